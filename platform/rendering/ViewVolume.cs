using System.Numerics;
using Timberfort.Platform.Objects;

namespace Timberfort.Platform.Rendering;

/// <summary>
/// What a <see cref="Camera"/> sees, captured once: its view matrix, lens and viewport. Projecting many points
/// through one capture costs a matrix product each instead of rebuilding the matrices for every point, and a
/// sphere test tells whether anything of an object can be in the picture.
/// </summary>
public readonly struct ViewVolume
{
    private readonly Matrix4x4 _view;
    private readonly float _f, _aspect, _far;
    private readonly Vector2 _pixels;

    public ViewVolume(Matrix4x4 view, float fieldOfViewDegrees, Vector2 pixels, float far)
    {
        _view = view;
        _f = 1f / MathF.Tan(fieldOfViewDegrees * MathUtil.Deg2Rad * 0.5f);
        _pixels = pixels;
        _aspect = pixels.X / pixels.Y;
        _far = far;
        IsValid = true;
    }

    /// <summary>False for the empty volume (no camera): it sees nothing.</summary>
    public bool IsValid { get; }

    /// <summary>The viewport in pixels.</summary>
    public Vector2 PixelSize => _pixels;

    /// <summary>A world point in viewport units (0..1 from the bottom-left corner, y up) with z the distance in front.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var view = Vector3.Transform(world, _view);
        float z = view.Z;
        // A point exactly in the camera's plane has no projection; nudge it so the result stays finite.
        float w = MathF.Abs(z) < 1e-6f ? (z < 0 ? -1e-6f : 1e-6f) : z;
        float ndcX = view.X * _f / _aspect / w;
        float ndcY = view.Y * _f / w;
        return new Vector3(ndcX * 0.5f + 0.5f, ndcY * 0.5f + 0.5f, z);
    }

    /// <summary>A world point in window pixels (x right, y down) with z the distance in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = WorldToViewportPoint(world);
        return new Vector3(v.X * _pixels.X, (1f - v.Y) * _pixels.Y, v.Z);
    }

    /// <summary>Whether any part of the sphere round <paramref name="centre"/> can be in the picture.</summary>
    public bool Sees(Vector3 centre, float radius)
    {
        if (!IsValid) return false;
        var v = Vector3.Transform(centre, _view);
        if (v.Z < -radius || v.Z > _far + radius) return false;
        // The picture's half-extent at that depth, widened by the radius measured across the slanted side.
        float halfY = v.Z / _f;
        float halfX = halfY * _aspect;
        float slantY = radius * MathF.Sqrt(1f + 1f / (_f * _f));
        float slantX = radius * MathF.Sqrt(1f + _aspect * _aspect / (_f * _f));
        return MathF.Abs(v.X) <= halfX + slantX && MathF.Abs(v.Y) <= halfY + slantY;
    }
}
