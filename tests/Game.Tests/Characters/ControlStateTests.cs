/*
 * Checks which 状态 a character ends up in when control is given or taken, and what a change of
 * control clears. The state depends on the role, on who is steered and on the intro step saved
 * under "t-1". Tests reach it in three ways: by calling the character directly, by changing only
 * the saved step, and by switching through the manager.
 */
using Timberfort.Game.Characters;
using Xunit;

namespace Timberfort.Game.Tests.Characters;

public class ControlStateTests
{
    /// <summary>
    /// Stands for a "t-1" key that was never written, which is a different case from any stored
    /// step.
    /// </summary>
    private const int Absent = -1;

    /// <summary>
    /// Only the lumberjack without control depends on the intro: absent or 1 leaves him idle, 2 and
    /// 3 set him working. The gunner row with step 2 shows that the rule does not extend to him.
    /// </summary>
    [Theory]
    [InlineData(角色类型.枪手, true, Absent, 角色状态.控制中)]
    [InlineData(角色类型.枪手, false, Absent, 角色状态.未控制)]
    [InlineData(角色类型.枪手, false, 2, 角色状态.未控制)]
    [InlineData(角色类型.伐木工, true, Absent, 角色状态.控制中)]
    [InlineData(角色类型.伐木工, false, Absent, 角色状态.未控制)]
    [InlineData(角色类型.伐木工, false, 1, 角色状态.未控制)]
    [InlineData(角色类型.伐木工, false, 2, 角色状态.自动AI)]
    [InlineData(角色类型.伐木工, false, 3, 角色状态.自动AI)]
    public void Giving_or_taking_control_sets_the_state_by_role_and_intro_step(角色类型 role, bool control, int intro, 角色状态 expected)
    {
        var scene = new PlayScene(seed: store => { if (intro != Absent) store.SetInt("t-1", intro); });
        scene.Steps(2);
        var character = role == 角色类型.枪手 ? scene.Gunner : scene.Lumberjack;

        character.设置控制or非控制(control);

        Assert.Equal(expected, character.状态);
    }

    [Fact]
    public void The_lumberjack_left_alone_starts_working_on_his_own_as_soon_as_the_intro_has_finished()
    {
        // The empty seed is deliberate: with no seed at all PlayScene would store step 2 and the
        // intro would already be over.
        var scene = new PlayScene(seed: _ => { });
        scene.Steps(2);
        Assert.Equal(角色状态.未控制, scene.Lumberjack.状态);

        // No switch in between: the intro's end is enough.
        scene.Engine.Store.SetInt("t-1", 2);
        scene.Steps(1);

        Assert.Equal(角色状态.自动AI, scene.Lumberjack.状态);
        Assert.Equal(角色状态.控制中, scene.Gunner.状态);
    }

    [Fact]
    public void Taking_control_ends_a_swing_and_the_tree_chosen()
    {
        var scene = new PlayScene();
        scene.Steps(2);
        var lumberjack = scene.Lumberjack;
        // Set by hand on the character not being steered, so the switch below is what gives him
        // control. The birth point serves merely as some non-null target.
        lumberjack.挥动中 = true;
        lumberjack.isTurningAndFiring = true;
        lumberjack.ai自动朝向 = true;
        lumberjack.autotarget = scene.BornPos.Transform;

        scene.Switch.切换();

        Assert.False(lumberjack.挥动中);
        Assert.False(lumberjack.isTurningAndFiring);
        Assert.False(lumberjack.ai自动朝向);
        Assert.Null(lumberjack.autotarget);
    }
}
