/*
 * Drives SceneUpgradeStation by hand: each test builds a Spot, calls the station's trigger
 * callbacks and Update itself, and reads whether the upgrade panel is active. No engine step runs,
 * so the outcome depends only on the order of those calls. The Spot holds the ShellScene, which
 * each test disposes through a using variable.
 */
using Timberfort.Game.Characters;
using Timberfort.Game.Progression;
using Timberfort.Platform.Objects;
using Timberfort.Platform.Physics;
using Xunit;

namespace Timberfort.Game.Tests.Progression;

/// <summary>The floor spot that opens the upgrade panel for the lumberjack standing on it, once per visit.</summary>
public class UpgradeStationTests
{
    private sealed class Spot
    {
        public readonly ShellScene Scene = new();
        public readonly SceneUpgradeStation Station;
        public readonly PlayerController Lumberjack;
        public readonly BoxCollider LumberjackBody;
        public readonly BoxCollider GunnerBody;

        public Spot()
        {
            // The objects below name no engine, so they are created inside this scope to belong to
            // the scene's own.
            using (Scene.Engine.BeginConstruction())
            {
                Station = new GameObject("UpgradeStation").AddComponent<SceneUpgradeStation>();
                var lumberjack = new GameObject("Lumberjack") { Tag = "Player_1" };
                Lumberjack = lumberjack.AddComponent<PlayerController>();
                LumberjackBody = lumberjack.AddComponent<BoxCollider>();
                GunnerBody = new GameObject("Gunner") { Tag = "Player_2" }.AddComponent<BoxCollider>();
            }
        }

        public bool PanelOpen => Scene.Upgrades.panel!.ActiveSelf;
    }

    [Fact]
    public void Standing_still_on_the_spot_opens_the_panel_once_per_visit()
    {
        var spot = new Spot();
        using var _ = spot.Scene;
        spot.Lumberjack.moveing = true;
        spot.Station.OnTriggerEnter(spot.LumberjackBody);
        spot.Station.Update();
        Assert.False(spot.PanelOpen);

        // moveing is what held the panel back: the same entry now opens it without a new trigger
        // call.
        spot.Lumberjack.moveing = false;
        spot.Station.Update();
        Assert.True(spot.PanelOpen);

        spot.Scene.Upgrades.ClosePanel();
        spot.Station.Update();
        Assert.False(spot.PanelOpen); // closed while still standing there: stays closed

        spot.Station.OnTriggerExit(spot.LumberjackBody);
        spot.Station.OnTriggerEnter(spot.LumberjackBody);
        spot.Station.Update();
        Assert.True(spot.PanelOpen);
    }

    [Fact]
    public void The_gunner_on_the_spot_has_no_effect()
    {
        var spot = new Spot();
        using var _ = spot.Scene;
        // The gunner carries another tag and no PlayerController; InRange staying false shows that
        // his entry is not registered at all.
        spot.Station.OnTriggerEnter(spot.GunnerBody);
        spot.Station.Update();
        Assert.False(spot.PanelOpen);
        Assert.False(spot.Station.InRange);
    }
}
