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
    private readonly Dictionary<string, Stack<AwardIcon>> _parked = new(StringComparer.Ordinal);
    private bool _reportedNoRoot;

    /// <summary>Icons that have landed and wait, switched off, to fly again.</summary>
    public int ParkedCount
    {
        get
        {
            int n = 0;
            foreach (var stack in _parked.Values) n += stack.Count;
            return n;
        }
    }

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
            var icon = TakeIcon(path, template, under);
            if (siblingIndex != -1) icon.Transform.SetSiblingIndex(siblingIndex);
            icon.Pulse = style.Pulse;
            float t = random.Range(style.MinT, style.MaxT);
            var rect = RectTransform.Ensure(icon.GameObject);
            rect.ScreenPosition = from;
            icon.GameObject.GetComponentInChildren<Animator>()?.SetTrigger(JumpTrigger);

            Vector3 r = random.InsideUnitSphere;
            var scatter = MoveTo(rect, from + new Vector2(r.X, r.Y) * style.Radius, t);
            sequence.Insert(style.ScatterAt * t, scatter);
            sequence.SetEase(Ease.OutSine);

            var flight = MoveTo(rect, to, random.Range(1f, 1.5f)).SetEase(Ease.InOutSine).OnComplete(icon.Landed);
            sequence.Insert(t, flight);
        }
        if (callback != null) sequence.AppendCallback(callback);
    }

    private static Tween MoveTo(RectTransform rect, Vector2 to, float seconds) =>
        Tweens.To(rect, static r => r.ScreenPosition, static (r, p) => r.ScreenPosition = p, to, seconds);

    // An icon of the template at the path, under the given parent: one that landed earlier switched on again, or a
    // new one. Icons are many during a wave's coins, so each is built once and flies again and again.
    private AwardIcon TakeIcon(string path, Template template, Transform under)
    {
        if (_parked.TryGetValue(path, out var stack))
        {
            while (stack.Count > 0)
            {
                var parked = stack.Pop();
                // Icons go with the canvas they flew on when the scene changes.
                if (parked.IsDestroyed) continue;
                parked.Transform.SetParent(under, worldPositionStays: false);
                parked.Transform.SetAsLastSibling();
                parked.GameObject.SetActive(true);
                return parked;
            }
        }
        var go = Engine.Instantiate(template, under, false);
        var icon = go.GetComponent<AwardIcon>() ?? go.AddComponent<AwardIcon>();
        icon.Init(this, path);
        return icon;
    }

    // An icon has landed: a pulse if its flight gives one, and it is switched off until it flies again.
    internal void Land(AwardIcon icon)
    {
        if (icon.Pulse) MultiHaptic.HapTic(1);
        if (icon.IsDestroyed) return;
        icon.GameObject.SetActive(false);
        if (!_parked.TryGetValue(icon.Path, out var stack))
        {
            stack = new Stack<AwardIcon>(16);
            _parked.Add(icon.Path, stack);
        }
        stack.Push(icon);
    }
}
