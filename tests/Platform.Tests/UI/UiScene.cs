using System.Numerics;
using Timberfort.Platform.Core;
using Timberfort.Platform.Graphics;
using Timberfort.Platform.Hosting;
using Timberfort.Platform.Objects;
using Timberfort.Platform.UI;
using Timberfort.Platform.UI.Text;

namespace Timberfort.Platform.Tests.UI;

/// <summary>
/// A headless engine with one canvas on a window of a given size, and helpers to add elements under it and to
/// drive the pointer frame by frame. Each scene has its own atlas, so tests running in parallel share nothing.
/// </summary>
internal sealed class UiScene
{
    public UiScene(float screenWidth = 1920f, float screenHeight = 1080f)
    {
        Engine = new Engine(1);
        Engine.Input.ScreenSize = new Vector2(screenWidth, screenHeight);
        Runner = new HeadlessRunner(Engine, 1f / 60f);
        Canvas = new GameObject("Canvas").AddComponent<Canvas>();
        Ui = Engine.GetSystem<UiSystem>();
        Ui.Atlas = new FontAtlas(64, 64);
    }

    public Engine Engine { get; }

    public HeadlessRunner Runner { get; }

    public Canvas Canvas { get; }

    public UiSystem Ui { get; }

    public UiDrawList DrawList => Ui.DrawList;

    /// <summary>A new element under <paramref name="parent"/> (the canvas by default) with a fixed size at the top-left corner.</summary>
    public RectTransform Add(string name, Component? parent = null, float x = 0f, float y = 0f, float width = 100f, float height = 100f)
    {
        var go = new GameObject(name);
        go.Transform.SetParent((parent ?? Canvas).Transform, false);
        RectTransform rt = go.AddComponent<RectTransform>();
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.Zero;
        rt.Pivot = Vector2.Zero;
        rt.AnchoredPosition = new Vector2(x, y);
        rt.SizeDelta = new Vector2(width, height);
        return rt;
    }

    /// <summary>A new element with a component of type T.</summary>
    public T Add<T>(string name, Component? parent = null, float x = 0f, float y = 0f, float width = 100f, float height = 100f)
        where T : Component, new() => Add(name, parent, x, y, width, height).GameObject.AddComponent<T>();

    /// <summary>Runs frames with no new pointer edges.</summary>
    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            Engine.Input.BeginFrame();
            Runner.Step();
        }
    }

    /// <summary>Moves the pointer (window pixels) and runs one frame.</summary>
    public void MoveTo(Vector2 pixels)
    {
        Engine.Input.BeginFrame();
        Engine.Input.SetPointer(pixels);
        Runner.Step();
    }

    /// <summary>Presses the pointer at a point and runs one frame.</summary>
    public void Press(Vector2 pixels)
    {
        Engine.Input.BeginFrame();
        Engine.Input.SetPointer(pixels);
        Engine.Input.SetPointerButton(true);
        Runner.Step();
    }

    /// <summary>Releases the pointer at a point and runs one frame.</summary>
    public void Release(Vector2 pixels)
    {
        Engine.Input.BeginFrame();
        Engine.Input.SetPointer(pixels);
        Engine.Input.SetPointerButton(false);
        Runner.Step();
    }

    /// <summary>Total on-screen area of the triangles in a range of drawn vertices.</summary>
    public static float Area(ReadOnlySpan<UiVertex> vertices)
    {
        float area = 0f;
        for (int i = 0; i + 2 < vertices.Length; i += 3)
        {
            Vector2 ab = vertices[i + 1].Position - vertices[i].Position;
            Vector2 ac = vertices[i + 2].Position - vertices[i].Position;
            area += MathF.Abs(ab.X * ac.Y - ab.Y * ac.X) * 0.5f;
        }

        return area;
    }

    /// <summary>The bounds of a range of drawn vertices.</summary>
    public static UiRect Bounds(ReadOnlySpan<UiVertex> vertices)
    {
        Vector2 min = new(float.MaxValue), max = new(float.MinValue);
        for (int i = 0; i < vertices.Length; i++)
        {
            min = Vector2.Min(min, vertices[i].Position);
            max = Vector2.Max(max, vertices[i].Position);
        }

        return UiRect.FromEdges(min.X, min.Y, max.X, max.Y);
    }

    /// <summary>Compares rectangles to a few decimals, as vertex positions carry rounding from trigonometry.</summary>
    public static void AssertRect(UiRect expected, UiRect actual, int precision = 2)
    {
        Xunit.Assert.Equal(expected.X, actual.X, precision);
        Xunit.Assert.Equal(expected.Y, actual.Y, precision);
        Xunit.Assert.Equal(expected.Width, actual.Width, precision);
        Xunit.Assert.Equal(expected.Height, actual.Height, precision);
    }

    /// <summary>A small opaque image to make sprites from.</summary>
    public static ImageData Texture(int width = 16, int height = 16)
    {
        var image = new ImageData(width, height);
        image.Fill(Color.White);
        return image;
    }
}
