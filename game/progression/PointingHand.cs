using System.Numerics;
using Timberfort.Platform.Objects;
using Timberfort.Platform.Tweening;
using Timberfort.Platform.UI;

namespace Timberfort.Game.Progression;

/// <summary>
/// The tutorial's pointing hand. While shown, its picture (<see cref="picture"/>, a child of the hand object) taps
/// towards the point: it bobs a little along <see cref="tapDirection"/> and pulses in size, on unscaled time.
/// </summary>
public class PointingHand : Component
{
    public RectTransform? picture;

    /// <summary>The way the finger points, in canvas units (y down); the tap moves the picture that way and back.</summary>
    public Vector2 tapDirection = new(-1f, -1f);

    /// <summary>How far the tap reaches, in canvas units.</summary>
    public float tapDistance = 14f;

    /// <summary>One tap forward (and as long back), in seconds.</summary>
    public float tapSeconds = 0.45f;

    private Vector2 _rest;
    private bool _restKnown;
    private Tween _bob;
    private Tween _pulse;

    public override void OnEnable()
    {
        if (picture == null) return;
        if (!_restKnown) { _rest = picture.AnchoredPosition; _restKnown = true; }
        Vector2 dir = tapDirection.LengthSquared() > 0f ? Vector2.Normalize(tapDirection) : Vector2.Zero;
        picture.AnchoredPosition = _rest;
        picture.Transform.LocalScale = Vector3.One;
        _bob = Tweens.To(picture, static r => r.AnchoredPosition, static (r, p) => r.AnchoredPosition = p, _rest + dir * tapDistance, tapSeconds)
            .SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetUpdate(true);
        _pulse = picture.Transform.DOScale(1.08f, tapSeconds)
            .SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetUpdate(true);
    }

    public override void OnDisable()
    {
        _bob.Kill();
        _pulse.Kill();
        if (picture == null || !_restKnown) return;
        picture.AnchoredPosition = _rest;
        picture.Transform.LocalScale = Vector3.One;
    }
}
