/*
 * Follows collected pieces from the moment they come loose until they are counted. Logs come from
 * chopping a tree that collects: they land, then fly to the lumberjack and count on arrival, or
 * count at once while an icon flies to the resource row. Coins start from a collector's trigger
 * volume and fly to the gunner, raising Money and res_3 together. The tests step the scene by
 * frames and sample positions while a piece is still active, because afterwards it may be
 * destroyed or back in its pool.
 */
using System.Numerics;
using Timberfort.Game.Gathering;
using Timberfort.Game.Progression;
using Timberfort.Game.Shell;
using Timberfort.Platform.Objects;
using Timberfort.Platform.Physics;
using Timberfort.Platform.UI;
using Xunit;

namespace Timberfort.Game.Tests.Gathering;

/// <summary>Collected logs and coins fly to the characters and are counted when they arrive.</summary>
public class PickupFlightTests
{
    /// <summary>A piece has left the scene: destroyed, or switched off and back in its pool.</summary>
    private static bool Gone(Platform.Objects.GameObject piece) => piece.IsDestroyed || !piece.ActiveInHierarchy;

    /// <summary>
    /// Scene setup that turns on automatic collecting; the tree tests show that logs otherwise stay
    /// where they fall.
    /// </summary>
    private static readonly Action<Tree> Collecting = t => t.自动收集 = true;

    [Fact]
    public void Landed_logs_fly_to_the_running_lumberjack_and_add_one_unit_each_on_arrival()
    {
        using var scene = new GatheringScene(setup: Collecting);
        var pieces = scene.Tree.BeBut()!;
        scene.Run.RunFor(1.5f);
        // After 1.5 s the logs are still in flight, so nothing may be counted yet: the unit
        // belongs to the arrival, not to the landing.
        Assert.Equal(0, scene.Store.GetInt("res_1"));
        Assert.All(pieces, p => Assert.False(Gone(p)));

        // He runs off while the logs are in the air; they still end about a unit above him, shrunk to 0.8.
        var last = new (Vector3 Offset, Vector3 Scale)[pieces.Length];
        var lumberjack = scene.Lumberjack.Transform;
        // Ends as soon as the last log is gone, or after 120 frames, so a log that never arrives
        // fails the assertion below instead of hanging the test.
        for (int frame = 0; frame < 120 && Array.Exists(pieces, p => !Gone(p)); frame++)
        {
            // Moves him about 0.036 units a frame, so a flight aimed at the place where he stood
            // at the start would miss him.
            lumberjack.Position += new Vector3(0.03f, 0f, 0.02f);
            scene.Run.Step(1);
            // Overwritten each frame while the log is active, which leaves the offset and scale of
            // its last visible frame. The offset is taken from his position in that same frame.
            for (int i = 0; i < pieces.Length; i++)
                if (!Gone(pieces[i])) last[i] = (pieces[i].Transform.Position - lumberjack.Position, pieces[i].Transform.LocalScale);
        }

        Assert.All(pieces, p => Assert.True(Gone(p)));
        Assert.Equal(3, scene.Store.GetInt("res_1"));
        Assert.Equal("3", scene.Inventory.cellsDict[资源类型.木头].valueText!.Text);
        Assert.Equal("0", scene.Store.GetString("Money"));
        foreach (var (offset, scale) in last)
        {
            // Height is checked apart from the horizontal distance because the logs aim above him,
            // at about 1 unit, and not at his feet.
            Assert.InRange(new Vector2(offset.X, offset.Z).Length(), 0f, 0.35f);
            Assert.InRange(offset.Y, 0.8f, 1.2f);
            Assert.Equal(0.8f, scale.X, 3);
        }
    }

