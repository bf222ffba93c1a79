using Timberfort.Game.Characters;
using Timberfort.Game.Progression;
using Timberfort.Platform.Core;
using Timberfort.Platform.Objects;
using Timberfort.Platform.Physics;
using Timberfort.Platform.UI;

namespace Timberfort.Game.Combat;

/// <summary>
/// The stand-on pad of a mounted weapon: while the gunner (tagged "Player_2") stands still in its volume a ring
/// fills for <see cref="进入时间"/> seconds, then the weapon is manned. It mounts once per stand: stepping off resets
/// the count and re-arms the pad, and so does moving on it after the weapon was left, so a gunner who left the view
/// stays out while he stands still but mans the weapon again when he shifts and stands again, without stepping off.
/// </summary>
public abstract class StandOnPad : Component
{
    public const string GunnerTag = "Player_2";

    /// <summary>The ring whose fill shows the waiting.</summary>
    public Image? fill;

    /// <summary>Seconds the gunner must stand still on the pad.</summary>
    public float 进入时间 = 2f;

    /// <summary>The ring's container, shown while the gunner waits.</summary>
    public GameObject? fillObj;

    private float curtime;
    private bool inGun;

    /// <summary>Seconds stood still so far.</summary>
    public float CurTime => curtime;

    /// <summary>The pad has manned its weapon during this visit.</summary>
    public bool InGun => inGun;

    /// <summary>Mans the weapon.</summary>
    protected abstract void Mount();

    /// <summary>The weapon is manned now.</summary>
    protected abstract bool Manned { get; }

    public override void OnTriggerStay(Collider other)
    {
        if (other == null || !other.CompareTag(GunnerTag)) return;
        var pc = other.GetComponentInParent<PlayerController>();
        if (inGun)
        {
            // The view was left while he stood here: his next move on the pad re-arms it.
            if (!Manned && pc != null && pc.moveing) inGun = false;
            return;
        }
        // Only the gunner the player steers mans a weapon: one left standing on the pad while the player steers the
        // lumberjack must not pull the screen into a gun view.
        if (pc == null || pc.moveing || pc.状态 != 角色状态.控制中) return;
        if (fillObj != null && !fillObj.ActiveSelf) fillObj.SetActive(true);
        curtime += Time.FixedDeltaTime;
        if (curtime >= 进入时间)
        {
            curtime = 0f;
            inGun = true;
            Mount();
            MultiHaptic.HapTic(1);
            GameSounds.Hold();
        }
        if (fill != null) fill.FillAmount = 进入时间 > 0f ? curtime / 进入时间 : 0f;
    }

    public override void OnTriggerExit(Collider other)
    {
        if (other == null || !other.CompareTag(GunnerTag)) return;
        fillObj?.SetActive(false);
        curtime = 0f;
        inGun = false;
        if (fill != null) fill.FillAmount = 0f;
    }
}
