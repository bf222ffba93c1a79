using System.Numerics;
using Timberfort.Platform.Diagnostics;
using Timberfort.Platform.Graphics;
using Timberfort.Platform.Objects;
using Timberfort.Platform.Rendering;

namespace Timberfort.Platform.Effects;

// Drawing: one world-space mesh of every live particle, rewritten in place each frame.
public sealed partial class ParticleEffect
{
    private GameObject? _surface;
    private MeshRenderer? _renderer;
    private MeshData? _mesh;
    private bool _geometryDirty = true;
    private bool _warnedCapacity;

    // The shape every particle copies: unit-sized corners (flat shapes) or the particle mesh's vertices.
    private Vector3[] _shapePositions = [];
    private Vector3[] _shapeNormals = [];
    private Color[]? _shapeColors;
    private ushort[] _shapeIndices = [];

    private static MeshData? _defaultChip;

    /// <summary>The mesh drawn this frame (world coordinates); null before the first draw.</summary>
    internal MeshData? Mesh => _mesh;

    /// <summary>The renderer on the companion object.</summary>
    internal MeshRenderer? Renderer => _renderer;

    /// <summary>
    /// Rewrites the mesh for the view of a camera with the given world axes: live particles first, every
    /// unused slot collapsed onto one point so it draws nothing. The renderer is switched off while no
    /// particle lives.
    /// </summary>
    internal void BuildGeometry(Vector3 cameraRight, Vector3 cameraUp, Vector3 cameraForward)
    {
        if (_surface == null || _surface.IsDestroyed)
        {
            EnsureSurface();
            _surface!.SetActive(true);
        }
        if (_renderer == null) return;
        if (_alive == 0)
        {
            if (_renderer.Enabled) _renderer.Enabled = false;
            return;
        }
        EnsureGeometry();
        var mesh = _mesh!;
        var positions = mesh.Positions;
        var normals = mesh.Normals;
        var colors = mesh.Colors!;
        int perParticle = _shapePositions.Length;
        bool local = Space == ParticleSpace.Local;
        Matrix4x4 toWorld = local ? Transform.LocalToWorldMatrix : Matrix4x4.Identity;
        float worldScale = local ? LocalScaleFactor() : 1f;
        Vector3 facing = -cameraForward;

        int alive = Math.Min(_alive, _particles.Length);
        for (int i = 0; i < alive; i++)
        {
            ref readonly var p = ref _particles[i];
            Vector3 centre = local ? Vector3.Transform(p.Position, toWorld) : p.Position;
            float size = SizeNow(p) * worldScale;
            Color color = ColorNow(p);
            int v = i * perParticle;

            if (_shape == ParticleShape.Mesh)
            {
                var turn = Matrix4x4.CreateFromAxisAngle(p.Axis, p.Angle);
                for (int k = 0; k < perParticle; k++)
                {
                    positions[v + k] = centre + Vector3.TransformNormal(_shapePositions[k], turn) * size;
                    normals[v + k] = Vector3.TransformNormal(_shapeNormals[k], turn);
                    colors[v + k] = _shapeColors != null ? color * _shapeColors[k] : color;
                }
            }
            else
            {
                // Turn the unit corners in the picture plane by the particle's angle.
                float cos = MathF.Cos(p.Angle), sin = MathF.Sin(p.Angle);
                Vector3 right = (cameraRight * cos + cameraUp * sin) * size;
                Vector3 up = (cameraUp * cos - cameraRight * sin) * size;
                for (int k = 0; k < perParticle; k++)
                {
                    var c = _shapePositions[k];
                    positions[v + k] = centre + right * c.X + up * c.Y;
                    normals[v + k] = facing;
                    colors[v + k] = color;
                }
            }
        }

        // Unused slots shrink onto the first vertex: no area, and the bounds stay around live particles.
        Vector3 rest = positions[0];
        for (int v = alive * perParticle; v < positions.Length; v++)
        {
            positions[v] = rest;
            colors[v] = Color.Clear;
        }
        mesh.RecalculateBounds();
        mesh.MarkChanged();
        if (!_renderer.Enabled) _renderer.Enabled = true;
    }

