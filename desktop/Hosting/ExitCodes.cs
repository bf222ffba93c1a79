namespace Timberfort.Desktop.Hosting;

/// <summary>The process exit codes of the game, as the README lists them.</summary>
internal static class ExitCodes
{
    public const int Ok = 0;
    /// <summary>The game failed to start or to draw its window.</summary>
    public const int Failed = 1;
    /// <summary>Unknown or malformed command line (also an unusable replay or screenshot name).</summary>
    public const int Usage = 2;
    /// <summary>No display to open a window on.</summary>
    public const int NoDisplay = 3;
    /// <summary>The saved progress exists but can be neither opened nor read; the file is left untouched.</summary>
    public const int StoreUnreadable = 4;
    /// <summary>Another game process is already using the data folder.</summary>
    public const int AlreadyRunning = 5;
}