    [Fact]
    public void A_collect_to_screen_tree_counts_each_log_at_once_and_flies_its_icon_to_the_row()
    {
        using var scene = new GatheringScene(setup: t => { t.自动收集 = true; t.飞UI形式 = true; });
        var pieces = scene.Tree.BeBut()!;
        // The count reaches 3 without waiting for the icons, which are still found on the canvas
        // below.
        Assert.True(scene.Run.RunUntil(() => scene.Store.GetInt("res_1") == 3, 3f));
        scene.Run.Step(1);
        Assert.All(pieces, p => Assert.True(Gone(p)));

        var icons = new List<RectTransform>();
        var canvas = scene.Ctx.Canvas!.Transform;
        // Icons are direct children of the canvas and carry the resource index in their name, so
        // fly_1 is wood.
        for (int i = 0; i < canvas.ChildCount; i++)
            if (canvas.GetChild(i).Name == "fly_1") icons.Add(canvas.GetChild(i).GameObject.GetComponent<RectTransform>()!);
        Assert.Equal(3, icons.Count);

        var target = scene.Inventory.fake_pos[0].GameObject.GetComponent<RectTransform>()!.ScreenPosition;
        var last = new Vector2[icons.Count];
        for (int frame = 0; frame < 200 && icons.Exists(r => r.GameObject.ActiveSelf); frame++)
        {
            // Sampled before the step, so the last value kept is the position in the final frame
            // in which the icon was active.
            for (int i = 0; i < icons.Count; i++)
                if (icons[i].GameObject.ActiveSelf) last[i] = icons[i].ScreenPosition;
            scene.Run.Step(1);
        }
        Assert.All(icons, r => Assert.False(r.GameObject.ActiveInHierarchy));
        Assert.All(last, p => Assert.InRange(Vector2.Distance(p, target), 0f, 25f));
        // Still 3 after the icons have landed: an icon only shows the gain, and counting it again
        // would give 6.
        Assert.Equal(3, scene.Store.GetInt("res_1"));
    }

    /// <summary>
    /// Only a stored t-4 of 1 is moved on to 2 and hides the hint. A missing key stays missing and
    /// a 2 stays 2, and in both cases the hint remains.
    /// </summary>
    [Theory]
    [InlineData(null, null, true)]
    [InlineData(1, 2, false)]
    [InlineData(2, 2, true)]
    public void The_first_log_flown_to_the_lumberjack_ends_his_hint(int? before, int? after, bool hintStays)
    {
        using var scene = new GatheringScene(store => { if (before.HasValue) store.SetInt("t-4", before.Value); }, Collecting);
        TeachManager.instance!.ShowTip("Control the Sapper to collect resources!");
        scene.Tree.BeBut();
        scene.Run.RunFor(3f);

        Assert.Equal(3, scene.Store.GetInt("res_1"));
        Assert.Equal(after.HasValue, scene.Store.HasKey("t-4"));
        if (after.HasValue) Assert.Equal(after.Value, scene.Store.GetInt("t-4"));
        Assert.Equal(hintStays, scene.Hint.Transform.Parent!.GameObject.ActiveSelf);
    }

    [Fact]
    public void Without_the_flight_runner_logs_are_counted_where_they_land()
    {
        using var scene = new GatheringScene(setup: Collecting);
        // The runner goes before the chop, with a frame in between, so the logs come down in a
        // scene that no longer has one.
        scene.Engine.Destroy(scene.Drop.GameObject);
        scene.Run.Step(1);
        scene.Tree.BeBut();
        scene.Run.RunFor(2.5f);
        Assert.Equal(3, scene.Store.GetInt("res_1"));
        Assert.True(scene.Warned("counted where they land"));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)] // a coin inside two collecting volumes is still taken once
    public void Coins_the_collector_touches_fly_to_the_gunner_and_add_one_unit_of_money_each(int collectors)
    {
        using var scene = new GatheringScene(store => { store.SetString("Money", "5"); store.SetInt("res_3", 5); });
        // Starts at 1 because the scene brings its own collector; the case with 2 adds one more
        // around the gunner. Its radius of 2 covers both near coins, at about 1.04 and 1.24 units,
        // but not the far one.
        for (int k = 1; k < collectors; k++)
        {
            var extra = new GameObject("ExtraCollector");
            extra.Transform.Position = GatheringScene.GunnerAt;
            extra.AddComponent<Rigidbody>().IsKinematic = true;
            var volume = extra.AddComponent<SphereCollider>();
            volume.Radius = 2f;
            volume.IsTrigger = true;
            extra.AddComponent<CoinCollecter>();
        }
        var far = scene.DropCoin(new Vector3(8f, 0.3f, 8f));
        var coins = new[]
        {
            scene.DropCoin(GatheringScene.GunnerAt + new Vector3(1f, 0.3f, 0f)),
            scene.DropCoin(GatheringScene.GunnerAt + new Vector3(0f, 0.3f, -1.2f)),
        };
        scene.Run.RunFor(1f);

        Assert.All(coins, c => Assert.True(c.IsDestroyed));
        Assert.False(far.IsDestroyed, "a coin out of reach waits for the gunner");
        // 5 held plus 2 coins. If both collectors paid for the same coins, this would read 9.
        Assert.Equal("7", scene.Store.GetString("Money"));
        Assert.Equal(7, scene.Store.GetInt("res_3"));
        Assert.Equal(7, SaveManager.instance!.MyMoney());
    }
}
