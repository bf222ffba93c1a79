using Timberfort.Game.Production;
using Timberfort.Platform.Objects;
using Timberfort.Platform.Routines;

namespace Timberfort.Game.Camera;

// The unlock tour: when the weapon build station completes a weapon, the view glides to the new gun and pops it
// in, then to its ammo table and pops that in, returns to the character, and finally hands control back to the
// station.
public partial class SmartCam
{
    /// <summary>Entry k − 1: the mounted gun weapon k unlocks (with a <see cref="PopAtive"/> and the gun).</summary>
    public List<GameObject?> 待解锁的武器_objs = new();

    /// <summary>Entry k − 1: the ammo table that comes with weapon k (with a <see cref="PopAtive"/>).</summary>
    public List<GameObject?> 待解锁的造子弹桌_objs = new();

    /// <summary>The station that started the current unlock tour.</summary>
    private WeaponMakeStation? weaponMakeStation;

    /// <summary>
    /// Tours to <paramref name="look1"/> and pops it in, then to <paramref name="look2"/> and pops it in, returns to
    /// the character and tells <paramref name="weaponMake"/> the tour is over. The first step runs within the call.
    /// </summary>
    public void 开始解锁相机运动(GameObject? look1, GameObject? look2, float time1, float time2, WeaponMakeStation? weaponMake)
    {
        weaponMakeStation = weaponMake;
        StartCoroutine(UnlockTour(look1, look2, time1, time2));
    }

    private IEnumerator<object?> UnlockTour(GameObject? look1, GameObject? look2, float time1, float time2)
    {
        camFollow?.设置临时跟踪(look1);
        yield return new WaitForSeconds(time1 * 0.3f);
        Show(look1);
        yield return new WaitForSeconds(time1 * 0.7f);
        camFollow?.设置临时跟踪(look2);
        yield return new WaitForSeconds(time2 * 0.3f);
        Show(look2);
        yield return new WaitForSeconds(time2 * 0.7f);
        camFollow?.恢复跟踪();
        yield return new WaitForSeconds(1f);
        weaponMakeStation?.停止动画();
    }

    private static void Show(GameObject? look)
    {
        if (look == null || look.IsDestroyed) return;
        look.GetComponent<PopAtive>()?.FuncShow();
    }
}
