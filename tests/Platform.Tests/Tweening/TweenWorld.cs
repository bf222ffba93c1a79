using System.Numerics;
using Timberfort.Platform.Core;
using Timberfort.Platform.Hosting;
using Timberfort.Platform.Objects;
using Timberfort.Platform.Tweening;

namespace Timberfort.Platform.Tests.Tweening;

/// <summary>A fresh engine stepped at 60 frames a second, with helpers to run whole seconds.</summary>
internal sealed class TweenWorld
{
    public const float Frame = 1f / 60f;

    public TweenWorld(int seed = 1)
    {
        Engine = new Engine(seed);
        Runner = new HeadlessRunner(Engine, Frame);
    }

    public Engine Engine { get; }
    public HeadlessRunner Runner { get; }
    public TweenSystem Tweens => Engine.GetSystem<TweenSystem>();

    /// <summary>Runs the frames that make up <paramref name="seconds"/> (rounded to whole frames).</summary>
    public void Run(float seconds) => Runner.Step((int)MathF.Round(seconds / Frame));

    public Transform NewObject(string name = "thing", Vector3 position = default)
    {
        var go = new GameObject(Engine, name);
        go.Transform.Position = position;
        return go.Transform;
    }
}
