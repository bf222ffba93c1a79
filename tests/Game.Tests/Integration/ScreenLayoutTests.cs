/*
 * Checks the picture the player gets by reading canvas rectangles and mesh opacities from a
 * running game, not by looking at pixels. Layer finds the HUD layer that holds the labels, Labels
 * collects the anchors beneath it, and the KeepClear component on that layer lists the panels to
 * stay off. The tests place a character or man the cannon, let some game time pass so that camera,
 * labels and fades can follow, and then measure. Problems are mostly gathered in a list, so that
 * one failure reports them together.
 */
using System.Numerics;
using Timberfort.Game.Combat;
using Timberfort.Game.Scene;
using Timberfort.Platform.Objects;
using Timberfort.Platform.UI;
using Xunit;

namespace Timberfort.Game.Tests.Integration;

/// <summary>
/// The labels the real game scene keeps over the world: off the screen's panels and inside its edges wherever the
/// characters stand, gone while a weapon is manned, and the weapon pads' hints back once the weapon is left.
/// </summary>
public class ScreenLayoutTests
{
    /// <summary>
    /// Hidden labels are included, so callers filter by IsVisible. World anchors outside the layer
    /// are left out.
    /// </summary>
    private static List<WorldAnchor> Labels(GameRun game)
    {
        var all = new List<WorldAnchor>();
        game.Engine.Objects.FindAll(all, includeInactive: true);
        var layer = Layer(game).Transform;
        return all.FindAll(a => IsUnder(a.Transform, layer));
    }

    private static GameObject Layer(GameRun game)
    {
        var all = new List<KeepClear>();
        game.Engine.Objects.FindAll(all, includeInactive: true);
        // Other objects may carry KeepClear too, so the layer is picked by its name.
        return all.Find(z => z.Name == HudBuilder.WorldLayerName)!.GameObject;
    }

    private static bool IsUnder(Transform? t, Transform root)
    {
        // The climb starts at the transform itself, so the root counts as being under itself.
        for (; t != null; t = t.Parent) if (t == root) return true;
        return false;
    }

    /// <summary>
    /// Rectangles that only touch do not overlap: with a right edge at 100 and a left edge at 100
    /// the strict comparison is false.
    /// </summary>
    private static bool Overlaps(UiRect a, UiRect b) => a.Left < b.Right && b.Left < a.Right && a.Top < b.Bottom && b.Top < a.Bottom;

    [Theory]
    [InlineData("home", false)]
    [InlineData("CannonPad", false)]
    [InlineData("Relay", false)]
    [InlineData("Factory", true)]
    [InlineData("WeaponStation", true)]
    public void Labels_stay_off_the_panels_and_inside_the_screen(string spot, bool asLumberjack)
    {
        using var game = new GameRun();
        game.Boot();
        if (asLumberjack) game.Switch.切换();
        var walker = asLumberjack ? game.Lumberjack : game.Gunner;
        if (spot != "home")
        {
            var at = game.Engine.Objects.Find(spot)!.Transform.Position;
            // Only the place on the ground changes: he keeps his height and stands 1.2 units to
            // the side of the spot along Z.
            walker.Transform.Position = new Vector3(at.X, walker.Transform.Position.Y, at.Z + 1.2f);
        }
        game.Seconds(1.5f);

        var zone = Layer(game).GetComponent<KeepClear>()!;
        // ControlledCharacterBox is in the same list but surrounds the character and is no panel
        // of the screen, so labels are not tested against it here.
        var panels = zone.Panels.FindAll(p => p.GameObject.ActiveInHierarchy && p.Name != "ControlledCharacterBox");
        // Without this an empty list of panels would let the test pass with nothing compared.
        Assert.Contains(panels, p => p.Name == "SwitchButton");
        var screen = new UiRect(0f, 0f, 1280f, 720f);
        var wrong = new List<string>();
        int shown = 0;
        foreach (var label in Labels(game))
        {
            if (!label.IsVisible) continue;
            shown++;
            var rect = label.GetComponent<RectTransform>()!.CanvasRect;
            // Half a unit of tolerance keeps rounding at the edges from counting as leaving the
            // 1280 by 720 canvas.
            if (rect.Left < screen.Left - 0.5f || rect.Top < screen.Top - 0.5f || rect.Right > screen.Right + 0.5f || rect.Bottom > screen.Bottom + 0.5f)
                wrong.Add($"{label.Name} leaves the screen at {rect}");
            foreach (var panel in panels)
                if (Overlaps(rect, panel.CanvasRect)) wrong.Add($"{label.Name} {rect} covers {panel.Name} {panel.CanvasRect}");
        }
        Assert.True(shown > 0, "no label over the world was shown");
        Assert.True(wrong.Count == 0, string.Join("; ", wrong));
    }

