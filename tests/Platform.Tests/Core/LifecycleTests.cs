/*
 * Pins down when the engine calls component methods, runs physics steps, resumes routines and
 * delayed calls, and carries out destruction. NewEngine gives each test a fresh engine and a
 * HeadlessRunner that advances it by whole frames, 0.02 s long unless a test changes that. Small
 * private components record what was called, and in which frame, for the tests to compare. Several
 * expected values are frame counts, so a changed frame length means working them out again.
 */
using Timberfort.Platform.Core;
using Timberfort.Platform.Hosting;
using Timberfort.Platform.Objects;
using Timberfort.Platform.Routines;
using Xunit;

namespace Timberfort.Platform.Tests.Core;

// One test here replaces the process-wide log sink, so the class runs with the other tests that do.
[Collection(Timberfort.Platform.Tests.Storage.ConsoleLogCollection.Name)]
public class LifecycleTests
{
    /// <summary>
    /// Writes to one static log, so the order of calls across several objects can be read from a
    /// single list. The counters are per instance.
    /// </summary>
    private sealed class Recorder : Component
    {
        public static List<string> Log = new();
        public string Id = "";
        public float LastFixedDelta;
        public int Updates, Fixed;
        public override void Awake() => Log.Add("awake " + Id);
        public override void Start() => Log.Add("start " + Id);
        public override void Update() { Updates++; }
        /// <summary>
        /// Reads Time.DeltaTime inside the physics step, where it must be the step length and not
        /// the frame length.
        /// </summary>
        public override void FixedUpdate() { Fixed++; LastFixedDelta = Time.DeltaTime; }
        public override void OnDestroy() => Log.Add("destroy " + Id);
        public override void OnDisable() => Log.Add("disable " + Id);
    }

    /// <summary>
    /// Replaces the shared log so that entries of an earlier test don't leak in. Call it before
    /// making objects, because many are created here without naming an engine.
    /// </summary>
    private static (Engine, HeadlessRunner) NewEngine()
    {
        var e = new Engine(1);
        Recorder.Log = new List<string>();
        return (e, new HeadlessRunner(e, 0.02f));
    }

    [Fact]
    public void Every_awake_of_a_built_batch_runs_before_any_start_and_starts_follow_creation_order()
    {
        var (engine, run) = NewEngine();
        // While this scope is open, Awake is held back; disposing it runs the Awake calls in
        // creation order. That is why an Id set after AddComponent is already there when Awake
        // logs it.
        using (engine.BeginConstruction())
        {
            var a = new GameObject("a").AddComponent<Recorder>(); a.Id = "a";
            var b = new GameObject("b").AddComponent<Recorder>(); b.Id = "b";
            Assert.Empty(Recorder.Log); // set-up happens before creation
        }
        Assert.Equal(new[] { "awake a", "awake b" }, Recorder.Log);
        run.Step();
        Assert.Equal(new[] { "awake a", "awake b", "start a", "start b" }, Recorder.Log);
    }

    [Fact]
    public void Inactive_object_is_created_when_first_activated()
    {
        var (engine, run) = NewEngine();
        var go = new GameObject("x");
        // Deactivated before the component is added, so Awake does not run yet and the Id can
        // still be set.
        go.SetActive(false);
        var r = go.AddComponent<Recorder>(); r.Id = "x";
        run.Step(3);
        Assert.Empty(Recorder.Log);
        Assert.Equal(0, r.Updates);
        go.SetActive(true);
        // Awake runs inside SetActive itself, while Start waits for the next frame.
        Assert.Equal(new[] { "awake x" }, Recorder.Log);
        run.Step();
        Assert.Equal(new[] { "awake x", "start x" }, Recorder.Log);
        Assert.Equal(1, r.Updates);
    }

