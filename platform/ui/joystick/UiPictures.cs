using System.Numerics;
using Timberfort.Platform.Core;
using Timberfort.Platform.Diagnostics;
using Timberfort.Platform.Graphics;

namespace Timberfort.Platform.UI;

/// <summary>
/// The pictures the joystick and the off-screen markers draw with by default: "UI/joy_base", "UI/joy_knob" and
/// "UI/indicator" from the asset loader (or the PNG files under its root). When a picture cannot be found a
/// plain painted stand-in is used instead, with one console message, so the control still reads.
/// </summary>
internal static class UiPictures
{
    public const string JoystickBase = "UI/joy_base";
    public const string JoystickKnob = "UI/joy_knob";
    public const string Indicator = "UI/indicator";

    private static readonly Dictionary<string, Sprite> Cache = new(StringComparer.Ordinal);

    /// <summary>The sprite for <paramref name="path"/>, loaded once per process.</summary>
    public static Sprite Get(Engine engine, string path)
    {
        lock (Cache)
        {
            if (Cache.TryGetValue(path, out var cached)) return cached;
            var image = Load(engine, path) ?? StandIn(path);
            var sprite = new Sprite(image, null, default, path);
            Cache[path] = sprite;
            return sprite;
        }
    }

    private static ImageData? Load(Engine engine, string path)
    {
        var image = engine.Assets.Load<ImageData>(path);
        if (image != null) return image;
        string file = Path.Combine(engine.Assets.Root, path + ".png");
        if (File.Exists(file))
        {
            image = ImageData.LoadPng(file);
            if (image != null) return image;
        }
        Log.Warning($"Picture '{path}' could not be loaded; drawing a plain stand-in.");
        return null;
    }

    private static ImageData StandIn(string path)
    {
        var image = new ImageData(64, 64);
        var painter = new Painter(image);
        painter.Clear(Color.Clear);
        var white = Graphics.Painting.Brush.Solid(new Color(1f, 1f, 1f, 0.9f));
        if (path == Indicator)
        {
            // An arrow pointing right, like the real picture.
            painter.FillPolygon([new Vector2(10, 8), new Vector2(58, 32), new Vector2(10, 56), new Vector2(22, 32)], white);
        }
        else if (path == JoystickBase)
        {
            painter.Ring(32, 32, 28, 5, white);
        }
        else
        {
            painter.FillCircle(32, 32, 28, white);
        }
        return image;
    }
}
