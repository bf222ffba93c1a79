using System.Numerics;
using Timberfort.Desktop.Showcase;
using Timberfort.Platform.Core;
using Timberfort.Platform.Graphics;
using Timberfort.Platform.Rendering;
using Xunit;

namespace Timberfort.Desktop.Tests;

/// <summary>
/// Screenshots of the showcase scene at 1280×720, taken once for all render tests: one with shadows and
/// one with --no-shadows. They are taken one after the other, as two windows on one display would overlap.
/// </summary>
public sealed class ShowcaseShots : IDisposable
{
    public const int Width = 1280;
    public const int Height = 720;

    private readonly TempFolder _folder = new();
    private readonly Lazy<ImageData> _lit;
    private readonly Lazy<ImageData> _unshadowed;
    private readonly Lazy<Camera> _camera;

    public ShowcaseShots()
    {
        _lit = new Lazy<ImageData>(() => Take("lit.png"));
        _unshadowed = new Lazy<ImageData>(() => Take("unshadowed.png", "--no-shadows"));
        _camera = new Lazy<Camera>(BuildCamera);
    }

    /// <summary>The showcase with shadows.</summary>
    public ImageData Lit => _lit.Value;

    /// <summary>The showcase drawn with --no-shadows.</summary>
    public ImageData Unshadowed => _unshadowed.Value;

    /// <summary>Where a world point appears in the screenshots (pixels, y down).</summary>
    public Vector2 Project(Vector3 world)
    {
        var p = _camera.Value.WorldToScreenPoint(world);
        Assert.True(p.Z > 0, $"{world} is behind the showcase camera");
        return new Vector2(p.X, p.Y);
    }

    private ImageData Take(string name, params string[] extra)
    {
        string path = _folder.File(name);
        var args = new List<string>
        {
            "--scene", ShowcaseScene.Name, "--screenshot", path, "--seconds", "1",
            "--windowed", $"{Width}x{Height}", "--data-dir", _folder.File("data"),
        };
        args.AddRange(extra);
        var result = GameProcess.Run(args);
        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Errors}");
        var image = ImageData.LoadPng(path);
        Assert.NotNull(image);
        Assert.Equal((Width, Height), (image!.Width, image.Height));
        return image;
    }

    /// <summary>The showcase's own camera, built by its scene in a windowless engine of the same size.</summary>
    private static Camera BuildCamera()
    {
        var engine = new Engine(1);
        engine.Input.ScreenSize = new Vector2(Width, Height);
        engine.Scenes.Register(ShowcaseScene.Definition());
        engine.Scenes.LoadSceneNow(ShowcaseScene.Name);
        return Camera.Main ?? throw new InvalidOperationException("The showcase has no main camera.");
    }

    public void Dispose() => _folder.Dispose();
}
