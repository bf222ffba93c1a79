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
/// a tenth of the height follows its spring fully. From its first move the object draws its own copy of the mesh,
/// rewritten every physics step while anything swings; the mesh it was built with is never changed. Until that first
/// move, and whenever every spring rests on its target and the object has not moved since, a step would change
/// nothing, so it is skipped: a still jelly costs a matrix comparison and one that never moves makes nothing of its
/// own. Switched off, the jelly shows the mesh at rest; switched on again, its springs start at rest where the
/// object is then.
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
    private bool _started;
    private Matrix4x4 _lastWorld;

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
        _started = true;
        _lastWorld = Transform.LocalToWorldMatrix;
        if (MeshClone != null) Seat(_lastWorld);
        else if (GetComponent<MeshRenderer>()?.Mesh == null)
        {
            Log.Warning($"JellyMesh on '{Name}': the object has no mesh to wobble; the jelly is switched off.");
            Enabled = false;
        }
    }

    public override void OnEnable()
    {
        // Switched on again: the springs start at rest where the vertices are now.
        if (!_started) return;
        _lastWorld = Transform.LocalToWorldMatrix;
        if (MeshClone != null) Seat(_lastWorld);
    }

    public override void OnDisable()
    {
        if (OriginalMesh == null || MeshClone == null || ren == null) return;
        // A jelly switched off shows its mesh at rest, the shared one, so the object draws like its kin again.
        Array.Copy(OriginalMesh.Positions, MeshClone.Positions, MeshClone.Positions.Length);
        MeshClone.RecalculateBounds();
        MeshClone.MarkChanged();
        if (ren.Mesh == MeshClone) ren.Mesh = OriginalMesh;
        _resting = false;
    }

    /// <summary>
    /// Makes the copy and the springs now rather than at the first move, for a jelly switched on in the middle of
    /// play (an attacker's body under its first blow), so that moment allocates nothing. False without a mesh.
    /// </summary>
    public bool Warm() => Prepare();

    // Takes the object's mesh and makes the copy and the springs; false when there is no mesh.
    private bool Prepare()
    {
        if (MeshClone != null) return true;
        ren = GetComponent<MeshRenderer>();
        OriginalMesh = ren?.Mesh;
        if (ren == null || OriginalMesh == null) return false;

        MeshClone = OriginalMesh.Clone();
        MeshClone.Dynamic = true;
        int n = MeshClone.Positions.Length;
        jv = new JellyVertex[n];
        vertexArray = new Vector3[n];
        for (int i = 0; i < n; i++) jv[i] = new JellyVertex(i, Vector3.Zero);
        return true;
    }

    // The object draws its copy, and every spring rests on its vertex's place in the world under toWorld.
    private void Seat(in Matrix4x4 toWorld)
    {
        if (OriginalMesh == null || MeshClone == null || ren == null) return;
        ren.Mesh = MeshClone;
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

    public override void FixedUpdate()
    {
        if (!_started) return;
        Matrix4x4 toWorld = Transform.LocalToWorldMatrix;
        if (MeshClone == null)
        {
            // Nothing swings until the object first moves or is knocked: until then it draws the shared mesh and
            // has made nothing of its own. Then the springs start where the vertices were a step ago.
            if (toWorld == _lastWorld && _poke == Vector3.Zero) return;
            if (!Prepare()) return;
            Seat(_lastWorld);
        }
        _lastWorld = toWorld;
        MeshData original = OriginalMesh!, clone = MeshClone!;
        // At rest and unmoved, this step would give exactly what the last one did.
        if (_resting && toWorld == _restingAt) return;
        Vector3 poke = _poke;
        _poke = Vector3.Zero;

        Array.Copy(original.Positions, vertexArray, vertexArray.Length);
        Matrix4x4 toLocal = Transform.WorldToLocalMatrix;
        WorldBounds(clone, toWorld, out float bottom, out float top);
        float height = top - bottom;
        bool flat = !(height > 1e-6f);
        // An object scaled down to nothing (a stack popping in grows from a scale of zero) has no height for a
        // while and nothing to see: that is no fault of the mesh, only a mesh flat in itself is reported.
        if (flat && !_reportedFlat && !ScaledToNothing(toWorld))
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

        Array.Copy(vertexArray, clone.Positions, vertexArray.Length);
        clone.RecalculateBounds();
        clone.MarkChanged();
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

    private static bool ScaledToNothing(in Matrix4x4 m) =>
        new Vector3(m.M11, m.M12, m.M13).LengthSquared() < 1e-12f ||
        new Vector3(m.M21, m.M22, m.M23).LengthSquared() < 1e-12f ||
        new Vector3(m.M31, m.M32, m.M33).LengthSquared() < 1e-12f;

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
