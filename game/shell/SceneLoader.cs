using System.Globalization;
using Timberfort.Platform.Core;
using Timberfort.Platform.Objects;
using Timberfort.Platform.UI;

namespace Timberfort.Game.Shell;

/// <summary>
/// The loading screen: waits (at most 4 s) for the readiness flag while the bar creeps, then loads
/// the game scene in the background and switches to it once the load is ready and the minimum
/// display time has passed. The bar shows the slower of the two and never drops.
/// </summary>
public class SceneLoader : Component
{
    /// <summary>Name of the scene to load.</summary>
    public string sceneName = "YourSceneName";
    public Image? loadingBar;
    public Label? loadingText;
    /// <summary>Shortest time the loading phase is shown, in seconds of real time.</summary>
    public float minLoadTime = 2f;
    public SdkInit? sdkInit;
    /// <summary>Progress per second while the readiness flag is awaited.</summary>
    public float preLoadRate = 0.1f;
    private float preLoadProgress;
    private int _shownPercent = -1;

    /// <summary>The progress reached while waiting for the flag (the floor of the bar afterwards).</summary>
    public float PreLoadProgress => preLoadProgress;

    public override void Awake()
    {
        Application.TargetFrameRate = 120;
        Application.SetRenderScale(0.75f, 0.75f);
    }

    public override void Start()
    {
        StartCoroutine(WaitForSdkInitThenLoadScene());
    }

    /// <summary>Shows a progress of 0..1 on the bar and as a whole percentage.</summary>
    public void UpdateLoadingUI(float progress)
    {
        if (loadingBar != null) loadingBar.FillAmount = progress;
        if (loadingText == null) return;
        // Format "0" rounds to the nearest whole number; the text is only rebuilt when it changes.
        int percent = (int)Math.Round(progress * 100f, MidpointRounding.AwayFromZero);
        if (percent == _shownPercent) return;
        _shownPercent = percent;
        loadingText.Text = (progress * 100f).ToString("0", CultureInfo.InvariantCulture) + "%";
    }

    public IEnumerator<object?> WaitForSdkInitThenLoadScene()
    {
        float elapsed = 0f;
        bool first = true;
        while (true)
        {
            if (first) { elapsed = 0f; first = false; }
            else elapsed += Time.DeltaTime;

            if ((sdkInit != null && sdkInit.initOk) || elapsed >= 4.0f)
            {
                StartCoroutine(LoadYourAsyncScene(sceneName));
                yield break;
            }
            preLoadProgress = Math.Clamp(preLoadProgress + preLoadRate * Time.DeltaTime, 0f, 1f);
            UpdateLoadingUI(preLoadProgress);
            yield return null;
        }
    }

    public IEnumerator<object?> LoadYourAsyncScene(string sceneName)
    {
        double started = Engine.Clock.RealTimeSinceStartup;
        var op = Engine.Scenes.LoadSceneAsync(sceneName);
        if (op == null) yield break; // the scene manager has said what is wrong
        op.AllowSceneActivation = false;
        while (true)
        {
            if (op.IsDone) yield break;
            float loadFraction = Math.Clamp(op.Progress / 0.9f, 0f, 1f);
            // A non-positive minimum time would divide by zero; treat it as already reached.
            float timeFraction = minLoadTime > 0f
                ? Math.Clamp((float)(Engine.Clock.RealTimeSinceStartup - started) / minLoadTime, 0f, 1f)
                : 1f;
            UpdateLoadingUI(Math.Max(preLoadProgress, Math.Min(loadFraction, timeFraction)));
            if (loadFraction >= 1f && timeFraction >= 1f) op.AllowSceneActivation = true;
            yield return null;
        }
    }
}
