/*
 * Boots the full game through GameRun and drives it with keys, pad, pointer and window focus, then
 * reads the menu, clock, store and characters to see what changed. The tests rely on
 * PauseMenu.instance, OptionManager.instance and GameManager.instance, which they read only after
 * Boot. Those about saving work in a folder of their own, so that a second run or a second store
 * can open what the first left there. The walking and firing test steps the engine itself:
 * WalkThenFire pulls each frame from a Script and returns an Outcome, and the two Outcomes must be
 * equal.
 */
using System.Numerics;
using Timberfort.Game.Combat;
using Timberfort.Game.Progression;
using Timberfort.Game.Scene;
using Timberfort.Game.Shell;
using Timberfort.Platform.Input;
using Timberfort.Platform.Objects;
using Timberfort.Platform.Storage;
using Timberfort.Platform.Tweening;
using Timberfort.Platform.UI;
using Xunit;

namespace Timberfort.Game.Tests.Integration;

/// <summary>
/// The desktop shell on the real game scene: pausing and what it stops, the gun views keeping Escape, the settings
/// surviving a relaunch, a reset of progress that keeps a backup, and the gamepad reaching the game the way keys do.
/// </summary>
public class PauseMenuTests
{
    /// <summary>
    /// The if chain in the test matches the first three strings; whatever else is listed here falls
    /// through to its last branch, the loss of window focus.
    /// </summary>
    public static TheoryData<string> WaysToPause => new() { "P", "Escape", "Start", "focus lost" };

    [Theory]
    [MemberData(nameof(WaysToPause))]
    public void Pausing_stops_game_time_and_the_game_while_unscaled_time_runs_on(string how)
    {
        using var game = new GameRun();
        game.Boot();
        var menu = PauseMenu.instance!;
        float scaled = 0f, unscaled = 0f;
        // Both tweens run from 0 to 1 over two seconds, and only the second is set to unscaled
        // time. The pause must therefore hold the first still while the second moves on.
        Tweens.To(() => scaled, v => scaled = v, 1f, 2f);
        Tweens.To(() => unscaled, v => unscaled = v, 1f, 2f).SetUpdate(true);
        game.Steps(6);

        game.StepWith(input =>
        {
            if (how == "P") input.TapKey(Key.P);
            else if (how == "Escape") input.TapKey(Key.Escape);
            else if (how == "Start") input.SetPadButton(PadButton.Start, true);
            else input.WindowFocused = false;
        });
        // SetPadButton holds a button until it is told otherwise, unlike TapKey, so Start has to
        // be let go by hand. In the other three cases it was not down.
        game.Engine.Input.SetPadButton(PadButton.Start, false);
        Assert.True(menu.IsPaused);
        Assert.True(menu.root!.ActiveSelf);
        Assert.Same(menu.mainPage, menu.OpenPage);

        // The frame that paused had already begun with the game's time running; from the next one on it stands.
        double gameTime = game.Engine.Clock.Time, unscaledTime = game.Engine.Clock.UnscaledTime;
        float scaledBefore = scaled, unscaledBefore = unscaled;
        var gunner = game.Gunner.Transform.Position;
        int controlled = game.Store.GetInt("curPlayerIndex");
        // Walking, switching and a test key while paused reach nothing of the game.
        game.Engine.Input.SetKey(Key.D, true);
        game.Engine.Input.SetSticks(new Vector2(0f, 1f), Vector2.Zero);
        game.StepWith(input => { input.TapKey(Key.V); input.TapKey(Key.Alpha1); });
        // With the StepWith before it this makes 60 frames, the 1.0 second of unscaled time
        // asserted below. D and the left stick are held throughout, so a gunner who still listened
        // would have moved.
        game.Steps(59);
        game.Engine.Input.SetKey(Key.D, false);
        game.Engine.Input.SetSticks(Vector2.Zero, Vector2.Zero);

        Assert.Equal(gameTime, game.Engine.Clock.Time);
        Assert.Equal(unscaledTime + 1.0, game.Engine.Clock.UnscaledTime, 3);
        Assert.Equal(scaledBefore, scaled);
        // A linear tween would gain 0.5 in that second; asking for 0.3 leaves room for an eased
        // curve.
        Assert.True(unscaled > unscaledBefore + 0.3f, $"the unscaled tween stood still at {unscaled}");
        Assert.Equal(gunner, game.Gunner.Transform.Position);
        Assert.Equal(controlled, game.Store.GetInt("curPlayerIndex"));
        Assert.Equal(0, game.Store.GetInt("res_1"));

        // Focus comes back before Resume, otherwise the "focus lost" case would run its resumed
        // frames in a window that still counts as unfocused.
        game.Engine.Input.WindowFocused = true;
        menu.Resume();
        game.Steps(30);
        Assert.False(menu.root.ActiveSelf);
        // The 30 frames are half a second, so 0.4 allows for a few frames before game time runs
        // again.
        Assert.True(game.Engine.Clock.Time > gameTime + 0.4);
        Assert.True(scaled > scaledBefore);
        Assert.Empty(game.Complaints());
    }

