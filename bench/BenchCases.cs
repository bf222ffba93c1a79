/*
 * Fills the caller's table of bench names with method references, so nothing runs until an entry
 * is invoked; assigning by index replaces a name already present instead of throwing.
 */
namespace Timberfort.Bench;

/// <summary>Further bench cases; each area adds its line here.</summary>
public static partial class BenchCases
{
    public static void AddMore(Dictionary<string, Action> cases)
    {
        cases["nav"] = NavBench.Run;
        cases["physics"] = PhysicsBench.Run;
        cases["firing"] = FiringBench.Run;
        cases["lists"] = SceneListsBench.Run;
        cases["coins"] = CoinBench.Run;
        cases["ui"] = UiBench.Run;
        cases["ui-hud"] = UiBench.StillHud;
        cases["balance"] = BalanceBench.Run;
        cases["balance-cannon"] = BalanceBench.RunCannonOnly;
    }
}
