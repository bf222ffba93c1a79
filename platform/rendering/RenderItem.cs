using System.Numerics;
using Timberfort.Platform.Graphics;

namespace Timberfort.Platform.Rendering;

/// <summary>One mesh to draw this frame: geometry, look, world matrix (row vectors, interpolation applied) and world box.</summary>
public readonly struct RenderItem
{
    internal RenderItem(MeshData mesh, Material material, in Matrix4x4 world, Vector3 boundsMin, Vector3 boundsMax,
        float distanceSquared, bool castShadows, bool receiveShadows, MeshRenderer? renderer, float opacity = 1f)
    {
        Opacity = opacity;
        Mesh = mesh;
        Material = material;
        World = world;
        BoundsMin = boundsMin;
        BoundsMax = boundsMax;
        DistanceSquared = distanceSquared;
        CastShadows = castShadows;
        ReceiveShadows = receiveShadows;
        Renderer = renderer;
    }

    /// <summary>The geometry.</summary>
    public MeshData Mesh { get; }

    /// <summary>The material (never null).</summary>
    public Material Material { get; }

    /// <summary>Local-to-world matrix to draw with (identity for merged static geometry).</summary>
    public Matrix4x4 World { get; }

    /// <summary>Lower corner of the world box.</summary>
    public Vector3 BoundsMin { get; }

    /// <summary>Upper corner of the world box.</summary>
    public Vector3 BoundsMax { get; }

    /// <summary>Squared distance from the camera to the centre of the world box (the sorting key).</summary>
    public float DistanceSquared { get; }

    /// <summary>Whether it throws a sun shadow.</summary>
    public bool CastShadows { get; }

    /// <summary>Whether shadows darken it.</summary>
    public bool ReceiveShadows { get; }

    /// <summary>How opaque it is drawn: 1 as its material says, below 1 blended with the transparent meshes.</summary>
    public float Opacity { get; }

    /// <summary>The renderer it comes from; null for a merged static group.</summary>
    public MeshRenderer? Renderer { get; }
}