    [Theory]
    [InlineData("Escape")]
    [InlineData("B")]
    public void Leaving_a_gun_view_by_key_or_pad_does_not_pause_but_P_still_does(string how)
    {
        using var game = new GameRun();
        game.Boot();
        // The cannon is manned by a direct call, so the gunner need not walk to its pad first.
        var cannon = Find<StaticCannon>(game);
        cannon.进入FPS开枪视角();
        game.Steps(1);
        Assert.True(GameManager.instance!.InGunView);

        game.StepWith(input =>
        {
            if (how == "Escape") input.TapKey(Key.Escape);
            else input.SetPadButton(PadButton.FaceRight, true);
        });
        game.Engine.Input.SetPadButton(PadButton.FaceRight, false);
        // Two further frames give a menu that reacts late to the same press the chance to open,
        // which the asserts below would catch.
        game.Steps(2);
        Assert.False(cannon.CanControl);
        Assert.False(GameManager.instance.InGunView);
        Assert.False(PauseMenu.instance!.IsPaused);
        Assert.Equal(1f, game.Engine.Clock.TimeScale);

        cannon.进入FPS开枪视角();
        game.Steps(1);
        game.StepWith(input => input.TapKey(Key.P));
        Assert.True(PauseMenu.instance.IsPaused);
        // Pausing with P leaves the cannon manned beneath the menu, so closing the menu leads back
        // into the gun view and not to walking.
        Assert.True(cannon.CanControl);
        // Escape in the menu steps back to the game, not out of the cannon.
        game.StepWith(input => input.TapKey(Key.Escape));
        Assert.False(PauseMenu.instance.IsPaused);
        Assert.True(cannon.CanControl);
    }

    [Fact]
    public void The_pad_moves_through_the_menu_and_presses_what_is_in_focus()
    {
        using var game = new GameRun();
        game.Boot();
        var menu = PauseMenu.instance!;
        Pad(game, PadButton.Start);
        Assert.True(menu.IsPaused);
        // The focus is read one frame after the menu has opened.
        game.Steps(1);
        var ui = game.Engine.GetSystem<UiSystem>();
        Assert.Same(menu.mainFirst, ui.Focused);

        // One step down from mainFirst lands on the entry that opens the settings. FaceRight then
        // goes back a single level at a time: from settings to the main page, and from there out
        // of the pause.
        Pad(game, PadButton.DpadDown);
        Pad(game, PadButton.FaceDown);
        Assert.Same(menu.settingsPage, menu.OpenPage);
        Pad(game, PadButton.FaceRight);
        Assert.Same(menu.mainPage, menu.OpenPage);
        Pad(game, PadButton.FaceRight);
        Assert.False(menu.IsPaused);
    }

    [Theory]
    [InlineData("Ctrl+Q")]
    [InlineData("Quit button by pad")]
    public void Ctrl_Q_and_the_menu_s_Quit_ask_the_host_to_end_the_game(string how)
    {
        using var game = new GameRun();
        game.Boot();
        Assert.False(game.Engine.App.QuitRequested);
        if (how == "Ctrl+Q")
        {
            // Control is held as a state while Q is tapped, so both are down in the same frame.
            game.Engine.Input.SetKey(Key.LeftControl, true);
            game.StepWith(input => input.TapKey(Key.Q));
        }
        else
        {
            Pad(game, PadButton.Start);
            // Four steps down from the first entry reach the fifth, which is Quit. Adding or
            // moving a menu entry above it changes this count.
            for (int i = 0; i < 4; i++) Pad(game, PadButton.DpadDown);
            Pad(game, PadButton.FaceDown);
        }
        Assert.True(game.Engine.App.QuitRequested);
        Assert.Equal(1, game.Store.GetInt("Level"));
    }

