/*
 * Checks that `TextMesh` keeps its quads between frames and rebuilds them only when needed.
 * Setters merely record a change; reading `Vertices` does the rebuild, and `Version` rises by one
 * when it happens, which is how the tests see it. The other tests cover drawing a transformed copy
 * and the promise that repeated, unchanged work allocates no memory.
 */
using System.Numerics;
using Timberfort.Platform.Graphics;
using Timberfort.Platform.UI;
using Timberfort.Platform.UI.Text;
using Xunit;

namespace Timberfort.Platform.Tests.UI.Text;

public class TextMeshTests
{
    [Theory]
    [InlineData("text", true)]
    [InlineData("same text", false)]
    [InlineData("size", true)]
    [InlineData("colour", true)]
    [InlineData("anchor", true)]
    [InlineData("rect", true)]
    [InlineData("same rect", false)]
    [InlineData("same settings", false)]
    [InlineData("atlas emptied", true)]
    public void The_quads_are_rebuilt_only_when_something_they_depend_on_changed(string change, bool rebuilds)
    {
        Font font = TestFonts.NewFont();
        var mesh = new TextMesh(font);
        mesh.SetText("Gold 12");
        mesh.Settings = new TextSettings(40, Color.White);
        mesh.SetRect(0, 0, 300, 60);
        // The first read builds the quads, so the version taken next is a settled baseline.
        _ = mesh.Vertices;
        int version = mesh.Version;

        switch (change)
        {
            case "text": mesh.SetText("Gold 13"); break;
            // Builds a separate string with equal characters, so a comparison by reference would
            // wrongly rebuild.
            case "same text": mesh.SetText(new string("Gold 12".ToCharArray())); break;
            case "size": mesh.Settings = mesh.Settings with { FontSize = 41 }; break;
            case "colour": mesh.Settings = mesh.Settings with { Color = Color.Red }; break;
            case "anchor": mesh.Settings = mesh.Settings with { Anchor = TextAnchor.MiddleCenter }; break;
            case "rect": mesh.SetRect(0, 10, 300, 60); break;
            case "same rect": mesh.SetRect(0, 0, 300, 60); break;
            case "same settings": mesh.Settings = new TextSettings(40, Color.White); break;
            // Nothing on the mesh changes here, but its texture coordinates point at places the
            // atlas has given up.
            case "atlas emptied": font.Atlas.Clear(); break;
        }

        _ = mesh.Vertices;
        // A second read must find the quads up to date; a rebuild on each read would raise the
        // version by two.
        _ = mesh.Vertices;

        Assert.Equal(rebuilds ? version + 1 : version, mesh.Version);
    }

    [Fact]
    public void Appending_with_a_transform_moves_and_tints_a_copy_without_a_rebuild()
    {
        var mesh = new TextMesh(TestFonts.NewFont());
        mesh.SetText("7");
        mesh.Settings = new TextSettings(40, Color.White);
        UiVertex original = mesh.Vertices[0];
        int version = mesh.Version;
        var output = new List<UiVertex>();

        // The matrices apply from left to right, so the scale comes first and the offset of (10,
        // 20) is not doubled.
        mesh.AppendTo(output, Matrix3x2.CreateScale(2f) * Matrix3x2.CreateTranslation(10, 20), new Color(1, 1, 1, 0.5f));

        Assert.Equal(6, output.Count);
        Assert.Equal(original.Position * 2f + new Vector2(10, 20), output[0].Position);
        Assert.Equal(original.Uv, output[0].Uv);
        Assert.Equal(0.5f, output[0].Color.A);
        // The cached quads stay as they were, so the same mesh can be appended elsewhere with
        // another transform.
        Assert.Equal(version, mesh.Version);
    }

    [Fact]
    public void Warm_layouts_and_unchanged_meshes_allocate_nothing()
    {
        Font font = TestFonts.NewFont();
        var settings = new TextSettings(40, Color.White, TextAnchor.MiddleCenter) { WordWrap = true };
        // Takes in tags, wrapping, a line break and a fallback glyph, so that these paths are
        // measured too.
        const string text = "Increase from <color=#CC0033>1.25</color> to <color=#99CC66>2.50</color>\nRound：1/3";
        var output = new List<UiVertex>();
        var mesh = new TextMesh(font);
        mesh.SetText(text);
        mesh.Settings = settings;
        // Warm-up: glyphs get rasterised and buffers grow here, costs that would otherwise count
        // as allocations. Clearing the list keeps its capacity.
        for (int i = 0; i < 3; i++)
        {
            output.Clear();
            TextLayout.Shared.Layout(text, font, 0, 0, 400, 300, settings, output);
            _ = mesh.Vertices;
        }

        long bytes = AllocationProbe.SteadyState(() =>
        {
            for (int i = 0; i < 10; i++)
            {
                output.Clear();
                TextLayout.Shared.Layout(text, font, 0, 0, 400, 300, settings, output);
                mesh.SetText(text);
                _ = mesh.Vertices;
            }
        });

        Assert.Equal(0, bytes);
    }
}
