using System.Numerics;
using Timberfort.Platform.Diagnostics;
using Timberfort.Platform.Graphics;

namespace Timberfort.Platform.Rendering;

// Static renderers are baked into merged meshes per material and world cell, so scenery costs a few
// draw calls and is still culled by patch rather than all at once.
public sealed partial class RenderSystem
{
    /// <summary>Side of the square world cells (on the ground plane) that static meshes are grouped by.</summary>
    public const float StaticCellSize = 24f;

    private readonly List<MeshRenderer> _pendingStatic = new();
    private readonly Dictionary<StaticGroupKey, StaticGroup> _groups = new();
    private readonly List<StaticGroup> _groupList = new();
    private readonly List<StaticGroup> _dirtyGroups = new();
    private readonly List<StaticBatch> _batches = new();
    private bool _batchListDirty;

    /// <summary>The merged static batches, as of the last <see cref="FlushStatic"/>.</summary>
    public IReadOnlyList<StaticBatch> StaticBatches => _batches;

    /// <summary>
    /// Merges static renderers enabled since the last call and rebuilds groups that lost or changed a member.
    /// <see cref="BuildFrame"/> calls it; call it directly to bake right after building a scene.
    /// </summary>
    public void FlushStatic()
    {
        if (_pendingStatic.Count > 0)
        {
            for (int i = 0; i < _pendingStatic.Count; i++) JoinGroup(_pendingStatic[i]);
            _pendingStatic.Clear();
        }
        if (_dirtyGroups.Count == 0 && !_batchListDirty) return;
        for (int i = 0; i < _dirtyGroups.Count; i++) Rebuild(_dirtyGroups[i]);
        _dirtyGroups.Clear();
        _batches.Clear();
        for (int g = 0; g < _groupList.Count; g++) _batches.AddRange(_groupList[g].Batches);
        _batchListDirty = false;
    }

    private void JoinGroup(MeshRenderer renderer)
    {
        var mesh = renderer.Mesh;
        var world = renderer.Transform.LocalToWorldMatrix;
        Vector3 centre = renderer.Transform.Position;
        if (mesh != null)
        {
            BoundsMath.Transform(mesh.BoundsMin, mesh.BoundsMax, world, out var min, out var max);
            centre = (min + max) * 0.5f;
        }
        var key = new StaticGroupKey(renderer.EffectiveMaterial, renderer.CastShadows, renderer.ReceiveShadows,
            (int)MathF.Floor(centre.X / StaticCellSize), (int)MathF.Floor(centre.Z / StaticCellSize));
        if (!_groups.TryGetValue(key, out var group))
        {
            group = new StaticGroup(key);
            _groups.Add(key, group);
            _groupList.Add(group);
        }
        group.Members.Add(renderer);
        renderer.Group = group;
        MarkDirty(group);
    }

    private void LeaveGroup(MeshRenderer renderer)
    {
        var group = renderer.Group!;
        group.Members.Remove(renderer);
        renderer.Group = null;
        MarkDirty(group);
    }

    private void MarkDirty(StaticGroup group)
    {
        if (group.Dirty) return;
        group.Dirty = true;
        _dirtyGroups.Add(group);
    }

    private void Rebuild(StaticGroup group)
    {
        group.Dirty = false;
        group.Batches.Clear();
        _batchListDirty = true;
        if (group.Members.Count == 0)
        {
            _groups.Remove(group.Key);
            _groupList.Remove(group);
            return;
        }
        var parts = new List<(MeshData mesh, Matrix4x4 transform, Color? tint)>(group.Members.Count);
        for (int i = 0; i < group.Members.Count; i++)
        {
            var m = group.Members[i];
            if (m.Mesh == null || m.Mesh.VertexCount == 0) continue;
            parts.Add((m.Mesh, m.Transform.LocalToWorldMatrix, null));
        }
        var key = group.Key;
        var merged = MeshBuilder.Merge(parts, "static " + key.Material.Name);
        for (int i = 0; i < merged.Count; i++)
            group.Batches.Add(new StaticBatch(merged[i], key.Material, key.CastShadows, key.ReceiveShadows));
        Log.Debug($"Static group '{key.Material.Name}' ({key.CellX}, {key.CellZ}): {parts.Count} meshes merged into {merged.Count}.");
    }
}