    private float LocalScaleFactor()
    {
        var s = Transform.LossyScale;
        float k = (MathF.Abs(s.X) + MathF.Abs(s.Y) + MathF.Abs(s.Z)) / 3f;
        return k > 1e-6f && float.IsFinite(k) ? k : 1f;
    }

    /// <summary>Most particles that fit: the pool size, cut so that the mesh stays within 16-bit indices.</summary>
    private int EffectiveCapacity()
    {
        int perParticle = VerticesPerParticle();
        int fit = Math.Max(1, MeshData.MaxVertices / Math.Max(1, perParticle));
        if (_maxParticles <= fit) return _maxParticles;
        if (!_warnedCapacity)
        {
            _warnedCapacity = true;
            Log.Warning($"ParticleEffect on '{Name}': {_maxParticles} particles of {perParticle} vertices do not fit one mesh; keeping {fit}.");
        }
        return fit;
    }

    private int VerticesPerParticle() => _shape switch
    {
        ParticleShape.Quad => 4,
        ParticleShape.Hexagon => 6,
        _ => Math.Max(1, ChipMesh().VertexCount),
    };

    private MeshData ChipMesh()
    {
        var mesh = _particleMesh;
        if (mesh != null && mesh.VertexCount > 0 && mesh.IndexCount > 0) return mesh;
        return _defaultChip ??= new MeshBuilder().Box().ToMesh("particle chip");
    }

    /// <summary>Allocates the mesh and its fixed triangle list when the shape or the pool size changed.</summary>
    private void EnsureGeometry()
    {
        int capacity = _particles.Length;
        if (!_geometryDirty && _mesh != null && _mesh.VertexCount == capacity * _shapePositions.Length) return;
        _geometryDirty = false;
        LoadShape();
        int perVertex = _shapePositions.Length;
        int perIndex = _shapeIndices.Length;
        var mesh = new MeshData(capacity * perVertex, capacity * perIndex, withColors: true, name: Name + " particles")
        {
            Dynamic = true,
        };
        var indices = mesh.Indices;
        for (int i = 0; i < capacity; i++)
        {
            int baseVertex = i * perVertex;
            for (int k = 0; k < perIndex; k++) indices[i * perIndex + k] = (ushort)(baseVertex + _shapeIndices[k]);
        }
        _mesh = mesh;
        _renderer!.Mesh = mesh;
        _renderer.Material = EffectiveMaterial;
    }

    private void LoadShape()
    {
        switch (_shape)
        {
            case ParticleShape.Quad:
                // Corners in (right, up) units, half a width out; wound so the front faces the camera.
                _shapePositions = [new(-0.5f, -0.5f, 0f), new(-0.5f, 0.5f, 0f), new(0.5f, 0.5f, 0f), new(0.5f, -0.5f, 0f)];
                _shapeIndices = [0, 1, 2, 0, 2, 3];
                _shapeNormals = new Vector3[4];
                _shapeColors = null;
                break;
            case ParticleShape.Hexagon:
                _shapePositions = new Vector3[6];
                for (int k = 0; k < 6; k++)
                {
                    // Clockwise in the picture from the top corner, which faces the front towards the camera.
                    float a = MathF.PI / 2f - k * MathF.PI / 3f;
                    _shapePositions[k] = new Vector3(MathF.Cos(a) * 0.5f, MathF.Sin(a) * 0.5f, 0f);
                }
                _shapeIndices = [0, 1, 2, 0, 2, 3, 0, 3, 4, 0, 4, 5];
                _shapeNormals = new Vector3[6];
                _shapeColors = null;
                break;
            default:
                var chip = ChipMesh();
                _shapePositions = chip.Positions;
                _shapeNormals = chip.Normals;
                _shapeColors = chip.Colors;
                _shapeIndices = chip.Indices;
                break;
        }
    }
}
