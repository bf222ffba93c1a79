/*
 * Measures the UI's share of a frame in two ways. InScene plays real game scenes and lets two
 * small engine systems, ordered just before and just after the UI, stamp the clock during each
 * frame. StillHud builds a synthetic HUD and calls the UI system's Refresh directly, with and
 * without a changing label, and also counts allocated bytes. Both throw away their first round so
 * that compilation does not colour the samples, and both report percentiles in microseconds.
 */
using System.Diagnostics;
using System.Numerics;
using Timberfort.Game;
using Timberfort.Game.Combat;
using Timberfort.Game.Shell;
using Timberfort.Platform.Core;
using Timberfort.Platform.Diagnostics;
using Timberfort.Platform.Graphics;
using Timberfort.Platform.Objects;
using Timberfort.Platform.UI;

namespace Timberfort.Bench;

/// <summary>
/// What the UI system costs per frame, once warm: its late-frame pass (lay out every canvas and build the draw list)
/// timed inside real frames of the firing wave and of the idle game scene, and a HUD of panels, icons and counters
/// built straight on the UI engine, laid out and drawn again with nothing changed and with one counter ticking.
/// </summary>
public static class UiBench
{
    private const float Dt = 1f / 120f;

    public static void Run()
    {
        Log.MinimumLevel = LogLevel.Error;
        var level = FiringBench.Busiest(out int attackers);
        // At 1/120 s a frame, this is 20 seconds of firing after 3 seconds of warm-up; the idle
        // scene below gets 10 seconds after 5.
        InScene("firing", () => FiringBench.Start(level, out var gun), 2400, gun: true, warm: 360);
        InScene("game", StartIdle, 1200, gun: false, warm: 600);
        Console.WriteLine($"(firing: the busiest wave of level 10, {attackers} attackers; game: the scene waiting for the first fight)");
        StillHud();
    }

    private static Engine StartIdle()
    {
        var engine = new Engine(42);
        GameBoot.Install(engine);
        // Runs at most 960 frames, 8 simulated seconds, and stops once the game scene is active.
        // If that never happens, the engine is returned as it stands.
        for (int i = 0; i < 120 * 8 && engine.Scenes.ActiveSceneName != GameBoot.GameScene; i++) engine.Frame(Dt);
        return engine;
    }

    /// <summary>Times the UI's late-frame pass and the whole frame, 3 fresh runs after a first one for the JIT.</summary>
    private static void InScene(string name, Func<Engine> start, int frames, bool gun, int warm)
    {
        // Sized for the three kept rounds, so the lists do not grow between measured frames.
        var ui = new List<double>(3 * frames);
        var whole = new List<double>(3 * frames);
        int vertices = 0, batches = 0;
        long transformed = 0, copied = 0;
        for (int round = 0; round < 4; round++)
        {
            var engine = start();
            // Asking for the timers puts them into this round's new engine, before the warm-up, so
            // their stamps are current by the first measured frame.
            var begin = engine.GetSystem<UiTimerBegin>();
            var end = engine.GetSystem<UiTimerEnd>();
            // Looked up again each round, because every start builds a new engine and scene.
            var staticGun = gun ? GameManager.instance!.staticGuns[0] : null;
            for (int i = 0; i < warm; i++) { if (staticGun != null) FiringBench.AimAtNearest(staticGun); engine.Frame(Dt); }
            // The first round ends after its warm-up frames and keeps no samples; the pause gives
            // the runtime's background compilation time to catch up.
            if (round == 0) { Thread.Sleep(500); continue; }
            for (int i = 0; i < frames; i++)
            {
                // Aiming happens before the clock is read, so it does not count towards the frame.
                if (staticGun != null) FiringBench.AimAtNearest(staticGun);
                long t0 = Stopwatch.GetTimestamp();
                engine.Frame(Dt);
                long t1 = Stopwatch.GetTimestamp();
                whole.Add((t1 - t0) * 1e6 / Stopwatch.Frequency);
                // Both stamps were written during the Frame call above, so this is the UI's part
                // of that same frame. At 10 million ticks a second, 250 ticks are 25 µs.
                ui.Add((end.At - begin.At) * 1e6 / Stopwatch.Frequency);
                var drawn = engine.FindSystem<UiSystem>()!.DrawList;
                transformed += drawn.TransformedVertexCount;
                copied += drawn.CopiedVertexCount;
            }
            // Vertices and batches printed are those of the last round's final frame, while the
            // transformed and copied counts are averaged over all kept frames.
            var list = engine.FindSystem<UiSystem>()!.DrawList;
            vertices = list.VertexCount;
            batches = list.BatchCount;
        }

        double uiMedian = FrameStats.Percentile(ui, 0.5), frameMedian = FrameStats.Percentile(whole, 0.5);
        Console.WriteLine($"ui in {name}: 3 runs of {frames} frames; the UI pass min {FrameStats.Percentile(ui, 0):F1}  median {uiMedian:F1}  " +
                          $"p95 {FrameStats.Percentile(ui, 0.95):F1} µs, {uiMedian / frameMedian * 100:F1} % of the median frame ({frameMedian:F1} µs); " +
                          $"{vertices} vertices in {batches} batches, {transformed / (double)ui.Count:F0} worked out anew and {copied / (double)ui.Count:F0} copied a frame");
    }

