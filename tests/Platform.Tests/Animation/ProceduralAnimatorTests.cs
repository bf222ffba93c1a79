/*
 * Checks how bound clips turn Animator parameters into part transforms. Each test builds a fresh
 * ModelRig, binds clips to a trigger, bool or float, or with no condition at all, then sets values
 * and steps frames; the pose is read only after stepping, because the driver does its work inside
 * the frame. Expected values follow from the fixed 60 frames per second and from the clip's
 * length, keys and weight. Two tests add a camera, since how often a culled model is posed depends
 * on what the camera sees.
 */
using System.Numerics;
using Timberfort.Platform.Animation;
using Xunit;

namespace Timberfort.Platform.Tests.Animation;

/// <summary>Clips driven by triggers, bools, floats and layers move the model's parts and give them back at rest.</summary>
public class ProceduralAnimatorTests
{
    [Fact]
    public void A_trigger_plays_its_clip_once_and_is_used_up()
    {
        var rig = new ModelRig();
        var chop = rig.Driver.BindTrigger("atk_1", Clips.Swing(seconds: 0.5f));
        var rest = rig.RightArm.LocalRotation;
        rig.Run(0.1f);

        rig.Animator.SetTrigger("atk_1");
        // 15 frames land halfway through the 30-frame swing, where the arm is well away from rest.
        // The trigger is already used up by then while the play goes on.
        rig.Run(0.25f);
        Assert.True(ModelRig.Turned(rig.RightArm) > 30f);
        Assert.False(rig.Animator.GetTrigger("atk_1"));
        Assert.True(chop.IsPlaying);
        // 18 more frames make 33, just past the end of the swing, so the arm must be back exactly
        // at its rest rotation.
        rig.Run(0.3f);

        Assert.False(chop.IsPlaying);
        Assert.Equal(rest, rig.RightArm.LocalRotation);
        rig.Run(0.5f);
        Assert.Equal(rest, rig.RightArm.LocalRotation); // it did not play again
    }

