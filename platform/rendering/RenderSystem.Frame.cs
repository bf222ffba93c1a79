using System.Numerics;

namespace Timberfort.Platform.Rendering;

// Building one camera's frame: poses, culling, sorting, shadow casters and lighting.
public sealed partial class RenderSystem
{
    // Cached delegates: sorting through an IComparer would wrap it in a new delegate on every call.
    private static readonly Comparison<RenderItem> NearFirst = static (a, b) => a.DistanceSquared.CompareTo(b.DistanceSquared);
    private static readonly Comparison<RenderItem> FarFirst = static (a, b) => b.DistanceSquared.CompareTo(a.DistanceSquared);

    /// <summary>
    /// Works out what <paramref name="camera"/> draws this frame into <paramref name="frame"/>: merges new
    /// static meshes, places every renderer at its drawn (interpolated) pose, drops what lies outside the
    /// view, sorts opaque meshes near to far and transparent ones far to near, and, with shadows on, fits the
    /// sun's shadow camera and lists the meshes that throw shadows into it. Allocates nothing once warm.
    /// </summary>
    /// <param name="camera">The camera to draw.</param>
    /// <param name="aspect">Width over height of the picture drawn.</param>
    /// <param name="frame">Filled in; its previous contents are dropped.</param>
    public void BuildFrame(Camera camera, float aspect, RenderFrame frame)
    {
        ArgumentNullException.ThrowIfNull(camera);
        ArgumentNullException.ThrowIfNull(frame);
        if (!(aspect > 1e-6f) || !float.IsFinite(aspect)) aspect = 1f;
        FlushStatic();
        BeginPoses(Engine.Clock.StepInterpolation);
        frame.Clear();

        // The camera itself may ride an interpolated rig.
        var ct = camera.Transform;
        var camPos = ct.Position;
        var camRot = ct.Rotation;
        if (TryGetCorrection(ct, out var k))
        {
            var forward = Vector3.TransformNormal(Vector3.Transform(Vector3.UnitZ, camRot), k);
            var up = Vector3.TransformNormal(Vector3.Transform(Vector3.UnitY, camRot), k);
            camPos = Vector3.Transform(camPos, k);
            camRot = Objects.MathUtil.LookRotation(forward, up);
        }
        var view = Camera.CreateView(camPos, camRot);
        var projection = camera.ProjectionMatrix(aspect);
        var viewProjection = view * projection;
        var frustum = Frustum.FromViewProjection(viewProjection);
        frame.Camera = camera;
        frame.View = view;
        frame.Projection = projection;
        frame.ViewProjection = viewProjection;
        frame.CameraPosition = camPos;
        frame.Frustum = frustum;
        frame.Background = camera.BackgroundColor;
        FillLighting(camera, frame);

        bool shadows = frame.ShadowsEnabled;
        Frustum lightFrustum = default;
        if (shadows)
        {
            FitShadowCamera(camPos, camRot, camera.FieldOfView, aspect, camera.NearClip,
                MathF.Min(Settings.ShadowDistance, camera.FarClip), frame.SunDirection, Settings.ShadowMapSize,
                out var lightView, out var lightProjection);
            frame.LightView = lightView;
            frame.LightProjection = lightProjection;
            frame.LightViewProjection = lightView * lightProjection;
            lightFrustum = Frustum.FromViewProjection(frame.LightViewProjection);
        }

        for (int i = 0; i < _dynamic.Count; i++)
        {
            var r = _dynamic[i];
            var mesh = r.Mesh;
            if (mesh == null || mesh.IndexCount == 0 || !r.IsActiveAndEnabled) { r.LastVisible = false; continue; }
            var world = DrawMatrix(r.Transform);
            BoundsMath.Transform(mesh.BoundsMin, mesh.BoundsMax, world, out var min, out var max);
            r.WorldBoundsMin = min;
            r.WorldBoundsMax = max;
            bool visible = frustum.Intersects(min, max);
            r.LastVisible = visible;
            bool casts = shadows && r.CastShadows && lightFrustum.Intersects(min, max) && (visible || ShadowReachesView(frustum, min, max, frame.SunDirection));
            if (!visible && !casts) continue;
            var material = r.EffectiveMaterial;
            float opacity = Math.Clamp(float.IsFinite(r.Opacity) ? r.Opacity : 1f, 0f, 1f);
            var item = new RenderItem(mesh, material, world, min, max, BoundsMath.CentreDistanceSquared(camPos, min, max),
                r.CastShadows, r.ReceiveShadows, r, opacity);
            if (visible && opacity > 0f) (material.Transparent || opacity < 1f ? frame.TransparentList : frame.OpaqueList).Add(item);
            if (casts && !material.Transparent) frame.ShadowCasterList.Add(item);
        }

        for (int g = 0; g < _groupList.Count; g++)
        {
            var group = _groupList[g];
            group.Visible = false;
            for (int b = 0; b < group.Batches.Count; b++)
            {
                var batch = group.Batches[b];
                var min = batch.BoundsMin;
                var max = batch.BoundsMax;
                bool visible = frustum.Intersects(min, max);
                batch.Visible = visible;
                group.Visible |= visible;
                bool casts = shadows && batch.CastShadows && lightFrustum.Intersects(min, max) && (visible || ShadowReachesView(frustum, min, max, frame.SunDirection));
                if (!visible && !casts) continue;
                var item = new RenderItem(batch.Mesh, batch.Material, Matrix4x4.Identity, min, max,
                    BoundsMath.CentreDistanceSquared(camPos, min, max), batch.CastShadows, batch.ReceiveShadows, null);
                if (visible) (batch.Material.Transparent ? frame.TransparentList : frame.OpaqueList).Add(item);
                if (casts && !batch.Material.Transparent) frame.ShadowCasterList.Add(item);
            }
        }

        frame.OpaqueList.Sort(NearFirst);
        frame.TransparentList.Sort(FarFirst);
    }

