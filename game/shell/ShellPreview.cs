using Timberfort.Game.Progression;
using Timberfort.Platform.Diagnostics;
using Timberfort.Platform.Objects;

namespace Timberfort.Game.Shell;

/// <summary>
/// Opens a part of the interface at start for screenshots and reviews, switched on by the environment variable
/// <see cref="VariableName"/>: "upgrades" opens the upgrade panel, "options" the options panel, "hint" shows a
/// tutorial hint with the hand on the switch button, "pause", "settings", "controls" and "reset" the pause menu on that
/// page. Other values are reported and ignored.
/// </summary>
public class ShellPreview : Component
{
    public const string VariableName = "TIMBERFORT_SHOW";

    public string show = "";

    /// <summary>Adds the preview to the scene when the environment asks for one; create it after the interface.</summary>
    public static ShellPreview? AttachFromEnvironment()
    {
        var value = Environment.GetEnvironmentVariable(VariableName);
        if (string.IsNullOrWhiteSpace(value)) return null;
        var preview = new GameObject("ShellPreview").AddComponent<ShellPreview>();
        preview.show = value.Trim().ToLowerInvariant();
        return preview;
    }

    public override void Start()
    {
        switch (show)
        {
            case "upgrades":
                UpgradeSystem.OpenForPreview();
                break;
            case "options":
                OptionManager.instance?.OnClickOption();
                break;
            case "hint":
                var teach = TeachManager.instance;
                teach?.ShowTip("Control the Sapper to collect resources!");
                if (teach?.switchBtn != null) teach.ShowHand_UI(teach.switchBtn.Transform);
                break;
            case "pause":
            case "settings":
            case "controls":
            case "reset":
                var menu = PauseMenu.instance;
                menu?.Pause();
                if (show == "settings") menu?.ShowSettings();
                else if (show == "controls") menu?.ShowControls();
                else if (show == "reset") menu?.AskReset();
                break;
            default:
                Log.Warning($"{VariableName}={show}: nothing to show by that name (upgrades, options, hint, pause, settings, controls, reset).");
                break;
        }
    }
}
