/*
 * Turns weapon steps into entries of the step list that the walking steps use, and carries them
 * out when playback reaches them. Parse offers each piece of the script to TryParseWeaponStep
 * first; an accepted one goes into _steps as an entry without movement, while its letter and
 * number go into _weaponSteps. Update calls StartWeaponStep for every step it begins, walks
 * included, and that call lets go of the trigger before it looks for a weapon step. Aiming and
 * firing reach only weapons whose CanControl is true, so in a script they belong after a g step,
 * as in "g1,x40,f2".
 */
using System.Globalization;
using System.Numerics;
using Timberfort.Game.Characters;
using Timberfort.Game.Combat;
using Timberfort.Game.Production;
using Timberfort.Platform.Diagnostics;

namespace Timberfort.Game.Shell;

// The weapon steps of the demo script: "g" and a number mans weapon 1 to 3 (a mounted gun, built first if it was
// not) or 4 (the cannon); "x" and "y" and a number of pixels move the aim right or up as a mouse would; "f" and
// seconds holds the trigger of a manned cannon or manual gun; "e" leaves the weapon view; "n" and a number loads that
// many bullets into the gunner's pistol, as a pistol ammo box would.
public partial class DemoScript
{
    /// <summary>
    /// Keyed by the step's index in _steps; an index without an entry is a walk, pause, switch or
    /// hurt step.
    /// </summary>
    private readonly Dictionary<int, (char Kind, float Value)> _weaponSteps = new();
    /// <summary>
    /// Set only while a fire step is repeating on that weapon, so ReleaseTrigger knows which one to
    /// stop.
    /// </summary>
    private StaticCannon? _firingCannon;
    private StaticGun? _firingGun;

    /// <summary>
    /// True means the step is dealt with, even when it was reported and skipped; false hands it
    /// back to Parse to read as an ordinary step.
    /// </summary>
    private bool TryParseWeaponStep(string raw)
    {
        if (raw.Length == 0) return false;
        char kind = char.ToLowerInvariant(raw[0]);
        if (kind == 'e' && raw.Length == 1)
        {
            AddWeaponStep('e', 0f, 0f);
            return true;
        }
        // A bare "f" or a second letter, as in "xd1", is left to Parse, which does its own
        // reporting.
        if (kind is not ('g' or 'x' or 'y' or 'f' or 'n') || raw.Length < 2 || char.IsLetter(raw[1])) return false;
        // The finite check also turns away numbers too large for a float, such as "f1e99"; an
        // endless wait would stall the script at that step.
        if (!float.TryParse(raw.AsSpan(1), NumberStyles.Float, CultureInfo.InvariantCulture, out float value) || !float.IsFinite(value))
        {
            Log.Warning($"Demo script: step '{raw}' needs a number after '{kind}'; skipped.");
            return true;
        }
        if (kind == 'f' && value < 0f)
        {
            Log.Warning($"Demo script: step '{raw}' cannot hold the trigger for negative seconds; skipped.");
            return true;
        }
        // Only holding the trigger takes time. The others last 0 seconds, so in "g1,x40,f2" Update
        // can start all three in one frame and then wait about 2 seconds.
        AddWeaponStep(kind, value, kind == 'f' ? value : 0f);
        return true;
    }

    private void AddWeaponStep(char kind, float value, float seconds)
    {
        // Must come before the Add: the count is still the index the new entry is about to get.
        _weaponSteps[_steps.Count] = (kind, value);
        _steps.Add((Vector2.Zero, seconds, false, 0f, 0f));
    }

    private void StartWeaponStep(int index)
    {
        // Runs for ordinary steps too, so a held trigger ends as soon as the next step begins;
        // after the last step Update releases it itself.
        ReleaseTrigger();
        if (!_weaponSteps.TryGetValue(index, out var step)) return;
        switch (step.Kind)
        {
            case 'g':
                ManWeapon((int)step.Value);
                break;
            case 'x':
                Aim(new Vector2(step.Value, 0f));
                break;
            case 'y':
                Aim(new Vector2(0f, step.Value));
                break;
            case 'f':
                HoldTrigger();
                break;
            case 'e':
                LeaveWeapon();
                break;
            case 'n':
                LoadPistol((int)step.Value);
                break;
        }
    }

