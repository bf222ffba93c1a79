using Timberfort.Game.Production;
using Timberfort.Game.Tests.Integration;
using Xunit;

namespace Timberfort.Game.Tests.Production;

public class FactoryLineupTests
{
    [Fact]
    public void The_game_scene_has_factories_with_their_own_keys_and_ammo_kinds_each_served_by_a_pick_up_point()
    {
        using var game = new GameRun(before: s => s.SetInt("t-1", 2));
        game.Boot();

        var components = new List<Platform.Objects.Component>();
        game.Engine.Objects.FindAll(components, includeInactive: true);
        var factories = components.OfType<BulletMakeStation>().ToList();
        var carries = components.OfType<Carry>().ToList();

        Assert.True(factories.Count >= 2, $"{factories.Count} factories");
        Assert.Equal(factories.Count, factories.Select(f => f.saveStr).Distinct().Count());
        Assert.Equal(factories.Count, factories.Select(f => f.制作的ammoID).Distinct().Count());
        foreach (var f in factories)
        {
            // Each factory's keys are in the save, and the lumberjack has a pick-up point at its tray.
            Assert.True(game.Store.HasKey(f.BoxKey), f.BoxKey);
            Assert.Contains(carries, c => !c.中转站 && !c.武器旁边投掷 && c.station == f);
        }
        Assert.Contains(factories, f => f.制作的ammoID == 2);
        Assert.Empty(game.Complaints());
    }
}