    [Fact]
    public void A_bool_loops_while_on_and_the_parts_return_to_rest_when_it_goes_off()
    {
        var rig = new ModelRig();
        rig.Driver.BindBool("isMoving", Clips.Walk(cycleSeconds: 0.5f));
        var legRest = rig.LeftLeg.LocalRotation;
        var bodyRest = rig.Body.LocalPosition;
        rig.Animator.SetBool("isMoving", true);

        var swings = new List<float>();
        for (int i = 0; i < 90; i++)
        {
            rig.Runner.Step();
            swings.Add(ModelRig.Turned(rig.LeftLeg));
        }
        // Three strides: the leg keeps swinging out and back through rest.
        Assert.True(swings.Skip(60).Max() > 25f);
        // The first 60 samples are two full cycles of 30 frames; the last 30 cover one whole
        // cycle, so both the widest swing and the pass through rest fall within them.
        Assert.True(swings.Skip(60).Min() < 5f);

        rig.Animator.SetBool("isMoving", false);
        // The parts have 12 frames to settle, and the comparison is exact: no remainder of the
        // walk may stay on the leg or the body.
        rig.Run(0.2f);

        Assert.Equal(legRest, rig.LeftLeg.LocalRotation);
        Assert.Equal(bodyRest, rig.Body.LocalPosition);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1f, 1f)]
    public void The_layer_weight_scales_the_clip_and_zero_leaves_the_parts_at_rest(float weight, float share)
    {
        var rig = new ModelRig();
        // Both keys hold the same offset, so the clip gives 0.2 at whatever time it is sampled and
        // only the weight can change the result: 0.5 lifts the head by 0.1.
        var lift = new ProceduralClip("lift", 1f, loop: true)
            .Keys(ModelParts.Head, PoseChannel.Position, new ClipKey(0f, new Vector3(0f, 0.2f, 0f)), new ClipKey(1f, new Vector3(0f, 0.2f, 0f)));
        rig.Driver.BindAlways(lift, layer: 1);
        var rest = rig.Head.LocalPosition;

        rig.Animator.SetLayerWeight(1, weight);
        rig.Run(0.2f);

        Assert.Equal(rest.Y + 0.2f * share, rig.Head.LocalPosition.Y, 5);
    }

    /// <summary>
    /// The clip lasts 1 s, so a play takes 60 / speed frames: 30 at speed 2 and 120 at speed 0.5.
    /// </summary>
    [Theory]
    [InlineData(1f, 60)]
    [InlineData(2f, 30)]
    [InlineData(0.5f, 120)]
    public void Speed_sets_how_long_a_play_lasts(float speed, int frames)
    {
        var rig = new ModelRig();
        var play = rig.Driver.BindTrigger("shoot", Clips.Recoil(seconds: 1f));
        rig.Animator.Speed = speed;
        rig.Animator.SetTrigger("shoot");

        // Stopping one frame short pins the length from both sides: still playing after frames - 1
        // steps, finished after the next.
        rig.Runner.Step(frames - 1);
        Assert.True(play.IsPlaying);
        rig.Runner.Step();

        Assert.False(play.IsPlaying);
    }

    [Fact]
    public void An_event_fires_once_per_play_at_its_time()
    {
        var rig = new ModelRig();
        var hits = new List<double>();
        rig.Driver.BindTrigger("atk_2", Clips.Swing(seconds: 1f))
            .AddEvent(0.55f, () => hits.Add(rig.Engine.Clock.Time));

        rig.Animator.SetTrigger("atk_2");
        // The clock is read before the first frame of the play. The event can only fire on a
        // frame, so it may come up to one frame after 0.55 s; the 1e-6 below allows for rounding.
        double started = rig.Engine.Clock.Time;
        // 1.5 s outlasts the 1 s swing, so the second trigger starts a new play and does not
        // interrupt the first.
        rig.Run(1.5f);
        rig.Animator.SetTrigger("atk_2");
        double again = rig.Engine.Clock.Time;
        rig.Run(1.5f);

        Assert.Equal(2, hits.Count);
        Assert.InRange(hits[0] - started, 0.55 - 1e-6, 0.55 + ModelRig.Frame);
        Assert.InRange(hits[1] - again, 0.55 - 1e-6, 0.55 + ModelRig.Frame);
    }

    [Fact]
    public void A_looping_clip_fires_its_event_once_per_cycle()
    {
        var rig = new ModelRig();
        int steps = 0;
        rig.Driver.BindBool("isMoving", Clips.Walk(cycleSeconds: 0.5f)).AddEvent(0.25f, () => steps++);
        rig.Animator.SetBool("isMoving", true);

        // 2.1 s hold four full cycles of 0.5 s and 0.1 s of a fifth, which stops before that
        // cycle's event is due.
        rig.Run(2.1f);

        Assert.Equal(4, steps);
    }

    [Fact]
    public void A_fall_holds_its_last_pose_after_the_play()
    {
        var rig = new ModelRig();
        rig.Driver.BindTrigger("die", Clips.DeathFall(seconds: 0.5f, tip: 90f, sink: 0.6f));
        var start = rig.Root.Transform.Position;

        rig.Animator.SetTrigger("die");
        // The fall is over after 0.5 s; the extra second would show the model standing up again if
        // the last pose were not held.
        rig.Run(1.5f);

        Assert.Equal(90f, ModelRig.Turned(rig.Root.Transform), 1);
        Assert.Equal(start.Y - 0.6f, rig.Root.Transform.Position.Y, 4);
    }

    [Fact]
    public void A_bool_bound_pop_hides_the_part_while_off_and_shows_it_full_size_when_on()
    {
        var rig = new ModelRig();
        rig.Driver.BindBool("show", Clips.Show(seconds: 0.4f), layer: 0);
        // The bool has never been set, and a single frame is enough to hide the model: the off
        // state is a pose of its own here, scale zero, not the rest scale.
        rig.Runner.Step();
        Assert.Equal(Vector3.Zero, rig.Root.Transform.LocalScale);

        rig.Animator.SetBool("show", true);
        float largest = 0f;
        // 30 frames are 0.5 s, longer than the 0.4 s pop, so the loop sees the overshoot as well
        // as the settled size.
        for (int i = 0; i < 30; i++)
        {
            rig.Runner.Step();
            largest = MathF.Max(largest, rig.Root.Transform.LocalScale.X);
        }
        Assert.True(largest > 1.1f); // it overshoots on the way in
        Assert.Equal(Vector3.One, rig.Root.Transform.LocalScale);

        rig.Animator.SetBool("show", false);
        rig.Run(0.5f);
        Assert.Equal(Vector3.Zero, rig.Root.Transform.LocalScale);
    }

    /// <summary>
    /// The share is (value - low) / (high - low), held to 0..1. With marks 0 and 4, a value of 2
    /// gives 0.5 and a lean of 10 degrees; 9 lies past the upper mark and gives the full 20.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(2f, 0.5f)]
    [InlineData(9f, 1f)]
    public void A_float_blends_its_clip_in_between_its_marks(float value, float share)
    {
        var rig = new ModelRig();
        var lean = new ProceduralClip("lean", 1f, loop: true)
            .Keys(ModelParts.Body, PoseChannel.Rotation, new ClipKey(0f, new Vector3(20f, 0f, 0f)), new ClipKey(1f, new Vector3(20f, 0f, 0f)));
        rig.Driver.BindFloat("speed", lean, low: 0f, high: 4f);

        rig.Animator.SetFloat("speed", value);
        rig.Run(0.1f);

        Assert.Equal(20f * share, ModelRig.Turned(rig.Body), 2);
    }

    [Fact]
    public void A_part_placed_by_other_code_while_at_rest_is_animated_from_its_new_place()
    {
        var rig = new ModelRig();
        rig.Driver.BindTrigger("knife", Clips.Stab(seconds: 0.3f, reach: 0.25f));
        rig.Run(0.1f);

        // The move comes after frames have already run with the arm at its old place. Had the
        // driver kept that first rest pose, the arm would end the stab at (0.25, 0.25, 0).
        rig.RightArm.LocalPosition = new Vector3(0.4f, 0.2f, 0f);
        rig.Animator.SetTrigger("knife");
        rig.Run(0.5f);

        Assert.Equal(new Vector3(0.4f, 0.2f, 0f), rig.RightArm.LocalPosition);
    }

    [Fact]
    public void Missing_parts_are_skipped_and_the_rest_still_moves()
    {
        var rig = new ModelRig();
        // The rig has no Tail, and its track comes first, so the head moves only if the missing
        // part does not stop the rest of the clip. A single key holds its value for the whole
        // clip, hence 40 degrees at any time.
        var clip = new ProceduralClip("wave", 0.5f, loop: true)
            .Keys("Tail", PoseChannel.Rotation, new ClipKey(0f, new Vector3(0f, 40f, 0f)))
            .Keys(ModelParts.Head, PoseChannel.Rotation, new ClipKey(0f, new Vector3(0f, 40f, 0f)));
        rig.Driver.BindAlways(clip);

        rig.Run(0.1f);

        Assert.Null(rig.Driver.GetPart("Tail"));
        Assert.Equal(40f, ModelRig.Turned(rig.Head), 2);
    }

    [Fact]
    public void A_disabled_animator_freezes_the_pose()
    {
        var rig = new ModelRig();
        rig.Driver.BindBool("isMoving", Clips.Walk());
        rig.Animator.SetBool("isMoving", true);
        rig.Run(0.2f);
        var frozen = rig.LeftLeg.LocalRotation;

        // Only the Animator is disabled; the driver stays enabled and frames keep running, so it
        // is the driver that has to respect the Animator's state.
        rig.Animator.Enabled = false;
        rig.Run(0.3f);

        Assert.Equal(frozen, rig.LeftLeg.LocalRotation);
    }

    [Theory]
    [InlineData(true, 60)]     // in the picture: posed every frame
    [InlineData(false, 4)]     // out of it: posed four times a second
    public void A_model_culled_when_unseen_is_posed_every_frame_only_while_the_camera_sees_it(bool seen, int poses)
    {
        var rig = new ModelRig();
        var cam = new Timberfort.Platform.Objects.GameObject(rig.Engine, "Main Camera") { Tag = Timberfort.Platform.Rendering.Camera.MainCameraTag };
        cam.AddComponent<Timberfort.Platform.Rendering.Camera>();
        cam.Transform.Position = new Vector3(3f, 1f, seen ? -4f : 8f); // looking along +Z, towards the model or away
        rig.Driver.CullWhenUnseen = true;
        rig.Driver.BindBool("isMoving", Clips.Walk(cycleSeconds: 0.5f));
        rig.Animator.SetBool("isMoving", true);
        rig.Run(0.5f);

        // A pose is noticed by the leg's rotation changing between frames, so one that leaves the
        // leg where it was goes uncounted; the range below therefore allows one fewer. The 60
        // frames make one second.
        int changes = 0;
        var last = rig.LeftLeg.LocalRotation;
        for (int i = 0; i < 60; i++)
        {
            rig.Runner.Step();
            if (rig.LeftLeg.LocalRotation != last) changes++;
            last = rig.LeftLeg.LocalRotation;
        }

        Assert.InRange(changes, poses - 1, poses);
    }

    [Fact]
    public void A_big_crowd_in_view_takes_turns_and_each_model_is_posed_every_few_frames()
    {
        var rig = new ModelRig();
        var cam = new Timberfort.Platform.Objects.GameObject(rig.Engine, "Main Camera") { Tag = Timberfort.Platform.Rendering.Camera.MainCameraTag };
        cam.AddComponent<Timberfort.Platform.Rendering.Camera>();
        cam.Transform.Position = new Vector3(0f, 2f, -30f);
        var legs = new List<Timberfort.Platform.Objects.Transform>();
        for (int i = 0; i < 400; i++)
        {
            var go = new Timberfort.Platform.Objects.GameObject(rig.Engine, "walker" + i);
            // The remainder gives the column and the integer division the row: 20 rows of 20, x
            // from -10 to 9 and z from 0 to 19, ahead of the camera at z = -30.
            go.Transform.Position = new Vector3(i % 20 - 10f, 0f, i / 20);
            var leg = new Timberfort.Platform.Objects.GameObject(rig.Engine, "LeftLeg");
            leg.Transform.SetParent(go.Transform, false);
            legs.Add(leg.Transform);
            var animator = go.AddComponent<Animator>();
            var driver = go.AddComponent<ProceduralAnimator>();
            driver.CullWhenUnseen = true;
            driver.BindBool("isMoving", Clips.Walk(cycleSeconds: 0.5f));
            animator.SetBool("isMoving", true);
        }
        // The crowd gets 30 frames to settle into its turns before the counting starts.
        rig.Run(0.5f);

        var last = legs.ConvertAll(l => l.LocalRotation);
        // Frames since each walker's leg last changed. A new pose sets it back to 0, and it must
        // stay below MaxCrowdStride, so no walker is starved while others take their turns.
        var since = new int[legs.Count];
        for (int f = 0; f < 30; f++)
        {
            rig.Runner.Step();
            int posed = 0;
            for (int i = 0; i < legs.Count; i++)
            {
                if (legs[i].LocalRotation != last[i]) { posed++; since[i] = 0; }
                else since[i]++;
                last[i] = legs[i].LocalRotation;
                Assert.True(since[i] < ProceduralAnimator.MaxCrowdStride, $"walker {i} went {since[i]} frames without a pose");
            }
            // The upper bound is loose, CrowdPerFrame plus half the crowd, here 200. The lower
            // bound of 1 rules out a frame in which nobody moves, and the next check one in which
            // all 400 do.
            Assert.InRange(posed, 1, ProceduralAnimator.CrowdPerFrame + legs.Count / 2);
            Assert.True(posed < legs.Count, "the crowd shares the frames");
        }
    }
}
