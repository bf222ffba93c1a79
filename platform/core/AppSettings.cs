namespace Timberfort.Platform.Core;

/// <summary>
/// Application-wide settings that the game sets and the host applies: the game's own frame cap and render scale,
/// and the player's choices from the settings screen (shadows, display), which win over the game's where
/// both speak. The host reads them every frame, so a change takes effect on the next one.
/// </summary>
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

    /// <summary>The player's frame cap: null leaves <see cref="TargetFrameRate"/>; 0 means uncapped.</summary>
    public int? PlayerFrameCap { get; set; }

    /// <summary>The player's render scale (each direction): null leaves the game's.</summary>
    public float? PlayerRenderScale { get; set; }

    /// <summary>Whether the 3D scene casts shadows (a command-line switch can still turn them off).</summary>
    public bool ShadowsEnabled { get; set; } = true;

    /// <summary>Full screen (true) or a window.</summary>
    public bool FullScreen { get; set; }

    /// <summary>Wait for the display's refresh before showing a frame.</summary>
    public bool VSync { get; set; }

    /// <summary>The cap the host applies: the player's when chosen, else the game's.</summary>
    public int EffectiveFrameCap => PlayerFrameCap ?? TargetFrameRate;

    /// <summary>The render scale across the window the host applies.</summary>
    public float EffectiveRenderScaleX => PlayerRenderScale ?? RenderScaleX;

    /// <summary>The render scale down the window the host applies.</summary>
    public float EffectiveRenderScaleY => PlayerRenderScale ?? RenderScaleY;

    /// <summary>The game asked to end; the host finishes the frame and closes.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Asks the host to end the game after this frame.</summary>
    public void RequestQuit() => QuitRequested = true;
}
