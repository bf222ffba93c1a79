using System.Numerics;
using Timberfort.Platform.Objects;

namespace Timberfort.Platform.Rendering;

// The sun's shadow camera: an orthographic box around the part of the view that gets shadows.
public sealed partial class RenderSystem
{
    /// <summary>How far toward the sun beyond the shadowed region casters are still caught (tall things, hills).</summary>
    private const float CasterReach = 60f;

    /// <summary>
    /// Fits the sun's orthographic camera around the view from <paramref name="near"/> to
    /// <paramref name="distance"/>. The box is a sphere's bounds, so it keeps its size as the view turns,
    /// and its centre moves in whole shadow-map texels, so shadow edges do not crawl as the camera moves.
    /// </summary>
    internal static void FitShadowCamera(Vector3 cameraPosition, Quaternion cameraRotation, float fieldOfView, float aspect,
        float near, float distance, Vector3 sunDirection, int mapSize, out Matrix4x4 lightView, out Matrix4x4 lightProjection)
    {
        float far = MathF.Max(distance, near + 0.1f);
        float tan = MathF.Tan(fieldOfView * MathUtil.Deg2Rad * 0.5f);
        // The slice's bounding sphere: its centre lies on the view axis, where it is as far from the near
        // corners as from the far ones.
        float nearHalf2 = (near * tan) * (near * tan) * (1f + aspect * aspect);
        float farHalf2 = (far * tan) * (far * tan) * (1f + aspect * aspect);
        float along = Math.Clamp((far * far + farHalf2 - near * near - nearHalf2) / (2f * (far - near)), near, far);
        float radius = MathF.Sqrt(MathF.Max((far - along) * (far - along) + farHalf2, (along - near) * (along - near) + nearHalf2));
        radius = MathF.Ceiling(radius);
        var forward = Vector3.Transform(Vector3.UnitZ, cameraRotation);
        var centre = cameraPosition + forward * along;

        var up = MathF.Abs(sunDirection.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        var lightRotation = MathUtil.LookRotation(sunDirection, up);
        lightView = Camera.CreateView(Vector3.Zero, lightRotation);
        var c = Vector3.Transform(centre, lightView);
        float texel = 2f * radius / Math.Max(1, mapSize);
        c.X = MathF.Floor(c.X / texel) * texel;
        c.Y = MathF.Floor(c.Y / texel) * texel;
        lightProjection = Camera.CreateOrthographic(c.X - radius, c.X + radius, c.Y - radius, c.Y + radius,
            c.Z - radius - CasterReach, c.Z + radius);
    }
}
