/*
 * Runs a loading scene frame by frame and checks when it switches to the target scene and what its
 * bar shows on the way. Make registers both scenes and loads the first, whose build callback fills
 * the Rig; StepRecording then advances frames and notes the bar until the switch. Loading has two
 * stages, a wait for the SDK flag and the load itself, and the second is held to a minimum time of
 * about two seconds.
 */
using Timberfort.Game.Shell;
using Timberfort.Platform.Core;
using Timberfort.Platform.Hosting;
using Timberfort.Platform.Objects;
using Timberfort.Platform.Scenes;
using Timberfort.Platform.UI;
using Xunit;

namespace Timberfort.Game.Tests.Shell;

public class SceneLoaderTests
{
    /// <summary>
    /// The loader, bar and text are set while the loading scene is built, so they are null until
    /// LoadSceneNow has run.
    /// </summary>
    private sealed class Rig
    {
        public Engine Engine = null!;
        public HeadlessRunner Run = null!;
        public SceneLoader Loader = null!;
        public Image Bar = null!;
        public Label Text = null!;
        public SdkInit? Flag;
        public List<float> Shown = new();
        public bool Switched => Engine.Scenes.ActiveSceneName == "Target";
    }

    /// <summary>A loading scene whose loader points at a scene that takes <paramref name="preloadSteps"/> frames to prepare.</summary>
    private static Rig Make(bool withFlag, int preloadSteps, float frame = 0.02f)
    {
        var rig = new Rig { Engine = new Engine(3) };
        // The steps do nothing; only their number matters, since one is worked off per frame and
        // so sets how long the load takes.
        var steps = new Action[preloadSteps];
        for (int i = 0; i < steps.Length; i++) steps[i] = () => { };
        rig.Engine.Scenes.Register(new SceneDefinition("Target", e => new GameObject("target-marker"), steps));
        rig.Engine.Scenes.Register(new SceneDefinition("Loading", e =>
        {
            if (withFlag) rig.Flag = new GameObject("sdk").AddComponent<SdkInit>();
            var barGo = new GameObject("bar");
            RectTransform.Ensure(barGo);
            rig.Bar = barGo.AddComponent<Image>();
            var textGo = new GameObject("text");
            RectTransform.Ensure(textGo);
            rig.Text = textGo.AddComponent<Label>();
            rig.Loader = new GameObject("loader").AddComponent<SceneLoader>();
            rig.Loader.sceneName = "Target";
            rig.Loader.loadingBar = rig.Bar;
            rig.Loader.loadingText = rig.Text;
            // Without a flag this is null, which the loader has to treat like a flag that never
            // comes up.
            rig.Loader.sdkInit = rig.Flag;
        }));
        rig.Engine.Scenes.LoadSceneNow("Loading");
        rig.Run = new HeadlessRunner(rig.Engine, frame);
        return rig;
    }

    private static void StepRecording(Rig rig, int frames)
    {
        // The switch is tested before a step, to stop there, and again after it, so the bar of the
        // scene just left is not recorded.
        for (int i = 0; i < frames && !rig.Switched; i++)
        {
            rig.Run.Step();
            if (!rig.Switched) rig.Shown.Add(rig.Bar.FillAmount);
        }
    }

    [Fact]
    public void A_flag_already_up_ends_the_wait_at_once_and_the_bar_starts_from_zero()
    {
        var rig = Make(withFlag: true, preloadSteps: 0);
        StepRecording(rig, 1);
        Assert.Equal(0f, rig.Loader.PreLoadProgress);
        Assert.True(rig.Shown[0] < 0.02f);
    }

    [Fact]
    public void A_flag_that_never_rises_waits_four_seconds_and_the_bar_never_drops_below_what_it_showed()
    {
        var rig = Make(withFlag: false, preloadSteps: 0);
        // 400 frames of 0.02 s give 8 s, enough for the four-second wait and the load after it.
        // The wait leaves the bar near 0.4, and the load must carry on from there.
        StepRecording(rig, 400);
        Assert.True(rig.Switched);
        Assert.InRange(rig.Loader.PreLoadProgress, 0.39f, 0.41f);
        for (int i = 1; i < rig.Shown.Count; i++) Assert.True(rig.Shown[i] >= rig.Shown[i - 1] - 1e-6f);
    }

    [Fact]
    public void A_quick_load_follows_the_minimum_time_and_switches_only_after_it()
    {
        var rig = Make(withFlag: true, preloadSteps: 1);
        StepRecording(rig, 60); // 1.2 s of real time: half-way in time, fully loaded
        Assert.False(rig.Switched);
        // The load is done, so time holds the bar back: 1.2 s of 2 s is 0.6.
        Assert.InRange(rig.Bar.FillAmount, 0.5f, 0.65f);
        StepRecording(rig, 60);
        Assert.True(rig.Switched);
        Assert.NotNull(rig.Engine.Objects.Find("target-marker"));
        // Stepping stops at the switch, so the clock still shows when it happened rather than the
        // 2.4 s of all 120 frames.
        Assert.InRange(rig.Engine.Clock.RealTimeSinceStartup, 2.0, 2.1);
    }

    [Fact]
    public void A_slow_load_follows_the_load_and_switches_when_it_reaches_nine_tenths()
    {
        var rig = Make(withFlag: true, preloadSteps: 200); // 200 frames of 0.02 s = 4 s of preparation
        StepRecording(rig, 150); // 3 s: past the minimum time, load at three quarters
        Assert.False(rig.Switched);
        // 150 of 200 steps are done, which is 0.75; time alone would already have filled the bar.
        Assert.InRange(rig.Bar.FillAmount, 0.72f, 0.76f);
        StepRecording(rig, 60);
        Assert.True(rig.Switched);
        // The switch waits for all 200 steps; nine tenths of them would be over at 3.6 s.
        Assert.InRange(rig.Engine.Clock.RealTimeSinceStartup, 4.0, 4.1);
    }

    [Theory]
    [InlineData(0.5f, "50%")]
    [InlineData(1f, "100%")]
    [InlineData(0.372f, "37%")]
    [InlineData(0f, "0%")]
    public void The_text_shows_the_progress_as_a_whole_percentage(float progress, string expected)
    {
        var rig = Make(withFlag: true, preloadSteps: 0);
        rig.Loader.UpdateLoadingUI(progress);
        Assert.Equal(expected, rig.Text.Text);
        // Only the text is cut to whole percent: 0.372 reads "37%" while the bar keeps 0.372.
        Assert.Equal(progress, rig.Bar.FillAmount);
    }
}
