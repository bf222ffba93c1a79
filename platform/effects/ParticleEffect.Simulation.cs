using System.Numerics;
using Timberfort.Platform.Graphics;
using Timberfort.Platform.Objects;
using Timberfort.Platform.Tweening;

namespace Timberfort.Platform.Effects;

// Emission and motion: the pooled particle array, the emission cycle and one step of the simulation.
public sealed partial class ParticleEffect
{
    private const float EarthGravity = 9.81f;

    private Particle[] _particles = [];
    private int _alive;
    private bool _emitting;
    private bool _pendingBurst;
    private float _cycleTime;
    private float _rateCarry;

    // The object's pose for the emissions of one update, worked out once.
    private Matrix4x4 _emitMatrix;
    private Quaternion _emitRotation;
    private float _emitScale;

    /// <summary>Advances the effect by the frame's time: the cycle's emission, then every particle's motion.</summary>
    internal void Tick()
    {
        var clock = Engine.Clock;
        float dt = UseUnscaledTime ? clock.UnscaledDeltaTime : clock.FrameDeltaTime;
        if (!(dt >= 0f) || !float.IsFinite(dt)) dt = 0f;
        EnsureStorage();
        if (_emitting || _pendingBurst) RunEmission(dt);
        Simulate(dt);
    }

    private void RunEmission(float dt)
    {
        BeginEmission();
        if (_pendingBurst)
        {
            _pendingBurst = false;
            for (int i = 0; i < _burstCount && _alive < _particles.Length; i++) EmitOne();
            // The burst belongs to this frame; the rate stream starts from here.
            return;
        }

        float remaining = dt;
        while (remaining > 0f && _emitting)
        {
            float step = MathF.Min(remaining, _duration - _cycleTime);
            _rateCarry += _rate * step;
            int count = (int)_rateCarry;
            _rateCarry -= count;
            for (int i = 0; i < count && _alive < _particles.Length; i++) EmitOne();
            _cycleTime += step;
            remaining -= step;
            if (_cycleTime < _duration) break;

            // The cycle is over: a looping effect starts the next one with its burst.
            _cycleTime = 0f;
            if (!Loop) { _emitting = false; break; }
            for (int i = 0; i < _burstCount && _alive < _particles.Length; i++) EmitOne();
        }
    }

    private void BeginEmission()
    {
        var t = Transform;
        _emitMatrix = t.LocalToWorldMatrix;
        _emitRotation = t.Rotation;
        var s = t.LossyScale;
        _emitScale = (MathF.Abs(s.X) + MathF.Abs(s.Y) + MathF.Abs(s.Z)) / 3f;
        if (!(_emitScale > 1e-6f) || !float.IsFinite(_emitScale)) _emitScale = 1f;
    }

    private void EmitOne()
    {
        var random = Engine.Random;
        Vector3 offset = _emitRadius > 0f ? random.InsideUnitSphere * _emitRadius : Vector3.Zero;
        Vector3 direction = ConeDirection(_direction, _spread, random);
        float speed = _startSpeed.Pick(random);

        ref var p = ref _particles[_alive++];
        if (Space == ParticleSpace.World)
        {
            p.Position = Vector3.Transform(offset, _emitMatrix);
            p.Velocity = Vector3.Transform(direction, _emitRotation) * (speed * _emitScale);
            p.Size = _startSize.Pick(random) * _emitScale;
        }
        else
        {
            p.Position = offset;
            p.Velocity = direction * speed;
            p.Size = _startSize.Pick(random);
        }
        p.Age = 0f;
        p.Lifetime = _lifetime.Pick(random);
        p.Color = StartColor2 is Color other ? Color.Lerp(StartColor, other, random.Value) : StartColor;
        p.Angle = RandomStartRotation ? random.Range(0f, MathF.Tau) : 0f;
        p.Spin = _startSpin.Pick(random) * MathUtil.Deg2Rad;
        p.Axis = _shape == ParticleShape.Mesh ? random.OnUnitSphere : Vector3.UnitZ;
    }

    private void Simulate(float dt)
    {
        if (_alive == 0 || dt <= 0f) return;
        Vector3 gravity = new(0f, -EarthGravity * _gravityScale, 0f);
        if (Space == ParticleSpace.Local)
        {
            // The world's pull, seen in the object's own (turned and scaled) space.
            gravity = Vector3.TransformNormal(gravity, Transform.WorldToLocalMatrix);
        }
        Vector3 dv = gravity * dt;
        float keep = _drag > 0f ? MathF.Exp(-_drag * dt) : 1f;

        var particles = _particles;
        int i = 0;
        while (i < _alive)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                // Swap the last live particle into this slot; order inside the pool does not matter.
                particles[i] = particles[--_alive];
                continue;
            }
            p.Velocity = (p.Velocity + dv) * keep;
            p.Position += p.Velocity * dt;
            p.Angle += p.Spin * dt;
            i++;
        }
    }

    /// <summary>Size of a particle now, from its start size and the share of its life gone.</summary>
    private float SizeNow(in Particle p)
    {
        float life = p.Age / p.Lifetime;
        float k = 1f + (_endSizeFactor - 1f) * Easing.Evaluate(SizeEase, life);
        return p.Size * MathF.Max(0f, k);
    }

    /// <summary>Colour of a particle now.</summary>
    private Color ColorNow(in Particle p) =>
        EndColor is Color end ? Color.Lerp(p.Color, end, p.Age / p.Lifetime) : p.Color;

    /// <summary>A unit direction within <paramref name="halfAngleDegrees"/> of <paramref name="axis"/>, spread evenly over the cone's cap.</summary>
    internal static Vector3 ConeDirection(Vector3 axis, float halfAngleDegrees, Randomness.RandomSource random)
    {
        if (halfAngleDegrees <= 0f) return axis;
        float cosMax = MathF.Cos(MathF.Min(halfAngleDegrees, 180f) * MathUtil.Deg2Rad);
        float cos = random.Range(cosMax, 1f);
        float sin = MathF.Sqrt(MathF.Max(0f, 1f - cos * cos));
        float phi = random.Range(0f, MathF.Tau);
        // Two unit vectors at right angles to the axis.
        Vector3 helper = MathF.Abs(axis.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX;
        Vector3 u = Vector3.Normalize(Vector3.Cross(helper, axis));
        Vector3 v = Vector3.Cross(axis, u);
        return axis * cos + (u * MathF.Cos(phi) + v * MathF.Sin(phi)) * sin;
    }

    /// <summary>Makes the pool match <see cref="MaxParticles"/>, keeping the particles that fit.</summary>
    private void EnsureStorage()
    {
        int capacity = EffectiveCapacity();
        if (_particles.Length == capacity) return;
        var next = new Particle[capacity];
        _alive = Math.Min(_alive, capacity);
        Array.Copy(_particles, next, _alive);
        _particles = next;
        _geometryDirty = true;
    }
}
