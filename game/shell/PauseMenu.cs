using Timberfort.Platform.Core;
using Timberfort.Platform.Input;
using Timberfort.Platform.Objects;
using Timberfort.Platform.UI;

namespace Timberfort.Game.Shell;

/// <summary>
/// The pause menu of the game scene. Pausing stops the game's clock (what runs on unscaled time, the award flights
/// and the floor colours among them, goes on), holds the keys, the pointer's movement and the pad back from the game
/// and frees a locked pointer; resuming restores all three. The menu leads to the settings, the list of controls, a
/// reset of progress (after a confirmation) and quitting. <see cref="PauseInput"/> feeds it the keys and the pad.
/// </summary>
public class PauseMenu : Component
{
    public static PauseMenu? instance;

    /// <summary>The dimmed backdrop holding every page of the menu.</summary>
    public GameObject? root;

    public GameObject? mainPage, settingsPage, controlsPage, confirmPage;

    /// <summary>The button each page puts the focus on when it opens.</summary>
    public Button? mainFirst, settingsFirst, controlsFirst, confirmFirst;

    public SettingsScreen? settings;

    private bool paused;
    private float _timeScaleBefore = 1f;
    private bool _pointerWasLocked;

    public bool IsPaused => paused;

    /// <summary>The page on show while paused.</summary>
    public GameObject? OpenPage { get; private set; }

    public override void Awake()
    {
        instance = this;
        Engine.GetSystem<PauseInput>();
        root?.SetActive(false);
    }

    public override void OnDestroy()
    {
        // A scene torn down while paused (a reset of progress) must not leave the clock stopped.
        if (paused) Time.TimeScale = _timeScaleBefore;
        paused = false;
        if (instance == this) instance = null;
    }

    /// <summary>Stops the game and opens the menu's first page.</summary>
    public void Pause()
    {
        if (paused) return;
        paused = true;
        _timeScaleBefore = Time.TimeScale;
        Time.TimeScale = 0f;
        var input = Engine.Input;
        _pointerWasLocked = input.PointerLockRequested;
        input.PointerLockRequested = false;
        input.HeldBack = true;
        root?.SetActive(true);
        Show(mainPage, mainFirst);
    }

    /// <summary>Closes the menu and lets the game go on where it stopped.</summary>
    public void Resume()
    {
        if (!paused) return;
        paused = false;
        Time.TimeScale = _timeScaleBefore;
        Engine.Input.PointerLockRequested = _pointerWasLocked;
        root?.SetActive(false);
        OpenPage = null;
        Engine.GetSystem<UiSystem>().Focus(null);
    }

    /// <summary>Pauses, or resumes when paused.</summary>
    public void Toggle()
    {
        if (paused) Resume();
        else Pause();
    }

    /// <summary>Escape or the pad's back button: from a page back to the first, from the first back to the game.</summary>
    public void Back()
    {
        if (!paused) return;
        if (OpenPage != null && OpenPage != mainPage) Show(mainPage, mainFirst);
        else Resume();
    }

    public void ShowSettings()
    {
        settings?.Refresh();
        Show(settingsPage, settingsFirst);
    }

    public void ShowControls() => Show(controlsPage, controlsFirst);

    /// <summary>Asks whether to reset progress.</summary>
    public void AskReset() => Show(confirmPage, confirmFirst);

    /// <summary>Confirmed: the save is kept as a dated backup and the game starts over from the loading screen.</summary>
    public void ConfirmReset()
    {
        if (!paused) return;
        ProgressReset.Begin(Engine);
    }

    /// <summary>Ends the game; every change is already saved.</summary>
    public void Quit() => Engine.App.RequestQuit();

    private void Show(GameObject? page, Button? first)
    {
        mainPage?.SetActive(page == mainPage);
        settingsPage?.SetActive(page == settingsPage);
        controlsPage?.SetActive(page == controlsPage);
        confirmPage?.SetActive(page == confirmPage);
        OpenPage = page;
        // With the pad in hand the page opens with its first button in focus (drawn from the next frame on); a mouse
        // player sees no focus until a key or the pad moves it.
        var ui = Engine.GetSystem<UiSystem>();
        ui.Focus(Engine.Input.PadInUse ? first : null);
    }
}
