using System.Numerics;
using Timberfort.Platform.Objects;
using Timberfort.Platform.Tweening;

namespace Timberfort.Game.Rounds;

/// <summary>Pops a part of a panel into view (a scale overshoot) each time the panel is shown.</summary>
public class PopOnEnable : Component
{
    /// <summary>The part that pops; the object itself when empty.</summary>
    public Transform? target;

    public float fromScale = 0.4f;
    public float seconds = 0.35f;

    private Tween _pop;

    public override void OnEnable()
    {
        var t = target ?? Transform;
        _pop.Kill();
        t.LocalScale = new Vector3(fromScale, fromScale, 1f);
        _pop = t.DOScale(1f, seconds).SetEase(Ease.OutBack);
    }

    public override void OnDisable()
    {
        _pop.Kill();
        (target ?? Transform).LocalScale = Vector3.One;
    }
}
