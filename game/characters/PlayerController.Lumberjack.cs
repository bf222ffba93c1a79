using System.Numerics;
using Timberfort.Game.Gathering;
using Timberfort.Game.Shell;
using Timberfort.Platform.Diagnostics;
using Timberfort.Platform.Physics;
using Timberfort.Platform.Routines;

namespace Timberfort.Game.Characters;

// The lumberjack's chopping: whenever he stands still, every choppable tree close in front of him takes one
// hit per swing. The swing interval comes from the upgrades; working on his own he swings at half rate.
public partial class PlayerController
{
    /// <summary>How far in front of him the lumberjack reaches with his axe.</summary>
    public const float ChopReach = 1.3f;

    /// <summary>The blow lands this fraction of a swing interval after the swing starts.</summary>
    public const float HitAtInterval = 0.7f;

    /// <summary>The swing clip plays this much faster than one clip length per interval.</summary>
    public const float SwingAnimationRate = 1.2f;

    /// <summary>The upgrade entry whose first value is the swing interval in seconds.</summary>
    public const int ChopIntervalEntry = 1;

    /// <summary>The swing triggers atk_1 … atk_6; one of them, picked at random, plays each blow.</summary>
    public static readonly string[] SwingTriggers = { "atk_1", "atk_2", "atk_3", "atk_4", "atk_5", "atk_6" };

    private readonly List<Tree> _treesFound = new();
    private readonly List<Collider> _overlaps = new();
    private readonly WaitForSeconds _swingWait = new(1f);
    private readonly WaitForSeconds _hitWait = new(0.7f);
    private bool _reportedInterval, _reportedAutoFactor;

    /// <summary>The lumberjack's frame: the walk animation, and a swing whenever he stands by a tree.</summary>
    private void LumberjackFrame()
    {
        var gm = GameManager.instance;
        bool autoWork = gm == null || gm.小人自动采集;
        bool lost = Rounds.RoundManager.instance?.totalFailed ?? false;
        bool moving = 状态 == 角色状态.自动AI && !lost && autoWork
            ? inputDirection2 != Vector3.Zero
            : inputDirection != Vector2.Zero;
        animator?.SetBool("isMoving", moving);

        if (moving || isTurningAndFiring || lost || !autoWork) return;
        if (FindTreesInRange(ChopReach).Count > 0)
        {
            StartCoroutine(ChopTrees());
        }
        else if (状态 == 角色状态.自动AI)
        {
            // Nothing left to chop here: the next physics step looks for another tree. The heading flag goes
            // too, or a lumberjack who picked a tree right beside him would never look again.
            autotarget = null;
            ai自动朝向 = false;
        }
    }

    /// <summary>
    /// The trees within <paramref name="dis"/> that can still take a hit and stand in front of the character (in
    /// the half-space its forward axis points into), in the order the physics query returns them; a tree with
    /// two tagged colliders is listed twice. The list is reused by the next call.
    /// </summary>
    public List<Tree> FindTreesInRange(float dis)
    {
        _treesFound.Clear();
        _overlaps.Clear();
        var here = Transform.Position;
        var forward = Transform.Forward;
        Physics.OverlapSphere(here, dis, _overlaps);
        for (int i = 0; i < _overlaps.Count; i++)
        {
            var c = _overlaps[i];
            if (!c.CompareTag("Tree")) continue;
            var tree = c.GameObject.GetComponent<Tree>();
            if (tree == null || tree.IsDestroyed || tree.IsUsedUp) continue;
            var dir = Normalized(tree.Transform.Position - here);
            if (Vector3.Dot(dir, forward) > 0f) _treesFound.Add(tree);
        }
        return _treesFound;
    }

    /// <summary>One swing: every tree in reach is hit once, and the body is held still for one interval.</summary>
    public IEnumerator<object?> ChopTrees()
    {
        isTurningAndFiring = true;
        var trees = FindTreesInRange(ChopReach);
        挥动中 = true;
        for (int i = 0; i < trees.Count; i++) TryChop(trees[i]);

        float interval = ChopInterval();
        if (animator != null) animator.Speed = 1f / interval * SwingAnimationRate;
        if (状态 == 角色状态.自动AI) interval /= AutoFactor();
        _swingWait.Seconds = interval;
        yield return _swingWait;

        挥动中 = false;
        isTurningAndFiring = false;
        if (animator != null) animator.Speed = 状态 == 角色状态.自动AI ? AutoFactor() : 1f;
    }

    /// <summary>Plays a blow and lands it on <paramref name="tree"/> 0.7 intervals later.</summary>
    public void TryChop(Tree? tree)
    {
        if (状态 != 角色状态.控制中 && 状态 != 角色状态.自动AI) return;
        if (tree == null || tree.IsDestroyed) return;
        animator?.SetTrigger(SwingTriggers[Engine.Random.Range(1, 7) - 1]);
        // The hit comes at the same moment whether he works on his own or not.
        StartCoroutine(ChopWithDelay(ChopInterval() * HitAtInterval, tree));
    }

    /// <summary>Hits <paramref name="tree"/> after <paramref name="delay"/> seconds.</summary>
    public IEnumerator<object?> ChopWithDelay(float delay, Tree tree)
    {
        _hitWait.Seconds = delay;
        yield return _hitWait;
        if (tree != null && !tree.IsDestroyed) tree.BeBut();
    }

    /// <summary>Seconds per swing from the upgrades; a value that cannot time a swing counts as 1 s.</summary>
    private float ChopInterval()
    {
        float interval = UpgradeValues.Get(ChopIntervalEntry, 1);
        if (interval > 0f && float.IsFinite(interval)) return interval;
        if (!_reportedInterval) Log.Warning($"{Name}: swing interval {interval} s from the upgrades is not usable; swinging once a second.");
        _reportedInterval = true;
        return 1f;
    }

    /// <summary>The automatic rate factor; one that would stop the swing for good counts as 1.</summary>
    private float AutoFactor()
    {
        float factor = AI自动速度倍率;
        if (factor > 0f && float.IsFinite(factor)) return factor;
        if (!_reportedAutoFactor) Log.Warning($"{Name}: automatic rate factor {factor} is not usable; working at full rate.");
        _reportedAutoFactor = true;
        return 1f;
    }
}
