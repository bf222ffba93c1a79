using System.Numerics;
using Timberfort.Game.Scene.Models;
using Timberfort.Game.Shell;
using Timberfort.Platform.Objects;
using Timberfort.Platform.Physics;

namespace Timberfort.Game.Scene;

/// <summary>
/// The play area on top of the world: the sun, the camera rig, the two characters with the switching
/// manager, the base with the start pad, and the game manager that lists their controls.
/// </summary>
public static class PlayAreaBuilder
{
    public static void Build(SceneContext ctx)
    {
        if (ctx.Get("Ground") == null) FallbackGround(ctx);
        CameraBuilder.BuildSun(ctx);
        var camFollow = CameraBuilder.Build(ctx);
        CharactersBuilder.Build(ctx, camFollow);
        BaseBuilder.Build(ctx);
        GameManagerBuilder.Build(ctx);
        DemoScript.AttachFromEnvironment();
    }

    /// <summary>A plain field to stand on, for a scene built without the world.</summary>
    private static void FallbackGround(SceneContext ctx)
    {
        var ground = GroundModel.Build(new Vector2(0f, 6f), new Vector2(9f, 8f), 3f, 40f);
        var floor = ModelKit.Node("Floor", ground, new Vector3(0f, -0.5f, 30f));
        floor.AddComponent<BoxCollider>().Size = new Vector3(150f, 1f, 160f);
        ctx.Put("Ground", ground);
    }
}