    [Fact]
    public void Manning_a_weapon_hides_every_world_label_and_leaving_brings_the_pad_hint_back()
    {
        using var game = new GameRun();
        game.Boot();
        game.Seconds(1f);
        var cannon = FindCannon(game);
        var hint = game.Engine.Objects.Find("CannonPadHint")!;
        var info = game.Engine.Objects.Find("GunnerInfo")!;
        Assert.True(hint.ActiveInHierarchy);

        cannon.进入FPS开枪视角();
        game.Steps(2);
        var shown = Labels(game).FindAll(a => a.IsVisible).ConvertAll(a => a.Name);
        // Comparing names instead of a count lets a failure say which label stayed.
        Assert.Empty(shown);
        // The whole layer is switched off, not just its labels one by one.
        Assert.False(Layer(game).ActiveInHierarchy);
        Assert.False(info.ActiveInHierarchy, "the gunner's health bar shows in the cannon view");

        cannon.退出视角();
        game.Steps(2);
        Assert.True(hint.ActiveInHierarchy, "the cannon pad's hint did not come back");
        Assert.True(hint.GetComponent<WorldAnchor>()!.IsVisible);
        Assert.True(info.ActiveInHierarchy);
    }

    [Fact]
    public void The_hurt_gunners_health_bar_sits_right_over_him()
    {
        using var game = new GameRun();
        game.Boot();
        game.Seconds(1f);
        game.Gunner.curHP = game.Gunner.MaxHP * 0.3f;
        game.Seconds(0.5f);
        var bar = game.Engine.Objects.Find("GunnerInfo")!.GetComponent<RectTransform>()!.CanvasRect;
        var him = game.Engine.Objects.Find("ControlledCharacterBox")!.GetComponent<RectTransform>()!.CanvasRect;
        // Y grows downwards on the canvas, so the bar's bottom edge must lie at or above the top
        // of his box, by 12 units at most. With his top at 300 it may be anywhere from 288 to 300.
        Assert.True(bar.Bottom <= him.Top && bar.Bottom >= him.Top - 12f, $"the bar {bar} floats away from the gunner {him}");
        Assert.True(MathF.Abs(bar.Center.X - him.Center.X) < 1f);
    }

    private static StaticCannon FindCannon(GameRun game)
    {
        var all = new List<StaticCannon>();
        game.Engine.Objects.FindAll(all, includeInactive: true);
        return all[0];
    }

    [Fact]
    public void A_tree_between_the_camera_and_the_sapper_fades_while_it_hides_him()
    {
        using var game = new GameRun();
        game.Boot();
        // The fade is tested on the sapper, so control passes to him first.
        game.Switch.切换();
        game.Seconds(1f);
        var fade = FindFade(game);
        var sapper = game.Lumberjack.Transform;
        var trees = new List<GameObject>();
        game.Engine.Objects.FindAllWithTag("Tree", trees);
        var tree = trees[0].Transform;
        var renderers = new List<Platform.Rendering.MeshRenderer>();
        tree.GameObject.GetComponentsInChildren(renderers);
        // A tree can have several meshes, and one of them being see-through is enough. The limit
        // just below 1 ignores rounding.
        bool Faded() => renderers.Exists(r => r.Opacity < 0.99f);

        // Walk him away from the camera behind the tree until it stands in the way.
        var away = GameRun.Flat(sapper.Position - Platform.Rendering.Camera.Main!.Transform.Position);
        // Flattened and then normalised, so a distance d is measured along the ground, straight
        // away from the camera.
        away = Vector3.Normalize(away);
        bool hidden = false;
        // Tries spots from 0.6 up to just under 4 units behind the tree, since how far back it
        // hides him depends on the camera's angle. Half a second at each gives the fade time to
        // show.
        for (float d = 0.6f; d < 4f && !hidden; d += 0.3f)
        {
            sapper.Position = new Vector3(tree.Position.X, sapper.Position.Y, tree.Position.Z) + away * d;
            game.Seconds(0.5f);
            hidden = Faded();
        }
        Assert.True(hidden, "no spot behind the tree faded it");
        Assert.NotEmpty(fade.Faded);

        // Out in the open again, it comes back.
        sapper.Position -= away * 8f;
        // Eight units back towards the camera is more than the largest distance tried, so he now
        // stands on the near side of the tree.
        game.Seconds(1f);
        Assert.False(Faded(), "the tree stayed faded");
    }