    [Fact]
    public void Physics_steps_follow_the_accumulated_frame_time_and_read_the_step_length()
    {
        var (engine, run) = NewEngine();
        var r = new GameObject("p").AddComponent<Recorder>();
        run.FrameSeconds = 0.05f; // 2.5 steps a frame
        run.Step(4);              // 0.2 s → 10 steps
        // The half step left over from one frame is carried into the next, otherwise four frames
        // would give 8 steps.
        Assert.Equal(10, r.Fixed);
        Assert.Equal(0.02f, r.LastFixedDelta);
        engine.Frame(5f); // clamped to 1/3 s
        // 1/3 s holds 16 whole steps of 0.02 s (16.67), where the full 5 s would give 250.
        Assert.Equal(10 + 16, r.Fixed);
    }

    private sealed class Waiter : Component
    {
        public List<(string, int)> Marks = new();
        /// <summary>
        /// Goes through three kinds of wait: the next frame, game time and real time. The mark
        /// after each wait holds the frame in which the routine resumed.
        /// </summary>
        public IEnumerator<object?> Seq()
        {
            Marks.Add(("begin", Time.FrameCount));
            yield return null;
            Marks.Add(("next", Time.FrameCount));
            yield return new WaitForSeconds(0.1f);
            Marks.Add(("0.1s", Time.FrameCount));
            yield return new WaitForSecondsRealtime(0.1f);
            Marks.Add(("real", Time.FrameCount));
        }
        public void Ping() => Marks.Add(("ping", Time.FrameCount));
    }

    [Fact]
    public void Routines_and_delayed_calls_resume_at_the_right_frames()
    {
        var (engine, run) = NewEngine();
        run.FrameSeconds = 0.02f;
        var w = new GameObject("w").AddComponent<Waiter>();
        run.Step(); // frame 1
        // The first part runs inside StartCoroutine, so "begin" carries frame 1 and not frame 2.
        w.StartCoroutine(w.Seq()); // runs to the first wait now
        w.Invoke(nameof(Waiter.Ping), 0.05f);
        run.Step(20);
        Assert.Equal(("begin", 1), w.Marks[0]);
        Assert.Equal(("next", 2), w.Marks[1]);
        // 0.1 s after frame 2 (t = 0.04) is t = 0.14: frame 7.
        Assert.Contains(("0.1s", 7), w.Marks);
        Assert.Contains(("ping", 4), w.Marks); // due at t = 0.07, reached in frame 4 (t = 0.08)
        // The real-time wait starts in frame 7, and 0.1 s at 0.02 s a frame is 5 frames more:
        // frame 12.
        Assert.Contains(("real", 12), w.Marks);
    }

