using System.Numerics;
using Timberfort.Game.Shell;
using Timberfort.Platform.Input;
using Timberfort.Platform.Objects;
using Timberfort.Platform.Physics;
using Timberfort.Platform.Routines;

namespace Timberfort.Game.Combat;

// Aiming by drag, manual and automatic fire, and one shot.
public partial class StaticGun
{
    // After an automatic shot the gun is cold until the game time passes this, checked from the next frame on.
    private double _coldUntil;
    private int _coldFrame;

    // A switched-off gun does not cool; it must not come back stuck cold.
    public override void OnEnable() => shootingCold = false;

    public override void LateUpdate()
    {
        if (!shootingCold) return;
        var clock = Engine.Clock;
        if (clock.FrameCount > _coldFrame && clock.Time >= _coldUntil - 1e-5) shootingCold = false;
    }

    public override void Update()
    {
        if (!canControl) return;
        var input = Engine.Input;
        AimBy(AimDrag.Read(input) + AimDrag.Stick(input, Engine.Clock.DeltaTime));

        // On the desktop Escape (or Q, as at the cannon, or the pad's B) leaves the view, as the exit button does.
        if (TriggerInput.Leave(input) || input.GetKeyDown(Key.Q))
        {
            LeaveByExit();
            return;
        }

        if (手动开枪) ManualFire(input);
        else AutomaticFire();
    }

    /// <summary>Turns the gun by a drag in pixels (y up), within its cone.</summary>
    public void AimBy(Vector2 drag)
    {
        yaw = Math.Clamp(yaw + drag.X * speed, Math.Min(yawMin, yawMax), Math.Max(yawMin, yawMax));
        pitch = Math.Clamp(pitch - drag.Y * speed, -PITCH_CAP, PITCH_CAP);
        if (gun != null) gun.Transform.LocalRotation = MathUtil.Euler(pitch, yaw, 0f);
    }

    private void LeaveByExit()
    {
        var gm = GameManager.instance;
        if (gm != null && !gm.IsDestroyed && gm.staticGuns.Contains(this)) gm.退出FPS();
        else 退出视角();
    }

    private void ManualFire(InputState input)
    {
        // A press on a button of the view (the exit) is not a pull of the trigger.
        if (TriggerInput.Pulled(input))
        {
            CancelInvoke(nameof(Fire));
            InvokeRepeating(nameof(Fire), 0f, ManualRepeat);
        }
        if (TriggerInput.LetGo(input)) StopFiring();
    }

    private void AutomaticFire()
    {
        var eye = fpsCam != null ? fpsCam.Transform : Transform;
        bool onTarget = Physics.Raycast(eye.Position, eye.Forward, maxDistance, enemyLayer);
        if (onTarget)
        {
            if (!shootingCold) ShootAndCool();
            return;
        }
        if (!shootingCold) Idle();
    }

    /// <summary>Stops a held trigger: no more repeated shots, the firing animation and the shake end.</summary>
    private void StopFiring()
    {
        CancelInvoke(nameof(Fire));
        Idle();
    }

    private void Idle()
    {
        anim?.SetBool("fire", false);
        cameraShaker?.BackPos();
    }

    /// <summary>
    /// One shot: with bullets left (as last read) it spends one from the carry point's top box, reads the count
    /// again and fires a volley with the upgraded damage; without, it only stops the firing animation and shake.
    /// </summary>
    public void Fire()
    {
        if (curAmmoNums <= 0)
        {
            Idle();
            return;
        }
        anim?.SetBool("fire", true);
        carry?.使用一颗子弹();
        刷新子弹数();
        float damage = UpgradeValues.Get(本地数据index, 1);
        projectileLauncher?.FIRE_Now(damage, isbazuka, 追踪相机);
        if (cameraShaker != null && 本地数据index != HeavyGunEntry) cameraShaker.Shake();
        WeaponSounds.Shot();
    }

    // One automatic shot, then the gun stays cold for the firing interval.
    private void ShootAndCool()
    {
        shootingCold = true;
        Fire();
        var clock = Engine.Clock;
        _coldUntil = clock.Time + 开枪间隔;
        _coldFrame = clock.FrameCount;
    }
}
