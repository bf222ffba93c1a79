namespace Timberfort.Game.Combat;

/// <summary>The asset paths the field enemies and their weapons load, and the tags and layers they use.</summary>
public static class FieldAssets
{
    /// <summary>The material a dead field enemy's body takes.</summary>
    public const string DieMat = "DieMat/diemat";

    /// <summary>The object every field enemy carries in front of it (the patrol's edge and wall check).</summary>
    public const string FrontCheck = "Others/FrontCheck";

    /// <summary>The blood burst of a hit and of a death.</summary>
    public const string BloodEfx = "Efxs/BloodEfx";

    /// <summary>The blast of a bomb thrown by a boss named with "b1".</summary>
    public const string Boss1BombEfx = "Efxs/Boss1BombEfx";

    /// <summary>The blast of a bomb thrown by a boss named with "b4".</summary>
    public const string Boss4BombEfx = "Efxs/Boss4BombEfx";

    /// <summary>The thrown weapon every field enemy starts with.</summary>
    public const string FarWeapon = "FarWeapon/far_wp_1";

    /// <summary>The tag of what field enemies hunt.</summary>
    public const string PlayerBodyTag = "PlayerBody";

    /// <summary>The tag a field enemy gives itself.</summary>
    public const string EnemyTag = "Enemy";

    /// <summary>The tag of the bosses' jump points.</summary>
    public const string JumpPointTag = "pt";

    /// <summary>The layer of a living field enemy.</summary>
    public const int EnemyLayer = 10;

    /// <summary>The layer of a dead one.</summary>
    public const int DeadLayer = 9;
}
