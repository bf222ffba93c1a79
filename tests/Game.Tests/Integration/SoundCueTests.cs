using System.Numerics;
using Timberfort.Game.Characters;
using Timberfort.Game.Gathering;
using Timberfort.Game.Progression;
using Timberfort.Game.Rounds;
using Timberfort.Platform.Audio;
using Timberfort.Platform.Input;
using Timberfort.Platform.Objects;
using Timberfort.Platform.Physics;
using Xunit;
using State = Timberfort.Game.Rounds.RoundManager.战斗状态;

namespace Timberfort.Game.Tests.Integration;

/// <summary>
/// Level 1 of the real game played through with the sound output recorded: every player action that has a sound is
/// heard, and the sound switch silences them all.
/// </summary>
public class SoundCueTests
{
    /// <summary>What a player hears over level 1 and the first moments of level 2, and what brings each on.</summary>
    private static readonly (string Clip, string Action)[] Expected =
    {
        ("click", "switching characters"),
        ("step", "walking"),
        ("chop", "an axe blow in a tree"),
        ("tree_fall", "a tree's last chop"),
        ("throw", "wood thrown into the factory"),
        ("pop", "a box coming off the factory line"),
        ("package", "a box taken onto the back"),
        ("packagept", "a box put down at the relay"),
        ("wave_start", "the fight starting"),
        ("hit", "an attacker struck"),
        ("enemy_die", "an attacker falling"),
        ("money", "a coin collected"),
        ("success", "the level won"),
        ("hold", "the gunner taking the cannon"),
        ("failed", "the base destroyed"),
    };

    [Fact]
    public void Playing_level_one_is_heard_action_by_action_and_the_sound_switch_silences_it()
    {
        using var game = new GameRun(before: s => s.SetInt("t-1", 2));
        var recorder = new AudioRecorder();
        game.Engine.GetSystem<AudioSystem>().Recorder = recorder;
        game.Boot();

        // The player takes the Sapper and walks him a few steps.
        Press(game, Key.V);
        Assert.Same(game.Lumberjack, game.Switch.curController);
        game.Walk(new Vector2(0f, -1f), 1f);

        // He chops the nearest tree down; its logs fly to him.
        var tree = NearestTree(game, game.Lumberjack.Transform.Position);
        Face(game.Lumberjack, tree.Transform.Position, 0.9f);
        Assert.True(game.Until(() => tree.IsUsedUp, 30f), "the tree was never chopped down");
        Assert.True(game.Until(() => game.Store.GetInt("res_1") >= 6, 5f), "the logs never reached the Sapper");

        // He feeds the factory, which makes a box; he takes it at the pick-up and puts it down at the relay.
        StandIn(game, game.Lumberjack, "Factory");
        Assert.True(game.Until(() => recorder.CountOf("pop") > 0, 20f), "the factory never made a box");
        StandIn(game, game.Lumberjack, "FactoryPickup");
        Assert.True(game.Until(() => game.Lumberjack.ammoBoxes.Count > 0, 5f), "the Sapper took no box");
        StandIn(game, game.Lumberjack, "Relay");
        Assert.True(game.Until(() => game.Lumberjack.ammoBoxes.Count == 0, 5f), "the Sapper put no box down");

        // Back to the gunner for the fight: the first blow on each attacker only hurts it, the second fells it.
        Press(game, Key.V);
        Assert.Same(game.Gunner, game.Switch.curController);
        game.Rounds.正式开始一关();
        for (int wave = 1; wave <= game.Rounds.WaveCount; wave++)
        {
            Assert.True(game.Until(() => game.Rounds.当前状态 == State.战斗中 && game.LivingAttackers().Count > 0, 20f), $"wave {wave} never came");
            game.Steps(1);
            foreach (var attacker in game.LivingAttackers())
            {
                attacker.TakeDamage(attacker.currentHealth * 0.5f);
                game.Steps(1);
                attacker.TakeDamage(attacker.currentHealth + 1f);
            }
        }
        Assert.Equal(State.胜利, game.Rounds.当前状态);
        game.CollectCoins();
        Assert.True(long.Parse(game.Store.GetString("Money")) > 0, "no coin was collected");

        // While the next level gets ready the gunner takes the cannon; then the base falls in level 2.
        StandIn(game, game.Gunner, "CannonPad");
        Assert.True(game.Until(() => recorder.CountOf("hold") > 0, 5f), "the gunner never took the cannon");
        // (The manned cannon may open fire on the new wave by itself and so start the fight.)
        Assert.True(game.Until(() => game.Rounds.当前状态 != State.胜利, 20f), "level 2 never came");
        Assert.Equal(2, game.Rounds.Level);
        game.Rounds.正式开始一关();
        game.Base.TakeDamage(game.Base.curHP + 1f);
        game.Steps(2);
        Assert.Equal(State.失败, game.Rounds.当前状态);

        var silent = new List<string>();
        foreach (var (clip, action) in Expected)
            if (recorder.CountOf(clip) == 0) silent.Add($"{clip} ({action})");
        Assert.True(silent.Count == 0, "never heard: " + string.Join(", ", silent));
        // Footsteps keep to the walk (two a stride): a second of walking is a few steps, not one a frame.
        Assert.InRange(recorder.CountOf("step"), 2, 6);
        // Every sound the game ships is one of these or one the weapons play.
        var unplayed = new List<string>();
        foreach (var file in Directory.GetFiles(Path.Combine(Platform.Assets.AssetLoader.FindAssetsRoot(), "Sounds"), "*.wav"))
        {
            string name = Path.GetFileNameWithoutExtension(file);
            if (recorder.CountOf(name) == 0 && !Untriggered.Contains(name)) unplayed.Add(name);
        }
        Assert.Empty(unplayed);

        // The Sapper's axe sounds in full while he is steered and softer while he works on his own.
        var chops = recorder.Records.Where(r => r.Clip == "chop").Select(r => r.Volume).Distinct().OrderBy(v => v).ToList();
        Assert.True(chops.Count == 2 && chops[0] < chops[1] * 0.5f, "chop loudness: " + string.Join(", ", chops));

        // With the sound switched off, nothing more is heard, whatever the player does.
        OptionManager.instance!.OnClickSound();
        Assert.Equal(0, game.Store.GetInt(OptionManager.SoundKey));
        recorder.Clear();
        game.Walk(new Vector2(-1f, 0f), 1f);
        Press(game, Key.V);
        game.Seconds(1f);
        Assert.Empty(recorder.Records);
        Assert.Empty(game.Complaints());
    }

