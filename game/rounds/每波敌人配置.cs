namespace Timberfort.Game.Rounds;

/// <summary>One wave: the rest before it (never used for the first wave) and its groups of attackers, spawned in list order.</summary>
public class 每波敌人配置
{
    /// <summary>Seconds of rest that precede this wave.</summary>
    public float 休整时间 = 10f;

    public List<敌人> enemys = new();

    /// <summary>How many attackers the wave sends (groups of 0 or fewer send none).</summary>
    public int Count
    {
        get
        {
            int total = 0;
            for (int i = 0; i < enemys.Count; i++) total += Math.Max(0, enemys[i].nums);
            return total;
        }
    }
}
