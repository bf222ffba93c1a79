using System.Numerics;
using Timberfort.Platform.Assets;
using Timberfort.Platform.Diagnostics;
using Timberfort.Platform.Objects;
using Timberfort.Platform.Physics;
using Timberfort.Platform.Tweening;

namespace Timberfort.Game.Gathering;

/// <summary>
/// A choppable tree. Each chop shakes it, shows its next break stage and scatters <see cref="砍一次掉落"/> log
/// pieces beside it; with <see cref="自动收集"/> the landed pieces fly to the lumberjack or, with
/// <see cref="飞UI形式"/>, are counted at once while an icon flies to the resource row. After the chop that uses
/// it up, the tree grows back when <see cref="生命周期"/> seconds have passed. The routines live in Tree.Routines.cs.
/// </summary>
public partial class Tree : Component
{
    /// <summary>The lumberjack hint: absent, 1 while "Control the Sapper to collect resources!" shows, 2 once a log flew to him.</summary>
    public const string LumberjackHintKey = "t-4";

    /// <summary>The resource index the logs add to (1 = wood).</summary>
    public int ID = 1;

    /// <summary>Log pieces scattered by each chop.</summary>
    public int 砍一次掉落 = 3;

    /// <summary>The landed pieces are collected by themselves.</summary>
    public bool 自动收集;

    /// <summary>With <see cref="自动收集"/>: count a landed piece at once and fly an icon to the screen's resource row.</summary>
    public bool 飞UI形式;

    /// <summary>Chops that use the tree up.</summary>
    public int maxCurt = 6;

    /// <summary>Chops taken since the tree was last whole (0 to <see cref="maxCurt"/>).</summary>
    public int cutIndex;

    /// <summary>The looks of the tree: entry k after k chops; exactly one is active. Needs <see cref="maxCurt"/> + 1 entries.</summary>
    public List<GameObject> breaks = new();

    /// <summary>The log piece: a physics body (kinematic until it lands) with a <see cref="Stump"/>.</summary>
    public Template? stumpPrefab;

    /// <summary>The burst shown at each chop and at regrowth.</summary>
    public Template? efx;

    /// <summary>Seconds from the chop that uses the tree up to its regrowth.</summary>
    public float 生命周期 = 15f;

    private readonly Vector3[] _path = new Vector3[3];
    private bool _reportedBreaks, _reportedNoLog;

    /// <summary>The tree has taken its last chop and waits to grow back.</summary>
    public bool IsUsedUp => cutIndex >= maxCurt;

    public override void Start() => cutIndex = 0;

    /// <summary>
    /// Takes one chop: shakes, advances the break stage, scatters the pieces and shows the burst. Returns the
    /// pieces, or null when the tree is used up (then nothing happens at all).
    /// </summary>
    public GameObject[]? BeBut()
    {
        if (cutIndex >= maxCurt) return null;
        StartShake();
        var pieces = UpdateTreeBreakState(砍一次掉落);
        SpawnEfx();
        Progression.GameSounds.Chop();
        if (cutIndex >= maxCurt)
        {
            Progression.GameSounds.TreeFall();
            StartCoroutine(Regrow(生命周期));
        }
        return pieces;
    }

    /// <summary>Shows the next break stage and scatters <paramref name="n"/> pieces.</summary>
    public GameObject[] UpdateTreeBreakState(int n)
    {
        SetBreak(cutIndex, false);
        cutIndex++;
        SetBreak(cutIndex, true);
        return GenerateStump(n);
    }

