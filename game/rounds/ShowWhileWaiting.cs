using Timberfort.Platform.Objects;

namespace Timberfort.Game.Rounds;

/// <summary>Shows an object (the start button) only while the round waits for its start.</summary>
public class ShowWhileWaiting : Component
{
    public GameObject? target;

    public override void Update()
    {
        if (target == null) return;
        var rounds = RoundManager.instance;
        bool show = rounds == null || rounds.当前状态 == RoundManager.战斗状态.等待开始;
        if (target.ActiveSelf != show) target.SetActive(show);
    }
}
