/*
 * Runs the tutorial's opening against the clock and follows it through the saved key t-1, the
 * shown hint, the camera's temporary target and the round state. Scene seeds that key and adds a
 * held-back button before the first step, when TeachManager decides whether to show it. The
 * opening writes 1 at its first stop and 2 at its second, so the seed picks how far an earlier
 * launch had come.
 */
using Timberfort.Game.Camera;
using Timberfort.Game.Progression;
using Timberfort.Platform.Objects;
using Xunit;
using State = Timberfort.Game.Rounds.RoundManager.战斗状态;

namespace Timberfort.Game.Tests.Rounds;

/// <summary>The tutorial's opening on the first launch, and the buttons it keeps back until it is done.</summary>
public class OpeningTests
{
    /// <summary>A scene with one held-back button in the tutorial's list, as the scene would fill it.</summary>
    private static (RoundScene Scene, GameObject Button) Scene(int? intro)
    {
        GameObject? button = null;
        // A null intro leaves t-1 unset, which is the first launch.
        var scene = new RoundScene(seed: s => { if (intro.HasValue) s.SetInt("t-1", intro.Value); }, openingDone: false);
        // The list is scene data; the scene is built, but nothing has started yet.
        button = new GameObject(scene.Engine, "HeldBack");
        scene.Teach.基础教学其余按钮.Add(button);
        return (scene, button);
    }

    private static CamFollow Rig => SmartCam.instance!.camFollow!;

    [Fact]
    public void On_the_first_launch_the_enemies_then_the_base_are_shown_and_the_fight_starts_by_itself()
    {
        var (scene, button) = Scene(null);
        using var _ = scene;
        scene.Steps(1);
        Assert.False(button.ActiveSelf);
        Assert.False(scene.Store.HasKey("t-1"));

        scene.Seconds(2.05f);
        Assert.Equal(1, scene.Store.GetInt("t-1"));
        Assert.Equal(TeachManager.EnemiesHint, scene.ShownHint);
        Assert.Same(scene.Spawner.enemyPool!.Transform.GetChild(0).GameObject, Rig.TemporaryTarget);
        Assert.Equal(State.等待开始, scene.Rounds.当前状态);

        // About 5.2 seconds in, the tour of the enemies is over and the base's has not begun.
        scene.Seconds(3.1f);
        Assert.False(Rig.IsTouring);

        // About 6.1 seconds in, the second stop has begun and started the fight without any input.
        scene.Seconds(0.9f);
        Assert.Equal(2, scene.Store.GetInt("t-1"));
        Assert.Equal(TeachManager.BaseHint, scene.ShownHint);
        Assert.Same(scene.Teach.基地位置, Rig.TemporaryTarget);
        Assert.Equal(State.战斗中, scene.Rounds.当前状态);
        Assert.False(button.ActiveSelf);

        // The base's tip goes with its tour.
        scene.Seconds(3.2f);
        Assert.False(Rig.IsTouring);
        Assert.Null(scene.ShownHint);
    }

    [Fact]
    public void With_the_opening_done_the_buttons_show_at_once_and_nothing_of_it_runs()
    {
        var (scene, button) = Scene(2);
        using var _ = scene;
        scene.Steps(1);
        Assert.True(button.ActiveSelf);

        // Seven seconds outlast the six or so a first launch needs to reach its fight, so a replay
        // would be noticed.
        scene.Seconds(7f);
        Assert.Null(scene.ShownHint);
        Assert.Equal(State.等待开始, scene.Rounds.当前状态);
        Assert.Equal(2, scene.Store.GetInt("t-1"));
    }

    [Fact]
    public void An_opening_cut_short_between_its_steps_is_not_replayed_but_counts_as_finished()
    {
        var (scene, button) = Scene(1);
        using var _ = scene;
        scene.Steps(1);
        Assert.False(button.ActiveSelf);

        scene.Seconds(7f);
        Assert.Null(scene.ShownHint);
        Assert.False(Rig.IsTouring);
        Assert.Equal(State.等待开始, scene.Rounds.当前状态);
        Assert.Equal(2, scene.Store.GetInt("t-1"));
        Assert.False(button.ActiveSelf);
    }

    /// <summary>
    /// Revealing needs t-1 at 2 and t-3 not yet at 2; it then moves t-3 to 1 and shows the hand.
    /// </summary>
    [Theory]
    [InlineData(2, false, true)]
    [InlineData(2, true, false)]
    [InlineData(1, false, false)]
    public void The_first_cleared_wave_after_the_opening_reveals_the_buttons_and_points_at_the_switch(int intro, bool switchHintSeen, bool reveals)
    {
        var (scene, button) = Scene(intro);
        using var _ = scene;
        if (switchHintSeen) scene.Store.SetInt("t-3", 2);
        scene.Steps(1);
        // The key is read when the wave is cleared, not at the start.
        if (intro == 1) scene.Store.SetInt("t-1", 1);
        // With t-1 at 2 the start has already shown the button, so it is hidden again to make the
        // reveal visible.
        button.SetActive(false);
        scene.Rounds.正式开始一关();

        scene.KillWave();

        Assert.Equal(reveals, button.ActiveSelf);
        Assert.Equal(reveals, scene.Store.GetInt("t-3") == 1);
        Assert.Equal(reveals, scene.Teach.hand!.ActiveSelf);
    }
}