    private void ManWeapon(int n)
    {
        var gm = GameManager.instance;
        if (n == 4)
        {
            var cannon = Engine.Objects.FindFirst<StaticCannon>();
            if (cannon != null)
            {
                StandOnPadOf(cannon);
                cannon.进入FPS开枪视角();
            }
            else Log.Warning("Demo script: the scene has no cannon to man.");
            return;
        }
        // Guns count from 1 in the script and from 0 in the list. The cast in StartWeaponStep
        // drops fractions, so "g2.9" mans gun 2 and "g0.5" ends in the warning.
        var gun = gm != null && n >= 1 && n <= gm.staticGuns.Count ? gm.staticGuns[n - 1] : null;
        if (gun == null)
        {
            Log.Warning($"Demo script: there is no mounted gun {n} to man.");
            return;
        }
        var store = Engine.Store;
        // A stored 0 counts as not built: both keys are written before the gun is shown and
        // BuildOK runs.
        if (store.GetInt(WeaponMakeStation.WeaponKey(n)) == 0)
        {
            store.SetInt(WeaponMakeStation.WeaponKey(n), 1);
            store.SetInt(WeaponMakeStation.AmmoKey(n), 1);
            gun.GetComponent<PopAtive>()?.FuncShow();
            gun.carry?.GetComponent<PopAtive>()?.FuncShow();
            gun.BuildOK();
        }
        StandOnPadOf(gun);
        gun.进入FPS开枪视角();
    }

    // The gunner stands on the weapon's pad, as he does when he mans it in play, so the view shows what a player sees.
    private void StandOnPadOf(Platform.Objects.Component weapon)
    {
        var pads = new List<StandOnPad>();
        Engine.Objects.FindAll(pads, includeInactive: true);
        var gunner = SwitchManager.instance is { } sw && sw.playerControllers.Count > 1 ? sw.playerControllers[1] : null;
        if (gunner == null) return;
        foreach (var pad in pads)
        {
            bool mine = pad is StaticGunLinker g ? g.gun == weapon : pad is StaticCannonLinker c && c.gun == weapon;
            if (!mine) continue;
            var at = pad.Transform.Position;
            var body = gunner.GetComponent<Platform.Physics.Rigidbody>();
            // Only X and Z come from the pad; the gunner keeps his own height.
            var to = new Vector3(at.X, gunner.Transform.Position.Y, at.Z);
            if (body != null) body.Teleport(to);
            else gunner.Transform.Position = to;
            return;
        }
    }

    // The manned weapon takes the movement as a drag of that many pixels.
    private void Aim(Vector2 drag)
    {
        // A controlled cannon takes the drag alone; otherwise it goes to each mounted gun under
        // control.
        var cannon = Engine.Objects.FindFirst<StaticCannon>();
        if (cannon != null && cannon.CanControl)
        {
            cannon.AimBy(drag);
            return;
        }
        var gm = GameManager.instance;
        if (gm == null) return;
        for (int i = 0; i < gm.staticGuns.Count; i++)
            if (gm.staticGuns[i] != null && gm.staticGuns[i].CanControl) gm.staticGuns[i].AimBy(drag);
    }

    private void HoldTrigger()
    {
        _firingCannon = Engine.Objects.FindFirst<StaticCannon>();
        if (_firingCannon != null && _firingCannon.CanControl)
        {
            _firingCannon.InvokeRepeating(nameof(StaticCannon.Fire), 0f, StaticCannon.FireRepeat);
            return;
        }
        // Forget a cannon that is not under control, so the release does not cancel anything on
        // it.
        _firingCannon = null;
        var gm = GameManager.instance;
        if (gm == null) return;
        for (int i = 0; i < gm.staticGuns.Count; i++)
        {
            var gun = gm.staticGuns[i];
            if (gun == null || !gun.CanControl || !gun.手动开枪) continue;
            _firingGun = gun;
            gun.InvokeRepeating(nameof(StaticGun.Fire), 0f, StaticGun.ManualRepeat);
            return;
        }
    }

    /// <summary>
    /// Does nothing when no trigger is held. The names cancelled must match those HoldTrigger
    /// passed to InvokeRepeating.
    /// </summary>
    private void ReleaseTrigger()
    {
        _firingCannon?.CancelInvoke(nameof(StaticCannon.Fire));
        _firingGun?.CancelInvoke(nameof(StaticGun.Fire));
        _firingCannon = null;
        _firingGun = null;
    }

    private void LoadPistol(int bullets)
    {
        var switcher = SwitchManager.instance;
        var gunner = switcher != null && switcher.playerControllers.Count > 1 ? switcher.playerControllers[1] : null;
        if (gunner?.curWeapon != null) gunner.curWeapon.增加子弹(bullets);
        else Log.Warning("Demo script: the gunner has no pistol to load.");
    }

    /// <summary>
    /// A controlled cannon is left directly, since GameManager's 退出FPS tells only the mounted guns.
    /// </summary>
    private void LeaveWeapon()
    {
        var cannon = Engine.Objects.FindFirst<StaticCannon>();
        if (cannon != null && cannon.CanControl) cannon.退出视角();
        else GameManager.instance?.退出FPS();
    }
}
