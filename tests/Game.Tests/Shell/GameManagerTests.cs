/*
 * Builds a game manager inside a play scene and checks what it shows and switches: the version
 * text, the app's display settings, the gun view and the order of the base's attack points. The
 * scene's callback creates the manager and the objects it needs, and captured variables carry them
 * out to the test. Build supplies one gun camera; the attack point test makes its own smaller
 * scene.
 */
using Timberfort.Game.Scene;
using Timberfort.Game.Shell;
using Timberfort.Game.Tests.Characters;
using Timberfort.Platform.Objects;
using Xunit;

namespace Timberfort.Game.Tests.Shell;

public class GameManagerTests
{
    private static (PlayScene Scene, GameManager Manager, GameObject Joystick, Platform.Rendering.Camera GunCam) Build()
    {
        GameObject? joystick = null;
        Platform.Rendering.Camera? gunCam = null;
        GameManager? gm = null;
        var scene = new PlayScene(extra: ctx =>
        {
            BaseBuilder.Build(ctx);
            // The joystick goes into the context before the manager is built, because the context
            // is the builder's only argument.
            joystick = new GameObject("Joystick");
            ctx.Put("Joystick", joystick);
            gunCam = new GameObject("GunCam1").AddComponent<Platform.Rendering.Camera>();
            gunCam.Enabled = false;
            gm = GameManagerBuilder.Build(ctx);
            gm.gunCams = new[] { gunCam };
        });
        // The two frames let the components start before a test reads what they set up.
        scene.Steps(2);
        return (scene, gm!, joystick!, gunCam!);
    }

    [Fact]
    public void The_version_shows_in_the_corner()
    {
        var (scene, gm, _, _) = Build();

        Assert.Equal("V" + scene.Engine.App.Version, gm.versionText!.Text);
        Assert.Equal(120, scene.Engine.App.TargetFrameRate);
        Assert.Equal(0.75f, scene.Engine.App.RenderScaleX);
    }

    [Fact]
    public void The_gun_view_hides_the_joystick_and_the_normal_controls_and_leaving_brings_them_back()
    {
        var (scene, gm, joystick, gunCam) = Build();
        Assert.Contains(scene.Ctx.Get("SwitchButton")!, gm.mainUI);
        Assert.Contains(scene.Ctx.Get("StartButton")!, gm.mainUI);

        // Gun numbers start at 1, so 1 picks the first and only entry of gunCams.
        gm.进入or退出FPS(true, 1);
        Assert.False(joystick.ActiveSelf);
        Assert.All(gm.mainUI, c => Assert.False(c.ActiveSelf));
        Assert.Same(gunCam, gm.IndicatorCamera);
        Assert.Same(gunCam, gm.indictor!.Camera);
        // The arrows keep to the sides, off the weapon at the bottom of its view.
        Assert.True(gm.indictor.SidesOnly);
        Assert.Equal(GameManager.GunViewBottomClear, gm.indictor.BottomClear);

        gm.进入or退出FPS(false, 1);
        Assert.True(joystick.ActiveSelf);
        Assert.All(gm.mainUI, c => Assert.True(c.ActiveSelf));
        // A null camera is how the indicator is told to use the main camera again; the side and
        // bottom limits have to be undone with it.
        Assert.Null(gm.IndicatorCamera);
        Assert.Null(gm.indictor!.Camera);
        Assert.False(gm.indictor.SidesOnly);
        Assert.Equal(0f, gm.indictor.BottomClear);
    }

    [Fact]
    public void A_gun_view_with_an_unknown_camera_keeps_the_markers_on_the_main_camera()
    {
        var (_, gm, joystick, _) = Build();

        // Number 4 lies past the single camera in gunCams. The view must still open and hide the
        // joystick, with no exception and no gun camera.
        gm.进入or退出FPS(true, 4);

        Assert.False(joystick.ActiveSelf);
        Assert.Null(gm.IndicatorCamera);
    }

    [Fact]
    public void The_base_attack_points_come_from_the_world_in_order()
    {
        GameManager? gm = null;
        var scene = new PlayScene(extra: ctx =>
        {
            for (int i = 1; i <= 3; i++) ctx.Put("AttackPoint" + i, new GameObject("AttackPoint" + i));
            gm = GameManagerBuilder.Build(ctx);
        });
        scene.Steps(1);

        // Only three points exist here, fewer than the full world has, so the manager cannot count
        // on a fixed number.
        Assert.Equal(new[] { "AttackPoint1", "AttackPoint2", "AttackPoint3" }, gm!.基地主要攻击点.ConvertAll(t => t.Name));
    }
}
