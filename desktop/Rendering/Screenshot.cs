using Raylib_cs;
using Timberfort.Platform.Diagnostics;

namespace Timberfort.Desktop.Rendering;

/// <summary>Saves what the window shows as a PNG at an exact path.</summary>
internal static class Screenshot
{
    /// <summary>
    /// Call after everything is drawn and before EndDrawing: flushes raylib's batch so the UI is in the
    /// picture, then reads the screen back. (raylib's own screenshot call drops any folder from the path.)
    /// </summary>
    public static bool Save(string path)
    {
        try
        {
            string full = Path.GetFullPath(path);
            string? folder = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            Rlgl.DrawRenderBatchActive();
            var image = Raylib.LoadImageFromScreen();
            bool ok = Raylib.ExportImage(image, full);
            Raylib.UnloadImage(image);
            if (!ok) Log.Error($"The screenshot could not be written to {full}.");
            return ok;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"The screenshot could not be written to {path}: {e.Message}");
            return false;
        }
    }
}
