/*
 * Checks that fonts load from files on disk and that text still draws when those files are
 * unusable. `BadFile` produces one kind of broken path in a temporary directory, `Font.FromFiles`
 * builds a font from it, and a layout shows which characters still get quads. xUnit creates a new
 * instance for each test case, so the constructor and `Dispose` give each case its own directory.
 */
using Timberfort.Platform.Graphics;
using Timberfort.Platform.UI.Text;
using Xunit;

namespace Timberfort.Platform.Tests.UI.Text;

public sealed class FontLoadingTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "timberfort-fonts-" + Guid.NewGuid().ToString("N"));

    public FontLoadingTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Theory]
    [InlineData("missing")]
    [InlineData("empty")]
    [InlineData("garbage")]
    [InlineData("truncated")]
    [InlineData("directory")]
    public void A_bad_main_font_file_is_skipped_and_the_fallback_draws_everything(string kind)
    {
        string path = BadFile(kind);

        Font font = Font.FromFiles(new FontAtlas(1024, 1024), path, TestFonts.PathOf(Font.FallbackFaceFile));
        var vertices = TestFonts.Layout(font, "Round：1/3", new TextSettings(32, Color.White));

        Assert.Equal(1, font.FaceCount);
        // A skipped file takes no slot, so the fallback face moves up to index 0.
        Assert.Equal(0, font.FaceIndexOf('R'));
        Assert.Equal(9 * 6, vertices.Count);
        for (int i = 0; i < 9; i++) Assert.True(TestFonts.MaxAlphaUnder(font.Atlas, vertices, i) > 128);
    }

    [Fact]
    public void With_no_usable_font_every_character_is_a_box_and_lines_keep_their_height()
    {
        Font font = Font.FromFiles(new FontAtlas(256, 256), BadFile("missing"), BadFile("garbage"));
        var output = new List<Timberfort.Platform.UI.UiVertex>();

        TextLayoutResult result = TextLayout.Shared.Layout("Hi 2\nx", font, 0, 0, 500, 500, new TextSettings(32, Color.White), output);

        Assert.Equal(0, font.FaceCount);
        // The letters H, i, 2 and x give four boxes; the space and the line break give none.
        Assert.Equal(4 * 6, output.Count);
        Assert.Equal(2, result.LineCount);
        // Without a face there are no metrics to read, yet the height must stay positive or lines
        // would collapse onto each other.
        Assert.True(font.LineHeight(32) > 0);
        Assert.Equal(255, TestFonts.MaxAlphaUnder(font.Atlas, output, 0));
    }

    [Fact]
    public void The_default_font_finds_both_bundled_faces()
    {
        Assert.Equal(2, Font.Default.FaceCount);
        // Order matters: face 0 is asked first, and the fallback serves what it lacks.
        Assert.Equal(Font.MainFaceFile, Font.Default.GetFace(0).Name);
        Assert.Equal(Font.FallbackFaceFile, Font.Default.GetFace(1).Name);
    }

    private string BadFile(string kind)
    {
        // "missing" matches no case below, so its path is returned with nothing created there.
        string path = Path.Combine(_dir, kind + ".ttf");
        switch (kind)
        {
            case "empty":
                File.WriteAllBytes(path, Array.Empty<byte>());
                break;
            case "garbage":
                var bytes = new byte[4096];
                // A fixed seed yields the same bytes on every run, keeping a failure repeatable.
                new Random(7).NextBytes(bytes);
                File.WriteAllBytes(path, bytes);
                break;
            case "truncated":
                // Keeps the real font's start but cuts off the rest; the slice throws if the font
                // is shorter than 20,000 bytes.
                File.WriteAllBytes(path, File.ReadAllBytes(TestFonts.PathOf(Font.MainFaceFile))[..20000]);
                break;
            case "directory":
                // The path exists but can't be read as a file.
                Directory.CreateDirectory(path);
                break;
        }

        return path;
    }
}
