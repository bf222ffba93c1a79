/*
 * Loads the arena scene without a window and checks what it holds and how it answers the mouse and
 * the keys. The nested Arena registers the enemy templates and the scene, loads it, and runs one
 * frame before listing the enemies. Input tests set a key or button on the engine and then call
 * Frame, so the same path is used as in play: input, scene code, enemy or player.
 */
using System.Numerics;
using Timberfort.Game.Combat;
using Timberfort.Game.Scene;
using Timberfort.Game.Shell;
using Timberfort.Platform.Core;
using Timberfort.Platform.Graphics;
using Timberfort.Platform.Hosting;
using Timberfort.Platform.Input;
using Timberfort.Platform.Objects;
using Xunit;
using RenderCamera = Timberfort.Platform.Rendering.Camera;

namespace Timberfort.Game.Tests.Combat.Field;

public class ArenaTests
{
    private sealed class Arena
    {
        public readonly Engine Engine;
        public readonly HeadlessRunner Run;
        public readonly List<Enemy> Enemies = new();

        public Arena()
        {
            // The instance is static and would otherwise carry over from an earlier test into this
            // engine.
            GameManager.instance = null;
            Engine = new Engine(5);
            Engine.Assets.AddFileLoader(".png", (path, _) => ImageData.LoadPng(path));
            // Templates and the picture loader are registered before the scene is loaded, so they
            // are at hand while it is built.
            FieldEnemyTemplates.Register(Engine);
            Engine.Scenes.Register(new Platform.Scenes.SceneDefinition(ArenaSceneBuilder.SceneName, ArenaSceneBuilder.Build));
            Engine.Scenes.LoadSceneNow(ArenaSceneBuilder.SceneName);
            Run = new HeadlessRunner(Engine, 1f / 60f);
            Run.Step(1);
            // A snapshot taken after the first frame; enemies made or removed later do not change
            // the list.
            Engine.Objects.FindAll(Enemies);
        }

        public GameObject Player => Engine.Objects.Find("ArenaPlayer")!;

        public void Frame()
        {
            // The step comes before BeginFrame, so input that a test has just set is seen by this
            // step before the next input frame opens.
            Run.Step(1);
            Engine.Input.BeginFrame();
        }
    }

    [Fact]
    public void The_arena_holds_every_kind_of_field_enemy_a_target_jump_points_and_a_camera()
    {
        var arena = new Arena();

        Assert.Equal(6, arena.Enemies.Count);
        foreach (var kind in new[] { Enemy.兵种.近战, Enemy.兵种.远程, Enemy.兵种.BOSS })
            Assert.Equal(2, arena.Enemies.FindAll(e => e.type == kind).Count);
        Assert.All(arena.Enemies, e => Assert.Equal(0f, e.Transform.Position.Z));
        Assert.NotNull(arena.Engine.FindWithTag(FieldAssets.PlayerBodyTag));
        var points = new List<GameObject>();
        arena.Engine.Objects.FindAllWithTag(FieldAssets.JumpPointTag, points);
        Assert.Equal(4, points.Count);
        Assert.NotNull(RenderCamera.Main);
    }

    [Fact]
    public void Clicking_an_enemy_hits_it()
    {
        var arena = new Arena();
        var enemy = arena.Enemies.Find(e => e.type == Enemy.兵种.近战)!;
        float before = enemy.CurHP;
        // Aims 0.6 above the enemy's position, into the body rather than at its feet; a true
        // result means the point can be seen by the camera.
        Assert.True(RenderCamera.Main!.WorldToScreen(enemy.Transform.Position + new Vector3(0f, 0.6f, 0f), out var pixel));

        arena.Engine.Input.SetPointer(pixel);
        arena.Engine.Input.SetPointerButton(true);
        arena.Frame();
        arena.Engine.Input.SetPointerButton(false);
        arena.Frame();

        // Press and release take one frame each, yet the damage of only one click is taken off.
        Assert.Equal(before - ArenaSceneBuilder.ClickDamage, enemy.CurHP);
        Assert.True(enemy.info!.ActiveSelf);
    }

    [Theory]
    [InlineData(Key.D, 1f)]
    [InlineData(Key.Right, 1f)]
    [InlineData(Key.A, -1f)]
    [InlineData(Key.Left, -1f)]
    public void The_keys_walk_the_figure_along_the_strip(Key key, float direction)
    {
        var arena = new Arena();
        var start = arena.Player.Transform.Position;

        arena.Engine.Input.SetKey(key, true);
        for (int i = 0; i < 30; i++) arena.Frame();
        arena.Engine.Input.SetKey(key, false);

        var moved = arena.Player.Transform.Position - start;
        // 30 frames are half a second, and about 1.5 units of way mean 3 units per second.
        // Multiplying by the direction makes a walk to the left positive too, so one range serves
        // all keys.
        Assert.InRange(moved.X * direction, 1.4f, 1.6f);
        Assert.Equal(0f, moved.Z);
    }
}
