using System.Numerics;
using Timberfort.Game.Characters;
using Timberfort.Platform.Core;
using Timberfort.Platform.Objects;
using Timberfort.Platform.Rendering;

namespace Timberfort.Game.Camera;

/// <summary>
/// Fades the trees and the parts of the base and stations that stand between the camera and the steered character,
/// so he is seen through them, and brings them back once they no longer hide him. The candidates are the scene's
/// meshes when it starts (characters, the ground, flat things and anything larger than <see cref="MaxSize"/> left out);
/// each frame a few lines from the camera to the character's body are tested against their boxes, then against the
/// triangles of the meshes whose box they cross. A mesh right under the camera fades too (the camera over its box, seen
/// from above): the base's roofs under the follow camera would otherwise fill the bottom of the screen, cut by its edge.
/// </summary>
public class OccluderFade : Component
{
    /// <summary>How opaque a mesh that hides the character is drawn.</summary>
    public float fadedOpacity = 0.3f;

    /// <summary>How opaque a mesh right under the camera is drawn: little more than a hint that something is there.</summary>
    public float nearOpacity = 0.12f;

    /// <summary>Opacity change per second, both ways.</summary>
    public float fadeSpeed = 5f;

    /// <summary>
    /// Points on the character the camera must see, as (sideways to the camera, height): his legs, his body and its
    /// sides, and his head.
    /// </summary>
    public Vector2[] lookPoints = { new(0f, 0.3f), new(0f, 0.65f), new(-0.28f, 0.65f), new(0.28f, 0.65f), new(0f, 1.0f) };

    /// <summary>Meshes whose box is larger than this in some direction are never faded (the ground, the backdrop).</summary>
    public const float MaxSize = 14f;

    /// <summary>How far (world units, across the ground) outside a mesh's box the camera may be and still count as over it.</summary>
    public const float OverheadMargin = 0.5f;

    /// <summary>Meshes whose top is lower than this are never faded.</summary>
    public const float MinTop = 0.7f;

    private readonly List<MeshRenderer> _candidates = new(256);
    private readonly List<Vector3> _mins = new(256);
    private readonly List<Vector3> _maxs = new(256);
    private readonly List<Matrix4x4> _toLocal = new(256);
    private readonly List<MeshRenderer> _faded = new(32);

    /// <summary>The meshes drawn faded (or fading back) now.</summary>
    public IReadOnlyList<MeshRenderer> Faded => _faded;

    public override void Start()
    {
        var all = new List<MeshRenderer>();
        Engine.Objects.FindAll(all, includeInactive: true);
        for (int i = 0; i < all.Count; i++)
        {
            var r = all[i];
            if (r.Mesh == null || r.Mesh.IndexCount == 0 || r.GetComponentInParent<PlayerController>() != null) continue;
            if (r.EffectiveMaterial.Transparent) continue;
            Box(r, out var min, out var max);
            var size = max - min;
            if (size.X > MaxSize || size.Y > MaxSize || size.Z > MaxSize || !float.IsFinite(size.X + size.Y + size.Z)) continue;
            // Pads, rugs and other flat things on the floor never hide anyone.
            if (max.Y < MinTop) continue;
            if (!Matrix4x4.Invert(r.Transform.LocalToWorldMatrix, out var toLocal)) continue;
            _candidates.Add(r);
            _mins.Add(min);
            _maxs.Add(max);
            _toLocal.Add(toLocal);
        }
    }

    public override void LateUpdate()
    {
        var cam = Platform.Rendering.Camera.Main;
        var target = SwitchManager.instance?.curController;
        // While the camera tours somewhere else, nothing is in the way of the character.
        bool touring = SwitchManager.instance?.camFollow?.IsTouring ?? false;
        bool look = cam != null && target != null && !target.IsDestroyed && cam.GameObject.ActiveInHierarchy && !touring;
        Vector3 from = look ? cam!.Transform.Position : default;
        Vector3 feet = look ? target!.Transform.Position : default;
        Vector3 side = look ? Vector3.Transform(Vector3.UnitX, cam!.Transform.Rotation) : default;
        float step = fadeSpeed * Time.DeltaTime;

        for (int i = 0; i < _candidates.Count; i++)
        {
            var r = _candidates[i];
            if (r.IsDestroyed) continue;
            bool active = look && r.GameObject.ActiveInHierarchy;
            bool near = active && Overhead(i, from);
            bool hides = near || (active && Hides(i, from, feet, side));
            if (!hides && r.Opacity >= 1f) continue;
            if (hides && r.Static) r.Static = false;
            float goal = near ? nearOpacity : hides ? fadedOpacity : 1f;
            float next = r.Opacity < goal ? MathF.Min(goal, r.Opacity + step) : MathF.Max(goal, r.Opacity - step);
            r.Opacity = next;
            if (next < 1f) { if (!_faded.Contains(r)) _faded.Add(r); }
            else _faded.Remove(r);
        }
    }

