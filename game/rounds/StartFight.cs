using Timberfort.Game.Progression;
using Timberfort.Game.Shell;
using Timberfort.Platform.Objects;

namespace Timberfort.Game.Rounds;

/// <summary>The start control: asks the round flow to begin the fight (it only does so while waiting).</summary>
public class StartFight : Component
{
    public void Fight()
    {
        MultiHaptic.HapTic(1);
        RoundManager.instance?.正式开始一关();
    }
}