    [Fact]
    public void Settings_chosen_in_the_menu_are_there_after_a_relaunch_and_keep_the_options_panel_in_step()
    {
        string folder = GameRun.NewFolder();
        try
        {
            // The inner block disposes the first run before the second opens the same folder, so
            // the second knows only what was saved there.
            using (var first = new GameRun(folder: folder))
            {
                first.Boot();
                PauseMenu.instance!.Pause();
                PauseMenu.instance.ShowSettings();
                var screen = PauseMenu.instance.settings!;
                // Starting from a fresh store, these presses lead to sound off, haptics off,
                // volume 80, shadows off, render scale 1.0, no frame cap and VSync on. The second
                // run checks exactly these values, so a new default or another order of choices
                // changes them too.
                screen.OnSound();
                screen.OnHaptic();
                screen.OnVolumeDown();
                screen.OnVolumeDown();
                screen.OnShadows();
                screen.OnRenderScale();
                screen.OnFrameCap();
                screen.OnVSync();
                var options = OptionManager.instance!;
                // The options panel has to follow in the same run, without a relaunch: picture 1
                // is the one for sound off.
                Assert.Same(options.sp_sound[1], options.Img_sound!.Sprite);
                Assert.True(options.as_other!.Mute);
                Assert.Equal("Off", screen.soundValue!.Text);
                Assert.Equal("80%", screen.volumeValue!.Text);
            }

            using var second = new GameRun(folder: folder);
            second.Boot();
            var store = second.Store;
            Assert.Equal(0, store.GetInt(OptionManager.SoundKey));
            Assert.Equal(0, store.GetInt(OptionManager.HapticKey));
            Assert.Equal(80, store.GetInt(PlayerSettings.VolumeKey));
            var app = second.Engine.App;
            // The store keeps the volume as a percentage and the audio system as a fraction, so 80
            // becomes 0.8.
            Assert.Equal(0.8f, second.Engine.GetSystem<Platform.Audio.AudioSystem>().MasterVolume, 3);
            Assert.False(app.ShadowsEnabled);
            Assert.Equal(1f, app.EffectiveRenderScaleX);
            // A cap of 0 means no limit and reads "Unlimited" on the settings page.
            Assert.Equal(0, app.EffectiveFrameCap);
            Assert.True(app.VSync);
            Assert.True(OptionManager.instance!.as_other!.Mute);
            var screen2 = PauseMenu.instance!.settings!;
            // The settings page is not opened in this run, so its texts are filled by hand before
            // they are compared.
            screen2.Refresh();
            // "Windowed" is the one value the first run did not touch; the other seven come from
            // its presses.
            Assert.Equal(
                new[] { "Off", "Off", "80%", "Off", "1.0", "Windowed", "Unlimited", "On" },
                new[]
                {
                    screen2.soundValue!.Text, screen2.hapticValue!.Text, screen2.volumeValue!.Text, screen2.shadowsValue!.Text,
                    screen2.renderScaleValue!.Text, screen2.displayValue!.Text, screen2.frameCapValue!.Text, screen2.vsyncValue!.Text,
                });
            Assert.Empty(second.Complaints());
        }
        finally
        {
            GameRun.DeleteFolder(folder);
        }
    }

    [Fact]
    public void Resetting_progress_keeps_the_old_save_as_a_backup_and_starts_over_with_the_settings_kept()
    {
        string folder = GameRun.NewFolder();
        try
        {
            // Writes a save from the middle of a game before the boot. Level, money, player index
            // and "t-1" differ from a fresh start, so the reset has something to undo, while the
            // volume of 30 is a setting and must outlive it.
            using var game = new GameRun(folder: folder, before: store =>
            {
                store.SetInt("Level", 4);
                store.SetString("Money", "250");
                store.SetInt("res_3", 250);
                store.SetInt("curPlayerIndex", 0);
                store.SetInt("t-1", 2);
                store.SetInt(PlayerSettings.VolumeKey, 30);
            });
            game.Boot();
            var menu = PauseMenu.instance!;
            menu.Pause();
            // A reset takes two steps: asking only opens the confirm page, and confirming does the
            // work and goes to the loading scene.
            menu.AskReset();
            Assert.Same(menu.confirmPage, menu.OpenPage);
            menu.ConfirmReset();
            game.Steps(1);
            Assert.Equal(GameBoot.LoadingScene, game.ActiveScene);
            Assert.True(game.Until(() => game.InGame, 8f), "the game scene did not come back");
            game.Steps(2);

            var backups = Directory.GetFiles(folder, SettingsStore.FileName + ".backup-*");
            Assert.Single(backups);
            Assert.Equal(ProgressReset.LastBackup, backups[0]);
            // The backup is the old save as it was, readable as a store of its own.
            string copy = Path.Combine(folder, "old");
            // SettingsStore.Open takes a folder and not a file, so the backup is copied under the
            // store's usual name into a folder of its own.
            Directory.CreateDirectory(copy);
            File.Copy(backups[0], Path.Combine(copy, SettingsStore.FileName));
            using (var old = SettingsStore.Open(copy))
            {
                Assert.Equal(4, old.GetInt("Level"));
                Assert.Equal("250", old.GetString("Money"));
            }
            var store = game.Store;
            Assert.Equal(1, store.GetInt("Level"));
            Assert.Equal("0", store.GetString("Money"));
            Assert.Equal(1, store.GetInt("curPlayerIndex"));
            Assert.Same(game.Gunner, game.Switch.curController);
            Assert.False(store.HasKey("t-1"));
            Assert.Equal(30, store.GetInt(PlayerSettings.VolumeKey));
            Assert.False(PauseMenu.instance!.IsPaused);
            Assert.Equal(1f, game.Engine.Clock.TimeScale);
            var flags = new List<Component>();
            game.Engine.Objects.FindAll(flags, includeInactive: true);
            // The reset passes through the loading scene a second time, which must not leave a
            // second living SdkInit behind.
            Assert.Single(flags, c => c is SdkInit && !c.IsDestroyed);
            Assert.Empty(game.Complaints());
        }
        finally
        {
            GameRun.DeleteFolder(folder);
        }
    }

