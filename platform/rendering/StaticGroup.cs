namespace Timberfort.Platform.Rendering;

/// <summary>
/// The static renderers that share a material, shadow flags and world cell, and the merged batches built
/// from them. Rebuilt when a member joins, leaves or changes.
/// </summary>
internal sealed class StaticGroup
{
    public StaticGroup(StaticGroupKey key) { Key = key; }

    public StaticGroupKey Key { get; }
    public readonly List<MeshRenderer> Members = new();
    public readonly List<StaticBatch> Batches = new();
    public bool Dirty;

    /// <summary>Any of its batches survived culling in the last frame drawn.</summary>
    public bool Visible;
}

/// <summary>What static renderers must share to be merged into one mesh.</summary>
internal readonly record struct StaticGroupKey(Material Material, bool CastShadows, bool ReceiveShadows, int CellX, int CellZ);
