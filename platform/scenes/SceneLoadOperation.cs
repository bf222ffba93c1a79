namespace Timberfort.Platform.Scenes;

/// <summary>
/// An asynchronous scene load. Progress rises to 0.9 as the preparation work is done and stays
/// there while <see cref="AllowSceneActivation"/> is false; once allowed, the scene switches at the
/// start of the next frame, progress becomes 1 and <see cref="IsDone"/> true.
/// </summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(SceneDefinition scene) { Scene = scene; }

    internal SceneDefinition Scene { get; }
    internal int StepsDone;

    /// <summary>Name of the scene being loaded.</summary>
    public string SceneName => Scene.Name;

    /// <summary>0 to 0.9 while preparing; 1 once active.</summary>
    public float Progress { get; internal set; }

    /// <summary>The scene has been switched to.</summary>
    public bool IsDone { get; internal set; }

    /// <summary>When false, the load stops at 0.9 and waits.</summary>
    public bool AllowSceneActivation { get; set; } = true;

    internal bool Prepared => StepsDone >= Scene.Preload.Count;
}
