using System.Numerics;
using Timberfort.Platform.Objects;
using Timberfort.Platform.Physics;
using Timberfort.Platform.Routines;
using Timberfort.Platform.Tweening;

namespace Timberfort.Game.Gathering;

/// <summary>
/// On a scattered piece that comes from the scene's pool: remembers how the piece was made and puts it back that way
/// each time it is handed out again, since a flight shrinks it, stops its body and switches its colliders off, and
/// its landing spin leaves it marked as landed.
/// </summary>
public sealed class PieceReset : Component
{
    private Vector3 _scale;
    private bool _kinematic;
    private bool _noted;
    private readonly List<Collider> _colliders = new(2);
    private readonly WaitForSeconds _wait = new(0f);
    private Action? _onLanded;

    /// <summary>The tree that scattered the piece last.</summary>
    public Tree? Owner;

    /// <summary>Tells the owner that the piece has landed; one delegate per piece, however often it is reused.</summary>
    public Action OnLanded => _onLanded ??= () => Owner?.Landed(GameObject);

    /// <summary>A wait of <paramref name="seconds"/> kept by the piece (a piece without one gets a new wait).</summary>
    public static WaitForSeconds Wait(GameObject piece, float seconds)
    {
        var reset = piece.GetComponent<PieceReset>();
        if (reset == null) return new WaitForSeconds(seconds);
        reset._wait.Seconds = seconds;
        return reset._wait;
    }

    public override void Awake() => Note();

    private void Note()
    {
        if (_noted) return;
        _noted = true;
        _scale = Transform.LocalScale;
        var body = GetComponent<Rigidbody>();
        _kinematic = body != null && body.IsKinematic;
        GameObject.GetComponentsInChildren(_colliders, includeInactive: true);
    }

    /// <summary>Back to the piece as it was made.</summary>
    public void Restore()
    {
        Note();
        Transform.DOKill();
        Transform.LocalScale = _scale;
        var body = GetComponent<Rigidbody>();
        if (body != null)
        {
            body.IsKinematic = _kinematic;
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
        for (int i = 0; i < _colliders.Count; i++)
            if (!_colliders[i].IsDestroyed) _colliders[i].Enabled = true;
        var stump = GetComponent<Stump>();
        if (stump != null)
        {
            stump.landed = false;
            stump.Enabled = true;
        }
    }
}
