using System.Numerics;
using Timberfort.Game.Progression;
using Timberfort.Game.Shell;
using Timberfort.Platform.Assets;
using Timberfort.Platform.Diagnostics;
using Timberfort.Platform.Objects;
using Timberfort.Platform.Physics;
using Timberfort.Platform.Tweening;

namespace Timberfort.Game.Combat;

// Damage: bleeding, the boss's hop, death and the dropped weapon.
public sealed partial class Enemy
{
    /// <summary>Seconds a hit boss waits, immune, before it hops.</summary>
    public const float HopDelay = 0.5f;

    /// <summary>Seconds the hop takes.</summary>
    public const float HopSeconds = 0.2f;

    private readonly List<GameObject> _jumpPoints = new(8);

    /// <summary>Takes <paramref name="damage"/> at <paramref name="hitPosition"/>: bleeds, or dies at zero health.</summary>
    public void OnDamage(float damage, Vector3 hitPosition)
    {
        if (canthit || die) return;
        if (!float.IsFinite(damage) || !IsFinite(hitPosition))
        {
            Log.Warning($"Enemy '{Name}': a hit of {damage} at {hitPosition} is not a number; ignored.");
            return;
        }
        curHP -= damage;
        if (curHP <= 0f)
        {
            MultiHaptic.HapTic(2);
            if (info != null) Engine.Destroy(info);
            info = null;
            DropWeapon();
            state = 状态.死亡;
            GameObject.Layer = FieldAssets.DeadLayer;
            Die(hitPosition);
            return;
        }

        MultiHaptic.HapTic(1);
        GameSounds.Hit();
        SpawnEffect(FieldAssets.BloodEfx, hitPosition, 0.27f, 2f);
        if (info != null)
        {
            info.SetActive(true);
            PlaceInfo();
        }
        if (infoFill != null && maxHP > 0f)
        {
            var s = infoFill.LocalScale;
            infoFill.LocalScale = new Vector3(Math.Clamp(curHP / maxHP, 0f, 1f), s.Y, s.Z);
        }
        if (type != 兵种.BOSS) return;
        nextP = NearestHigherJumpPoint();
        canthit = true;
        CancelInvoke(nameof(GoGo));
        Invoke(nameof(GoGo), HopDelay);
    }

    /// <summary>The top of the nearest jump point above the boss, or where it stands when there is none.</summary>
    private Vector3 NearestHigherJumpPoint()
    {
        var here = Transform.Position;
        var best = here;
        float bound = 10000f;
        _jumpPoints.Clear();
        Engine.Objects.FindAllWithTag(FieldAssets.JumpPointTag, _jumpPoints);
        for (int i = 0; i < _jumpPoints.Count; i++)
        {
            var p = _jumpPoints[i].Transform.Position;
            if (p.Y <= here.Y) continue;
            float d = Vector3.Distance(p, here);
            if (d >= bound) continue;
            bound = d;
            best = p + Vector3.UnitY;
        }
        _jumpPoints.Clear();
        return best;
    }

    /// <summary>The hop: hittable again, and off to the chosen point.</summary>
    private void GoGo()
    {
        canthit = false;
        Transform.DOMove(nextP, HopSeconds);
    }

    /// <summary>The body goes grey; a last burst of blood, and one frame later the enemy stops acting.</summary>
    private void Die(Vector3 hitPosition)
    {
        var material = dieMat ?? FallbackDieMat;
        for (int i = 0; i < skinned.Count; i++)
            if (skinned[i] != null) skinned[i].Material = material;
        die = true;
        anim?.SetBool(WalkParameter, false);
        StartCoroutine(DieRoutine(hitPosition));
    }

    private IEnumerator<object?> DieRoutine(Vector3 hitPosition)
    {
        bool boss = type == 兵种.BOSS;
        SpawnEffect(FieldAssets.BloodEfx, hitPosition + new Vector3(0f, 0f, boss ? -0.5f : -0.2f), boss ? 0.38f : 0.5f, 3f);
        yield return null;
        Enabled = false;
    }

    /// <summary>
    /// Lets the weapon fall free into the weapon container. Its collider becomes solid so that it lands on
    /// the ground instead of dropping through it.
    /// </summary>
    private void DropWeapon()
    {
        if (weaponColl == null || weaponColl.IsDestroyed) return;
        var go = weaponColl.GameObject;
        go.Transform.SetParent(WeaponContainer(), worldPositionStays: true);
        if (go.GetComponent<Rigidbody>() == null) go.AddComponent<Rigidbody>();
        weaponColl.IsTrigger = false;
        weaponColl.Enabled = true;
    }

    /// <summary>Where dropped and thrown weapons go: the game manager's parent (the scene root without one).</summary>
    internal static Transform? WeaponContainer()
    {
        var gm = GameManager.instance;
        return gm != null && !gm.IsDestroyed ? gm.Transform.Parent : null;
    }

    /// <summary>Makes an effect at a point, scaled uniformly, removed after <paramref name="lifetime"/> seconds.</summary>
    private void SpawnEffect(string path, Vector3 at, float scale, float lifetime)
    {
        var template = Engine.Assets.Load<Template>(path);
        if (template == null)
        {
            Log.Warning($"Enemy '{Name}': no effect template at '{path}'; the hit shows no effect.");
            return;
        }
        var go = Engine.Instantiate(template, at, Quaternion.Identity);
        go.Transform.LocalScale = new Vector3(scale);
        Engine.Destroy(go, lifetime);
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