    [Fact]
    public void The_pad_walks_and_fires_through_the_same_input_as_the_keys_and_the_mouse()
    {
        // The two scripts share their timing and differ only in the device, so any difference in
        // outcome comes from the way the input reaches the game.
        var byKeys = WalkThenFire(new Script(
            walk: (input, on) => input.SetKey(Key.D, on),
            fire: (input, on) =>
            {
                // Over the open ground in the middle of the view, clear of its buttons.
                input.SetPointer(new Vector2(640f, 420f));
                input.SetPointerButton(on);
            }));
        var byPad = WalkThenFire(new Script(
            walk: (input, on) => input.SetSticks(on ? new Vector2(1f, 0f) : Vector2.Zero, Vector2.Zero),
            fire: (input, on) => input.SetTriggers(0f, on ? 1f : 0f)));

        // Two runs in which nothing happened would also be equal, so the distance and the number
        // of shells are checked before the comparison.
        Assert.True(byKeys.Walked > 2f, $"the gunner walked only {byKeys.Walked}");
        Assert.InRange(byKeys.Shells, 9, 11);
        Assert.Equal(byKeys, byPad);
    }

    /// <summary>
    /// A test input source: a second of walking right, a rest, then (with the cannon manned) a second of the trigger
    /// held, each pressed the way <paramref name="walk"/> and <paramref name="fire"/> press them.
    /// </summary>
    private sealed class Script(Action<InputState, bool> walk, Action<InputState, bool> fire) : IInputSource
    {
        /// <summary>
        /// Counts the frames filled so far. WalkThenFire reads it to know when to man the cannon
        /// and when to stop.
        /// </summary>
        public int Frame;

        public float Fill(InputState input, float suggestedSeconds)
        {
            // BeginFrame comes before the presses of the frame. Input changes only at frames 0,
            // 60, 120 and 180 and is held in between; the returned step is fixed, whatever length
            // was suggested, so both runs advance alike.
            input.BeginFrame();
            if (Frame == 0) walk(input, true);
            if (Frame == 60) walk(input, false);
            if (Frame == 120) fire(input, true);
            if (Frame == 180) fire(input, false);
            Frame++;
            return GameRun.Frame;
        }
    }

    /// <summary>
    /// As a record it compares by value: the end position and the distance must match exactly, with
    /// no tolerance.
    /// </summary>
    private sealed record Outcome(Vector3 End, float Walked, int Shells);

    private static Outcome WalkThenFire(Script script)
    {
        using var game = new GameRun();
        game.Boot();
        var start = game.Gunner.Transform.Position;
        var cannon = Find<StaticCannon>(game);
        // LastShell stays the same from one shot to the next, so the set counts a shell once
        // however many frames it is seen in.
        var shells = new HashSet<GameObject>();
        Vector3 end = default;
        while (script.Frame < 240)
        {
            // The walk ends at frame 60, so by frame 90 the gunner has had half a second to come
            // to rest. His position is taken before the cannon is manned, which could move him.
            if (script.Frame == 90)
            {
                end = game.Gunner.Transform.Position;
                cannon.进入FPS开枪视角();
            }
            game.Engine.Frame(script.Fill(game.Engine.Input, GameRun.Frame));
            if (cannon.cannonLike!.LastShell is { } shell) shells.Add(shell);
        }
        return new Outcome(end, Vector3.Distance(GameRun.Flat(start), GameRun.Flat(end)), shells.Count);
    }

    /// <summary>One frame with input set by <paramref name="set"/> on top of what is held.</summary>
    /// <summary>A pad button pressed for one frame and let go in the next.</summary>
    private static void Pad(GameRun game, PadButton button)
    {
        // Letting go in a frame of its own means that repeated calls, such as four steps down a
        // menu, each start from a button that is up.
        game.StepWith(input => input.SetPadButton(button, true));
        game.StepWith(input => input.SetPadButton(button, false));
    }

    /// <summary>
    /// Searches inactive objects as well and returns the first match; First throws if the scene has
    /// none.
    /// </summary>
    private static T Find<T>(GameRun game) where T : Component
    {
        var all = new List<Component>();
        game.Engine.Objects.FindAll(all, includeInactive: true);
        return (T)all.First(c => c is T);
    }
}
