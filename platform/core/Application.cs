namespace Timberfort.Platform.Core;

/// <summary>Static access to the current engine's application settings.</summary>
public static class Application
{
    /// <summary>Frame-rate cap for the host.</summary>
    public static int TargetFrameRate { get => Engine.Current.App.TargetFrameRate; set => Engine.Current.App.TargetFrameRate = value; }
    /// <summary>The build's version text.</summary>
    public static string Version => Engine.Current.App.Version;
    /// <summary>Sets the fraction of the window at which the 3D scene renders.</summary>
    public static void SetRenderScale(float x, float y) => Engine.Current.App.SetRenderScale(x, y);
}