    [Fact]
    public void Unscaled_routines_run_while_the_time_scale_is_zero_and_game_time_ones_wait()
    {
        var (engine, run) = NewEngine();
        var w = new GameObject("w").AddComponent<Waiter>();
        run.Step();
        Time.TimeScale = 0;
        w.StartCoroutine(w.Seq());
        // One second of frames passes, yet game time stands still, so the routine stays in its 0.1
        // s game-time wait.
        run.Step(50);
        Assert.DoesNotContain(w.Marks, m => m.Item1 == "0.1s");
        Time.TimeScale = 1;
        // Ten frames cover what is left: 5 for the game-time wait, then 5 for the real-time one.
        run.Step(10);
        Assert.Contains(w.Marks, m => m.Item1 == "real");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Deactivation_and_destruction_end_routines(bool destroy)
    {
        var (engine, run) = NewEngine();
        var w = new GameObject("w").AddComponent<Waiter>();
        run.Step();
        var routine = w.StartCoroutine(w.Seq());
        // Both ways must end the routine, but destruction takes effect later, at the end of the
        // frame.
        if (destroy) engine.Destroy(w.GameObject); else w.GameObject.SetActive(false);
        run.Step(1); // a destroyed object lives to the end of the frame
        // At most "begin" and "next" can be there by now. The count is taken here because nothing
        // may be added afterwards.
        int marks = w.Marks.Count;
        run.Step(30);
        Assert.True(routine.IsDone);
        Assert.Equal(marks, w.Marks.Count);
        Assert.True(marks <= 2);
        // Activating the object again must not bring the ended routine back.
        if (!destroy) { w.GameObject.SetActive(true); run.Step(30); Assert.Equal(marks, w.Marks.Count); }
    }

    [Fact]
    public void Destroy_happens_at_end_of_frame_or_after_a_delay_and_children_go_too()
    {
        var (engine, run) = NewEngine();
        var parent = new GameObject("parent");
        var child = new GameObject("child");
        child.Transform.SetParent(parent.Transform);
        var r = child.AddComponent<Recorder>(); r.Id = "c";
        engine.Destroy(parent, 0.1f);
        // 4 frames are 0.08 s, short of the 0.1 s delay; 2 more make 0.12 s and pass it.
        run.Step(4);
        Assert.False(child.IsDestroyed);
        run.Step(2);
        // Destroy was called on the parent alone; the child goes because its transform hangs below
        // it.
        Assert.True(child.IsDestroyed);
        Assert.Contains("destroy c", Recorder.Log);
        Assert.Null(engine.Objects.Find("parent"));
    }

    [Fact]
    public void Cancel_invoke_and_repeating_calls()
    {
        var (engine, run) = NewEngine();
        var w = new GameObject("w").AddComponent<Waiter>();
        // The first number is the delay before the first call, the second the time between calls.
        w.InvokeRepeating(nameof(Waiter.Ping), 0.02f, 0.04f);
        run.Step(9); // t = 0.18: calls at 0.02, 0.06, 0.10, 0.14, 0.18
        Assert.Equal(5, w.Marks.Count);
        Assert.True(w.IsInvoking(nameof(Waiter.Ping)));
        w.CancelInvoke(nameof(Waiter.Ping));
        Assert.False(w.IsInvoking(nameof(Waiter.Ping)));
        // Another 0.2 s, in which five more calls would have come without the cancel.
        run.Step(10);
        Assert.Equal(5, w.Marks.Count);
    }

    private sealed class Thrower : Component
    {
        public int Updates;
        /// <summary>
        /// Counts before it throws, so the failing call is included.
        /// </summary>
        public override void Update() { Updates++; throw new InvalidOperationException("boom"); }
    }

    [Fact]
    public void A_component_that_throws_is_disabled_and_the_frame_goes_on()
    {
        var (engine, run) = NewEngine();
        var t = new GameObject("bad").AddComponent<Thrower>();
        var r = new GameObject("good").AddComponent<Recorder>();
        // The sink is process-wide, so the finally block clears it even if a step throws.
        Diagnostics.Log.Sink = (_, _) => { };
        try { run.Step(3); } finally { Diagnostics.Log.Sink = null; }
        // One call and no more: the first exception disables the component, while the object
        // created after it still gets its update in all three frames.
        Assert.Equal(1, t.Updates);
        Assert.False(t.Enabled);
        Assert.Equal(3, r.Updates);
    }

    /// <summary>
    /// Logs before and after Instantiate, so the log shows whether the new object's Awake ran
    /// inside that call.
    /// </summary>
    private sealed class Spawner : Component
    {
        public Assets.Template? Template;
        public override void Awake()
        {
            Recorder.Log.Add("awake spawner");
            Engine.Instantiate(Template!, null);
            Recorder.Log.Add("spawned");
        }
    }

    [Fact]
    public void An_object_made_from_a_template_during_scene_creation_is_created_inside_that_call()
    {
        var (engine, run) = NewEngine();
        // The Id is set after AddComponent, yet "awake made" carries it, so Awake waits until this
        // function has built the object.
        var template = new Assets.Template("t", e => { var go = new GameObject(e, "made"); go.AddComponent<Recorder>().Id = "made"; return go; });
        using (engine.BeginConstruction())
        {
            new GameObject("s").AddComponent<Spawner>().Template = template;
            new GameObject("later").AddComponent<Recorder>().Id = "later";
        }
        // "made" comes before "later" although "later" was already waiting in the batch: an
        // instantiated object is not put at the end of that queue.
        Assert.Equal(new[] { "awake spawner", "awake made", "spawned", "awake later" }, Recorder.Log);
    }
}
