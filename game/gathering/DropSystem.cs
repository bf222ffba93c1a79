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
/// about one unit above its moving destination, shrinks to 0.8 of its size, and is counted and given back (a pooled
/// piece to its pool, anything else destroyed) the frame after it arrives. Flights run here, so they go on whatever
/// happens to whoever asked for them. A flight takes its first step when it starts and one more every later frame,
/// at this component's late update; the flights are kept in a list of records, so a shower of coins makes nothing.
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

    private struct Flight
    {
        public GameObject Obj;
        public Vector3 Start, Offset, StartScale, EndScale;
        public float Duration, Progress;
        public int ID, Frame;
        public bool Coin, Arrived;
    }

    private readonly List<Flight> _flights = new(64);
    private readonly List<GameObject> _nextFrame = new(16);
    private readonly List<int> _nextFrameAt = new(16);
    private readonly List<double> _sweeps = new(2);

    /// <summary>Flights under way.</summary>
    public int FlightCount => _flights.Count;

    public override void Awake() => instance = this;

    public override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Flies a log to the lumberjack's body; one unit of resource <paramref name="ID"/> is added on arrival.</summary>
    public void FlyToBody(GameObject obj, int ID) => Begin(obj, duration, ID, coin: false);

    /// <summary>Flies a coin to the gunner in half the log time; one unit of money is added on arrival.</summary>
    public void FlyToBody_Coin(GameObject obj, int ID) => Begin(obj, duration * 0.5f, ID, coin: true);

    /// <summary>Flies a coin to the gunner from the next frame on.</summary>
    public void FlyToBody_CoinNextFrame(GameObject obj)
    {
        _nextFrame.Add(obj);
        _nextFrameAt.Add(Engine.Clock.FrameCount);
    }

    /// <summary>Sends every coin still lying in the scene to the gunner <paramref name="seconds"/> of game time from now.</summary>
    public void SweepCoinsIn(float seconds) => _sweeps.Add(Engine.Clock.Time + seconds);

    // Takes the object off the physics, draws its scatter and takes the first step.
    private void Begin(GameObject obj, float duration, int ID, bool coin)
    {
        if (obj == null || obj.IsDestroyed) return;
        var t = obj.Transform;
        TakeOffPhysics(obj);

        var random = Engine.Random;
        float rx = random.Range(-0.2f, 0.2f);
        float ry = random.Range(-0.15f, 0.15f);
        float rz = random.Range(-0.2f, 0.2f);
        var flight = new Flight
        {
            Obj = obj,
            Start = t.Position,
            Offset = new Vector3(rx, 1f + ry, rz),
            StartScale = t.LocalScale,
            EndScale = t.LocalScale * 0.8f,
            Duration = duration,
            ID = ID,
            Coin = coin,
            Frame = Engine.Clock.FrameCount,
        };
        Step(ref flight);
        _flights.Add(flight);
    }

    // One frame of a flight: it moves on, or, the frame after it got there, it is paid and given back.
    private void Step(ref Flight f)
    {
        if (f.Arrived) return;
        if (f.Obj.IsDestroyed) { f.Arrived = true; return; }
        if (f.Progress >= 1f)
        {
            f.Arrived = true;
            if (f.Coin) PayCoin(f.Obj.Transform.Position);
            else CountLog(f.ID);
            // A pooled piece goes back to its pool; anything else is destroyed.
            Combat.WeaponPool.Release(f.Obj);
            return;
        }
        f.Progress = f.Duration > 0f ? f.Progress + Engine.Clock.FrameDeltaTime / f.Duration : 1f;
        float u = Math.Clamp(f.Progress, 0f, 1f);
        Vector3 destination = f.Coin ? GunnerPosition() : Transform.Position;
        var t = f.Obj.Transform;
        t.Position = f.Start + (destination + f.Offset - f.Start) * u;
        t.LocalScale = f.StartScale + (f.EndScale - f.StartScale) * u;
    }

    public override void LateUpdate()
    {
        int frame = Engine.Clock.FrameCount;
        // Flights started during this pass (a payment can start none, but a callback might) wait for the next frame.
        int n = _flights.Count;
        for (int i = 0; i < n; i++)
        {
            var f = _flights[i];
            if (f.Frame == frame || f.Arrived) continue;
            Step(ref f);
            _flights[i] = f;
        }
        int w = 0;
        for (int i = 0; i < _flights.Count; i++)
            if (!_flights[i].Arrived) _flights[w++] = _flights[i];
        if (w < _flights.Count) _flights.RemoveRange(w, _flights.Count - w);

        if (_nextFrame.Count > 0)
        {
            int m = _nextFrame.Count, kept = 0;
            for (int i = 0; i < m; i++)
            {
                if (_nextFrameAt[i] >= frame)
                {
                    _nextFrame[kept] = _nextFrame[i];
                    _nextFrameAt[kept] = _nextFrameAt[i];
                    kept++;
                    continue;
                }
                CoinCollecter.FlyNow(_nextFrame[i]);
            }
            // Coins queued while these were started stay for the next frame.
            for (int i = m; i < _nextFrame.Count; i++)
            {
                _nextFrame[kept] = _nextFrame[i];
                _nextFrameAt[kept] = _nextFrameAt[i];
                kept++;
            }
            _nextFrame.RemoveRange(kept, _nextFrame.Count - kept);
            _nextFrameAt.RemoveRange(kept, _nextFrameAt.Count - kept);
        }

        double now = Engine.Clock.Time;
        for (int i = _sweeps.Count - 1; i >= 0; i--)
        {
            if (now < _sweeps[i] - 1e-5) continue;
            _sweeps.RemoveAt(i);
            CoinCollecter.TakeAllLoose(Engine);
        }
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
