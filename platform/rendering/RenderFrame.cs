using System.Numerics;
using Timberfort.Platform.Graphics;

namespace Timberfort.Platform.Rendering;

/// <summary>
/// Everything one camera draws in one frame, worked out without a GPU: view and projection (row vectors),
/// the culled opaque meshes (near to far), the transparent ones (far to near), the shadow casters and the
/// sun's shadow camera, and the lighting. <see cref="RenderSystem.BuildFrame"/> fills it; the host draws
/// it. Reuse one instance: its lists keep their storage.
/// </summary>
public sealed class RenderFrame
{
    internal readonly List<RenderItem> OpaqueList = new(256);
    internal readonly List<RenderItem> TransparentList = new(32);
    internal readonly List<RenderItem> ShadowCasterList = new(256);

    /// <summary>The camera drawn.</summary>
    public Camera? Camera { get; internal set; }

    /// <summary>World-to-view matrix at the camera's drawn (interpolated) pose.</summary>
    public Matrix4x4 View { get; internal set; }

    /// <summary>View-to-clip matrix.</summary>
    public Matrix4x4 Projection { get; internal set; }

    /// <summary><see cref="View"/> × <see cref="Projection"/>.</summary>
    public Matrix4x4 ViewProjection { get; internal set; }

    /// <summary>The camera's drawn position.</summary>
    public Vector3 CameraPosition { get; internal set; }

    /// <summary>The frustum that culling used.</summary>
    public Frustum Frustum { get; internal set; }

    /// <summary>Colour to clear to.</summary>
    public Color Background { get; internal set; }

    /// <summary>Opaque meshes that survived culling, nearest first.</summary>
    public IReadOnlyList<RenderItem> Opaque => OpaqueList;

    /// <summary>Transparent meshes that survived culling, furthest first.</summary>
    public IReadOnlyList<RenderItem> Transparent => TransparentList;

    /// <summary>Meshes that throw a shadow into the shadow camera's box (empty when shadows are off).</summary>
    public IReadOnlyList<RenderItem> ShadowCasters => ShadowCasterList;

    /// <summary>Whether a shadow map is to be drawn and used.</summary>
    public bool ShadowsEnabled { get; internal set; }

    /// <summary>World-to-clip matrix of the sun's shadow camera (orthographic, fitted around the view).</summary>
    public Matrix4x4 LightViewProjection { get; internal set; }

    /// <summary>The sun's view matrix.</summary>
    public Matrix4x4 LightView { get; internal set; }

    /// <summary>The sun's orthographic projection.</summary>
    public Matrix4x4 LightProjection { get; internal set; }

    /// <summary>Direction the sunlight travels.</summary>
    public Vector3 SunDirection { get; internal set; }

    /// <summary>Sun colour times intensity.</summary>
    public Vector3 SunLight { get; internal set; }

    /// <summary>Sky ambient colour times intensity.</summary>
    public Vector3 AmbientSky { get; internal set; }

    /// <summary>Ground ambient colour times intensity.</summary>
    public Vector3 AmbientGround { get; internal set; }

    /// <summary>How much a shadow takes off the sunlight (0..1).</summary>
    public float ShadowStrength { get; internal set; }

    /// <summary>Whether fog is drawn.</summary>
    public bool FogEnabled { get; internal set; }

    /// <summary>Fog colour.</summary>
    public Color FogColor { get; internal set; }

    /// <summary>Fog start distance.</summary>
    public float FogStart { get; internal set; }

    /// <summary>Fog end distance.</summary>
    public float FogEnd { get; internal set; }

    /// <summary>Fog share at the end distance.</summary>
    public float FogDensity { get; internal set; }

    internal void Clear()
    {
        OpaqueList.Clear();
        TransparentList.Clear();
        ShadowCasterList.Clear();
    }
}
