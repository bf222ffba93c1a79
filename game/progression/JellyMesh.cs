using System.Numerics;
using Timberfort.Platform.Diagnostics;
using Timberfort.Platform.Graphics;
using Timberfort.Platform.Objects;
using Timberfort.Platform.Physics;
using Timberfort.Platform.Rendering;

namespace Timberfort.Game.Progression;

/// <summary>
/// Makes an object's mesh wobble like jelly when the object moves. Each vertex hangs on a damped spring tied to
/// where it belongs on the moving object; it lags behind and swings back. The springs count more the higher the
/// vertex sits: the bottom of the mesh stays firm, and with the usual <see cref="Instensity"/> everything above
/// a tenth of the height follows its spring fully. The object draws its own copy of the mesh, rewritten every
/// physics step; the mesh it was built with is never changed.
/// </summary>
public class JellyMesh : Component
{
    private const float FallbackMass = 5f;

    /// <summary>How strongly height above the bottom turns into wobble (weight = height share × this, at most 1).</summary>
    public float Instensity = 10f;

    /// <summary>The mass of each vertex.</summary>
    public float Mass = 5f;

    /// <summary>The spring constant.</summary>
    public float stiffness = 2f;

    /// <summary>The share of the velocity a spring keeps each step.</summary>
    public float damping = 0.75f;

    /// <summary>Set in the scene; the wobble itself does not use it.</summary>
    public Rigidbody? rb;

    private MeshData? OriginalMesh;
    private MeshData? MeshClone;
    private MeshRenderer? ren;
    private JellyVertex[] jv = Array.Empty<JellyVertex>();
    private Vector3[] vertexArray = Array.Empty<Vector3>();
    private bool _reportedMass;
    private bool _reportedFlat;

    /// <summary>The copy of the mesh that wobbles and is drawn; null before the first frame.</summary>
    public MeshData? DeformedMesh => MeshClone;

    public override void Start()
    {
        ren = GetComponent<MeshRenderer>();
        OriginalMesh = ren?.Mesh;
        if (ren == null || OriginalMesh == null)
        {
            Log.Warning($"JellyMesh on '{Name}': the object has no mesh to wobble; the jelly is switched off.");
            Enabled = false;
            return;
        }

        MeshClone = OriginalMesh.Clone();
        MeshClone.Dynamic = true;
        ren.Mesh = MeshClone;

        Vector3[] positions = MeshClone.Positions;
        Matrix4x4 toWorld = Transform.LocalToWorldMatrix;
        jv = new JellyVertex[positions.Length];
        vertexArray = new Vector3[positions.Length];
        for (int i = 0; i < positions.Length; i++)
            jv[i] = new JellyVertex(i, Vector3.Transform(positions[i], toWorld));
    }

    public override void FixedUpdate()
    {
        if (OriginalMesh == null || MeshClone == null) return;

        Array.Copy(OriginalMesh.Positions, vertexArray, vertexArray.Length);
        Matrix4x4 toWorld = Transform.LocalToWorldMatrix;
        Matrix4x4 toLocal = Transform.WorldToLocalMatrix;
        WorldBounds(MeshClone, toWorld, out float bottom, out float top);
        float height = top - bottom;
        bool flat = !(height > 1e-6f);
        if (flat && !_reportedFlat)
        {
            _reportedFlat = true;
            Log.Warning($"JellyMesh on '{Name}': the mesh has no height in the world, so nothing is above its bottom; it stays firm.");
        }

        float mass = UsableMass();
        for (int i = 0; i < jv.Length; i++)
        {
            JellyVertex v = jv[i];
            Vector3 target = Vector3.Transform(vertexArray[v.ID], toWorld);
            v.Shake(target, mass, stiffness, damping);
            if (flat) continue;
            Vector3 local = Vector3.Transform(v.Position, toLocal);
            float w = Math.Clamp(Instensity * (1f - (top - target.Y) / height), 0f, 1f);
            vertexArray[v.ID] += (local - vertexArray[v.ID]) * w;
        }

        Array.Copy(vertexArray, MeshClone.Positions, vertexArray.Length);
        MeshClone.RecalculateBounds();
        MeshClone.MarkChanged();
    }

    // The world box of the drawn mesh, as the renderer would place it now: only its bottom and top are needed.
    private static void WorldBounds(MeshData mesh, in Matrix4x4 m, out float bottom, out float top)
    {
        Vector3 centre = (mesh.BoundsMin + mesh.BoundsMax) * 0.5f;
        Vector3 extent = (mesh.BoundsMax - mesh.BoundsMin) * 0.5f;
        float cy = Vector3.Transform(centre, m).Y;
        float ey = MathF.Abs(m.M12) * extent.X + MathF.Abs(m.M22) * extent.Y + MathF.Abs(m.M32) * extent.Z;
        bottom = cy - ey;
        top = cy + ey;
    }

    private float UsableMass()
    {
        if (Mass > 0f && float.IsFinite(Mass)) return Mass;
        if (!_reportedMass)
        {
            _reportedMass = true;
            Log.Warning($"JellyMesh on '{Name}': a mass of {Mass} cannot swing; using {FallbackMass}.");
        }
        return FallbackMass;
    }
}
