using System.Numerics;
using Timberfort.Platform.Assets;
using Timberfort.Platform.Diagnostics;
using Timberfort.Platform.Objects;
using Timberfort.Platform.Physics;

namespace Timberfort.Game.Combat;

// The weapons: the melee weapon's damage collision and the thrown weapon. The attack clips call these.
public sealed partial class Enemy
{
    /// <summary>Seconds a thrown weapon lives.</summary>
    public const float ThrownLifetime = 10f;

    /// <summary>The size a thrown weapon flies at.</summary>
    public const float ThrownScale = 1.85f;

    /// <summary>Arms the melee weapon with the enemy's attack power and switches its collider on.</summary>
    public void 打开武器伤害碰撞()
    {
        if (weaponColl == null || weaponColl.IsDestroyed) return;
        var w = weaponColl.GetComponent<Weapon>();
        if (w != null) w.damage = 攻击力;
        weaponColl.Enabled = true;
    }

    /// <summary>Switches the melee weapon's collider off.</summary>
    public void 关闭武器伤害碰撞()
    {
        if (weaponColl == null || weaponColl.IsDestroyed) return;
        weaponColl.Enabled = false;
    }

    /// <summary>
    /// Throws the weapon at <see cref="farWpPath"/> from the hand towards the target, along the level's
    /// plane; it lives 10 s. A boss named with "b1" or "b4" throws a bomb that goes off after a second.
    /// </summary>
    public void 发射远程()
    {
        if (type == 兵种.近战 || die) return;
        var template = Engine.Assets.Load<Template>(farWpPath);
        if (template == null)
        {
            Log.Warning($"Enemy '{Name}': no thrown weapon template at '{farWpPath}'; nothing is thrown.");
            return;
        }
        var hand = weaponColl != null && !weaponColl.IsDestroyed ? weaponColl.Transform : Transform;
        var go = Engine.Instantiate(template, hand);
        var t = go.Transform;
        t.LocalPosition = Vector3.Zero;
        var thrown = go.GetComponent<Weapon>();
        if (thrown != null) thrown.damage = 攻击力;
        t.SetParent(WeaponContainer(), worldPositionStays: true);
        t.LocalRotation = MathUtil.Euler(0f, 90f, 0f);
        t.LocalScale = new Vector3(ThrownScale);
        var p = t.Position;
        t.Position = new Vector3(p.X, p.Y, 0f);

        var body = go.GetComponent<Rigidbody>();
        if (body != null) body.AddForce(ThrowDirection(t.Position) * (远程武器发射力度 * 0.3f), ForceMode.Impulse);
        else Log.Warning($"Enemy '{Name}': the thrown weapon '{farWpPath}' has no physics body; it stays where it was made.");
        Engine.Destroy(go, ThrownLifetime);

        if (type != 兵种.BOSS || thrown == null) return;
        if (Name.Contains("b1", StringComparison.Ordinal)) thrown.WaitToExpo();
        else if (Name.Contains("b4", StringComparison.Ordinal)) thrown.WaitToExpo2();
    }

    /// <summary>The unit vector from <paramref name="from"/> to the target on the level's plane; ahead when there is no target.</summary>
    private Vector3 ThrowDirection(Vector3 from)
    {
        if (playerTarget == null || playerTarget.IsDestroyed) return Transform.Forward;
        var target = playerTarget.Transform.Position;
        var d = new Vector3(target.X, target.Y, 0f) - from;
        float length = d.Length();
        return length < 0.00001f ? Vector3.Zero : d / length;
    }
}
