using System.Numerics;
using Timberfort.Platform.Diagnostics;

namespace Timberfort.Platform.Graphics;

public sealed partial class MeshBuilder
{
    /// <summary>
    /// Bakes many placed meshes into as few meshes as the 16-bit index limit allows, to draw static
    /// scenery in few calls. Each part's positions are moved by its transform, its normals by the inverse
    /// transpose (renormalised), and its colours (white where it has none) are multiplied by its tint. A part
    /// is never split: a new mesh is started when the next part would not fit. Mirroring transforms keep the
    /// faces counter-clockwise from outside. The result carries colours when any part has colours or a tint.
    /// Null or empty parts are skipped; an empty input gives an empty list.
    /// </summary>
    public static List<MeshData> Merge(IEnumerable<(MeshData mesh, Matrix4x4 transform, Color? tint)> parts, string name = "merged")
    {
        var result = new List<MeshData>();
        if (parts == null) return result;

        // First pass: decide which parts go into which mesh, so each mesh is allocated once at its size.
        var list = new List<(MeshData mesh, Matrix4x4 transform, Color? tint)>();
        foreach (var part in parts)
        {
            if (part.mesh == null || part.mesh.VertexCount == 0 || part.mesh.IndexCount == 0) continue;
            list.Add(part);
        }

        int start = 0;
        while (start < list.Count)
        {
            int end = start, vertices = 0, indices = 0;
            bool colored = false;
            while (end < list.Count && vertices + list[end].mesh.VertexCount <= MeshData.MaxVertices)
            {
                vertices += list[end].mesh.VertexCount;
                indices += list[end].mesh.IndexCount;
                colored |= list[end].mesh.Colors != null || list[end].tint.HasValue;
                end++;
            }
            result.Add(MergeRange(list, start, end, vertices, indices, colored, name));
            start = end;
        }
        if (result.Count > 1)
        {
            for (int i = 0; i < result.Count; i++) result[i].Name = name + "#" + i;
            Log.Debug($"Merged mesh '{name}' split into {result.Count} meshes to stay within {MeshData.MaxVertices} vertices.");
        }
        return result;
    }

    private static MeshData MergeRange(List<(MeshData mesh, Matrix4x4 transform, Color? tint)> list, int start, int end,
        int vertexCount, int indexCount, bool colored, string name)
    {
        var positions = new Vector3[vertexCount];
        var normals = new Vector3[vertexCount];
        var indices = new ushort[indexCount];
        Color[]? colors = colored ? new Color[vertexCount] : null;
        int vBase = 0, iBase = 0;
        for (int p = start; p < end; p++)
        {
            var (mesh, transform, tint) = list[p];
            Matrix4x4 normalMatrix = MeshMath.NormalMatrix(transform);
            bool mirrored = MeshMath.Determinant3(transform) < 0f;
            for (int v = 0; v < mesh.VertexCount; v++)
            {
                positions[vBase + v] = Vector3.Transform(mesh.Positions[v], transform);
                normals[vBase + v] = MeshMath.TransformNormal(mesh.Normals[v], normalMatrix);
                if (colors != null)
                {
                    Color c = mesh.Colors != null ? mesh.Colors[v] : Color.White;
                    colors[vBase + v] = tint.HasValue ? c * tint.Value : c;
                }
            }
            ushort[] src = mesh.Indices;
            for (int i = 0; i + 2 < src.Length; i += 3)
            {
                indices[iBase + i] = (ushort)(src[i] + vBase);
                // A mirror turns the winding around; swapping two corners restores counter-clockwise.
                indices[iBase + i + 1] = (ushort)((mirrored ? src[i + 2] : src[i + 1]) + vBase);
                indices[iBase + i + 2] = (ushort)((mirrored ? src[i + 1] : src[i + 2]) + vBase);
            }
            vBase += mesh.VertexCount;
            iBase += mesh.IndexCount;
        }
        return new MeshData(positions, normals, indices, colors, name);
    }
}
