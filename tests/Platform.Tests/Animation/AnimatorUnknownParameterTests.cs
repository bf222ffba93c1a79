/*
 * Sets parameters that are undefined or of another type and counts what reaches the log. The class
 * joins the console log collection, whose tests xUnit does not run in parallel with one another.
 */
using Timberfort.Platform.Diagnostics;
using Timberfort.Platform.Tests.Storage;
using Xunit;

namespace Timberfort.Platform.Tests.Animation;

/// <summary>Unknown parameter names are ignored, with one quiet message per name.</summary>
[Collection(ConsoleLogCollection.Name)]
public class AnimatorUnknownParameterTests
{
    [Fact]
    public void An_unknown_parameter_is_ignored_with_one_debug_message_per_name()
    {
        var rig = new ModelRig();
        rig.Animator.DefineBool("isMoving");
        using var log = new LogCapture();

        for (int i = 0; i < 5; i++)
        {
            rig.Animator.SetBool("isUsingRifle", true);
            rig.Animator.SetTrigger("isUsingRifle");
        }
        rig.Animator.SetFloat("isMoving", 2f); // a bool, not a float

        Assert.False(rig.Animator.GetBool("isUsingRifle"));
        Assert.False(rig.Animator.HasParameter("isUsingRifle"));
        Assert.False(rig.Animator.GetBool("isMoving"));
        // Ten calls on isUsingRifle, five for each setter, give one message; the float written to
        // the bool isMoving gives the second.
        Assert.Equal(2, log.Messages.Count);
        Assert.All(log.Messages, m => Assert.Equal(LogLevel.Debug, m.Level));
    }
}
