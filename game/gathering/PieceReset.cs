using System.Numerics;
using Timberfort.Platform.Objects;
using Timberfort.Platform.Physics;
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