    /// <summary>Whether the camera stands over the mesh's box: such a mesh shows only as a slice at the bottom of the screen.</summary>
    private bool Overhead(int i, Vector3 from)
    {
        Vector3 min = _mins[i], max = _maxs[i];
        return from.Y > max.Y
               && from.X > min.X - OverheadMargin && from.X < max.X + OverheadMargin
               && from.Z > min.Z - OverheadMargin && from.Z < max.Z + OverheadMargin;
    }

    private bool Hides(int i, Vector3 from, Vector3 feet, Vector3 side)
    {
        Vector3 min = _mins[i], max = _maxs[i];
        for (int k = 0; k < lookPoints.Length; k++)
        {
            var to = feet + side * lookPoints[k].X + new Vector3(0f, lookPoints[k].Y, 0f);
            if (!SegmentHitsBox(from, to, min, max)) continue;
            var m = _toLocal[i];
            if (SegmentHitsMesh(_candidates[i].Mesh!, Vector3.Transform(from, m), Vector3.Transform(to, m))) return true;
        }
        return false;
    }

    /// <summary>Whether the segment from <paramref name="a"/> to <paramref name="b"/> (mesh space) crosses a triangle of the mesh.</summary>
    public static bool SegmentHitsMesh(Platform.Graphics.MeshData mesh, Vector3 a, Vector3 b)
    {
        var p = mesh.Positions;
        var idx = mesh.Indices;
        Vector3 d = b - a;
        for (int t = 0; t + 2 < idx.Length; t += 3)
        {
            Vector3 v0 = p[idx[t]], e1 = p[idx[t + 1]] - v0, e2 = p[idx[t + 2]] - v0;
            Vector3 h = Vector3.Cross(d, e2);
            float det = Vector3.Dot(e1, h);
            if (MathF.Abs(det) < 1e-9f) continue;
            float inv = 1f / det;
            Vector3 s = a - v0;
            float u = Vector3.Dot(s, h) * inv;
            if (u < 0f || u > 1f) continue;
            Vector3 q = Vector3.Cross(s, e1);
            float v = Vector3.Dot(d, q) * inv;
            if (v < 0f || u + v > 1f) continue;
            float along = Vector3.Dot(e2, q) * inv;
            if (along > 0f && along < 1f) return true;
        }
        return false;
    }

    /// <summary>Whether the segment from <paramref name="a"/> to <paramref name="b"/> passes through the box (slab test).</summary>
    public static bool SegmentHitsBox(Vector3 a, Vector3 b, Vector3 min, Vector3 max)
    {
        Vector3 d = b - a;
        float t0 = 0f, t1 = 1f;
        return Slab(a.X, d.X, min.X, max.X, ref t0, ref t1) && Slab(a.Y, d.Y, min.Y, max.Y, ref t0, ref t1)
               && Slab(a.Z, d.Z, min.Z, max.Z, ref t0, ref t1);
    }

    private static bool Slab(float start, float dir, float min, float max, ref float t0, ref float t1)
    {
        if (MathF.Abs(dir) < 1e-7f) return start >= min && start <= max;
        float ta = (min - start) / dir, tb = (max - start) / dir;
        if (ta > tb) (ta, tb) = (tb, ta);
        if (ta > t0) t0 = ta;
        if (tb < t1) t1 = tb;
        return t0 <= t1;
    }

    /// <summary>The world box of a renderer's mesh at its object's pose (the scene's meshes stand still).</summary>
    private static void Box(MeshRenderer r, out Vector3 min, out Vector3 max)
    {
        var m = r.Transform.LocalToWorldMatrix;
        var lo = r.Mesh!.BoundsMin;
        var hi = r.Mesh.BoundsMax;
        min = new Vector3(float.MaxValue);
        max = new Vector3(float.MinValue);
        for (int c = 0; c < 8; c++)
        {
            var corner = new Vector3((c & 1) == 0 ? lo.X : hi.X, (c & 2) == 0 ? lo.Y : hi.Y, (c & 4) == 0 ? lo.Z : hi.Z);
            var w = Vector3.Transform(corner, m);
            min = Vector3.Min(min, w);
            max = Vector3.Max(max, w);
        }
    }
}
