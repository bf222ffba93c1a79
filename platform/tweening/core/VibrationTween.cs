using System.Numerics;
using Timberfort.Platform.Objects;

namespace Timberfort.Platform.Tweening;

/// <summary>
/// Shakes or punches a transform's local position, local rotation (offsets in degrees) or local scale
/// around the value it had when the tween started, and returns exactly to it at the end. Shake offsets
/// are drawn from the engine's random source when the tween starts, so a seeded run repeats exactly.
/// </summary>
internal sealed class VibrationTween : TweenCore
{
    private readonly List<Vector3> _keys = new(16);
    private Transform? _transform;
    private TransformProperty _property;
    private bool _rotation;
    private VibrationKind _kind;
    private Vector3 _strength;
    private int _vibrato;
    private float _elasticity;
    private bool _fadeOut;
    private Vector3 _restVector;
    private Quaternion _restRotation;

    /// <summary>Drives a vector property (local position or local scale).</summary>
    internal void InitVector(Transform transform, TransformProperty property, VibrationKind kind, Vector3 strength, int vibrato, float elasticity, bool fadeOut)
    {
        Set(transform, kind, strength, vibrato, elasticity, fadeOut);
        _property = property;
        _rotation = false;
    }

    /// <summary>Drives the local rotation; the strength is in degrees about each axis.</summary>
    internal void InitRotation(Transform transform, VibrationKind kind, Vector3 strength, int vibrato, float elasticity, bool fadeOut)
    {
        Set(transform, kind, strength, vibrato, elasticity, fadeOut);
        _rotation = true;
    }

    private void Set(Transform transform, VibrationKind kind, Vector3 strength, int vibrato, float elasticity, bool fadeOut)
    {
        _transform = transform;
        _kind = kind;
        _strength = strength;
        _vibrato = Math.Max(1, vibrato);
        _elasticity = Math.Clamp(elasticity, 0f, 1f);
        _fadeOut = fadeOut;
        Target = transform;
    }

    protected override void Startup()
    {
        if (_rotation) _restRotation = _transform!.LocalRotation;
        else _restVector = TransformAccess.Read(_transform!, _property);
        if (_kind != VibrationKind.Shake) return;

        // One jolt per 1/vibrato seconds, at least one between the rest at both ends.
        int jolts = Math.Max(1, (int)MathF.Round(_vibrato * Duration));
        var random = Host.Engine.Random;
        _keys.Clear();
        _keys.Add(Vector3.Zero);
        Vector3 previous = Vector3.Zero;
        for (int i = 1; i <= jolts; i++)
        {
            var direction = random.OnUnitSphere;
            if (Vector3.Dot(direction, previous) > 0f) direction = -direction;
            previous = direction;
            float fade = _fadeOut ? 1f - (i - 1f) / jolts : 1f;
            _keys.Add(direction * _strength * fade);
        }
        _keys.Add(Vector3.Zero);
    }

    protected override void Apply(float eased, int loopOffset)
    {
        float t = Math.Clamp(eased, 0f, 1f);
        Vector3 offset = _kind == VibrationKind.Shake ? ShakeOffset(t) : PunchOffset(t);
        if (_rotation)
        {
            _transform!.LocalRotation = _restRotation * MathUtil.Euler(offset);
            return;
        }
        TransformAccess.Write(_transform!, _property, _restVector + offset);
    }

    private Vector3 ShakeOffset(float t)
    {
        int segments = _keys.Count - 1;
        if (segments <= 0 || t >= 1f) return Vector3.Zero;
        float s = t * segments;
        int i = Math.Min((int)s, segments - 1);
        return Vector3.Lerp(_keys[i], _keys[i + 1], s - i);
    }

    private Vector3 PunchOffset(float t)
    {
        if (t >= 1f) return Vector3.Zero;
        // Half-waves of a sine under a linear decay; the swings back past rest are scaled by the elasticity.
        float wave = MathF.Sin(MathF.PI * _vibrato * t);
        if (wave < 0f) wave *= _elasticity;
        return _strength * (wave * (1f - t));
    }

    protected override void Clear()
    {
        _transform = null;
        _keys.Clear();
    }
}
