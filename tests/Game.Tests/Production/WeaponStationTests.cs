/*
 * Checks the station that takes resources from the lumberjack and builds the three guns in turn.
 * Scene sets small needs and puts a FakeGun on the first mount before the components start. The
 * station keeps what is still owed under the wp_ need keys and counts it down one unit per tick;
 * at zero it marks the weapon as built, calls the gun and starts the unlock tour, during which it
 * takes nothing. Tests seed these keys to begin at any stage.
 */
using Timberfort.Game.Gathering;
using Timberfort.Game.Production;
using Timberfort.Platform.Storage;
using Xunit;

namespace Timberfort.Game.Tests.Production;

public class WeaponStationTests
{
    private static List<Res> Needs(params (资源类型 Type, int Nums)[] needs) =>
        needs.Select(n => new Res(n.Type, n.Nums, (int)n.Type + 1)).ToList();

    /// <summary>Weapon 1 needs wood × 10 and stone × 5, weapon 2 wood × 20, weapon 3 coins × 2; gun 1 starts with 120 bullets.</summary>
    private static ProductionScene Scene(Action<SettingsStore>? seed = null, Action<ProductionScene>? more = null) =>
        new(seed: seed, configure: s =>
        {
            s.Station.weapon_1_need = Needs((资源类型.木头, 10), (资源类型.石头, 5));
            s.Station.weapon_2_need = Needs((资源类型.木头, 20));
            s.Station.weapon_3_need = Needs((资源类型.金币, 2));
            var gun = s.Guns[0].AddComponent<FakeGun>();
            // When the station builds gun 1, the fake passes its 120 bullets to this carry point,
            // which saves them under wp_carry_1.
            gun.carry = s.GunCarries[0];
            gun.startingBullets = 120;
            // Runs last, so a test can replace the needs set above.
            more?.Invoke(s);
        });

    private static FakeGun Gun1(ProductionScene s) => s.Guns[0].GetComponent<FakeGun>()!;

    [Fact]
    public void A_first_start_seeds_every_weapon_and_need_key()
    {
        using var scene = Scene();
        var expected = new (string Key, int Value)[]
        {
            ("weapon_1", 0), ("weapon_2", 0), ("weapon_3", 0),
            ("wp_1_need_木头", 10), ("wp_1_need_石头", 5), ("wp_2_need_木头", 20), ("wp_3_need_金币", 2),
        };
        foreach (var (key, value) in expected)
        {
            // TryGetInt tells a stored 0 from a missing key, which GetInt alone might not.
            Assert.True(scene.Store.TryGetInt(key, out int read), key);
            Assert.Equal(value, read);
        }
        // Weapons are counted from 1, so 1 means that none is built yet.
        Assert.Equal(1, scene.Station.当前待建造的index);
        Assert.Equal("Machine Gun", scene.Station.nameText!.Text);
        Assert.Equal(new[] { 资源类型.木头, 资源类型.石头 }, ProductionScene.RowTypes(scene.Station.content, scene.Station.cellsDict));
    }

    [Fact]
    public void With_weapon_1_saved_the_missing_keys_of_the_next_weapons_are_seeded_so_none_is_free()
    {
        using var scene = Scene(s => s.SetInt("weapon_1", 1));
        // A store holding weapon 1 but nothing else was cut short while seeding: an absent need is not a paid one.
        Assert.True(scene.Store.TryGetInt("weapon_2", out int built) && built == 0);
        Assert.True(scene.Store.GetInt("wp_2_need_木头") > 0);
        // Weapon 1 is already built, so its needs are not written again.
        Assert.False(scene.Store.HasKey("wp_1_need_木头"));
        Assert.Equal(2, scene.Station.当前待建造的index);
        Assert.Equal("Bazooka", scene.Station.nameText!.Text);
    }

    /// <summary>
    /// The highest built weapon decides: with only weapon 2 saved, the next is 3 and weapon 1 is
    /// passed over. 4 lies past the last weapon and means that all are done.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 0, 3)]
    [InlineData(1, 0, 0, 2)]
    [InlineData(1, 1, 1, 4)]
    public void The_weapon_to_build_next_follows_the_highest_built(int w1, int w2, int w3, int next)
    {
        using var scene = Scene(s => { s.SetInt("weapon_1", w1); s.SetInt("weapon_2", w2); s.SetInt("weapon_3", w3); });
        Assert.Equal(next, scene.Station.当前待建造的index);
        Assert.Equal(next > 3, scene.Station.全部建造完毕);
    }

