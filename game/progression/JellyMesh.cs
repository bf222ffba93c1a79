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
/// physics step while anything swings; the mesh it was built with is never changed. Once every spring rests on its
/// target and the object has not moved since, a step would change nothing, so it is skipped: a still jelly costs a
/// matrix comparison. Switched off, the jelly shows the mesh at rest; switched on again, its springs start at rest
/// where the object is then.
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
    private bool _resting;
    private Matrix4x4 _restingAt;
    private Vector3 _poke;

    /// <summary>The copy of the mesh that wobbles and is drawn; null before the first frame.</summary>
    public MeshData? DeformedMesh => MeshClone;

    /// <summary>Every spring rested on its target at the latest step: until the object moves, steps are skipped.</summary>
    public bool IsResting => _resting;

    /// <summary>
    /// Knocks every spring at the next physics step: <paramref name="velocity"/> (world units per step) is added to
    /// each spring's own, so a blow squashes or pushes the jelly and it swings back, with its bottom still firm.
    /// </summary>
    public void Poke(Vector3 velocity)
    {
        if (!float.IsFinite(velocity.X) || !float.IsFinite(velocity.Y) || !float.IsFinite(velocity.Z)) return;
        _poke += velocity;
        _resting = false;
    }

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

    public override void OnEnable()
    {
        if (OriginalMesh == null || MeshClone == null) return;
        // Switched on again: the springs start at rest where the vertices are now, not where they were left.
        Matrix4x4 toWorld = Transform.LocalToWorldMatrix;
        Vector3[] positions = OriginalMesh.Positions;
        for (int i = 0; i < jv.Length; i++)
        {
            JellyVertex v = jv[i];
            v.Position = Vector3.Transform(positions[v.ID], toWorld);
            v.velocity = Vector3.Zero;
            v.Force = Vector3.Zero;
        }
        // A knock given while it was off still lands.
        _resting = false;
    }

    public override void OnDisable()
    {
        if (OriginalMesh == null || MeshClone == null) return;
        // A jelly switched off shows its mesh at rest.
        Array.Copy(OriginalMesh.Positions, MeshClone.Positions, MeshClone.Positions.Length);
        MeshClone.RecalculateBounds();
        MeshClone.MarkChanged();
        _resting = false;
    }

    public override void FixedUpdate()
    {
        if (OriginalMesh == null || MeshClone == null) return;
        Matrix4x4 toWorld = Transform.LocalToWorldMatrix;
        // At rest and unmoved, this step would give exactly what the last one did.
        if (_resting && toWorld == _restingAt) return;
        Vector3 poke = _poke;
        _poke = Vector3.Zero;

        Array.Copy(OriginalMesh.Positions, vertexArray, vertexArray.Length);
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
        bool resting = true;
        for (int i = 0; i < jv.Length; i++)
        {
            JellyVertex v = jv[i];
            Vector3 target = Vector3.Transform(vertexArray[v.ID], toWorld);
            v.velocity += poke;
            v.Shake(target, mass, stiffness, damping);
            if (v.Position != target) resting = false;
            if (flat) continue;
            Vector3 local = Vector3.Transform(v.Position, toLocal);
            float w = Math.Clamp(Instensity * (1f - (top - target.Y) / height), 0f, 1f);
            vertexArray[v.ID] += (local - vertexArray[v.ID]) * w;
        }

        Array.Copy(vertexArray, MeshClone.Positions, vertexArray.Length);
        MeshClone.RecalculateBounds();
        MeshClone.MarkChanged();
        _resting = resting;
        _restingAt = toWorld;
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
