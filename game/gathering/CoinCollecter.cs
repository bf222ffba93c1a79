using System.Numerics;
using Timberfort.Game.Progression;
using Timberfort.Game.Shell;
using Timberfort.Platform.Assets;
using Timberfort.Platform.Core;
using Timberfort.Platform.Diagnostics;
using Timberfort.Platform.Objects;
using Timberfort.Platform.Physics;
using Timberfort.Platform.Routines;
using Timberfort.Platform.Tweening;

namespace Timberfort.Game.Gathering;

/// <summary>
/// A trigger volume that picks up the coins lying in the scene: each coin that enters is untagged (so it is
/// taken only once), gives a short vibration and, a frame later, flies to the gunner as one unit of money.
/// Coins live on a layer of their own that touches nothing but this volume: lying about, they neither trip the
/// walkers nor stop rounds, and once landed they rest as sleeping kinematic bodies that cost the physics nothing.
/// </summary>
public class CoinCollecter : Component
{
    public const string CoinTag = "Coin";
    public const string Untagged = "Untagged";

    /// <summary>The physics layer of coins and of the collector's volume; it meets no other layer.</summary>
    public const int PickupLayer = 11;

    /// <summary>Height of a lying coin's centre above the flat ground: it stands on its edge.</summary>
    public const float RestHeight = 0.2f;

    /// <summary>Seconds a coin takes from the end of its arc down onto the ground.</summary>
    public const float SettleTime = 0.15f;

    private static readonly List<GameObject> Loose = new(64);

    public override void OnTriggerEnter(Collider other)
    {
        if (other == null || !other.CompareTag(CoinTag)) return;
        var coin = other.GameObject;
        coin.Tag = Untagged;
        MultiHaptic.HapTic(1);
        var drop = DropSystem.instance;
        if (drop != null && !drop.IsDestroyed) drop.FlyToBody_CoinNextFrame(coin);
        else StartCoroutine(FlyNextFrame(coin));
    }

    /// <summary>Makes the pickup layer meet only itself, so coins and collectors find each other and nothing else.</summary>
    public static void SetUpLayer()
    {
        for (int layer = 0; layer < 32; layer++)
            Physics.IgnoreLayerCollision(PickupLayer, layer, layer != PickupLayer);
    }

    /// <summary>
    /// A coin at the end of its arc: it drops onto the ground at <paramref name="restHeight"/> (its centre), stands
    /// upright with the heading it had, and then rests asleep while its face spins.
    /// </summary>
    public static void Settle(GameObject coin, float restHeight)
    {
        if (coin.IsDestroyed || !coin.CompareTag(CoinTag)) return;
        var t = coin.Transform;
        var forward = t.Forward;
        float yaw = MathF.Atan2(forward.X, forward.Z) * (180f / MathF.PI);
        t.Rotation = MathUtil.Euler(0f, float.IsFinite(yaw) ? yaw : 0f, 0f);
        var body = coin.GetComponent<Rigidbody>();
        if (body != null) body.IsKinematic = true;
        var reset = coin.GetComponent<CoinReset>();
        t.DOMoveY(restHeight, SettleTime).SetEase(Ease.InQuad).OnComplete(reset != null ? reset.Rested : () => Rest(coin));
    }

    /// <summary>
    /// A coin from <paramref name="template"/> at a pose, for an attacker's drop: one collected earlier comes back
    /// from the scene's pool as it was made, or a new one is built.
    /// </summary>
    public static GameObject Drop(Engine engine, Template template, Vector3 position, Quaternion rotation)
    {
        var coin = Combat.WeaponPool.For(engine).Spawn(template, position, rotation);
        var reset = coin.GetComponent<CoinReset>() ?? coin.AddComponent<CoinReset>();
        reset.Restore();
        return coin;
    }

    internal static void Rest(GameObject coin)
    {
        if (coin.IsDestroyed || !coin.CompareTag(CoinTag)) return;
        var body = coin.GetComponent<Rigidbody>();
        if (body != null)
        {
            // The body takes its final place now, so nothing left to push wakes it after it falls asleep.
            body.Teleport(coin.Transform.Position);
            body.Sleep();
        }
        coin.GetComponentInChildren<Stump>()?.StartRotation();
    }

    /// <summary>Seconds after a wave is cleared before its leftover coins fly in: the last ones have landed by then.</summary>
    public const float SweepDelay = 1.3f;

    /// <summary>
    /// After a wave is cleared, every coin still lying in the scene flies to the gunner as if he had walked over
    /// it, so coins never pile up where he did not go. The flights run on the pick-up flight runner.
    /// </summary>
    public static void SweepAfterWave()
    {
        var drop = DropSystem.instance;
        if (drop == null || drop.IsDestroyed) return;
        drop.SweepCoinsIn(SweepDelay);
    }

    /// <summary>Sends every coin still tagged as lying about to the gunner at once; returns how many.</summary>
    public static int TakeAllLoose(Engine engine)
    {
        Loose.Clear();
        engine.Objects.FindAllWithTag(CoinTag, Loose);
        int taken = 0;
        for (int i = 0; i < Loose.Count; i++)
        {
            var coin = Loose[i];
            if (coin.IsDestroyed || !coin.CompareTag(CoinTag)) continue;
            FlyNow(coin);
            taken++;
        }
        Loose.Clear();
        return taken;
    }

    private IEnumerator<object?> FlyNextFrame(GameObject coin)
    {
        yield return null;
        FlyNow(coin);
    }

    internal static void FlyNow(GameObject coin)
    {
        if (coin.IsDestroyed) return;
        coin.Tag = Untagged;
        var drop = DropSystem.instance;
        if (drop == null)
        {
            // Without the flight runner the coin is paid where it lies rather than lost.
            Log.Warning("No pick-up flights in the scene: a collected coin is paid at once.");
            SaveManager.instance?.UpdateMoney(1);
            CoinAward.Paid(coin.Transform.Position);
            Combat.WeaponPool.Release(coin);
            return;
        }
        drop.FlyToBody_Coin(coin, 0);
    }
}
