using System.Numerics;
using Raylib_cs;
using Timberfort.Platform.Core;
using Timberfort.Platform.Diagnostics;
using Timberfort.Platform.Storage;

namespace Timberfort.Desktop.Hosting;

/// <summary>
/// The window side of the player's settings: full screen or windowed, vertical sync, and the window's size and place,
/// which are remembered in the settings store ("win_x", "win_y", "win_w", "win_h", "win_fullscreen") and restored on
/// the next run. A stored place that no monitor shows any more is ignored, so the window never opens off screen.
/// </summary>
internal sealed class WindowSettings
{
    public const string XKey = "win_x";
    public const string YKey = "win_y";
    public const string WidthKey = "win_w";
    public const string HeightKey = "win_h";
    public const string FullScreenKey = "win_fullscreen";

    private const int MinimumSize = 320;

    private readonly Engine _engine;
    private readonly bool _remember;
    private bool _fullScreen;
    private bool _vsync;
    private int _x, _y, _width, _height;
    private bool _havePlace;

    /// <param name="remember">False for screenshot runs, which neither restore nor save the window.</param>
    /// <param name="sizeGiven">The command line gave the size: it wins over the remembered one.</param>
    public WindowSettings(Engine engine, int width, int height, bool remember, bool sizeGiven)
    {
        _engine = engine;
        var store = engine.Store;
        _remember = remember;
        _width = width;
        _height = height;
        if (!remember) return;
        if (!sizeGiven && store.TryGetInt(WidthKey, out int w) && store.TryGetInt(HeightKey, out int h) && w >= MinimumSize && h >= 240 && w <= 16384 && h <= 16384)
        {
            _width = w;
            _height = h;
        }
        _havePlace = store.TryGetInt(XKey, out _x) & store.TryGetInt(YKey, out _y);
    }

    // The engine's store of the moment: a reset of progress opens a new one.
    private SettingsStore Store => _engine.Store;

    /// <summary>The size to open the window at.</summary>
    public int Width => _width;
    public int Height => _height;

    /// <summary>The flags to open the window with.</summary>
    public ConfigFlags OpenFlags(AppSettings app)
    {
        _vsync = app.VSync;
        return _vsync ? ConfigFlags.VSyncHint : 0;
    }

    /// <summary>Right after the window opened: back to its remembered place and display mode.</summary>
    public void Restore(AppSettings app)
    {
        if (_havePlace && OnSomeMonitor(_x, _y)) Raylib.SetWindowPosition(_x, _y);
        app.FullScreen = _remember && Store.GetInt(FullScreenKey) == 1;
        if (app.FullScreen) { Raylib.ToggleBorderlessWindowed(); _fullScreen = true; }
    }

    /// <summary>Every frame: applies what the settings screen or F11 changed, and notes the window's place.</summary>
    public void Apply(AppSettings app)
    {
        if (app.FullScreen != _fullScreen)
        {
            if (!_fullScreen) NoteWindow();
            Raylib.ToggleBorderlessWindowed();
            _fullScreen = app.FullScreen;
            if (_remember) Store.SetInt(FullScreenKey, _fullScreen ? 1 : 0);
        }
        if (app.VSync != _vsync)
        {
            _vsync = app.VSync;
            if (_vsync) Raylib.SetWindowState(ConfigFlags.VSyncHint);
            else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        }
        if (!_fullScreen) NoteWindow();
    }

    /// <summary>Writes the window's last windowed size and place (each key only when it changed).</summary>
    public void Save()
    {
        if (!_remember) return;
        try
        {
            Write(WidthKey, _width);
            Write(HeightKey, _height);
            Write(XKey, _x);
            Write(YKey, _y);
            Write(FullScreenKey, _fullScreen ? 1 : 0);
        }
        catch (Exception e)
        {
            Log.Warning($"The window's size and place could not be saved: {e.Message}");
        }
    }

    private void Write(string key, int value)
    {
        if (!Store.TryGetInt(key, out int held) || held != value) Store.SetInt(key, value);
    }

    private void NoteWindow()
    {
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        if (w >= MinimumSize && h >= 240) { _width = w; _height = h; }
        Vector2 place = Raylib.GetWindowPosition();
        _x = (int)place.X;
        _y = (int)place.Y;
    }

    private static bool OnSomeMonitor(int x, int y)
    {
        int count = Raylib.GetMonitorCount();
        for (int m = 0; m < count; m++)
        {
            Vector2 at = Raylib.GetMonitorPosition(m);
            int w = Raylib.GetMonitorWidth(m), h = Raylib.GetMonitorHeight(m);
            // The title bar's corner must fall on the monitor with room to grab it.
            if (x >= at.X - 40 && y >= at.Y - 10 && x < at.X + w - 80 && y < at.Y + h - 60) return true;
        }
        return false;
    }
}
