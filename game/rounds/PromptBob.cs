using System.Numerics;
using Timberfort.Platform.Objects;
using Timberfort.Platform.Tweening;
using Timberfort.Platform.UI;

namespace Timberfort.Game.Rounds;

/// <summary>Makes a floating prompt pop in when shown and bob gently up and down while it stays.</summary>
public class PromptBob : Component
{
    /// <summary>The part that moves; its rest place is where the scene put it.</summary>
    public RectTransform? bubble;
    public float height = 10f;
    public float seconds = 0.55f;

    private Vector2 _rest;
    private bool _restKnown;
    private Tween _bob;
    private Tween _pop;

    public override void OnEnable()
    {
        if (bubble == null) return;
        if (!_restKnown) { _rest = bubble.AnchoredPosition; _restKnown = true; }
        bubble.AnchoredPosition = _rest;
        bubble.Transform.LocalScale = new Vector3(0.4f, 0.4f, 1f);
        _pop = bubble.Transform.DOScale(1f, 0.3f).SetEase(Ease.OutBack);
        _bob = Tweens.To(bubble, static r => r.AnchoredPosition, static (r, p) => r.AnchoredPosition = p,
                _rest - new Vector2(0f, height), seconds)
            .SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
    }

    public override void OnDisable()
    {
        _pop.Kill();
        _bob.Kill();
        if (bubble == null || !_restKnown) return;
        bubble.AnchoredPosition = _rest;
        bubble.Transform.LocalScale = Vector3.One;
    }
}