    [Fact]
    public void The_base_right_under_the_follow_camera_fades_and_seen_ahead_it_stays_solid()
    {
        using var game = new GameRun();
        game.Boot();
        game.Seconds(1.5f);
        var keep = game.Engine.Objects.Find("Base")!.GetComponentInChildren<Platform.Rendering.MeshRenderer>()!;
        // The gunner starts in front of the base, with the camera over its roofs.
        Assert.True(keep.Opacity < 0.5f, $"the base's roofs fill the bottom of the screen (opacity {keep.Opacity})");

        // Seen ahead across the yard from behind, or beside him as he passes it, it is drawn whole.
        var gunner = game.Gunner.Transform;
        // The first spot has the base ahead of the camera, the second has the gunner beside it.
        // Opacity must be exactly 1, so a fade that has not quite ended fails too.
        foreach (var (x, z) in new[] { (0f, -7f), (-3.6f, 0f) })
        {
            gunner.Position = new Vector3(x, gunner.Position.Y, z);
            game.Seconds(1.5f);
            Assert.True(keep.Opacity == 1f, $"the base is faded with the gunner at ({x}, {z})");
        }
    }

    private static Timberfort.Game.Camera.OccluderFade FindFade(GameRun game)
    {
        var all = new List<Timberfort.Game.Camera.OccluderFade>();
        game.Engine.Objects.FindAll(all);
        return all[0];
    }

    [Fact]
    public void The_arrows_to_attackers_off_screen_keep_off_the_panels()
    {
        using var game = new GameRun();
        game.Boot();
        var markers = new List<OffscreenIndicators>();
        game.Engine.Objects.FindAll(markers);
        var indicators = markers[0];
        var zone = Layer(game).GetComponent<KeepClear>()!;
        int seen = 0;
        // Forty samples half a second apart cover 20 seconds of the march.
        var wrong = new List<string>();
        // The first wave marches from the camp beyond the top of the screen.
        for (int t = 0; t < 40; t++)
        {
            game.Seconds(0.5f);
            // The panels are read anew for each sample, because one may be shown or hidden during
            // the wave.
            var panels = zone.Panels.FindAll(p => p.GameObject.ActiveInHierarchy && p.Name != "ControlledCharacterBox");
            for (int i = 0; i < indicators.Transform.ChildCount; i++)
            {
                var marker = indicators.Transform.GetChild(i).GameObject;
                if (!marker.ActiveInHierarchy) continue;
                seen++;
                // The marker turns to point; its picture stays within its square whichever way it points.
                var rt = marker.GetComponent<RectTransform>()!;
                var centre = rt.CanvasRect.Center;
                // The bounds of a turned square are larger than the square itself, so the
                // rectangle is built from the centre and the unturned size.
                var rect = new UiRect(centre.X - rt.SizeDelta.X / 2, centre.Y - rt.SizeDelta.Y / 2, rt.SizeDelta.X, rt.SizeDelta.Y);
                foreach (var panel in panels)
                    if (Overlaps(rect, panel.CanvasRect)) wrong.Add($"a marker at {rect.Center} covers {panel.Name}");
            }
        }
        // If no marker ever appeared, the list of problems would be empty for the wrong reason.
        Assert.True(seen > 0, "no attacker was ever marked off screen");
        Assert.True(wrong.Count == 0, string.Join("; ", wrong.Distinct()));
    }
}