    [Fact]
    public void Each_tick_lowers_every_need_by_one_and_the_last_unit_builds_the_weapon()
    {
        // 50 of each is more than weapon 1 costs, so the needs and not the inventory end the
        // payment.
        using var scene = Scene(s => { s.SetInt("res_1", 50); s.SetInt("res_2", 50); });
        var station = scene.Station;
        scene.Stand(ProductionScene.StationFeed);

        for (int tick = 1; tick <= 10; tick++)
        {
            Assert.True(scene.StepUntil(() => scene.Held(1) == 50 - tick) > 0, $"tick {tick}");
            // Stone is paid off after 5 ticks and stays at 45, while wood goes on alone to the
            // tenth.
            Assert.Equal(50 - Math.Min(tick, 5), scene.Held(2));
            Assert.Equal(10 - tick, scene.Store.GetInt("wp_1_need_木头"));
            // A need that reaches 0 loses its cell in the row at that same tick.
            if (tick == 5) Assert.Equal(new[] { 资源类型.木头 }, ProductionScene.RowTypes(station.content, station.cellsDict));
            // The tenth tick is left out because the station has by then moved on to weapon 2 and
            // its own needs.
            if (tick < 10) Assert.Equal(10 - tick, station.cellsDict[资源类型.木头].curValue);
        }

        Assert.Equal(1, scene.Store.GetInt("weapon_1"));
        Assert.Equal(1, scene.Store.GetInt("weapon_1_ammo"));
        Assert.Equal(1, Gun1(scene).builds);
        // This number can only come from the FakeGun, so it shows that the build reached the gun
        // and its carry point.
        Assert.Equal(120, scene.Store.GetInt("wp_carry_1"));
        Assert.True(station.首次解锁动画中);
        Assert.Equal(2, station.当前待建造的index);
        Assert.Equal("Bazooka", station.nameText!.Text);

        // Nothing is taken while the tour runs, however long the lumberjack stands there.
        scene.Seconds(3f);
        // 50 - 10 = 40: the inventory has not changed since the last unit of weapon 1, and the
        // pace is back at its slowest.
        Assert.Equal(40, scene.Held(1));
        Assert.Equal(0.1f, station.投掷间隔);

        // 7.5 seconds in all outlast the tour. The lumberjack has not moved, so payment for weapon
        // 2 starts again by itself.
        scene.Seconds(4.5f);
        Assert.False(station.首次解锁动画中);
        Assert.True(scene.Held(1) < 40);
        Assert.True(scene.Store.GetInt("wp_2_need_木头") < 20);
    }

    [Fact]
    public void A_weapon_that_needs_nothing_is_built_at_the_first_tick()
    {
        // With an empty list there is no last unit to trigger the build, and the inventory is
        // empty too, so the tick alone must do it.
        using var scene = Scene(more: s => s.Station.weapon_1_need = new());
        scene.Stand(ProductionScene.StationFeed);
        Assert.True(scene.StepUntil(() => scene.Store.GetInt("weapon_1") == 1, 60) > 0);
        Assert.Equal(1, Gun1(scene).builds);
    }

    [Fact]
    public void A_coin_need_is_paid_from_the_money()
    {
        using var scene = Scene(s =>
        {
            s.SetInt("weapon_1", 1);
            s.SetInt("weapon_2", 1);
            // The need is seeded as a saved value here, since weapon 3 is next once 1 and 2 are
            // built.
            s.SetInt("wp_3_need_金币", 2);
            s.SetString("Money", "5");
            s.SetInt("res_3", 5);
        });
        scene.Stand(ProductionScene.StationFeed);
        Assert.True(scene.StepUntil(() => scene.Store.GetInt("weapon_3") == 1) > 0);
        // 5 - 2 = 3 in both places: the money string and the coin count have to stay equal.
        Assert.Equal("3", scene.Store.GetString("Money"));
        Assert.Equal(3, scene.Held(3));
    }

    [Fact]
    public void After_the_third_weapon_the_panel_stays_away_and_nothing_is_taken()
    {
        // Weapon 2 is left unset on purpose: weapon 3 alone is enough to finish the station.
        using var scene = Scene(s => { s.SetInt("weapon_1", 1); s.SetInt("weapon_3", 1); s.SetInt("res_1", 20); });
        scene.Stand(ProductionScene.StationFeed);
        // At a first interval of 0.1 seconds this is time for several ticks, so untouched wood
        // means that none took place.
        scene.Seconds(1f);
        Assert.True(scene.Station.全部建造完毕);
        Assert.False(scene.Station.animPao!.GetBool("show"));
        Assert.Equal(20, scene.Held(1));
    }

    [Fact]
    public void The_panel_shows_near_the_lumberjack_while_a_weapon_is_left()
    {
        using var scene = Scene();
        // The panel is checked away from the station first, so that the later true is caused by
        // walking up to it.
        scene.Stand(ProductionScene.Away);
        Assert.False(scene.Station.animPao!.GetBool("show"));
        scene.Stand(ProductionScene.StationFeed);
        Assert.True(scene.Station.animPao.GetBool("show"));
    }
}
