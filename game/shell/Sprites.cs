using Timberfort.Platform.Core;
using Timberfort.Platform.Diagnostics;
using Timberfort.Platform.Graphics;
using Timberfort.Platform.UI;

namespace Timberfort.Game.Shell;

/// <summary>
/// Sprites made from the pictures the asset loader reads ("UI/btn_green", "Icons/res_1"), one per picture and
/// border, so rebuilding a row of cells reuses them. A missing picture is reported once and gives null, which
/// an image draws as its plain colour.
/// </summary>
public static class Sprites
{
    private static readonly Dictionary<(string, UiEdges), (ImageData Image, Sprite Sprite)> Cache = new();
    private static readonly HashSet<string> ReportedMissing = new(StringComparer.Ordinal);

    /// <summary>The sprite of the picture at <paramref name="path"/>, 9-sliced by <paramref name="border"/> when given.</summary>
    public static Sprite? Load(string path, UiEdges border = default)
    {
        var image = Engine.HasCurrent ? Engine.Current.Assets.Load<ImageData>(path) : null;
        lock (Cache)
        {
            if (image == null)
            {
                if (ReportedMissing.Add(path)) Log.Warning($"Picture '{path}' is missing; its image shows a plain colour instead.");
                return null;
            }
            if (Cache.TryGetValue((path, border), out var hit) && ReferenceEquals(hit.Image, image)) return hit.Sprite;
            var sprite = new Sprite(image, null, border, path);
            Cache[(path, border)] = (image, sprite);
            return sprite;
        }
    }

    /// <summary>A 9-sliced sprite with the same border on every side.</summary>
    public static Sprite? Sliced(string path, float border) => Load(path, new UiEdges(border, border, border, border));
}
