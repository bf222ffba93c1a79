using System.Numerics;
using Timberfort.Game.Camera;
using Timberfort.Platform.Objects;
using Timberfort.Platform.Rendering;

namespace Timberfort.Game.Scene;

/// <summary>
/// The camera rig with the main camera under it, the tour director, and the sun. The camera looks down at
/// <see cref="Pitch"/> degrees from <see cref="Distance"/> units at a point a little ahead of the rig, so the
/// followed character stands in the lower middle of the picture with the way ahead in view.
/// </summary>
public static class CameraBuilder
{
    public const float Pitch = 55f;
    public const float Distance = 11f;
    public const float FieldOfView = 45f;

    /// <summary>The point the camera looks at, relative to the rig (which sits on the character's feet).</summary>
    public static readonly Vector3 Focus = new(0f, 0.6f, 1.2f);

    /// <summary>Names the rig "CameraRig" and the director "SmartCam" in the context.</summary>
    public static CamFollow Build(SceneContext ctx)
    {
        var rig = new GameObject("CameraRig");
        var start = ctx.Get("GunnerStart");
        if (start != null) rig.Transform.Position = start.Transform.Position;
        var follow = rig.AddComponent<CamFollow>();

        var camObject = new GameObject("Main Camera");
        camObject.Transform.SetParent(rig.Transform, worldPositionStays: false);
        var look = MathUtil.Euler(Pitch, 0f, 0f);
        var forward = Vector3.Transform(Vector3.UnitZ, look);
        camObject.Transform.LocalPosition = Focus - forward * Distance;
        camObject.Transform.LocalRotation = look;
        var camera = camObject.AddComponent<Platform.Rendering.Camera>();
        camera.IsMain = true;
        camera.FieldOfView = FieldOfView;
        camera.FarClip = 160f;

        var director = new GameObject("SmartCam");
        var smart = director.AddComponent<SmartCam>();
        smart.camFollow = follow;

        ctx.Put("CameraRig", rig);
        ctx.Put("MainCamera", camObject);
        ctx.Put("SmartCam", director);
        return follow;
    }

    /// <summary>One warm sun, high up and to the side, so every model casts a short soft shadow.</summary>
    public static Light BuildSun(SceneContext ctx)
    {
        var sun = new GameObject("Sun");
        sun.Transform.Rotation = MathUtil.LookRotation(new Vector3(-0.45f, -1f, 0.55f), Vector3.UnitY);
        var light = sun.AddComponent<Light>();
        light.Color = new Platform.Graphics.Color(1f, 0.93f, 0.8f);
        light.Intensity = 1f;
        ctx.Put("Sun", sun);
        return light;
    }
}
