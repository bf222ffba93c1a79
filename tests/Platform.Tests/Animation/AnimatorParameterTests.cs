/*
 * Exercises the Animator's parameter store directly, through define, set and read calls on a fresh
 * ModelRig. No frame is run, so what the asserts see comes from those calls alone and not from the
 * driver that shares the object.
 */
using Timberfort.Platform.Animation;
using Xunit;

namespace Timberfort.Platform.Tests.Animation;

/// <summary>The animation controller's named parameters, layer weights and speed.</summary>
public class AnimatorParameterTests
{
    [Fact]
    public void Parameters_keep_the_values_they_are_set_to()
    {
        var rig = new ModelRig();
        var a = rig.Animator;
        a.DefineBool("isMoving");
        a.DefineFloat("speed", 1f);
        a.DefineInteger("index");
        a.DefineTrigger("atk_3");

        a.SetBool("isMoving", true);
        a.SetFloat("speed", 2.5f);
        a.SetInteger("index", 4);
        a.SetTrigger("atk_3");

        Assert.True(a.GetBool("isMoving"));
        Assert.Equal(2.5f, a.GetFloat("speed"));
        Assert.Equal(4, a.GetInteger("index"));
        Assert.True(a.GetTrigger("atk_3"));
        // GetTrigger only looks, so it can be asked first; ConsumeTrigger returns true and clears
        // the trigger in the same call.
        Assert.True(a.ConsumeTrigger("atk_3"));
        Assert.False(a.GetTrigger("atk_3"));
        // The trigger was just consumed, so it is set again; otherwise the reset would have
        // nothing to clear.
        a.SetTrigger("atk_3");
        a.ResetTrigger("atk_3");
        Assert.False(a.ConsumeTrigger("atk_3"));
    }

    [Fact]
    public void Defining_a_parameter_again_keeps_its_value()
    {
        var rig = new ModelRig();
        rig.Animator.DefineFloat("speed", 1f);
        rig.Animator.SetFloat("speed", 3f);

        // The default given here, 1, differs from the stored 3, so a definition that overwrote the
        // value would show.
        rig.Animator.DefineFloat("speed", 1f);

        Assert.Equal(3f, rig.Animator.GetFloat("speed"));
        Assert.Equal(1, rig.Animator.ParameterCount);
    }

    /// <summary>
    /// A weight is held to 0..1, so 1.7 reads back as 1 and -3 as 0. Layer 8 reads 0 although layer
    /// 7 exists.
    /// </summary>
    [Theory]
    [InlineData(1, 0.4f, 0.4f)]
    [InlineData(1, 1.7f, 1f)]    // clamped
    [InlineData(2, -3f, 0f)]     // clamped
    [InlineData(-1, 0.5f, 0f)]   // no such layer: ignored, reads 0
    [InlineData(8, 0.5f, 0f)]
    public void Layer_weights_are_clamped_and_unknown_layers_ignored(int layer, float set, float expected)
    {
        var rig = new ModelRig();

        rig.Animator.SetLayerWeight(layer, set);

        Assert.Equal(expected, rig.Animator.GetLayerWeight(layer));
    }

    [Fact]
    public void Every_layer_starts_at_full_weight_and_speed_at_one()
    {
        var rig = new ModelRig();

        Assert.Equal(1f, rig.Animator.GetLayerWeight(0));
        Assert.Equal(1f, rig.Animator.GetLayerWeight(7));
        Assert.Equal(1f, rig.Animator.Speed);
    }

    /// <summary>
    /// The speed is first set to 1.2 rather than left at its default of 1, which tells a refused
    /// value from a reset.
    /// </summary>
    [Theory]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void An_unusable_speed_is_refused(float speed)
    {
        var rig = new ModelRig();
        rig.Animator.Speed = 1.2f;

        rig.Animator.Speed = speed;

        Assert.Equal(1.2f, rig.Animator.Speed);
    }
}