    /// <summary>
    /// Whether the shadow of a box can fall into the view: the box swept along the sun's direction until its top
    /// has come down past its bottom (and a little more, for ground below it) must touch the view. Casters whose
    /// shadows land outside the picture are left out of the shadow map.
    /// </summary>
    private static bool ShadowReachesView(in Frustum view, Vector3 min, Vector3 max, Vector3 sunDirection)
    {
        float down = -sunDirection.Y;
        float length = down > 0.05f ? MathF.Min((max.Y - min.Y + ShadowDrop) / down, CasterReach) : CasterReach;
        var shift = sunDirection * length;
        return view.Intersects(Vector3.Min(min, min + shift), Vector3.Max(max, max + shift));
    }

    /// <summary>How far below a caster's bottom its shadow is still followed (slopes, steps).</summary>
    private const float ShadowDrop = 1f;

    private void FillLighting(Camera camera, RenderFrame frame)
    {
        var s = Settings;
        var sunDirection = s.SunDirection;
        var sun = s.SunColor;
        float intensity = s.SunIntensity;
        for (int i = 0; i < _lights.Count; i++)
        {
            var light = _lights[i];
            if (!light.IsActiveAndEnabled) continue;
            sunDirection = light.Direction;
            sun = light.Color;
            intensity = light.Intensity;
            break;
        }
        frame.SunDirection = sunDirection;
        frame.SunLight = new Vector3(sun.R, sun.G, sun.B) * intensity;
        float ambient = s.AmbientIntensity;
        frame.AmbientSky = new Vector3(s.AmbientSkyColor.R, s.AmbientSkyColor.G, s.AmbientSkyColor.B) * ambient;
        frame.AmbientGround = new Vector3(s.AmbientGroundColor.R, s.AmbientGroundColor.G, s.AmbientGroundColor.B) * ambient;
        frame.ShadowsEnabled = s.ShadowsEnabled;
        frame.ShadowStrength = Math.Clamp(s.ShadowStrength, 0f, 1f);
        frame.FogEnabled = s.FogEnabled && s.FogDensity > 0f;
        frame.FogColor = s.FogColorFor(camera);
        frame.FogStart = s.FogStart;
        frame.FogEnd = MathF.Max(s.FogEnd, s.FogStart + 0.01f);
        frame.FogDensity = Math.Clamp(s.FogDensity, 0f, 1f);
    }
}
