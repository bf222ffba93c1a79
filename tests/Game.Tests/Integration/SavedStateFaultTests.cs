/*
 * Starts the game from stores that are incomplete, overfull or exactly full, and checks what the
 * scene, the store and the log make of them. The bad values go in through GameRun's before
 * callback, so they are in place when the scene loads. Keys that depend on the scene are first
 * read from a separate fresh run, and the expected weapon needs come from one too.
 */
using Timberfort.Game.Production;
using Timberfort.Platform.Diagnostics;
using Timberfort.Platform.Storage;
using Xunit;

namespace Timberfort.Game.Tests.Integration;

/// <summary>Saved state that a kill cut short, or that holds impossible numbers, on the real game scene.</summary>
public class SavedStateFaultTests
{
    [Fact]
    public void The_first_start_seed_reaches_the_file_all_at_once_after_the_scene_has_started()
    {
        using var game = new GameRun();
        // The scene is loaded directly instead of through Boot, so that no frame has been stepped
        // yet and the seeded keys can be seen in memory but not in the file.
        game.Engine.Scenes.LoadSceneNow(GameBoot.GameScene);
        // Every owner has seeded its keys by now; a kill at this moment must leave none of them half-written.
        Assert.True(game.Store.HasKey("weapon_1"));
        Assert.False(OnDisk(game.Folder).HasKey("weapon_1"));

        game.Steps(1);
        var file = OnDisk(game.Folder);
        // One frame is enough to write everything: the file must then match the store in memory
        // entry for entry.
        Assert.Equal(game.Dump(), DumpOf(file));
        Assert.True(file.GetInt("wp_1_need_木头") > 0);
    }

    [Fact]
    public void Needs_missing_from_an_older_cut_short_seed_start_again_in_full_and_no_weapon_is_free()
    {
        string full;
        using (var fresh = new GameRun())
        {
            fresh.Boot();
            full = NeedsOf(fresh.Store);
        }
        using var game = new GameRun(before: store =>
        {
            // The weapon keys are there but their need keys are not, as after a seed that stopped
            // halfway.
            for (int k = 1; k <= 3; k++) store.SetInt("weapon_" + k, 0);
        });
        game.Boot();
        Assert.Equal(full, NeedsOf(game.Store));
        Assert.Equal(0, game.Store.GetInt("weapon_1"));
        Assert.Contains(game.Messages, m => m.Level == LogLevel.Warning && m.Message.Contains("saved needs were missing"));
    }

    [Fact]
    public void A_saved_stack_larger_than_a_factory_holds_is_cut_to_its_size_with_one_message()
    {
        var (marker, key) = FirstFactoryKeys();
        using var game = new GameRun(before: store =>
        {
            store.SetInt(marker, 0);
            store.SetInt(key, int.MaxValue);
        });
        game.Boot();
        var factory = FirstFactory(game);
        // The cut must show in both places, the boxes in the scene and the number in the store, or
        // the next start would meet the same bad value again.
        Assert.Equal(factory.堆叠上限, factory.ammoBoxes.Count);
        Assert.Equal(factory.堆叠上限, game.Store.GetInt(key));
        Assert.Single(game.Messages, m => m.Message.Contains("does not fit"));
    }

    [Theory]
    [InlineData("wp_carry_1")]
    [InlineData("relay_carry_kind1")]
    [InlineData("carry_p1_kind2")]
    [InlineData("carry_p2_kind1")]
    public void A_saved_bullet_count_no_stack_can_hold_is_bounded_on_load(string key)
    {
        using var game = new GameRun(before: store => store.SetInt(key, int.MaxValue));
        game.Boot();
        int kept = game.Store.GetInt(key);
        // A deliberately wide bound: it only has to show that the huge number was not kept. The
        // count of boxes below shows that it was not turned into objects either.
        Assert.InRange(kept, 0, Carry.MaxStackBoxes * 1000);
        var boxes = new List<AmmoBox>();
        game.Engine.Objects.FindAll(boxes, includeInactive: true);
        Assert.InRange(boxes.Count, 1, 500);
        Assert.Single(game.Messages, m => m.Message.Contains(key + " = 2147483647 does not fit"));
    }

