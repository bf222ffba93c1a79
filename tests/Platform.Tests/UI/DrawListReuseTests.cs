/*
 * Checks that the UI draw list reuses the vertices of unchanged graphics and still equals a list
 * built from nothing. Each graphic carries a DrawnVersion that rises when its vertices are worked
 * out again, so the tests record the versions, step the scene and compare. The Hud places graphics
 * before and after the ones that change, so reuse in place and reuse at a shifted position are
 * both exercised.
 */
using System.Numerics;
using Timberfort.Platform.Graphics;
using Timberfort.Platform.Objects;
using Timberfort.Platform.Tests.UI.Text;
using Timberfort.Platform.UI;
using Xunit;

namespace Timberfort.Platform.Tests.UI;

public class DrawListReuseTests
{
    /// <summary>A still image, a faded panel with a filled bar, a counter, and a still image drawn after them.</summary>
    private sealed class Hud
    {
        public readonly UiScene Scene = new(1280f, 720f);
        public readonly Image First, Bar, Last;
        public readonly CanvasGroup Group;
        public readonly Label Counter;
        public readonly Sprite Other;

        public Hud()
        {
            ImageData sheet = UiScene.Texture(32, 32);
            // Other is cut from the same sheet as the bar's sprite, so swapping them changes the
            // texture coordinates but not the texture.
            Other = new Sprite(sheet, new UiRect(16f, 16f, 16f, 16f));
            First = Scene.Add<Image>("first", x: 10f, y: 10f);
            RectTransform panel = Scene.Add("panel", x: 200f, y: 10f, width: 300f, height: 100f);
            Group = panel.GameObject.AddComponent<CanvasGroup>();
            Bar = Scene.Add<Image>("bar", panel, x: 10f, y: 10f, width: 200f, height: 30f);
            Bar.Sprite = new Sprite(sheet, new UiRect(0f, 0f, 16f, 16f));
            Bar.Type = ImageType.Filled;
            Bar.FillMethod = FillMethod.Radial360;
            Bar.FillAmount = 0.7f;
            Counter = Scene.Add<Label>("counter", x: 600f, y: 10f, width: 300f, height: 80f);
            Counter.Font = TestFonts.NewFont(256);
            Counter.Text = "7";
            Last = Scene.Add<Image>("last", x: 1000f, y: 10f);
            // The list must be built before a test takes its first snapshot, otherwise the first
            // build would count as a change.
            Scene.Step(2);
        }

        /// <summary>
        /// Makes a new array on each call but keeps the order, so index i in the recorded versions
        /// belongs to the same graphic later.
        /// </summary>
        public Graphic[] All => new Graphic[] { First, Bar, Counter, Last };
    }

    [Fact]
    public void A_list_built_again_with_nothing_changed_writes_no_vertex()
    {
        var hud = new Hud();
        int[] versions = Array.ConvertAll(hud.All, g => g.DrawnVersion);
        UiVertex[] before = hud.Scene.DrawList.Vertices.ToArray();

        hud.Scene.Step();

        Assert.Equal(versions, Array.ConvertAll(hud.All, g => g.DrawnVersion));
        // Both counters must be zero: nothing was worked out again, and nothing was moved along
        // the list either.
        Assert.Equal(0, hud.Scene.DrawList.TransformedVertexCount);
        Assert.Equal(0, hud.Scene.DrawList.CopiedVertexCount);
        Assert.Equal(before, hud.Scene.DrawList.Vertices.ToArray());
    }

    public static TheoryData<string> Changes => new()
    {
        "colour", "move", "resize", "turn", "scale", "fill", "sprite", "group alpha", "text", "hide", "reorder",
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_shows_in_the_very_next_list_as_a_full_rebuild_would_draw_it_and_only_what_changed_is_worked_out_again(string change)
    {
        var hud = new Hud();
        UiVertex[] before = hud.Scene.DrawList.Vertices.ToArray();
        // Taken before the switch below, because choosing an arm already applies its change.
        int[] versions = Array.ConvertAll(hud.All, g => g.DrawnVersion);
        // Each arm makes one change and gives the graphic that must be redrawn for it. A group's
        // alpha redraws the bar beneath it, while hiding and reordering give null because no
        // graphic needs new vertices. The last arm handles "reorder", and would also catch a
        // misspelt name.
        Graphic? changed = change switch
        {
            "colour" => Set(hud.Bar, () => hud.Bar.Color = new Color(1f, 0.2f, 0.2f, 0.8f)),
            "move" => Set(hud.Bar, () => hud.Bar.RectTransform.AnchoredPosition += new Vector2(5f, 3f)),
            "resize" => Set(hud.Bar, () => hud.Bar.RectTransform.SizeDelta = new Vector2(150f, 40f)),
            "turn" => Set(hud.Bar, () => hud.Bar.Transform.LocalEulerAngles = new Vector3(0f, 0f, 30f)),
            "scale" => Set(hud.Bar, () => hud.Bar.Transform.LocalScale = new Vector3(-1f, 1.5f, 1f)),
            "fill" => Set(hud.Bar, () => hud.Bar.FillAmount = 0.3f),
            "sprite" => Set(hud.Bar, () => hud.Bar.Sprite = hud.Other),
            "group alpha" => Set(hud.Bar, () => hud.Group.Alpha = 0.5f),
            "text" => Set(hud.Counter, () => hud.Counter.Text = "1234"),
            "hide" => Set(null, () => hud.Group.GameObject.SetActive(false)),
            _ => Set(null, () => hud.First.Transform.SetAsLastSibling()),
        };

        hud.Scene.Step();
        UiVertex[] drawn = hud.Scene.DrawList.Vertices.ToArray();
        UiBatch[] batches = hud.Scene.DrawList.Batches.ToArray();
        // Guards against a change that has no visible effect, which would make the comparisons
        // below meaningless.
        Assert.NotEqual(before, drawn);

        // Only the changed graphic is worked out again; the others are reused, moved along the list when needed.
        Graphic[] all = hud.All;
        for (int i = 0; i < all.Length; i++)
        {
            // The changed graphic must be redrawn exactly once, so a second rebuild within the
            // step fails too. With null no graphic matches, and all the versions must stay as they
            // were.
            int expected = ReferenceEquals(all[i], changed) ? versions[i] + 1 : versions[i];
            Assert.True(expected == all[i].DrawnVersion, $"{all[i].GameObject.Name} drawn {all[i].DrawnVersion - versions[i]} times anew after '{change}'");
        }

        // Forgetting what every graphic drew last makes the next build work everything out from scratch.
        foreach (Graphic g in all) g.Drawn = default;
        // Refresh rebuilds the list without stepping the engine, so a difference can only come
        // from reuse.
        hud.Scene.Ui.Refresh();
        Assert.Equal(drawn, hud.Scene.DrawList.Vertices.ToArray());
        Assert.Equal(batches, hud.Scene.DrawList.Batches.ToArray());
    }

    /// <summary>
    /// Runs the change at once and passes the graphic through, which lets a switch arm hold an
    /// action and its expected result in one expression.
    /// </summary>
    private static Graphic? Set(Graphic? changed, Action change)
    {
        change();
        return changed;
    }
}
