using Timberfort.Game.Scene.Models;
using Timberfort.Platform.Core;

namespace Timberfort.Game.Scene;

/// <summary>
/// The model-only templates of things made at run time: logs, coins, ammo boxes, the resource pieces that
/// fly into the stations and the attackers of every level. Areas that give them behaviour register their own
/// template under the same path afterwards, which replaces these.
/// </summary>
public static class ModelTemplates
{
    public const string Log = "Pickups/Log";
    public const string Coin = "Pickups/Coin";
    public const string Stone = "Pickups/Stone";

    /// <summary>An ammo box of a kind: + the kind (0 the pistol, 1 to 3 the mounted guns).</summary>
    public const string AmmoBox = "Pickups/AmmoBox_";

    /// <summary>The resource piece thrown into a station: + the resource index (1 wood, 2 stone, 3 gold coin).</summary>
    public const string FlyingResource = "飞资源/res_";

    /// <summary>A base attacker: + its level, 1 to 10.</summary>
    public const string Enemy = "Enemys/enemy_";

    public static void Register(Engine engine)
    {
        var assets = engine.Assets;
        assets.RegisterTemplate(Log, _ => LogModel.Build());
        assets.RegisterTemplate(Coin, _ => CoinModel.Build());
        assets.RegisterTemplate(Stone, _ => StoneModel.Build());
        for (int kind = 0; kind <= 3; kind++)
        {
            int k = kind;
            assets.RegisterTemplate(AmmoBox + k, _ => AmmoBoxModel.Build(k));
        }
        assets.RegisterTemplate(FlyingResource + 1, _ => LogModel.Build());
        assets.RegisterTemplate(FlyingResource + 2, _ => StoneModel.Build());
        assets.RegisterTemplate(FlyingResource + 3, _ => CoinModel.Build());
        for (int level = 1; level <= AttackerModel.MaxLevel; level++)
        {
            int lv = level;
            assets.RegisterTemplate(Enemy + lv, _ => AttackerModel.Build(lv));
        }
    }
}
