using Timberfort.Platform.UI;
using Timberfort.Platform.UI.Text;

namespace Timberfort.Platform.Tests.UI.Text;

/// <summary>
/// The bundled faces, loaded once and shared (faces are read-only); every test gets its own font and atlas so
/// that atlas versions and glyph caches are not shared between tests running in parallel.
/// </summary>
internal static class TestFonts
{
    private static readonly Lazy<FontFace> s_main = new(() => Load(Font.MainFaceFile));
    private static readonly Lazy<FontFace> s_fallback = new(() => Load(Font.FallbackFaceFile));

    public static FontFace Main => s_main.Value;

    public static FontFace Fallback => s_fallback.Value;

    public static string PathOf(string file) =>
        FontLocator.Find(file) ?? throw new InvalidOperationException($"assets/Fonts/{file} not found above {AppContext.BaseDirectory}");

    /// <summary>The game's chain (main face, then fallback) over a fresh atlas.</summary>
    public static Font NewFont(int atlasSize = 1024) => new(new FontAtlas(atlasSize, atlasSize), Main, Fallback);

    public static List<UiVertex> Layout(Font font, string text, TextSettings settings, float x = 0, float y = 0, float width = 1000, float height = 200)
    {
        var output = new List<UiVertex>();
        TextLayout.Shared.Layout(text, font, x, y, width, height, settings, output);
        return output;
    }

    /// <summary>Top-left and bottom-right corners of quad <paramref name="index"/> (vertices 0 and 2 of its six).</summary>
    public static (float Left, float Top, float Right, float Bottom) QuadBox(List<UiVertex> vertices, int index)
    {
        UiVertex topLeft = vertices[index * 6];
        UiVertex bottomRight = vertices[index * 6 + 2];
        return (topLeft.Position.X, topLeft.Position.Y, bottomRight.Position.X, bottomRight.Position.Y);
    }

    /// <summary>The highest alpha of the atlas pixels under quad <paramref name="index"/>.</summary>
    public static int MaxAlphaUnder(FontAtlas atlas, List<UiVertex> vertices, int index)
    {
        UiVertex topLeft = vertices[index * 6];
        UiVertex bottomRight = vertices[index * 6 + 2];
        int x0 = (int)MathF.Round(topLeft.Uv.X * atlas.Width);
        int y0 = (int)MathF.Round(topLeft.Uv.Y * atlas.Height);
        int x1 = (int)MathF.Round(bottomRight.Uv.X * atlas.Width);
        int y1 = (int)MathF.Round(bottomRight.Uv.Y * atlas.Height);
        int max = 0;
        for (int y = y0; y < y1; y++)
        {
            for (int x = x0; x < x1; x++) max = Math.Max(max, atlas.Pixels[(y * atlas.Width + x) * 4 + 3]);
        }

        return max;
    }

    private static FontFace Load(string file) =>
        FontFace.TryLoad(PathOf(file)) ?? throw new InvalidOperationException($"bundled font {file} did not load");
}