    /// <summary>Sounds this walk-through does not bring on: the gun and cannon shots, blasts, the knife and the base being struck.</summary>
    private static readonly HashSet<string> Untriggered = new() { "shot", "cannon", "explosion", "knife", "base_hit" };

    private static void Press(GameRun game, Key key)
    {
        game.Engine.Input.BeginFrame();
        game.Engine.Input.SetKey(key, true);
        game.Run.Step(1);
        game.Engine.Input.BeginFrame();
        game.Engine.Input.SetKey(key, false);
        game.Run.Step(1);
        game.Steps(2);
    }

    private static Tree NearestTree(GameRun game, Vector3 from)
    {
        var trees = new List<Component>();
        game.Engine.Objects.FindAll(trees);
        Tree? best = null;
        float bestDistance = float.MaxValue;
        foreach (var c in trees)
        {
            if (c is not Tree t || t.IsUsedUp || !t.GameObject.ActiveInHierarchy) continue;
            float d = Vector3.Distance(GameRun.Flat(t.Transform.Position), GameRun.Flat(from));
            if (d < bestDistance) { bestDistance = d; best = t; }
        }
        Assert.NotNull(best);
        return best!;
    }

    /// <summary>Stands <paramref name="pc"/> <paramref name="distance"/> from <paramref name="target"/>, on his side of it, facing it.</summary>
    private static void Face(PlayerController pc, Vector3 target, float distance)
    {
        var t = pc.Transform;
        var away = GameRun.Flat(t.Position - target);
        away = away.LengthSquared() > 1e-6f ? Vector3.Normalize(away) : Vector3.UnitZ;
        var spot = target + away * distance;
        t.Position = new Vector3(spot.X, t.Position.Y, spot.Z);
        t.Rotation = MathUtil.LookRotation(-away, Vector3.UnitY);
    }

    /// <summary>Puts <paramref name="pc"/> in the middle of the trigger volume of the object named <paramref name="place"/>, standing still.</summary>
    private static void StandIn(GameRun game, PlayerController pc, string place)
    {
        var go = game.Engine.Objects.Find(place);
        Assert.True(go != null, $"no '{place}' in the scene");
        var colliders = new List<Collider>();
        go!.GetComponentsInChildren(colliders);
        var volume = colliders.Find(c => c.IsTrigger && c is BoxCollider) as BoxCollider;
        Assert.True(volume != null, $"'{place}' has no volume to stand in");
        var centre = volume!.Transform.TransformPoint(volume.Center);
        pc.Transform.Position = new Vector3(centre.X, pc.Transform.Position.Y, centre.Z);
        game.Steps(2);
    }
}
