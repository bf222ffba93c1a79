namespace Timberfort.Game.Characters;

// The per-frame work, in its fixed order: status, role behaviour, carrying, the carry-stack marker.
public partial class PlayerController
{
    public override void Update()
    {
        更新枪手的武器状态();
        // The lumberjack let go before the opening was over starts working on his own as soon as it is.
        if (状态 == 角色状态.未控制 && IsLumberjack && Engine.Store.GetInt(Progression.TeachManager.IntroKey) >= 2)
            状态 = 角色状态.自动AI;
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
            持续监测是否在拿取();
            持续监测是否在投掷();
        }
        UpdateCarryMarker();
    }
}
