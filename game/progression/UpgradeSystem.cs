using Timberfort.Platform.Diagnostics;
using Timberfort.Platform.Input;
using Timberfort.Platform.Objects;
using Timberfort.Platform.UI;

namespace Timberfort.Game.Progression;

/// <summary>
/// The upgrade panel and the lookup of upgraded values. The entries sit in <see cref="upgradeCells"/> in the order
/// of their entry numbers (position k − 1 holds entry k); consumers read <see cref="获取值"/> when they need a number.
/// On the desktop the U key opens and closes the panel.
/// </summary>
public class UpgradeSystem : Component
{
    public static UpgradeSystem? instance;

    public GameObject? panel;

    /// <summary>The part of the panel that pops when it opens (the panel itself when unset).</summary>
    public Transform? window;

    /// <summary>Buy-button pictures: [0] affordable, [1] not affordable.</summary>
    public List<Sprite?> btnSps = new();

    public List<UpgradeCell> upgradeCells = new();

    /// <summary>The badge shown while at least one entry is affordable.</summary>
    public GameObject? noticeObk;

    private bool _reportedBadIndex;

    public override void Awake()
    {
        instance = this;
    }

    public override void Start()
    {
        for (int i = 0; i < upgradeCells.Count; i++) upgradeCells[i].Init();
    }

    public override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public override void Update()
    {
        if (!Engine.Input.GetKeyDown(Key.U) || panel == null) return;
        if (panel.ActiveSelf) ClosePanel();
        else OPenPanel();
    }

    /// <summary>Value <paramref name="第几个值"/> of entry <paramref name="index"/> (counting from 1) at its current level.</summary>
    public float 获取值(int index, int 第几个值)
    {
        if (index >= 1 && index <= upgradeCells.Count) return upgradeCells[index - 1].获取具体数值公式(第几个值);
        if (!_reportedBadIndex)
            Log.Error($"Upgrade entry {index} does not exist (the panel has {upgradeCells.Count}); using the level-1 value of its formula.");
        _reportedBadIndex = true;
        return UpgradeFormulas.Value(index, 1, 第几个值);
    }

    /// <summary>Redraws every entry; the badge comes back if any entry is affordable.</summary>
    public void 刷新所有词条()
    {
        noticeObk?.SetActive(false);
        for (int i = 0; i < upgradeCells.Count; i++) upgradeCells[i].刷新数值();
    }

    public void ShowNotice() => noticeObk?.SetActive(true);

    public void OPenPanel()
    {
        if (panel == null || panel.ActiveInHierarchy) return;
        MultiHaptic.HapTic(1);
        panel.SetActive(true);
        Pop.In(window ?? panel.Transform);
        刷新所有词条();
        OptionManager.instance?.OnClick();
    }

    /// <summary>The panel's close button.</summary>
    public void ClosePanel()
    {
        MultiHaptic.HapTic(1);
        panel?.SetActive(false);
        OptionManager.instance?.OnClick();
    }

    /// <summary>Opens the panel of the running scene, for previews and screenshots.</summary>
    public static void OpenForPreview() => instance?.OPenPanel();
}
