using System.Numerics;
using Timberfort.Platform.Objects;
using Timberfort.Platform.Tweening;

namespace Timberfort.Game.Progression;

/// <summary>Everything that appears pops: a quick scale overshoot, on real time so it also plays while the game is paused.</summary>
internal static class Pop
{
    public static void In(Transform t)
    {
        t.DOKill();
        t.LocalScale = new Vector3(0.85f);
        t.DOScale(1f, 0.2f).SetEase(Ease.OutBack).SetUpdate(true);
    }
}
