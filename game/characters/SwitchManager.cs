using System.Numerics;
using Timberfort.Game.Camera;
using Timberfort.Game.Progression;
using Timberfort.Game.Shell;
using Timberfort.Platform.Graphics;
using Timberfort.Platform.Input;
using Timberfort.Platform.Objects;
using Timberfort.Platform.UI;

namespace Timberfort.Game.Characters;

/// <summary>
/// Decides which character the player steers, remembers it in "curPlayerIndex", shows the steered
/// character's name, head and colour on the switch button, points the camera at it and hands it the
/// joystick's direction.
/// </summary>
public class SwitchManager : Component
{
    public const string CurPlayerKey = "curPlayerIndex";
    public const string SapperHint = "Control the Sapper to collect resources!";

    public static SwitchManager? instance;
    public PlayerController? curController;
    /// <summary>A pointing hand over the joystick, hidden once the joystick is used.</summary>
    public GameObject? handTip;
    public Label? p_nameText;
    public Image? p_headIcon;
    public Image? head_outline, head_outline2;
    public CamFollow? camFollow;
    public List<string> playerNames = new();
    public List<Sprite?> playerIcon = new();
    public List<Color> headColor = new();
    /// <summary>The lumberjack at 0, the gunner at 1.</summary>
    public List<PlayerController> playerControllers = new();
    public int curIndex;
    /// <summary>One object per character; only the steered character's is shown.</summary>
    public List<GameObject> cam_ps = new();

    public override void Awake()
    {
        instance = this;
        var store = Engine.Store;
        if (!store.HasKey(CurPlayerKey)) store.SetInt(CurPlayerKey, 1);
        curIndex = ValidIndex(store.GetInt(CurPlayerKey));
        curController = At(curIndex);
        camFollow?.SetTarget(curController?.GameObject);
        for (int i = 0; i < playerControllers.Count; i++) playerControllers[i]?.设置控制or非控制(false);
        ShowMarker();
        curController?.设置控制or非控制(true);
        ShowHead();
    }

    public override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public override void Update()
    {
        if (Input.GetKeyDown(Key.V) || Engine.Input.GetPadButtonDown(PadButton.FaceUp)) 切换();
    }

    /// <summary>Gives control to the other character.</summary>
    public void 切换()
    {
        // A gun view belongs to the gunner: it is left before he is let go.
        var gm = GameManager.instance;
        if (gm != null && !gm.IsDestroyed) gm.LeaveWeaponView();
        curIndex = curIndex == 1 ? 0 : 1;
        curController = At(curIndex);
        var store = Engine.Store;
        store.SetInt(CurPlayerKey, curIndex);
        camFollow?.SetTarget(curController?.GameObject);
        for (int i = 0; i < playerControllers.Count; i++) playerControllers[i]?.设置控制or非控制(false);
        curController?.设置控制or非控制(true);
        ShowHead();
        ShowMarker();
        if (store.GetInt("t-3") == 1)
        {
            store.SetInt("t-3", 2);
            TeachManager.instance?.Hide();
        }
        OptionManager.instance?.OnClick();
        MultiHaptic.HapTic(1);
        if (!store.HasKey("t-4"))
        {
            store.SetInt("t-4", 1);
            TeachManager.instance?.ShowTip(SapperHint);
        }
    }

    /// <summary>The joystick moved: the steered character walks that way.</summary>
    public void SetInputDirection(Vector2 direction)
    {
        if (curController == null) return;
        if (handTip != null && handTip.ActiveSelf) handTip.SetActive(false);
        curController.inputDirection = direction;
    }

    /// <summary>The joystick was released.</summary>
    public void StopMove()
    {
        if (curController != null) curController.inputDirection = Vector2.Zero;
    }

    private PlayerController? At(int index) =>
        index >= 0 && index < playerControllers.Count ? playerControllers[index] : null;

    private int ValidIndex(int stored)
    {
        if (stored == 0 || stored == 1) return stored;
        Platform.Diagnostics.Log.Warning($"SwitchManager: saved character {stored} is unknown; starting with the gunner.");
        Engine.Store.SetInt(CurPlayerKey, 1);
        return 1;
    }

    private void ShowHead()
    {
        if (p_nameText != null && curIndex < playerNames.Count) p_nameText.Text = playerNames[curIndex];
        if (p_headIcon != null && curIndex < playerIcon.Count) p_headIcon.Sprite = playerIcon[curIndex];
        if (curIndex < headColor.Count)
        {
            if (head_outline != null) head_outline.Color = headColor[curIndex];
            if (head_outline2 != null) head_outline2.Color = headColor[curIndex];
        }
    }

    private void ShowMarker()
    {
        for (int i = 0; i < cam_ps.Count; i++) cam_ps[i]?.SetActive(false);
        if (curIndex < cam_ps.Count) cam_ps[curIndex]?.SetActive(true);
    }
}
