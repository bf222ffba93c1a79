using System.Numerics;
using Timberfort.Platform.Animation;
using Timberfort.Platform.Assets;
using Timberfort.Platform.Diagnostics;
using Timberfort.Platform.Objects;
using Timberfort.Platform.Tweening;
using Timberfort.Platform.UI;

namespace Timberfort.Game.Progression;

public partial class EffectManagerFly
{
    /// <summary>How one kind of flight differs: the hop time t, the scatter, the target offset and the arrival pulse.</summary>
    private readonly record struct FlightStyle(float MinT, float MaxT, float Radius, float ScatterAt, Vector2 TargetOffset, bool Pulse);

    /// <summary>The gold flight lands this far to the right of the point it is given, in window pixels.</summary>
    public static readonly Vector2 GoldTargetShift = new(220f, 0f);

    private static readonly FlightStyle Plain = new(0.7f, 0.8f, 100f, 1f, Vector2.Zero, false);
    private static readonly FlightStyle Gem = new(1f, 1.2f, 250f, 0.5f, Vector2.Zero, true);
    private static readonly FlightStyle Gold = new(0.1f, 0.4f, 30f, 0.3f, GoldTargetShift, true);

    private readonly HashSet<string> _reportedMissing = new(StringComparer.Ordinal);
    private bool _reportedNoRoot;

    private void Fly(string path, Vector3 start, Vector3 target, Transform? parent, int siblingIndex, int count, Action? callback, FlightStyle style)
    {
        var canvas = Engine.FindWithTag(UiRootTag)?.GetComponent<Canvas>();
        if (canvas == null)
        {
            if (!_reportedNoRoot) Log.Warning("No screen canvas tagged \"UIRoot\": award icons are not shown.");
            _reportedNoRoot = true;
            callback?.Invoke();
            return;
        }

        var template = count > 0 ? Engine.Assets.Load<Template>(path) : null;
        if (count > 0 && template == null && _reportedMissing.Add(path))
            Log.Warning($"Award icon template '{path}' is missing; its icons are not shown.");
        var under = parent ?? canvas.Transform;
        var random = Engine.Random;
        var from = new Vector2(start.X, start.Y);
        var to = new Vector2(target.X, target.Y) + style.TargetOffset;

        var sequence = Tweens.Sequence().SetUpdate(true);
        for (int i = 0; template != null && i < count; i++)
        {
            var icon = Engine.Instantiate(template, under, false);
            if (siblingIndex != -1) icon.Transform.SetSiblingIndex(siblingIndex);
            float t = random.Range(style.MinT, style.MaxT);
            var rect = RectTransform.Ensure(icon);
            rect.ScreenPosition = from;
            icon.GetComponentInChildren<Animator>()?.SetTrigger(JumpTrigger);

            Vector3 r = random.InsideUnitSphere;
            var scatter = MoveTo(rect, from + new Vector2(r.X, r.Y) * style.Radius, t);
            sequence.Insert(style.ScatterAt * t, scatter);
            sequence.SetEase(Ease.OutSine);

            bool pulse = style.Pulse;
            var flight = MoveTo(rect, to, random.Range(1f, 1.5f)).SetEase(Ease.InOutSine).OnComplete(() => Arrive(icon, pulse));
            sequence.Insert(t, flight);
        }
        if (callback != null) sequence.AppendCallback(callback);
    }

    private static Tween MoveTo(RectTransform rect, Vector2 to, float seconds) =>
        Tweens.To(rect, static r => r.ScreenPosition, static (r, p) => r.ScreenPosition = p, to, seconds);

    private void Arrive(GameObject icon, bool pulse)
    {
        if (pulse) MultiHaptic.HapTic(1);
        Engine.Destroy(icon);
    }
}
