using Timberfort.Platform.Diagnostics;
using Timberfort.Platform.Objects;

namespace Timberfort.Game.Rounds;

/// <summary>
/// Stand-in for the round flow until the real one (levels, waves, rests) replaces this file. It keeps only
/// what the base and the start pad talk to: the state, the lost flag and the start and fall operations.
/// </summary>
public class RoundManager : Component
{
    /// <summary>The round flow's states.</summary>
    public enum 战斗状态
    {
        等待开始 = 0,
        战斗中 = 1,
        战斗修整间隙 = 2,
        胜利 = 3,
        失败 = 4,
    }

    public static RoundManager? instance;

    public 战斗状态 当前状态 = 战斗状态.等待开始;

    /// <summary>The base has fallen; stays true until the scene is reloaded.</summary>
    public bool totalFailed;

    public override void Awake()
    {
        instance = this;
        当前状态 = 战斗状态.等待开始;
    }

    public override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Starts the fight if the round is waiting for its start.</summary>
    public void 正式开始一关()
    {
        if (当前状态 != 战斗状态.等待开始) return;
        当前状态 = 战斗状态.战斗中;
        Log.Info("The fight has started.");
    }

    /// <summary>The base fell: the round is lost.</summary>
    public void 基地被摧毁()
    {
        当前状态 = 战斗状态.失败;
        totalFailed = true;
        Log.Info("The base has fallen.");
    }
}
