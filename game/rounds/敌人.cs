namespace Timberfort.Game.Rounds;

/// <summary>A group of a wave: <see cref="nums"/> attackers of the template "Enemys/enemy_" + <see cref="enemyLv"/>.</summary>
public class 敌人
{
    public int enemyLv;
    public int nums;

    public 敌人() { }

    public 敌人(int enemyLv, int nums)
    {
        this.enemyLv = enemyLv;
        this.nums = nums;
    }
}
