namespace Timberfort.Game.Rounds;

/// <summary>One level: its waves of base attackers, in play order ("Levels/Level_" + n).</summary>
public class LevelData
{
    public List<每波敌人配置> 波次 = new();

    /// <summary>How many attackers the level sends in all.</summary>
    public int TotalAttackers
    {
        get
        {
            int total = 0;
            for (int i = 0; i < 波次.Count; i++) total += 波次[i].Count;
            return total;
        }
    }
}
