using System.Numerics;
using Timberfort.Platform.Diagnostics;

namespace Timberfort.Platform.Graphics;

/// <summary>
/// Builds flat-shaded low-poly geometry: every triangle gets its own three vertices carrying its face
/// normal, which gives the faceted look without smoothing across edges. Primitives are appended one after
/// another, each with an optional colour and a transform applied at build time, so a whole model can be
/// put together in one builder and turned into one mesh with <see cref="ToMesh"/>. Primitives are unit-sized
/// and centred on the origin unless a method says otherwise. The builder is reusable: <see cref="Clear"/>
/// keeps its storage. Out-of-range arguments are clamped with a warning.
/// </summary>
public sealed partial class MeshBuilder
{
    private readonly List<Vector3> _positions = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Color> _colors = new();
    private bool _hasColors;

    // The state of the primitive being appended.
    private Matrix4x4 _transform = Matrix4x4.Identity;
    private bool _mirrored;
    private Color _color = Color.White;

    /// <summary>Vertices appended so far (three per triangle).</summary>
    public int VertexCount => _positions.Count;

    /// <summary>Triangles appended so far.</summary>
    public int TriangleCount => _positions.Count / 3;

    /// <summary>Forgets the geometry, keeping the storage for the next mesh.</summary>
    public MeshBuilder Clear()
    {
        _positions.Clear();
        _normals.Clear();
        _colors.Clear();
        _hasColors = false;
        return this;
    }

    /// <summary>Appends one triangle given counter-clockwise as seen from its front.</summary>
    public MeshBuilder Triangle(Vector3 a, Vector3 b, Vector3 c, Color? color = null, Matrix4x4? transform = null)
    {
        Begin(color, transform);
        Emit(a, b, c);
        return this;
    }

    /// <summary>Appends a quad (two triangles a-b-c and a-c-d) given counter-clockwise as seen from its front.</summary>
    public MeshBuilder Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color? color = null, Matrix4x4? transform = null)
    {
        Begin(color, transform);
        EmitQuad(a, b, c, d);
        return this;
    }

    /// <summary>
    /// The geometry as one mesh. A builder holding more than <see cref="MeshData.MaxVertices"/> vertices
    /// is cut at the last whole triangle that fits, with a warning; use <see cref="ToMeshes"/> for big ones.
    /// </summary>
    public MeshData ToMesh(string name = "mesh")
    {
        int count = _positions.Count;
        if (count > MeshData.MaxVertices)
        {
            Log.Warning($"Mesh '{name}': {count} vertices exceed the limit of {MeshData.MaxVertices}; the rest is cut.");
            count = MeshData.MaxVertices - MeshData.MaxVertices % 3;
        }
        return Slice(0, count, name);
    }

    /// <summary>The geometry split into as many meshes as needed to stay within the 16-bit index limit.</summary>
    public List<MeshData> ToMeshes(string name = "mesh")
    {
        var result = new List<MeshData>();
        const int chunk = MeshData.MaxVertices - MeshData.MaxVertices % 3;
        int total = _positions.Count;
        for (int start = 0; start < total; start += chunk)
        {
            string chunkName = total <= chunk ? name : name + "#" + (start / chunk);
            result.Add(Slice(start, Math.Min(chunk, total - start), chunkName));
        }
        if (result.Count == 0) result.Add(Slice(0, 0, name));
        return result;
    }

    private MeshData Slice(int start, int count, string name)
    {
        var positions = new Vector3[count];
        var normals = new Vector3[count];
        var indices = new ushort[count];
        _positions.CopyTo(start, positions, 0, count);
        _normals.CopyTo(start, normals, 0, count);
        for (int i = 0; i < count; i++) indices[i] = (ushort)i;
        Color[]? colors = null;
        if (_hasColors)
        {
            colors = new Color[count];
            _colors.CopyTo(start, colors, 0, count);
        }
        return new MeshData(positions, normals, indices, colors, name);
    }

    /// <summary>Sets the colour and transform for the primitive about to be appended.</summary>
    private void Begin(Color? color, Matrix4x4? transform)
    {
        _transform = transform ?? Matrix4x4.Identity;
        // A mirroring transform reverses the winding; triangles are flipped back as they are emitted.
        _mirrored = MeshMath.Determinant3(_transform) < 0f;
        _color = color ?? Color.White;
        if (color.HasValue && !_hasColors)
        {
            _hasColors = true;
            // Geometry appended before the first colour keeps the neutral material colour.
            for (int i = _colors.Count; i < _positions.Count; i++) _colors.Add(Color.White);
        }
    }

    /// <summary>Appends a triangle in local coordinates of the current primitive, counter-clockwise from outside.</summary>
    private void Emit(Vector3 a, Vector3 b, Vector3 c)
    {
        a = Vector3.Transform(a, _transform);
        b = Vector3.Transform(b, _transform);
        c = Vector3.Transform(c, _transform);
        if (_mirrored) (b, c) = (c, b);
        if (MeshMath.IsDegenerate(a, b, c)) return;
        Vector3 normal = MeshMath.FaceNormal(a, b, c);
        _positions.Add(a);
        _positions.Add(b);
        _positions.Add(c);
        _normals.Add(normal);
        _normals.Add(normal);
        _normals.Add(normal);
        if (_hasColors)
        {
            _colors.Add(_color);
            _colors.Add(_color);
            _colors.Add(_color);
        }
    }

    /// <summary>Appends the quad a-b-c-d (counter-clockwise from outside) as two triangles.</summary>
    private void EmitQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d)
    {
        Emit(a, b, c);
        Emit(a, c, d);
    }

    private static int CheckCount(int value, int min, int max, string what)
    {
        if (value >= min && value <= max) return value;
        int clamped = Math.Clamp(value, min, max);
        Log.Warning($"Mesh builder: {what} {value} is out of range {min}..{max}; using {clamped}.");
        return clamped;
    }

    private static float CheckPositive(float value, float fallback, string what)
    {
        if (value > 0f && float.IsFinite(value)) return value;
        Log.Warning($"Mesh builder: {what} {value} must be a positive number; using {fallback}.");
        return fallback;
    }

    private static float CheckNonNegative(float value, float fallback, string what)
    {
        if (value >= 0f && float.IsFinite(value)) return value;
        Log.Warning($"Mesh builder: {what} {value} must be zero or more; using {fallback}.");
        return fallback;
    }
}
