using System.Numerics;
using Timberfort.Game.Shell;
using Timberfort.Platform.Core;
using Timberfort.Platform.Objects;
using Timberfort.Platform.Routines;
using Timberfort.Platform.UI;

namespace Timberfort.Game.Progression;

/// <summary>
/// Award icon flights across the screen: icons made from a template hop at a start point, then fly into a
/// counter and vanish, all on unscaled time so a paused game still shows them. A landed icon is switched off and
/// flies again in a later flight of the same template, so a shower of coins builds its icons once. Positions are
/// window pixels (x right, y down). The manager creates itself on first use and survives scene changes; the flights are laid
/// out in EffectManagerFly.Flights.cs.
/// </summary>
public partial class EffectManagerFly : Component
{
    /// <summary>Where the plain award icons lie: "Others/" + the template name.</summary>
    public const string TemplateFolder = "Others/";

    /// <summary>Tag of the object carrying the screen canvas the icons fly on.</summary>
    public const string UiRootTag = "UIRoot";

    /// <summary>The trigger the icon's animation hops on.</summary>
    public const string JumpTrigger = "jump";

    private static EffectManagerFly? _instance;

    /// <summary>The one manager, created (and kept across scene changes) on first use.</summary>
    public static EffectManagerFly Instance
    {
        get
        {
            var engine = Engine.Current;
            if (_instance == null || _instance.IsDestroyed || _instance.Engine != engine)
            {
                var go = new GameObject(engine, "EffectManagerFly");
                go.MarkDontDestroyOnLoad();
                _instance = go.AddComponent<EffectManagerFly>();
            }
            return _instance;
        }
    }

    /// <summary>Ends the surviving manager and its flights at once; the next use makes a new one (a fresh start of the game).</summary>
    public static void ForgetInstance()
    {
        if (_instance != null && !_instance.IsDestroyed) _instance.Engine.DestroyImmediate(_instance.GameObject);
        _instance = null;
    }

    /// <summary>
    /// Flies <paramref name="_num"/> icons of the template "Others/" + <paramref name="name"/> from
    /// <paramref name="_startPos"/> to <paramref name="_targetPos"/> under <paramref name="_parent"/>; a
    /// <paramref name="_siblingIndex"/> other than −1 puts each icon at that place among its siblings.
    /// <paramref name="_callback"/> runs once after every icon has arrived.
    /// </summary>
    public void ShowAwardEffect(Vector3 _startPos, Vector3 _targetPos, Transform? _parent, string name, int _siblingIndex, int _num, Action? _callback) =>
        Fly(TemplateFolder + name, _startPos, _targetPos, _parent, _siblingIndex, _num, _callback, Plain);

    /// <summary>The gem flight: a wider, earlier scatter, a pulse on each arrival; <paramref name="path"/> is the template's whole path.</summary>
    public void ShowAwardEffectGem(Vector3 _startPos, Vector3 _targetPos, Transform? _parent, string path, int _siblingIndex, int _num, Action? _callback) =>
        Fly(path, _startPos, _targetPos, _parent, _siblingIndex, _num, _callback, Gem);

    /// <summary>The gold flight: a tight, quick scatter, a target 220 pixels to the right, a pulse on each arrival.</summary>
    public void ShowAwardEffectGold(Vector3 _startPos, Vector3 _targetPos, Transform? _parent, string path, int _siblingIndex, int _num, Action? _callback) =>
        Fly(path, _startPos, _targetPos, _parent, _siblingIndex, _num, _callback, Gold);

    /// <summary>Adds <paramref name="addValue"/>, cut to a whole number, to the eye balance 2 s from now.</summary>
    public void AddValue_Eye(double addValue) => StartCoroutine(AddEyeLater(addValue));

    /// <summary>Where a UI object (or any object) stands in window pixels, for a flight's start or target.</summary>
    public static Vector3 ScreenPointOf(Transform? t)
    {
        if (t == null || t.GameObject.IsDestroyed) return Vector3.Zero;
        var rect = t.GameObject.GetComponent<RectTransform>();
        if (rect == null) return t.Position;
        Vector2 p = rect.ScreenPosition;
        return new Vector3(p.X, p.Y, 0f);
    }

    private static IEnumerator<object?> AddEyeLater(double addValue)
    {
        yield return new WaitForSeconds(2f);
        if (!double.IsFinite(addValue)) yield break;
        long whole = (long)Math.Clamp(Math.Truncate(addValue), long.MinValue, long.MaxValue);
        SaveManager.instance?.UpdateEye(whole);
    }
}
