using Timberfort.Platform.Core;
using Timberfort.Platform.UI;

namespace Timberfort.Desktop.Rendering;

/// <summary>Draws the engine's UI draw list over the 3D picture at full window size, one run per texture.</summary>
internal sealed class UiPass
{
    private readonly GpuTextureCache _textures;

    public UiPass(GpuTextureCache textures) { _textures = textures; }

    /// <summary>Batches drawn in the last frame.</summary>
    public int LastBatchCount { get; private set; }

    public void Draw(Engine engine)
    {
        LastBatchCount = 0;
        var ui = engine.FindSystem<UiSystem>();
        if (ui == null) return;
        var list = ui.DrawList;
        var vertices = list.Vertices;
        var batches = list.Batches;
        for (int i = 0; i < batches.Length; i++)
        {
            var batch = batches[i];
            if (batch.VertexCount <= 0 || batch.FirstVertex < 0 || batch.FirstVertex + batch.VertexCount > vertices.Length) continue;
            var texture = batch.Texture != null ? _textures.Get(batch.Texture) : _textures.Get(batch.Atlas ?? ui.Atlas);
            UiRenderer.DrawTriangles(vertices.Slice(batch.FirstVertex, batch.VertexCount), texture);
            LastBatchCount++;
        }
    }
}
