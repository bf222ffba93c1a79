using Timberfort.Game.Production;
using Timberfort.Game.Tests.Integration;
using Xunit;

namespace Timberfort.Game.Tests.Production;

public class FactoryLineupTests
{
    [Fact]
    public void The_game_scene_has_a_factory_for_every_ammo_kind_with_its_own_keys_and_pick_up_point()
    {
        using var game = new GameRun(before: s => s.SetInt("t-1", 2));
        game.Boot();

        var components = new List<Platform.Objects.Component>();
        game.Engine.Objects.FindAll(components, includeInactive: true);
        var factories = components.OfType<BulletMakeStation>().ToList();
        var carries = components.OfType<Carry>().ToList();

        // The pistol's kind and one per mounted gun, each made by exactly one factory.
        Assert.Equal(new[] { 0, 1, 2, 3 }, factories.Select(f => f.制作的ammoID).OrderBy(k => k));
        Assert.Equal(factories.Count, factories.Select(f => f.saveStr).Distinct().Count());
        foreach (var f in factories)
        {
            // Each factory's keys are in the save, its recipe costs something, and the lumberjack has a pick-up
            // point at its tray.
            Assert.True(game.Store.HasKey(f.saveStr), f.saveStr);
            Assert.True(game.Store.HasKey(f.BoxKey), f.BoxKey);
            foreach (var entry in f.每组消耗资源类别) Assert.True(game.Store.HasKey(f.CurHaveKey(entry.type)), f.CurHaveKey(entry.type));
            Assert.NotEmpty(f.每组消耗资源类别);
            Assert.True(f.每组多少发子弹 >= 1);
            Assert.Contains(carries, c => !c.中转站 && !c.武器旁边投掷 && c.station == f);
        }
        // Every gun's carry point rebuilds its boxes from the factory of its kind, and the relay knows them all.
        foreach (var point in carries.Where(c => c.武器旁边投掷))
            Assert.Equal(point.ammoID, point.station?.制作的ammoID);
        var relay = Assert.Single(carries, c => c.中转站);
        Assert.True(relay.按种类存储);
        Assert.All(factories, f => Assert.Contains(f, relay.stations));
        Assert.Empty(game.Complaints());
    }
}
