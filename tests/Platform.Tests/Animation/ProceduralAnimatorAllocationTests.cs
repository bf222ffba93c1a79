/*
 * Drives one model through a bool, a trigger, a weighted float layer and a constant clip at once,
 * with parameters changing from frame to frame, and measures the allocation of a 300-frame pass
 * after a first pass has warmed it up.
 */
using Timberfort.Platform.Animation;
using Xunit;

namespace Timberfort.Platform.Tests.Animation;

/// <summary>Once set up, driving a model every frame allocates nothing.</summary>
public class ProceduralAnimatorAllocationTests
{
    [Fact]
    public void A_walking_chopping_breathing_model_allocates_nothing_per_frame()
    {
        var rig = new ModelRig();
        int hits = 0;
        rig.Driver.BindBool("isMoving", Clips.Walk());
        rig.Driver.BindTrigger("atk_1", Clips.Swing()).AddEvent(0.55f, () => hits++);
        rig.Driver.BindFloat("aim", Clips.Recoil(), 0f, 1f, layer: 1);
        rig.Driver.BindAlways(Clips.Breathe());

        void Frame(int i)
        {
            rig.Animator.SetBool("isMoving", i % 120 < 60);
            rig.Animator.SetFloat("aim", (i % 50) / 50f);
            rig.Animator.SetLayerWeight(1, (i % 30) / 30f);
            if (i % 70 == 0) rig.Animator.SetTrigger("atk_1");
            rig.Runner.Step();
        }

        for (int i = 0; i < 300; i++) Frame(i);
        long allocated = AllocationProbe.SteadyState(() => { for (int i = 0; i < 300; i++) Frame(i); });

        Assert.Equal(0, allocated);
        // Each pass sets the trigger at frames 0, 70, 140, 210 and 280. At least three passes run,
        // so 15 or more triggers stand behind the 8 hits asked for.
        Assert.True(hits >= 8);
    }
}
