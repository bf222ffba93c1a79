/*
 * Checks how EffectManager recolours the floor, the circle and the camera background, and how long
 * an object with DestroySoon lives. Scene builds a manager with nine palettes whose colours encode
 * their own origin. RandomOneColor picks the palette for a map number and moves AimIndex on, and
 * the following frames blend towards that colour until IsBlending turns false. Tests therefore
 * pick, run some seconds and then read the floor.
 */
using Timberfort.Game.Progression;
using Timberfort.Platform.Core;
using Timberfort.Platform.Graphics;
using Timberfort.Platform.Hosting;
using Timberfort.Platform.Objects;
using Timberfort.Platform.Rendering;
using Timberfort.Platform.UI;
using Xunit;
using RenderCamera = Timberfort.Platform.Rendering.Camera;

namespace Timberfort.Game.Tests.Progression;

public class EffectManagerTests
{
    /// <summary>
    /// Holds what a test needs to drive the frames and look at the results, including the shared
    /// material that must stay unchanged.
    /// </summary>
    private sealed class Tinted
    {
        public required HeadlessRunner Run;
        public required EffectManager Manager;
        public required MeshRenderer Floor;
        public required Material Shared;
        public required Image Circle;
        public required RenderCamera Cam;
    }

    // Every palette has its own hue, so the colour on the floor tells which palette was picked.
    private static Color Shade(int palette, int index) => new(palette / 10f, index / 10f, 0.5f, 1f);

    /// <summary>
    /// Red carries the palette and green the index, so entry 2 of palette 4 is (0.4, 0.2, 0.5).
    /// Palette 0 stands for randomColorList and 1 to 8 for Map1 to Map8.
    /// </summary>
    private static Color[] Palette(int palette, int length)
    {
        var colours = new Color[length];
        for (int i = 0; i < length; i++) colours[i] = Shade(palette, i);
        return colours;
    }

    private static Tinted Scene(int length = 3)
    {
        // The instance is static, so one left by an earlier test is cleared before this scene
        // makes its own.
        EffectManager.instance = null;
        var engine = new Engine(2);
        var run = new HeadlessRunner(engine, 1f / 60f);
        var shared = new Material(Color.White, "grass");
        MeshRenderer floor;
        Image circle;
        RenderCamera cam;
        // The palettes and targets are assigned inside the construction scope, so they are in
        // place before the first frame runs.
        using (engine.BeginConstruction())
        {
            floor = new GameObject("Floor").AddComponent<MeshRenderer>();
            floor.Material = shared;
            circle = new GameObject("Circle").AddComponent<Image>();
            cam = new GameObject("Main Camera").AddComponent<RenderCamera>();
            var manager = new GameObject("EffectManager").AddComponent<EffectManager>();
            manager.randomColorList = Palette(0, length);
            manager.Map1 = Palette(1, length);
            manager.Map2 = Palette(2, length);
            manager.Map3 = Palette(3, length);
            manager.Map4 = Palette(4, length);
            manager.Map5 = Palette(5, length);
            manager.Map6 = Palette(6, length);
            manager.Map7 = Palette(7, length);
            manager.Map8 = Palette(8, length);
            manager.floorMesh = floor;
            manager.crricle = circle;
            manager.cam = cam;
        }
        // One frame runs before the instance is read below, so the manager has registered itself
        // by then.
        run.Step();
        return new Tinted { Run = run, Manager = EffectManager.instance!, Floor = floor, Shared = shared, Circle = circle, Cam = cam };
    }

    private static void Near(Color expected, Color actual, float tolerance = 1e-4f) =>
        Assert.True(MathF.Abs(expected.R - actual.R) <= tolerance && MathF.Abs(expected.G - actual.G) <= tolerance &&
                    MathF.Abs(expected.B - actual.B) <= tolerance && MathF.Abs(expected.A - actual.A) <= tolerance,
            $"expected {expected}, got {actual}");

    /// <summary>
    /// The order of the palettes is irregular: maps 1 to 5 use randomColorList, Map4, Map3, Map1
    /// and Map2, and only from 6 on do the numbers run in step, 6 with Map5 up to 9 with Map8.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 4)]
    [InlineData(3, 3)]
    [InlineData(4, 1)]
    [InlineData(5, 2)]
    [InlineData(6, 5)]
    [InlineData(7, 6)]
    [InlineData(8, 7)]
    [InlineData(9, 8)]
    public void Each_map_blends_the_floor_circle_and_background_to_the_last_colour_of_its_palette_and_stops(int map, int palette)
    {
        var s = Scene();
        s.Manager.RandomOneColor(map);
        s.Run.Step();
        Assert.True(s.Manager.IsBlending);

        // Long enough for the easing to come within its end distance and stop.
        s.Run.RunFor(5f);

        // The first pick lands on the last colour, which is index 2 of three.
        Color target = Shade(palette, 2);
        Assert.False(s.Manager.IsBlending);
        Near(target, s.Floor.Material!.Color, 1e-5f);
        Near(target, s.Circle.Color);
        // The background is the target at 40% with full alpha: (0.4, 0.2, 0.5) becomes (0.16,
        // 0.08, 0.2).
        Near(new Color(0.4f * target.R, 0.4f * target.G, 0.4f * target.B, 1f), s.Cam.BackgroundColor);
        // The floor has a material of its own: whatever else shares the scene's grass keeps its colour.
        Assert.NotSame(s.Shared, s.Floor.Material);
        Assert.Equal(Color.White, s.Shared.Color);
    }

