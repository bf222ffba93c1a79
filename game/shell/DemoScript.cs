using System.Globalization;
using System.Numerics;
using Timberfort.Game.Characters;
using Timberfort.Platform.Diagnostics;
using Timberfort.Platform.Objects;

namespace Timberfort.Game.Shell;

/// <summary>
/// A scripted walk for screenshots and demos, switched on by the environment variable
/// <see cref="VariableName"/>. Its value is a list of steps separated by commas: a direction letter
/// (w, a, s, d, or two of them such as wd) followed by seconds walks the steered character that way through
/// the switching manager, as the joystick would; "p" and seconds pauses; "v" switches characters; "h" and an
/// amount hurts the steered character, "b" and an amount the base; the weapon steps are in DemoScript.Weapons.cs.
/// Example: "p0.3,w1.2,d0.8,v,a1". A step that cannot be read is reported and skipped.
/// </summary>
public partial class DemoScript : Component
{
    public const string VariableName = "TIMBERFORT_DEMO";

    private readonly List<(Vector2 Direction, float Seconds, bool Switch, float Hurt, float BaseHurt)> _steps = new();
    private int _step = -1;
    private float _left;

    /// <summary>Adds the script to the scene when the environment asks for one.</summary>
    public static DemoScript? AttachFromEnvironment()
    {
        var script = Environment.GetEnvironmentVariable(VariableName);
        if (string.IsNullOrWhiteSpace(script)) return null;
        var demo = new GameObject("DemoScript").AddComponent<DemoScript>();
        demo.Parse(script);
        Log.Info($"Demo script: {script}");
        return demo;
    }

    public void Parse(string script)
    {
        _steps.Clear();
        foreach (var raw in script.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            if (TryParseWeaponStep(raw)) continue;
            if (raw.Equals("v", StringComparison.OrdinalIgnoreCase)) { _steps.Add((Vector2.Zero, 0f, true, 0f, 0f)); continue; }
            int split = 0;
            while (split < raw.Length && char.IsLetter(raw[split])) split++;
            var letters = raw[..split].ToLowerInvariant();
            if (!float.TryParse(raw[split..], NumberStyles.Float, CultureInfo.InvariantCulture, out float seconds) || seconds < 0f)
            {
                Log.Warning($"Demo script: step '{raw}' is not a letter and a number of seconds; skipped.");
                continue;
            }
            if (letters == "h") { _steps.Add((Vector2.Zero, 0f, false, seconds, 0f)); continue; }
            if (letters == "b") { _steps.Add((Vector2.Zero, 0f, false, 0f, seconds)); continue; }
            var dir = Vector2.Zero;
            foreach (char c in letters)
            {
                dir += c switch { 'w' => Vector2.UnitY, 's' => -Vector2.UnitY, 'd' => Vector2.UnitX, 'a' => -Vector2.UnitX, _ => Vector2.Zero };
            }
            if (dir != Vector2.Zero) dir = Vector2.Normalize(dir);
            _steps.Add((dir, seconds, false, 0f, 0f));
        }
    }

    public override void Update()
    {
        var switcher = SwitchManager.instance;
        if (switcher == null || _step >= _steps.Count) return;
        _left -= Platform.Core.Time.DeltaTime;
        while (_left <= 0f)
        {
            _step++;
            if (_step >= _steps.Count)
            {
                if (_step == _steps.Count) switcher.StopMove();
                ReleaseTrigger();
                _left = float.PositiveInfinity;
                return;
            }
            var step = _steps[_step];
            StartWeaponStep(_step);
            if (step.Switch) switcher.切换();
            else if (step.Hurt > 0f) switcher.curController?.TakeDamage(step.Hurt);
            else if (step.BaseHurt > 0f) Rounds.Real_MainBase.inatance?.TakeDamage(step.BaseHurt);
            else if (step.Direction == Vector2.Zero) switcher.StopMove();
            _left += step.Seconds;
        }
        var current = _steps[_step];
        if (!current.Switch && current.Direction != Vector2.Zero) switcher.SetInputDirection(current.Direction);
    }
}
