namespace Timberfort.Platform.Core;

/// <summary>Application-wide settings that the game sets and the host applies.</summary>
public sealed class AppSettings
{
    /// <summary>Frame-rate cap the host honours; 0 or less means uncapped.</summary>
    public int TargetFrameRate { get; set; } = 60;

    /// <summary>Fraction of the window's width at which the 3D scene is rendered.</summary>
    public float RenderScaleX { get; set; } = 1f;

    /// <summary>Fraction of the window's height at which the 3D scene is rendered.</summary>
    public float RenderScaleY { get; set; } = 1f;

    /// <summary>The version of the installed build, e.g. "1.0.0".</summary>
    public string Version { get; set; } = "1.0.0";

    /// <summary>Name of the product, used for the window title.</summary>
    public string ProductName { get; set; } = "Timberfort";

    /// <summary>Sets both render scales.</summary>
    public void SetRenderScale(float x, float y) { RenderScaleX = x; RenderScaleY = y; }
}
