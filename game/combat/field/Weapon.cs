using System.Numerics;
using Timberfort.Game.Progression;
using Timberfort.Platform.Assets;
using Timberfort.Platform.Diagnostics;
using Timberfort.Platform.Objects;

namespace Timberfort.Game.Combat;

/// <summary>
/// A field enemy's melee weapon or thrown weapon. It carries the damage its enemy gave it; a boss's bomb
/// goes off a second after it is armed, unless the weapon has been cut first.
/// </summary>
public sealed class Weapon : Component
{
    /// <summary>Seconds from arming a bomb to its blast.</summary>
    public const float FuseSeconds = 1f;

    /// <summary>Whether the weapon can be cut (a cut weapon never explodes).</summary>
    public bool canBeCut;
    public float damage;
    private bool cutted;

    /// <summary>True once the weapon has been cut.</summary>
    public bool Cutted => cutted;

    public void Init(float damageValue) => damage = damageValue;

    public void BeCut()
    {
        if (canBeCut) cutted = true;
    }

    /// <summary>Arms the bomb with the first boss's blast.</summary>
    public void WaitToExpo() => Invoke(nameof(WaitToExp), FuseSeconds);

    /// <summary>Arms the bomb with the second boss's blast.</summary>
    public void WaitToExpo2() => Invoke(nameof(WaitToExp2), FuseSeconds);

    private void WaitToExp() => Explode(FieldAssets.Boss1BombEfx);

    private void WaitToExp2() => Explode(FieldAssets.Boss4BombEfx);

    private void Explode(string effectPath)
    {
        if (cutted) return;
        var template = Engine.Assets.Load<Template>(effectPath);
        if (template != null)
        {
            var blast = Engine.Instantiate(template, Transform.Position, Quaternion.Identity);
            blast.Transform.LocalScale = new Vector3(Engine.Random.Range(0.4f, 0.5f));
        }
        else
        {
            Log.Warning($"Weapon '{Name}': no blast template at '{effectPath}'; the bomb goes off without one.");
        }
        Engine.Destroy(GameObject);
        MultiHaptic.HapTic(2);
    }
}
