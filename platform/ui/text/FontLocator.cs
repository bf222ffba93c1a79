namespace Timberfort.Platform.UI.Text;

/// <summary>
/// Finds bundled font files: first in the assets folder next to the executable (the desktop build copies
/// it there), then in an assets folder of any parent directory, which is where runs from a build or test
/// output folder inside the source tree find it.
/// </summary>
internal static class FontLocator
{
    public const string FontsFolder = "Fonts";

    /// <summary>Full path of assets/Fonts/<paramref name="fileName"/>, or null when no such file exists.</summary>
    public static string? Find(string fileName)
    {
        string? dir = AppContext.BaseDirectory;
        while (!string.IsNullOrEmpty(dir))
        {
            string candidate = Path.Combine(dir, "assets", FontsFolder, fileName);
            if (File.Exists(candidate)) return candidate;
            dir = Path.GetDirectoryName(Path.TrimEndingDirectorySeparator(dir));
        }

        return null;
    }
}
