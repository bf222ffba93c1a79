using System.Numerics;
using Timberfort.Platform.Graphics;

namespace Timberfort.Platform.Rendering;

/// <summary>
/// Static meshes of one material in one patch of the world, baked into one mesh in world space and drawn
/// and culled as a whole.
/// </summary>
public sealed class StaticBatch
{
    internal StaticBatch(MeshData mesh, Material material, bool castShadows, bool receiveShadows)
    {
        Mesh = mesh;
        Material = material;
        CastShadows = castShadows;
        ReceiveShadows = receiveShadows;
    }

    /// <summary>The merged geometry, already in world space.</summary>
    public MeshData Mesh { get; }

    /// <summary>The material every member shares.</summary>
    public Material Material { get; }

    /// <summary>Whether the members throw sun shadows.</summary>
    public bool CastShadows { get; }

    /// <summary>Whether shadows darken the members.</summary>
    public bool ReceiveShadows { get; }

    /// <summary>Lower corner of the world box.</summary>
    public Vector3 BoundsMin => Mesh.BoundsMin;

    /// <summary>Upper corner of the world box.</summary>
    public Vector3 BoundsMax => Mesh.BoundsMax;

    /// <summary>Kept by culling in the last frame drawn.</summary>
    public bool Visible { get; internal set; }
}
