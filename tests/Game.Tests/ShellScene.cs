using Timberfort.Game.Gathering;
using Timberfort.Game.Progression;
using Timberfort.Game.Scene;
using Timberfort.Game.Shell;
using Timberfort.Platform.Audio;
using Timberfort.Platform.Core;
using Timberfort.Platform.Diagnostics;
using Timberfort.Platform.Graphics;
using Timberfort.Platform.Haptics;
using Timberfort.Platform.Hosting;
using Timberfort.Platform.Input;
using Timberfort.Platform.Storage;
using Timberfort.Platform.UI;

namespace Timberfort.Game.Tests;

/// <summary>
/// The game scene's interface shell on its own: wallet, resource row, options, upgrade panel and tutorial, built
/// by the scene's own builders over a store the test may fill first, and started (one frame).
/// </summary>
internal sealed class ShellScene : IDisposable
{
    public readonly Engine Engine;
    public readonly HeadlessRunner Run;
    public readonly SceneContext Ctx;
    public readonly List<(LogLevel Level, string Message)> Messages = new();

    public ShellScene(Action<SettingsStore>? seed = null)
    {
        Engine = new Engine(7);
        Engine.Assets.AddFileLoader(".png", (path, _) => ImageData.LoadPng(path));
        Engine.Assets.AddFileLoader(".wav", (path, _) => WavFile.Load(path));
        HudBuilder.RegisterTemplates(Engine);
        Engine.GetSystem<AudioSystem>().OutputAttached = true;
        seed?.Invoke(Engine.Store);
        Log.Sink = (level, message) => Messages.Add((level, message));
        Ctx = new SceneContext(Engine);
        using (Engine.BeginConstruction())
        {
            HudBuilder.Build(Ctx);
            OptionsBuilder.Build(Ctx);
            UpgradePanelBuilder.Build(Ctx);
            TutorialBuilder.Build(Ctx);
        }
        Run = new HeadlessRunner(Engine, 1f / 60f);
        Run.Step(1);
        Clear();
    }

    public SettingsStore Store => Engine.Store;
    public SaveManager Wallet => SaveManager.instance!;
    public AllResources Inventory => AllResources.instance!;
    public OptionManager Options => OptionManager.instance!;
    public UpgradeSystem Upgrades => UpgradeSystem.instance!;
    public TeachManager Teach => TeachManager.instance!;
    public DesktopVibration Vibration => (DesktopVibration)Haptics.Service;

    /// <summary>The cue sounds asked for since the last <see cref="Clear"/>, by clip name.</summary>
    public List<string> Cues()
    {
        var names = new List<string>();
        var pending = Engine.GetSystem<AudioSystem>().Pending;
        for (int i = 0; i < pending.Count; i++)
            if (pending[i].Clip != null) names.Add(pending[i].Clip!.Name);
        return names;
    }

    /// <summary>Forgets the cues and vibrations so far (console messages are kept from the start).</summary>
    public void Clear()
    {
        Engine.GetSystem<AudioSystem>().TakeCommands(new List<AudioCommand>());
        Vibration.ClearRecord();
    }

    /// <summary>Presses keys for one frame (holding <paramref name="held"/> meanwhile), then lets them go.</summary>
    public void Press(Key key, Key held = Key.None)
    {
        Engine.Input.BeginFrame();
        if (held != Key.None) Engine.Input.SetKey(held, true);
        Engine.Input.SetKey(key, true);
        Run.Step(1);
        Engine.Input.BeginFrame();
        Engine.Input.SetKey(key, false);
        if (held != Key.None) Engine.Input.SetKey(held, false);
        Engine.Input.BeginFrame();
    }

    /// <summary>The resource cells in the row, in their order on screen, as (resource index, shown text).</summary>
    public List<(int Index, string Text)> Row()
    {
        var row = new List<(int, string)>();
        var content = Inventory.content!;
        for (int i = 0; i < content.ChildCount; i++)
        {
            var cell = content.GetChild(i).GameObject.GetComponent<ResCell>()!;
            int index = -1;
            foreach (var pair in Inventory.cellsDict)
                if (pair.Value == cell) index = (int)pair.Key + 1;
            row.Add((index, cell.valueText!.Text));
        }
        return row;
    }

    public void Dispose()
    {
        Log.Sink = null;
        Engine.Store.Dispose();
    }

    public bool Warned(string fragment) => Messages.Exists(m => m.Level >= LogLevel.Warning && m.Message.Contains(fragment, StringComparison.Ordinal));
}
