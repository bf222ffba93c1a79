using System.Numerics;
using Timberfort.Game.Shell;

namespace Timberfort.Game.Characters;

// The per-frame work, in its fixed order: status, role behaviour, carrying, the carry-stack marker.
public partial class PlayerController
{
    public override void Update()
    {
        更新枪手的武器状态();
        if (状态 == 角色状态.未控制)
        {
            if (turnAndFireRoutine != null)
            {
                StopCoroutine(turnAndFireRoutine);
                turnAndFireRoutine = null;
            }
            isTurningAndFiring = false;
        }
        else
        {
            if (IsLumberjack) LumberjackFrame();
            else GunnerFrame();
        }
        UpdateCarryMarker();
    }

    /// <summary>The lumberjack's frame: whether he walks; chopping joins here.</summary>
    private void LumberjackFrame()
    {
        var gm = GameManager.instance;
        bool autoWork = gm == null || gm.小人自动采集;
        bool lost = Rounds.RoundManager.instance?.totalFailed ?? false;
        bool moving = 状态 == 角色状态.自动AI && !lost && autoWork
            ? inputDirection2 != Vector3.Zero
            : inputDirection != Vector2.Zero;
        animator?.SetBool("isMoving", moving);
    }

    /// <summary>The gunner's frame: full speed unless engaging, and the walk animation.</summary>
    private void GunnerFrame()
    {
        if (!enemyInRange) curSpeed = speed;
        animator?.SetBool("isMoving", inputDirection != Vector2.Zero);
    }

    /// <summary>Shows the "stack full" marker above the top box when the character carries a full stack.</summary>
    private void UpdateCarryMarker()
    {
        if (maxIcon == null) return;
        bool full = ammoBoxes.Count >= 最多一次搬运 && 最多一次搬运 > 0;
        if (full)
        {
            if (!maxIcon.ActiveSelf) maxIcon.SetActive(true);
            var top = ammoBoxes[最多一次搬运 - 1].Transform.LocalPosition;
            var p = maxIcon.Transform.LocalPosition;
            maxIcon.Transform.LocalPosition = new Vector3(p.X, top.Y + 0.4f, p.Z);
        }
        else if (maxIcon.ActiveSelf)
        {
            maxIcon.SetActive(false);
        }
    }
}
