using System.Numerics;
using Timberfort.Game.Combat;
using Timberfort.Game.Progression;
using Timberfort.Platform.Input;
using Xunit;

namespace Timberfort.Game.Tests.Integration;

/// <summary>
/// The first minutes' guidance in the real game scene: nothing during the opening, then one step at a time, each
/// done by doing it, pointing at the place where it is done, remembered across a relaunch.
/// </summary>
public class FirstStepsTests
{
    private static void Press(GameRun game, Key key)
    {
        game.Engine.Input.BeginFrame();
        game.Engine.Input.SetKey(key, true);
        game.Run.Step(1);
        game.Engine.Input.BeginFrame();
        game.Engine.Input.SetKey(key, false);
        game.Steps(1);
    }

    private static void StandAt(GameRun game, Platform.Objects.Transform spot, float seconds)
    {
        var who = game.Switch.curController!.Transform;
        who.Position = new Vector3(spot.Position.X, who.Position.Y, spot.Position.Z);
        game.Seconds(seconds);
    }

    [Fact]
    public void The_guidance_points_at_each_step_in_turn_until_it_is_done()
    {
        string folder = GameRun.NewFolder();
        try
        {
            using (var game = new GameRun(folder: folder))
            {
                game.Boot();
                var guide = FirstSteps.instance!;
                // The opening's tours run first; the guidance waits for them.
                game.Seconds(5f);
                Assert.Equal(FirstStep.None, guide.Current);
                Assert.False(guide.box!.ActiveInHierarchy);

                Assert.True(game.Until(() => guide.Current == FirstStep.ManAWeapon, 8f), $"pointing at {guide.Current}");
                Assert.Equal("CannonPad", guide.Target!.Name);
                Assert.Equal(FirstSteps.ManText, guide.text!.Text);
                Assert.True(guide.box.ActiveInHierarchy);
                Assert.True(guide.pointer!.GameObject.ActiveInHierarchy);

                // Standing on the cannon pad mans the cannon; the view hides the guidance.
                StandAt(game, guide.Target, 2.6f);
                var cannon = guide.cannon!;
                Assert.True(cannon.CanControl);
                Assert.Equal(FirstStep.None, guide.Current);
                cannon.退出视角();
                game.Steps(2);
                Assert.True(guide.IsDone(FirstStep.ManAWeapon));

                // Until the first cleared round the switch button is hidden, so the guidance waits; the V key switches anyway.
                // The tutorial's hint box greets the Sapper; while it shows, the guidance keeps quiet.
                Press(game, Key.V);
                Assert.True(guide.IsDone(FirstStep.SwitchToSapper));
                var teach = TeachManager.instance!;
                Assert.True(teach.IsShowingTip);
                Assert.Equal(FirstStep.None, guide.Current);
                Assert.False(guide.box.ActiveInHierarchy);

                // A tip gone, the guidance is back with the Sapper's step; with the Gunner steered it says to switch.
                teach.Hide();
                game.Steps(1);
                Assert.Equal(FirstStep.Chop, guide.Current);
                Assert.Equal("Tree", guide.Target!.GameObject.Tag);
                Press(game, Key.V);
                // Left to himself the Sapper may have chopped meanwhile; either way his step says to switch to him.
                Assert.True(guide.Current is FirstStep.Chop or FirstStep.FeedFactory, $"pointing at {guide.Current}");
                Assert.Equal(FirstSteps.SwitchFirstTextOf(guide.Current), guide.text.Text);
                Press(game, Key.V);

                // Wood in hand (the test key): the factory is next, then the weapon station.
                Press(game, Key.G);
                Assert.Equal(FirstStep.FeedFactory, guide.Current);
                StandAt(game, guide.Target!, 2f);
                Assert.True(guide.IsDone(FirstStep.FeedFactory));
                Assert.Equal(FirstStep.BuildGun, guide.Current);
                for (int i = 0; i < 4 && !guide.IsDone(FirstStep.BuildGun); i++)
                {
                    Press(game, Key.G);
                    StandAt(game, guide.Target!, 3f);
                }
                Assert.True(guide.IsDone(FirstStep.BuildGun));
                // Carrying to the gun is the Gunner's job: with the Sapper steered the guidance says to switch.
                Assert.True(game.Until(() => guide.Current == FirstStep.CarryAmmo, 10f), $"pointing at {guide.Current}");
                Assert.True(game.Switch.curController!.IsLumberjack);
                Assert.Equal(FirstSteps.ToCarryText, guide.text.Text);
                Press(game, Key.V);
                Assert.Equal(FirstSteps.CarryText, guide.text.Text);
            }

            // Relaunched over the same file: the steps done stay done.
            using (var again = new GameRun(folder: folder))
            {
                again.Boot();
                again.Seconds(1f);
                var guide = FirstSteps.instance!;
                foreach (var step in new[] { FirstStep.ManAWeapon, FirstStep.SwitchToSapper, FirstStep.Chop, FirstStep.FeedFactory, FirstStep.BuildGun })
                    Assert.True(guide.IsDone(step), step + " came back");
                Assert.Equal(FirstStep.CarryAmmo, guide.Current);
            }
        }
        finally
        {
            GameRun.DeleteFolder(folder);
        }
    }
}