    [Fact]
    public void A_gun_stack_at_its_limit_takes_no_more_boxes_so_nothing_is_cut_on_the_next_start()
    {
        // A box holds 50 bullets, so this fills the stack exactly. The 50 under carry_p2_kind1
        // likewise give the gunner a single box.
        const int full = Carry.MaxStackBoxes * 50;
        using var game = new GameRun(before: store =>
        {
            store.SetInt("weapon_1", 1);
            store.SetInt("weapon_1_ammo", 1);
            store.SetInt("wp_carry_1", full);
            store.SetInt("carry_p2_kind1", 50);
        });
        game.Boot();
        var carries = new List<Carry>();
        game.Engine.Objects.FindAll(carries, includeInactive: true);
        var point = carries.Single(c => c.武器旁边投掷 && c.ammoID == 1);
        Assert.True(point.GameObject.ActiveInHierarchy, "the built gun's carry point is not shown");
        Assert.True(point.IsFull);
        var gunner = game.Gunner;
        Assert.Single(gunner.ammoBoxes);

        // With no direction to walk in he stays on the carry point for the whole two seconds, long
        // enough to hand over his box if the full stack would take it.
        gunner.inputDirection = System.Numerics.Vector2.Zero;
        gunner.rb!.Position = GameRun.Flat(point.Transform.Position) + new System.Numerics.Vector3(0f, 0.02f, 0f);
        game.Seconds(2f);

        Assert.Single(gunner.ammoBoxes);
        Assert.Equal(Carry.MaxStackBoxes, point.ammoBoxes.Count);
        Assert.Equal(full, game.Store.GetInt("wp_carry_1"));
        Assert.Equal(50, game.Store.GetInt("carry_p2_kind1"));
        Assert.DoesNotContain(game.Messages, m => m.Message.Contains("does not fit"));
    }

    [Fact]
    public void A_factory_with_a_full_stack_takes_none_of_the_Sappers_wood()
    {
        var (marker, key) = FirstFactoryKeys();
        using var game = new GameRun(before: store =>
        {
            store.SetInt(marker, 0);
            store.SetInt(key, 10);
            store.SetInt("res_1", 100);
        });
        game.Boot();
        var factory = FirstFactory(game);
        Assert.Equal(factory.堆叠上限, factory.ammoBoxes.Count);
        var lumberjack = game.Lumberjack;
        // The lumberjack works on his own while the gunner is controlled, so he is put under
        // control first; otherwise he could walk away from the feed spot.
        if (game.Switch.curController != lumberjack) game.Switch.切换();
        game.Steps(2);
        lumberjack.inputDirection = System.Numerics.Vector2.Zero;
        // FeedSpot is given relative to the factory, so it is turned into a world position before
        // he is placed there, slightly above the ground.
        lumberjack.rb!.Position = GameRun.Flat(factory.Transform.TransformPoint(Game.Scene.Models.FactoryModel.FeedSpot)) + new System.Numerics.Vector3(0f, 0.02f, 0f);
        int wood = game.Store.GetInt("res_1");
        game.Seconds(3f);
        // Wood may rise during the three seconds but must not fall.
        Assert.True(game.Store.GetInt("res_1") >= wood, $"the full factory took wood: {wood} → {game.Store.GetInt("res_1")}");
    }

    // The first factory's marker key and stack key, as a fresh start names them.
    private static (string Marker, string Box) FirstFactoryKeys()
    {
        // This run is disposed on return, before the caller starts its own game with the keys.
        using var fresh = new GameRun();
        fresh.Boot();
        var factory = FirstFactory(fresh);
        return (factory.saveStr, factory.BoxKey);
    }

    private static BulletMakeStation FirstFactory(GameRun game)
    {
        var all = new List<BulletMakeStation>();
        game.Engine.Objects.FindAll(all, includeInactive: true);
        // Takes the first factory found, so FirstFactoryKeys and the test that uses its keys rely
        // on both runs listing factories in the same order.
        return all[0];
    }

    /// <summary>
    /// Joins keys such as wp_1_need_木头 with their values, so a missing need shows up as clearly as
    /// a wrong number.
    /// </summary>
    private static string NeedsOf(SettingsStore store) =>
        string.Join(",", store.Entries().Where(e => e.Key.StartsWith("wp_", StringComparison.Ordinal) && e.Key.Contains("_need_")).Select(e => e.Key + "=" + e.IntValue));

    /// <summary>
    /// Opens the file apart from the running game's own store, and turns a failure to open into an
    /// exception that carries the reason.
    /// </summary>
    private static SettingsStore OnDisk(string folder) =>
        SettingsStore.OpenForReading(folder, out string? problem) ?? throw new InvalidOperationException(problem);

    private static string DumpOf(SettingsStore store)
    {
        var writer = new StringWriter();
        store.Dump(writer);
        return writer.ToString();
    }
}
