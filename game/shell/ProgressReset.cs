using Timberfort.Game.Progression;
using Timberfort.Platform.Core;
using Timberfort.Platform.Diagnostics;
using Timberfort.Platform.Objects;

namespace Timberfort.Game.Shell;

/// <summary>
/// Starting over: the game goes back to the loading screen; once the old scene is gone, the saved file is moved aside
/// as a dated backup (never deleted) and a fresh one opened, so the game starts as on its first launch. The settings
/// screen's choices (sound and vibration included) are carried into the fresh file: a reset takes the progress, not
/// the player's settings.
/// </summary>
public static class ProgressReset
{
    /// <summary>The backup of the last reset in this process, or null.</summary>
    public static string? LastBackup { get; private set; }

    public static void Begin(Engine engine)
    {
        engine.Scenes.SceneUnloaded += SwapStore;
        engine.Scenes.LoadScene(GameBoot.LoadingScene);

        void SwapStore()
        {
            engine.Scenes.SceneUnloaded -= SwapStore;
            // The readiness flag and the award flights outlive scene changes; a first start makes them anew.
            var sdk = SdkInit.instance;
            if (sdk != null && !sdk.IsDestroyed) engine.DestroyImmediate(sdk.GameObject);
            EffectManagerFly.ForgetInstance();
            var old = engine.Store;
            var kept = new List<(string Key, int Value)>();
            foreach (string key in PlayerSettings.Keys)
                if (old.TryGetInt(key, out int value)) kept.Add((key, value));
            var fresh = old.MoveAsideAsBackup(out string? backup);
            LastBackup = backup;
            engine.Store = fresh;
            foreach (var (key, value) in kept) fresh.SetInt(key, value);
            PlayerSettings.Apply(engine);
            Log.Info(backup != null ? $"Progress reset; the old save is kept as {backup}." : "Progress reset.");
        }
    }
}
