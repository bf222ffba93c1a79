using Timberfort.Platform.Objects;

namespace Timberfort.Platform.Tweening;

/// <summary>Questions about a tween's target object that the system asks every tick and at scene changes.</summary>
internal static class TweenTargets
{
    /// <summary>True when the target is a scene object (or part of one) that has been destroyed or is about to be.</summary>
    public static bool IsGone(object? target) => target switch
    {
        null => false,
        Transform t => t.GameObject.Destroyed || t.GameObject.DestroyQueued,
        GameObject g => g.Destroyed || g.DestroyQueued,
        Component c => c.IsDestroyed || c.GameObject == null || c.GameObject.Destroyed || c.GameObject.DestroyQueued,
        _ => false,
    };

    /// <summary>
    /// True when the target outlives a scene change: it belongs to an object kept across scenes.
    /// Tweens without a scene object as target belong to the scene that started them.
    /// </summary>
    public static bool SurvivesSceneChange(object? target)
    {
        GameObject? go = target switch
        {
            Transform t => t.GameObject,
            GameObject g => g,
            Component c => c.GameObject,
            _ => null,
        };
        return go != null && !go.Destroyed && go.Transform.Root.GameObject.DontDestroyOnLoad;
    }
}
