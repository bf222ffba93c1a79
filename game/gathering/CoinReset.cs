using System.Numerics;
using Timberfort.Platform.Objects;
using Timberfort.Platform.Physics;
using Timberfort.Platform.Tweening;

namespace Timberfort.Game.Gathering;

/// <summary>
/// On a dropped coin that comes from the scene's pool: remembers how the coin was made and puts it back that way
/// each time it is handed out again (its collection untags it, its flight shrinks it and switches its collider
/// off, its landing spin turns its face and leaves it marked as landed). It also holds the coin's landing calls,
/// made once per coin however often it drops.
/// </summary>
public sealed class CoinReset : Component
{
    private Vector3 _scale;
    private string _tag = CoinCollecter.CoinTag;
    private readonly List<Collider> _colliders = new(2);
    private Stump? _face;
    private Quaternion _faceRotation;
    private bool _noted;
    private Action? _landed;
    private Action? _rested;

    /// <summary>The end of the drop's arc: the coin settles onto the ground.</summary>
    public Action Landed => _landed ??= () => CoinCollecter.Settle(GameObject, CoinCollecter.RestHeight);

    /// <summary>The end of the settling: the coin rests and its face spins.</summary>
    public Action Rested => _rested ??= () => CoinCollecter.Rest(GameObject);

    public override void Awake() => Note();

    private void Note()
    {
        if (_noted) return;
        _noted = true;
        _scale = Transform.LocalScale;
        _tag = GameObject.Tag;
        GameObject.GetComponentsInChildren(_colliders, includeInactive: true);
        _face = GameObject.GetComponentInChildren<Stump>(includeInactive: true);
        if (_face != null) _faceRotation = _face.Transform.LocalRotation;
    }

    /// <summary>Back to the coin as it was made.</summary>
    public void Restore()
    {
        Note();
        Transform.DOKill();
        GameObject.Tag = _tag;
        Transform.LocalScale = _scale;
        var body = GetComponent<Rigidbody>();
        if (body != null)
        {
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
            body.WakeUp();
        }
        for (int i = 0; i < _colliders.Count; i++)
            if (!_colliders[i].IsDestroyed) _colliders[i].Enabled = true;
        if (_face != null && !_face.IsDestroyed)
        {
            _face.landed = false;
            _face.Enabled = true;
            _face.Transform.LocalRotation = _faceRotation;
        }
    }
}
