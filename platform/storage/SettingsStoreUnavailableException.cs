namespace Timberfort.Platform.Storage;

/// <summary>
/// The settings file exists but can be neither opened nor read. The file is left untouched; the caller
/// should say so and stop rather than start over with empty settings.
/// </summary>
public sealed class SettingsStoreUnavailableException : IOException
{
    public SettingsStoreUnavailableException(string path, string message) : base(message) => FilePath = path;

    /// <summary>The settings file that could not be used.</summary>
    public string FilePath { get; }
}