    [Fact]
    public void Consecutive_picks_walk_the_palette_from_its_last_colour_and_wrap()
    {
        var s = Scene(length: 3);
        var seen = new List<int>();
        for (int i = 0; i < 5; i++)
        {
            s.Manager.RandomOneColor(4);
            // The blend has to finish before the next pick, or the green read below would lie
            // between two colours.
            s.Run.RunFor(4f);
            // Undoes Shade: a green of 0.2 is index 2.
            seen.Add((int)MathF.Round(s.Floor.Material!.Color.G * 10f));
        }

        Assert.Equal(new[] { 2, 0, 1, 2, 0 }, seen);
    }

    [Fact]
    public void The_blend_eases_towards_the_colour_on_unscaled_time_so_a_paused_game_still_changes_colour()
    {
        var s = Scene();
        // With the scale at 0, scaled time stands still, so a change of colour can only come from
        // unscaled time.
        Time.TimeScale = 0f;
        s.Manager.RandomOneColor(1);
        s.Run.Step();

        // One frame covers frame time × 6.6 of the way from white.
        float t = 6.6f / 60f;
        // With t = 0.11 and the target (0, 0.2, 0.5), one frame takes white to (0.89, 0.912,
        // 0.945).
        Color target = Shade(0, 2);
        Near(new Color(1f + (target.R - 1f) * t, 1f + (target.G - 1f) * t, 1f + (target.B - 1f) * t, 1f), s.Floor.Material!.Color, 1e-5f);
        // 300 frames are 5 seconds, enough for the blend to settle.
        s.Run.Step(300);
        Assert.False(s.Manager.IsBlending);
        Near(target, s.Floor.Material!.Color, 1e-5f);
    }

    [Fact]
    public void An_index_left_outside_a_shorter_palette_waits_until_a_later_pick_brings_it_back()
    {
        var s = Scene();
        // Palettes of unequal length are needed: an index that is valid in the five colours is too
        // large for the two.
        s.Manager.Map1 = Palette(1, 5);
        s.Manager.Map2 = Palette(2, 2);
        s.Manager.RandomOneColor(4); // Map1's last colour, index 4
        s.Run.RunFor(4f);
        Color before = s.Floor.Material!.Color;

        s.Manager.RandomOneColor(5); // Map2 has two colours: 5 − 2 = 3 is outside
        s.Run.RunFor(2f);
        // The index goes up by one and the length is subtracted once, not repeatedly, so it can
        // still lie outside a much shorter palette.
        Assert.Equal(3, s.Manager.AimIndex);
        // The blend stays pending without a colour to aim at, and the floor keeps the one it had.
        Assert.True(s.Manager.IsBlending);
        Assert.Equal(before, s.Floor.Material!.Color);

        // Two picks in a row with no frame between them: the index moves with the call, not with
        // the blend.
        s.Manager.RandomOneColor(5); // 4 − 2 = 2, still outside
        s.Manager.RandomOneColor(5); // 3 − 2 = 1
        s.Run.RunFor(4f);
        // 1 is inside the two colours, so the waiting blend can run and finish.
        Assert.Equal(1, s.Manager.AimIndex);
        Assert.False(s.Manager.IsBlending);
        Near(Shade(2, 1), s.Floor.Material!.Color, 1e-5f);
    }

    [Fact]
    public void A_map_number_outside_the_table_keeps_the_palette_in_use()
    {
        var s = Scene();
        s.Manager.RandomOneColor(0); // no palette yet: nothing to blend to
        s.Run.RunFor(1f);
        Assert.Equal(Color.White, s.Floor.Material!.Color);

        s.Manager.RandomOneColor(6); // Map5, walking on from the empty pick: index 0
        s.Run.RunFor(4f);
        Near(Shade(5, 0), s.Floor.Material!.Color, 1e-5f);
        // 42 has no palette of its own, so Map5 stays in use, but the index still moves on from 0
        // to 1.
        s.Manager.RandomOneColor(42);
        s.Run.RunFor(4f);
        Near(Shade(5, 1), s.Floor.Material!.Color, 1e-5f);
    }

    [Fact]
    public void An_effect_object_with_destroy_soon_is_removed_two_seconds_after_it_starts()
    {
        var engine = new Engine(1);
        var run = new HeadlessRunner(engine, 1f / 60f);
        GameObject fx;
        using (engine.BeginConstruction())
        {
            fx = new GameObject("FX");
            fx.AddComponent<DestroySoon>();
        }
        run.Step();
        // Just short of the 2 seconds, even with the single frame stepped before it.
        run.RunFor(1.9f);
        Assert.False(fx.IsDestroyed);

        // Brings the total to a little over 2 seconds, with a few frames to spare for rounding in
        // the clock.
        run.RunFor(0.15f);
        Assert.True(fx.IsDestroyed);
    }
}
