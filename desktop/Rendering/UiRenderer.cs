using Raylib_cs;
using Timberfort.Platform.UI;

namespace Timberfort.Desktop.Rendering;

/// <summary>
/// Draws UI triangles (window pixels, y down) through raylib's immediate batch at full window size, on top
/// of the scaled-up 3D picture, so text stays sharp.
/// </summary>
internal static class UiRenderer
{
    /// <summary>Triangles per Begin/End group; raylib's batch holds 32,768 vertices, a group stays well inside it.</summary>
    private const int GroupVertices = 3000;

    /// <summary>Draws <paramref name="vertices"/> (three per triangle) sampling <paramref name="texture"/>.</summary>
    public static void DrawTriangles(ReadOnlySpan<UiVertex> vertices, Texture2D texture)
    {
        int count = vertices.Length - vertices.Length % 3;
        for (int start = 0; start < count; start += GroupVertices)
        {
            int n = Math.Min(GroupVertices, count - start);
            Rlgl.CheckRenderBatchLimit(n);
            // rlgl keeps one draw entry per texture and mode. Begin resets the texture when the mode changes,
            // and a texture change opens an entry whose mode is left over from an earlier frame; setting the
            // texture both before and after Begin leaves an entry with the right mode and texture either way.
            Rlgl.SetTexture(texture.Id);
            Rlgl.Begin(DrawMode.Triangles);
            Rlgl.SetTexture(texture.Id);
            for (int i = start; i < start + n; i++)
            {
                ref readonly var v = ref vertices[i];
                Rlgl.Color4ub(v.Color.R8, v.Color.G8, v.Color.B8, v.Color.A8);
                Rlgl.TexCoord2f(v.Uv.X, v.Uv.Y);
                Rlgl.Vertex2f(v.Position.X, v.Position.Y);
            }
            Rlgl.End();
        }
        Rlgl.SetTexture(0);
    }
}
