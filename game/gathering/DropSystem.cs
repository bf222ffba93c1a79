using System.Numerics;
using Timberfort.Game.Progression;
using Timberfort.Game.Shell;
using Timberfort.Platform.Diagnostics;
using Timberfort.Platform.Objects;
using Timberfort.Platform.Physics;
using Timberfort.Platform.Tweening;

namespace Timberfort.Game.Gathering;

/// <summary>
/// Runs the pick-up flights. It sits on the lumberjack's body, so its own position is where logs fly to; coins
/// fly to <see cref="player_2"/>, the gunner. A flying object moves in a straight line from where it started to
/// about one unit above its moving destination, shrinks to 0.8 of its size, and is counted and destroyed the
/// frame after it arrives. Flights run here, so they go on whatever happens to whoever asked for them.
/// </summary>
public class DropSystem : Component
{
    public static DropSystem? instance;

    /// <summary>Seconds a log flight takes; a coin flight takes half of it.</summary>
    public float duration = 0.45f;

    /// <summary>The character coins fly to.</summary>
    public Transform? player_2;

    private readonly List<Collider> _colliders = new();
    private bool _reportedNoGunner;

    public override void Awake() => instance = this;

    public override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Flies a log to the lumberjack's body; one unit of resource <paramref name="ID"/> is added on arrival.</summary>
    public void FlyToBody(GameObject obj, int ID) => StartCoroutine(MoveAndResize(obj, duration, ID));

    /// <summary>Flies a coin to the gunner in half the log time; one unit of money is added on arrival.</summary>
    public void FlyToBody_Coin(GameObject obj, int ID) => StartCoroutine(MoveAndResize_Coin(obj, duration * 0.5f, ID));

    /// <summary>The log flight as a routine to run on this component.</summary>
    public IEnumerator<object?> MoveAndResize(GameObject obj, float duration, int ID) => Flight(obj, duration, ID, coin: false);

    /// <summary>The coin flight as a routine to run on this component; <paramref name="ID"/> is not used.</summary>
    public IEnumerator<object?> MoveAndResize_Coin(GameObject obj, float duration, int ID) => Flight(obj, duration, ID, coin: true);

    private IEnumerator<object?> Flight(GameObject obj, float duration, int ID, bool coin)
    {
        if (obj == null || obj.IsDestroyed) yield break;
        var t = obj.Transform;
        TakeOffPhysics(obj);

        var random = Engine.Random;
        Vector3 startPos = t.Position;
        float rx = random.Range(-0.2f, 0.2f);
        float ry = random.Range(-0.15f, 0.15f);
        float rz = random.Range(-0.2f, 0.2f);
        Vector3 endPos1 = new(rx, 1f + ry, rz);
        Vector3 startScale = t.LocalScale;
        Vector3 endScale = startScale * 0.8f;
        float progress = 0f;

        while (true)
        {
            if (obj.IsDestroyed) yield break;
            progress = duration > 0f ? progress + Engine.Clock.FrameDeltaTime / duration : 1f;
            float u = Math.Clamp(progress, 0f, 1f);
            Vector3 destination = coin ? GunnerPosition() : Transform.Position;
            t.Position = startPos + (destination + endPos1 - startPos) * u;
            t.LocalScale = startScale + (endScale - startScale) * u;
            yield return null;
            if (progress >= 1f) break;
        }

        if (obj.IsDestroyed) yield break;
        if (coin) PayCoin(t.Position);
        else CountLog(ID);
        // A pooled piece goes back to its pool; anything else is destroyed.
        Combat.WeaponPool.Release(obj);
    }

    // The object now belongs to its flight: whatever tween still moves it stops, and its body neither falls nor
    // bumps into the character it flies into.
    private void TakeOffPhysics(GameObject obj)
    {
        obj.Transform.DOKill();
        var body = obj.GetComponent<Rigidbody>();
        if (body != null) body.IsKinematic = true;
        _colliders.Clear();
        obj.GetComponentsInChildren(_colliders, includeInactive: true);
        for (int i = 0; i < _colliders.Count; i++) _colliders[i].Enabled = false;
        _colliders.Clear();
    }

    private Vector3 GunnerPosition()
    {
        if (player_2 != null && !player_2.GameObject.IsDestroyed) return player_2.Position;
        if (!_reportedNoGunner)
        {
            _reportedNoGunner = true;
            Log.Warning("The pick-up flights have no gunner to fly coins to; coins fly to the lumberjack instead.");
        }
        return Transform.Position;
    }

    private static void CountLog(int ID)
    {
        var inventory = AllResources.instance;
        if (inventory != null) inventory.砍伐掉落(ID, 1);
        else Log.Warning($"No inventory in the scene: a collected unit of resource {ID} was lost.");
    }

    private static void PayCoin(Vector3 at)
    {
        var wallet = SaveManager.instance;
        if (wallet == null)
        {
            Log.Warning("No wallet in the scene: a collected coin was lost.");
            return;
        }
        wallet.UpdateMoney(1);
        CoinAward.Paid(at);
    }
}
