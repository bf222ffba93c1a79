/*
 * Checks the flying award icons from launch to landing, and the lifetime of the manager that runs
 * them. A flight places icons under the canvas, moves them frame by frame on time that ignores the
 * game's pause, parks them when they land and then runs its callback once. Parked icons are taken
 * up again by later flights. The manager belongs to the current engine rather than to a scene, so
 * loading a scene keeps it and creating a new engine replaces it.
 */
using System.Numerics;
using Timberfort.Game.Progression;
using Timberfort.Game.Scene;
using Timberfort.Platform.Core;
using Timberfort.Platform.Diagnostics;
using Timberfort.Platform.Hosting;
using Timberfort.Platform.Objects;
using Timberfort.Platform.Scenes;
using Timberfort.Platform.UI;
using Xunit;

namespace Timberfort.Game.Tests.Gathering;

/// <summary>Award icons hop at a point on screen and fly into a counter, paused game or not.</summary>
public class AwardFlightTests
{
    private static readonly Vector3 Start = new(640f, 500f, 0f);
    private static readonly Vector3 Target = new(260f, 40f, 0f);

    [Theory]
    [InlineData("plain", 0f)]
    [InlineData("gold", 220f)]
    [InlineData("gem", 0f)]
    public void Icons_fly_to_their_target_and_the_callback_runs_once_while_the_game_is_paused(string kind, float offsetX)
    {
        using var scene = new GatheringScene();
        // Pauses the game before the launch. The scale is global, so it is set back to 1 before
        // the final assertions; a failing one then cannot leave later tests paused.
        Time.TimeScale = 0f;
        int called = 0;
        var fly = EffectManagerFly.Instance;
        var canvas = scene.Ctx.Canvas!.Transform;
        // The plain variant takes a bare icon name and adds the `Others/` folder itself, while
        // gold and gem are given the full path.
        if (kind == "plain") fly.ShowAwardEffect(Start, Target, canvas, "fly_2", -1, 3, () => called++);
        else if (kind == "gold") fly.ShowAwardEffectGold(Start, Target, canvas, "Others/fly_3", -1, 3, () => called++);
        else fly.ShowAwardEffectGem(Start, Target, canvas, "Others/fly_1", -1, 3, () => called++);

        var icons = new List<RectTransform>();
        for (int i = 0; i < canvas.ChildCount; i++)
            if (canvas.GetChild(i).Name.StartsWith("fly_", StringComparison.Ordinal)) icons.Add(canvas.GetChild(i).GameObject.GetComponent<RectTransform>()!);
        Assert.Equal(3, icons.Count);
        // Checked before any step has run: icons appear at the start point at once.
        Assert.All(icons, r => Assert.Equal(new Vector2(Start.X, Start.Y), r.ScreenPosition));

        var last = new Vector2[icons.Count];
        for (int frame = 0; frame < 200 && icons.Exists(r => r.GameObject.ActiveSelf); frame++)
        {
            scene.Run.Step(1);
            // Remembers where each icon was last visible, because a landed one is put away and its
            // position no longer tells where it flew.
            for (int i = 0; i < icons.Count; i++)
                if (icons[i].GameObject.ActiveSelf) last[i] = icons[i].ScreenPosition;
        }
        scene.Run.Step(2);
        Time.TimeScale = 1f;

        // Landed icons are put away, out of sight.
        Assert.All(icons, r => Assert.False(r.GameObject.ActiveInHierarchy));
        // Gold icons land 220 to the right of the given target, at x = 480 instead of 260. The
        // tolerance of 25 allows for the last visible frame coming just before the landing.
        var end = new Vector2(Target.X + offsetX, Target.Y);
        Assert.All(last, p => Assert.InRange(Vector2.Distance(p, end), 0f, 25f));
        Assert.Equal(1, called);
        // The one step taken while the scene was being set up ran at normal speed, hence the 1/60
        // subtracted.
        Assert.Equal(0f, (float)scene.Engine.Clock.Time - 1f / 60f, 3); // the game itself stood still
    }

    [Fact]
    public void A_new_flight_reuses_the_icons_that_have_landed()
    {
        using var scene = new GatheringScene();
        var fly = EffectManagerFly.Instance;
        var canvas = scene.Ctx.Canvas!.Transform;
        fly.ShowAwardEffect(Start, Target, canvas, "fly_2", -1, 2, null);
        scene.Run.Step(200);
        int children = canvas.ChildCount;
        Assert.Equal(2, fly.ParkedCount);

        fly.ShowAwardEffect(Start, Target, canvas, "fly_2", -1, 3, null);
        // Three icons are needed and two are parked, so one new child is added. Parked icons stay
        // under the canvas, otherwise the count would grow by three.
        Assert.Equal(children + 1, canvas.ChildCount);
        Assert.Equal(0, fly.ParkedCount);
        scene.Run.Step(200);
        Assert.Equal(3, fly.ParkedCount);
    }

    [Fact]
    public void No_icons_still_calls_back_and_a_missing_template_or_canvas_is_reported()
    {
        using var scene = new GatheringScene();
        int called = 0;
        var fly = EffectManagerFly.Instance;
        // With no canvas given, the manager looks one up by its tag. The callback must run even
        // when nothing can fly, so that a caller waiting for it is not left hanging; `called` adds
        // up over the three cases.
        fly.ShowAwardEffect(Start, Target, null, "fly_1", -1, 0, () => called++);
        fly.ShowAwardEffect(Start, Target, null, "fly_99", -1, 2, () => called++);
        scene.Run.Step(3);
        Assert.Equal(2, called);
        Assert.Equal(0, scene.CountNamed("fly_1"));
        Assert.True(scene.Warned("Others/fly_99"));

        // Without its tag the canvas can no longer be found, and the warning names the tag that
        // was sought.
        scene.Ctx.Canvas!.Tag = "Untagged";
        fly.ShowAwardEffect(Start, Target, null, "fly_1", -1, 2, () => called++);
        scene.Run.Step(2);
        Assert.Equal(3, called);
        Assert.Equal(0, scene.CountNamed("fly_1"));
        Assert.True(scene.Warned("UIRoot"));
    }

    [Fact]
    public void The_manager_is_made_on_first_use_and_outlives_the_scene()
    {
        var engine = new Engine(2);
        engine.Scenes.Register(new SceneDefinition("Other", _ => new GameObject("Something")));
        var fly = EffectManagerFly.Instance;
        Assert.Same(fly, EffectManagerFly.Instance);
        engine.Scenes.LoadSceneNow("Other");
        new HeadlessRunner(engine).Step(2);
        Assert.False(fly.IsDestroyed);
        Assert.Same(fly, EffectManagerFly.Instance);

        // Creating an engine makes it the current one, so the next access builds a new manager
        // there although the old one still exists.
        var next = new Engine(3);
        Assert.NotSame(fly, EffectManagerFly.Instance);
        Assert.Same(next, EffectManagerFly.Instance.Engine);
        // Both engines were made by hand, without the scene helper that would dispose their
        // stores.
        engine.Store.Dispose();
        next.Store.Dispose();
    }
}
