/*
 * Tests the base's shared health, its display, the start pad and the start button in a PlayScene
 * extended by BaseBuilder. Strikes go in through a MainBase wall or the M key, and the results are
 * read from the static Real_MainBase.inatance and RoundManager.instance. WithBase must therefore
 * run before a test uses either of them. Display, prompt and upgrade checks also need the scene to
 * run on, since those follow during later steps.
 */
using System.Numerics;
using Timberfort.Game.Rounds;
using Timberfort.Game.Scene;
using Timberfort.Game.Tests.Characters;
using Timberfort.Platform.Objects;
using Timberfort.Platform.Physics;
using Xunit;

namespace Timberfort.Game.Tests.Rounds;

public class MainBaseTests
{
    private static PlayScene WithBase()
    {
        var scene = new PlayScene(extra: ctx => BaseBuilder.Build(ctx));
        scene.Seconds(0.3f);
        return scene;
    }

    private static Real_MainBase Health => Real_MainBase.inatance!;

    /// <summary>
    /// Whichever wall is found first will do, because its strikes land on the one shared Health.
    /// </summary>
    private static MainBase AnyWall(PlayScene scene) =>
        scene.Ctx.Get("BaseHealth")!.GetComponentInChildren<MainBase>()!;

    [Fact]
    public void Strikes_that_reach_exactly_zero_leave_the_base_standing_and_the_next_one_loses_the_round()
    {
        var scene = WithBase();
        Assert.Equal(20f, Health.MaxHP, 3);
        Assert.Equal(20f, Health.curHP, 3);
        RoundManager.instance!.正式开始一关();
        var wall = AnyWall(scene);

        wall.TakeDamage(10f);
        wall.TakeDamage(10f);
        Assert.Equal(0f, Health.curHP, 3);
        Assert.Equal(RoundManager.战斗状态.战斗中, RoundManager.instance.当前状态);
        Assert.False(RoundManager.instance.totalFailed);

        // Health goes 20, 10, 0 without a loss; this third strike finds nothing left, keeps health
        // at 0 and ends the round.
        wall.TakeDamage(10f);
        Assert.Equal(0f, Health.curHP, 3);
        Assert.Equal(RoundManager.战斗状态.失败, RoundManager.instance.当前状态);
        Assert.True(RoundManager.instance.totalFailed);
    }

    [Theory]
    [InlineData(RoundManager.战斗状态.等待开始, true)]
    [InlineData(RoundManager.战斗状态.战斗中, false)]
    [InlineData(RoundManager.战斗状态.战斗修整间隙, true)]
    [InlineData(RoundManager.战斗状态.胜利, true)]
    public void The_base_heals_only_outside_a_fight(RoundManager.战斗状态 state, bool heals)
    {
        var scene = WithBase();
        AnyWall(scene).TakeDamage(5f);
        // The state is forced after the strike and the heal called at once, so no step can change
        // either in between.
        RoundManager.instance!.当前状态 = state;

        Health.恢复全部血量();

        Assert.Equal(heals ? 20f : 15f, Health.curHP, 3);
    }

    [Theory]
    [InlineData(37.6f, "38")]
    [InlineData(37.4f, "37")]
    [InlineData(0f, "0")]
    [InlineData(20f, "20")]
    public void The_health_number_is_rounded_to_a_whole_number(float hp, string shown)
    {
        var scene = WithBase();
        // Set directly, health may exceed the maximum: 37.6 shows as 38 while the fill, 37.6 / 20
        // = 1.88, stops at 1.
        Health.curHP = hp;
        scene.Steps(3);

        Assert.Equal(shown, Health.curHpText!.Text);
        Assert.Equal(MathF.Min(1f, hp / 20f), Health.fillHp!.FillAmount, 3);
    }

    [Fact]
    public void The_display_is_hidden_while_the_base_is_whole_and_fades_in_after_a_strike()
    {
        var scene = WithBase();
        scene.Seconds(1.5f);
        Assert.True(Health.canvasGroupHp!.Alpha < 0.05f, $"alpha {Health.canvasGroupHp.Alpha}");

        AnyWall(scene).TakeDamage(1f);
        scene.Seconds(0.5f);

        Assert.True(Health.canvasGroupHp.Alpha > 0.8f, $"alpha {Health.canvasGroupHp.Alpha}");
    }

    [Fact]
    public void A_bought_base_level_raises_the_maximum_within_half_a_second_but_not_the_health()
    {
        var scene = WithBase();
        // A fight keeps the base from healing, so unchanged health shows that the upgrade alone
        // does not refill it.
        RoundManager.instance!.正式开始一关();

        scene.Engine.Store.SetInt("up_opt_8_lv", 2);
        scene.Seconds(0.6f);

        Assert.Equal(27f, Health.MaxHP, 3);
        Assert.Equal(20f, Health.curHP, 3);
    }

    [Fact]
    public void The_start_prompt_shows_while_the_gunner_stands_on_the_pad_and_only_for_him()
    {
        var scene = WithBase();
        var pad = scene.Ctx.Get("StartPad")!.Transform.Position;
        var prompt = scene.Ctx.Get("StartPrompt")!;
        var away = pad + new Vector3(0f, 0f, -6f);

        Place(scene.Lumberjack.GameObject, pad);
        scene.Steps(5);
        Assert.False(prompt.ActiveSelf);

        // The lumberjack goes three units to the side, clear of both the pad and the place the
        // gunner returns to.
        Place(scene.Lumberjack.GameObject, away + new Vector3(3f, 0f, 0f));
        Place(scene.Gunner.GameObject, pad);
        scene.Steps(5);
        Assert.True(prompt.ActiveSelf);

        Place(scene.Gunner.GameObject, away);
        scene.Steps(5);
        Assert.False(prompt.ActiveSelf);
        Assert.Equal(RoundManager.战斗状态.等待开始, RoundManager.instance!.当前状态);
    }

    [Fact]
    public void The_start_button_starts_the_fight_once_and_then_goes_away()
    {
        var scene = WithBase();
        var slot = scene.Ctx.Get("StartButton")!;
        var button = slot.GetComponentInChildren<Platform.UI.Button>()!;
        Assert.True(button.GameObject.ActiveInHierarchy);

        button.Click();
        scene.Steps(2);
        Assert.Equal(RoundManager.战斗状态.战斗中, RoundManager.instance!.当前状态);
        Assert.False(button.GameObject.ActiveInHierarchy);

        // A rest is set up to show that a late Fight call cannot cut it short; the control may be
        // gone by now, hence the null-conditional calls.
        RoundManager.instance.当前状态 = RoundManager.战斗状态.战斗修整间隙;
        scene.Ctx.Get("StartFight")?.GetComponent<StartFight>()?.Fight();
        Assert.Equal(RoundManager.战斗状态.战斗修整间隙, RoundManager.instance.当前状态);
    }

    [Fact]
    public void The_m_key_strikes_the_base_for_half_a_point()
    {
        var scene = WithBase();
        scene.Engine.Input.TapKey(Platform.Input.Key.M);
        scene.Steps(1);

        Assert.Equal(19.5f, Health.curHP, 3);
    }

    private static void Place(GameObject character, Vector3 at)
    {
        // Moves the body only; the caller must step the scene before the pad reacts.
        var body = character.GetComponent<Rigidbody>()!;
        body.Teleport(at + new Vector3(0f, 0.05f, 0f));
    }
}