    /// <summary>
    /// A HUD of 24 panels, 48 icons, 48 counters and a row of 8 cells on one canvas (about the game's HUD and more),
    /// laid out and drawn again frame after frame: with nothing changed, and with one counter changing every frame.
    /// </summary>
    public static void StillHud()
    {
        var engine = new Engine(1);
        engine.Input.ScreenSize = new Vector2(1920f, 1080f);
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        var ui = engine.GetSystem<UiSystem>();
        var sheet = new ImageData(64, 64);
        sheet.Fill(Color.White);
        var panelSprite = new Sprite(sheet, null, new UiEdges(8f, 8f, 8f, 8f));
        var iconSprite = new Sprite(sheet, new UiRect(0f, 0f, 32f, 32f));
        Label? ticking = null;
        for (int i = 0; i < 24; i++)
        {
            // Six panels to a row: panel 7 is column 1, row 1, at (330, 220). The last column ends
            // at x = 1870, inside the 1920 wide screen.
            var panel = Add<Image>("panel" + i, canvas, 20f + (i % 6) * 310f, 20f + (i / 6) * 200f, 300f, 180f);
            panel.Sprite = panelSprite;
            panel.Type = ImageType.Sliced;
            panel.Color = new Color(0.2f, 0.3f, 0.4f, 0.8f);
            for (int k = 0; k < 2; k++)
            {
                Add<Image>("icon", panel, 10f, 10f + k * 80f, 64f, 64f).Sprite = iconSprite;
                var label = Add<Label>("count", panel, 90f, 10f + k * 80f, 200f, 64f);
                label.FontSize = 40f;
                label.Text = k == 0 ? "<color=#FFCC00>1234</color> coins" : "56 / 99";
                // Only the first label made is kept, the one with colour markup in panel 0; Tick
                // overwrites its text.
                ticking ??= label;
            }
        }

        var row = Add<Image>("row", canvas, 20f, 900f, 1800f, 120f);
        // The group places the cells, which are all added at zero. Eight of 200 with gaps of 8
        // need 1656 of the row's 1800.
        row.GameObject.AddComponent<HorizontalLayoutGroup>().Spacing = 8f;
        for (int i = 0; i < 8; i++)
        {
            var cell = Add<Image>("cell" + i, row, 0f, 0f, 200f, 120f);
            cell.Sprite = panelSprite;
            cell.Type = ImageType.Sliced;
            var bar = Add<Image>("bar", cell, 10f, 80f, 180f, 20f);
            bar.Type = ImageType.Filled;
            bar.FillMethod = FillMethod.Horizontal;
            bar.FillAmount = 0.3f + i * 0.08f;
        }

        // Real frames settle the layout first; after this only Refresh is called, so the samples
        // hold UI work alone.
        for (int i = 0; i < 120; i++) engine.Frame(Dt);
        var digits = new char[8];
        int tick = 0;
        void Tick()
        {
            // Wraps from 9999 to 0, so the number never has more than four digits and fits the
            // buffer of 8. The count runs on from round to round.
            tick = (tick + 1) % 10000;
            tick.TryFormat(digits, out int n);
            // Passes the digits from a reused buffer, so no string is built here that would show
            // up in the byte count.
            ticking!.SetText(digits.AsSpan(0, n));
        }

        // Five kept rounds of 2000 fill exactly 10000, so neither list grows while bytes are being
        // counted. Raise this along with the rounds or the loop length.
        var still = new List<double>(10000);
        var counting = new List<double>(10000);
        long stillBytes = 0, countingBytes = 0;
        for (int round = 0; round < 6; round++)
        {
            // The two loops take turns; the first round of each is thrown away.
            Time(still, ref stillBytes, round > 0, null);
            Time(counting, ref countingBytes, round > 0, Tick);
        }

        var list = ui.DrawList;
        Console.WriteLine($"ui still HUD: {list.VertexCount} vertices in {list.BatchCount} batches, 5 rounds of 2000 refreshes each, in turn");
        Line("nothing changed", still, stillBytes);
        Line("one counter ticking", counting, countingBytes);

        void Time(List<double> samples, ref long bytes, bool keep, Action? change)
        {
            long b0 = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 2000; i++)
            {
                // The change is made before the clock starts: its time stays out of the sample,
                // but whatever it allocates is in the byte count.
                change?.Invoke();
                long t0 = Stopwatch.GetTimestamp();
                ui.Refresh();
                long t1 = Stopwatch.GetTimestamp();
                if (keep) samples.Add((t1 - t0) * 1e6 / Stopwatch.Frequency);
            }
            // Bytes are added for kept rounds only, which matches the sample count that Line
            // divides by.
            if (keep) bytes += GC.GetAllocatedBytesForCurrentThread() - b0;
        }
    }

    private static void Line(string what, List<double> samples, long bytes) =>
        Console.WriteLine($"    {what,-22} min {FrameStats.Percentile(samples, 0):F1}  median {FrameStats.Percentile(samples, 0.5):F1}  " +
                          $"p95 {FrameStats.Percentile(samples, 0.95):F1} µs   {bytes / (double)samples.Count:F1} B/refresh");

    /// <summary>
    /// Anchors and pivot at zero make x and y offsets from the parent's corner, so nested elements
    /// are placed relative to their panel or cell.
    /// </summary>
    private static T Add<T>(string name, Component parent, float x, float y, float width, float height) where T : Component, new()
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        var rt = go.AddComponent<RectTransform>();
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.Zero;
        rt.Pivot = Vector2.Zero;
        rt.AnchoredPosition = new Vector2(x, y);
        rt.SizeDelta = new Vector2(width, height);
        return go.AddComponent<T>();
    }

    /// <summary>Notes the time just before the UI's late-frame pass.</summary>
    private sealed class UiTimerBegin : EngineSystem
    {
        public long At;
        /// <summary>
        /// Systems run in rising order, so 999 here and 1001 in UiTimerEnd enclose the UI's pass.
        /// The UI's own order has to stay between the two, and any other system placed there would
        /// be timed with it.
        /// </summary>
        public override int Order => 999;
        protected internal override void LateFrame() => At = Stopwatch.GetTimestamp();
    }

    /// <summary>Notes the time just after the UI's late-frame pass.</summary>
    private sealed class UiTimerEnd : EngineSystem
    {
        public long At;
        public override int Order => 1001;
        protected internal override void LateFrame() => At = Stopwatch.GetTimestamp();
    }
}