    /// <summary>Makes <paramref name="n"/> pieces above the tree and sends each along a curved path to a spot beside it.</summary>
    public GameObject[] GenerateStump(int n)
    {
        if (n <= 0) return Array.Empty<GameObject>();
        if (stumpPrefab == null)
        {
            if (!_reportedNoLog) Log.Warning($"Tree '{Name}' has no log template; its chops drop nothing.");
            _reportedNoLog = true;
            return Array.Empty<GameObject>();
        }

        var random = Engine.Random;
        var pieces = new GameObject[n];
        Vector3 tree = Transform.Position;
        for (int i = 0; i < n; i++)
        {
            Vector3 start = tree + new Vector3(0f, 2f, 0f);
            int ex = random.Range(0, 360), ey = random.Range(0, 360), ez = random.Range(0, 360);
            // Pieces come from the scene's pool: a busy forest would otherwise build a log with its body per chop.
            var piece = Combat.WeaponPool.For(Engine).Spawn(stumpPrefab, start, MathUtil.Euler(ex, ey, ez));
            var reset = piece.GetComponent<PieceReset>() ?? piece.AddComponent<PieceReset>();
            reset.Restore();
            reset.Owner = this;
            piece.Transform.SetPositionAndRotation(start, MathUtil.Euler(ex, ey, ez));
            pieces[i] = piece;

            Vector3 d = random.InsideUnitSphere * 2f;
            float length = d.Length();
            d = length > 0.00001f ? d / length : Vector3.Zero;
            float r = random.Range(1f, 1.5f);
            Vector3 end = new(tree.X + d.X * r, 0.5f, tree.Z + d.Z * r);

            float ax = random.Range(-360f, 360f), ay = random.Range(-360f, 360f), az = random.Range(-360f, 360f);
            var body = piece.GetComponent<Rigidbody>();
            if (body != null) body.AngularVelocity = new Vector3(ax, ay, az);

            _path[0] = start;
            _path[1] = (start + end) * 0.5f + new Vector3(0f, 1.3f, 0f);
            _path[2] = end;
            piece.Transform.DOPath(_path, 1f, 10).SetEase(Ease.Linear).OnComplete(reset.OnLanded);
        }
        return pieces;
    }

    /// <summary>Where <paramref name="obj"/> appears on screen: window pixels (y down) with z its depth, seen by the main camera.</summary>
    public Vector3 GetScreenPosition(GameObject obj)
    {
        var camera = Platform.Rendering.Camera.Main;
        if (camera != null) return camera.WorldToScreenPoint(obj.Transform.Position);
        // Without a camera nothing is on screen; the middle of the window is as good a start as any.
        var size = Engine.Input.ScreenSize;
        return new Vector3(size.X * 0.5f, size.Y * 0.5f, 0f);
    }

    /// <summary>Makes the tree whole: no chops taken, only the first look shown.</summary>
    public void ResetTree()
    {
        cutIndex = 0;
        for (int i = 0; i < breaks.Count; i++) breaks[i]?.SetActive(false);
        SetBreak(0, true);
    }

    internal void Landed(GameObject piece)
    {
        if (piece.IsDestroyed) return;
        var body = piece.GetComponent<Rigidbody>();
        if (body != null) body.IsKinematic = false;
        piece.GetComponent<Stump>()?.StartRotation();
        if (!自动收集 || IsDestroyed) return;
        StartCoroutine(飞UI形式 ? CollectToScreen(piece) : FlyToLumberjack(piece));
    }

    private void SetBreak(int index, bool active)
    {
        if ((uint)index < (uint)breaks.Count && breaks[index] != null)
        {
            breaks[index].SetActive(active);
            return;
        }
        if (!_reportedBreaks) Log.Warning($"Tree '{Name}' has {breaks.Count} break stages but needs {maxCurt + 1}; the missing looks are skipped.");
        _reportedBreaks = true;
    }

    private void SpawnEfx()
    {
        if (efx == null) return;
        // The burst template removes itself; it comes from the scene's pool, so a busy forest does not build a
        // particle mesh per chop.
        var fx = Combat.WeaponPool.For(Engine).Spawn(efx, Transform.Position + new Vector3(0f, 1f, 0f), Quaternion.Identity);
        fx.Transform.LocalScale = new Vector3(0.55f);
    }
}
