using System.Numerics;
using Timberfort.Platform.Diagnostics;
using Timberfort.Platform.Objects;
using Timberfort.Platform.UI;

namespace Timberfort.Game.Progression;

/// <summary>
/// The tutorial's hint box and pointing hand. The tutorial's progress lives in the keys "t-1" to "t-4"; the
/// steps are triggered by the characters, the switching, the round flow and the trees, which call in here.
/// </summary>
public partial class TeachManager : Component
{
    public const string IntroKey = "t-1";
    public const string SwitchHintKey = "t-3";

    public static TeachManager? instance;

    /// <summary>The hint text; its parent object is the hint box, shown and hidden with it.</summary>
    public Label? tecxt;

    /// <summary>The point the opening's second camera tour shows.</summary>
    public GameObject? 基地位置;

    public GameObject? hand;

    /// <summary>The character switch button, where the hand points after the first cleared round.</summary>
    public GameObject? switchBtn;

    /// <summary>The buttons hidden until the opening is over, shown by <see cref="显示所有按钮"/>.</summary>
    public List<GameObject> 基础教学其余按钮 = new();

    public override void Awake()
    {
        instance = this;
    }

    public override void Start()
    {
        ScheduleOpening();
    }

    public override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>
    /// The first-launch opening hooks in here, before the first frame: a part of this class that implements it
    /// schedules Teach1 and Teach2 and shows or hides <see cref="基础教学其余按钮"/> by "t-1". Without one, nothing runs.
    /// </summary>
    partial void ScheduleOpening();

    /// <summary>Shows <paramref name="str"/> in the hint box, replacing whatever it showed.</summary>
    public void ShowTip(string str)
    {
        if (tecxt == null) return;
        tecxt.Text = str;
        var box = tecxt.Transform.Parent?.GameObject;
        if (box == null) return;
        if (!box.ActiveSelf)
        {
            box.SetActive(true);
            Pop.In(box.Transform);
        }
    }

    /// <summary>True while the hint box shows a tip; other guidance keeps quiet meanwhile.</summary>
    public bool IsShowingTip
    {
        get
        {
            var box = tecxt?.Transform.Parent?.GameObject;
            return box != null && box.ActiveInHierarchy && !string.IsNullOrEmpty(tecxt!.Text);
        }
    }

    /// <summary>Empties and hides the hint box and hides the hand.</summary>
    public void Hide()
    {
        if (tecxt != null)
        {
            tecxt.Text = string.Empty;
            tecxt.Transform.Parent?.GameObject.SetActive(false);
        }
        hand?.SetActive(false);
    }

    /// <summary>Shows the hand pointing at the UI object <paramref name="t"/>.</summary>
    public void ShowHand_UI(Transform t)
    {
        if (hand == null || t == null) return;
        var target = t.GameObject.GetComponent<RectTransform>();
        if (target == null)
        {
            Log.Warning($"The tutorial hand can only point at interface objects; '{t.Name}' is not one.");
            return;
        }
        hand.SetActive(true);
        var rt = RectTransform.Ensure(hand);
        rt.CanvasPosition = target.CanvasRect.Center;
        FaceScreenCentre(rt);
    }

    /// <summary>Shows the hand pointing at <paramref name="p"/>, a point in window pixels (x right, y down).</summary>
    public void ShowHand_UI_p(Vector3 p)
    {
        if (hand == null) return;
        hand.SetActive(true);
        var rt = RectTransform.Ensure(hand);
        rt.ScreenPosition = new Vector2(p.X, p.Y);
        FaceScreenCentre(rt);
    }

    // The hand's picture lies below and to the right of its fingertip; near the right or bottom edge it is mirrored
    // so that it reaches in from the middle of the screen instead of hanging off the edge.
    private static void FaceScreenCentre(RectTransform hand)
    {
        var canvas = hand.Canvas;
        if (canvas == null) return;
        Vector2 at = hand.CanvasPosition, middle = canvas.Size * 0.5f;
        hand.Transform.LocalScale = new Vector3(at.X > middle.X ? -1f : 1f, at.Y > middle.Y ? -1f : 1f, 1f);
    }

    /// <summary>
    /// Shows the buttons kept back by the tutorial and, the first time, points the hand at the switch button
    /// ("t-3" becomes 1).
    /// </summary>
    public void 显示所有按钮()
    {
        for (int i = 0; i < 基础教学其余按钮.Count; i++)
        {
            var button = 基础教学其余按钮[i];
            if (button != null) button.SetActive(true);
        }
        var store = Engine.Store;
        if (store.HasKey(SwitchHintKey)) return;
        store.SetInt(SwitchHintKey, 1);
        if (switchBtn != null) ShowHand_UI(switchBtn.Transform);
        else Log.Debug("No switch button in the scene yet; the switch hint has no hand to show.");
    }
}
