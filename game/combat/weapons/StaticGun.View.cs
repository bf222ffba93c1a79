using Timberfort.Game.Shell;
using Timberfort.Platform.Graphics;

namespace Timberfort.Game.Combat;

// Entering and leaving the gun's first-person view, and the bullet count it shows.
public partial class StaticGun
{
    private static readonly Color AmmoLeft = new(1f, 1f, 1f, 1f);
    private static readonly Color AmmoOut = new(1f, 0f, 0f, 1f);

    /// <summary>The gunner has stood on the pad long enough: the screen switches to this gun's view.</summary>
    public void 进入FPS开枪视角()
    {
        upGradeBtn?.SetActive(false);
        hpUI?.SetActive(false);
        loadUI?.SetActive(false);
        canControl = true;
        fpsCam?.SetActive(true);
        GameManager.instance?.进入or退出FPS(true, gunCamIndex);
        准星?.SetActive(true);
        刷新子弹数();
        GunViewScreen.Enter(Engine, fpsCam);
    }

    /// <summary>Back to the normal view. A held trigger is let go, so a manual gun stops firing.</summary>
    public void 退出视角()
    {
        upGradeBtn?.SetActive(true);
        hpUI?.SetActive(true);
        loadUI?.SetActive(false);
        bool wasManned = canControl;
        canControl = false;
        fpsCam?.SetActive(false);
        GameManager.instance?.进入or退出FPS(false, gunCamIndex);
        准星?.SetActive(false);
        GunViewScreen.Leave(Engine);
        if (wasManned || IsInvoking(nameof(Fire))) StopFiring();
    }

    /// <summary>Reads the bullets left at the carry point and shows them: white while there are some, red at none.</summary>
    public void 刷新子弹数()
    {
        curAmmoNums = carry != null && !carry.IsDestroyed ? carry.获取当前子弹数() : 0;
        if (ammoText == null) return;
        CountText.Show(ammoText, curAmmoNums);
        ammoText.Color = curAmmoNums > 0 ? AmmoLeft : AmmoOut;
    }
}
