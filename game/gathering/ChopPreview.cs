using System.Globalization;
using System.Numerics;
using Timberfort.Platform.Diagnostics;
using Timberfort.Platform.Objects;

namespace Timberfort.Game.Gathering;

/// <summary>
/// Chops the tree nearest the lumberjack at the first chop a few times at start, for screenshots and reviews, switched on by the
/// environment variable <see cref="VariableName"/>: its value is the number of chops, one every
/// <see cref="IntervalSeconds"/> from <see cref="FirstChopSeconds"/> on. Other values are reported and ignored.
/// </summary>
public class ChopPreview : Component
{
    public const string VariableName = "TIMBERFORT_CHOP";
    public const float FirstChopSeconds = 1.5f;
    public const float IntervalSeconds = 0.9f;

    public int chops;

    private int _done;
    private Tree? _target;

    /// <summary>Adds the preview to the scene when the environment asks for one.</summary>
    public static ChopPreview? AttachFromEnvironment()
    {
        var value = Environment.GetEnvironmentVariable(VariableName);
        if (string.IsNullOrWhiteSpace(value)) return null;
        if (!int.TryParse(value.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int chops) || chops <= 0)
        {
            Log.Warning($"{VariableName}={value} is not a number of chops; no tree is chopped.");
            return null;
        }
        var preview = new GameObject("ChopPreview").AddComponent<ChopPreview>();
        preview.chops = chops;
        return preview;
    }

    public override void Start() => InvokeRepeating(nameof(ChopNearest), FirstChopSeconds, IntervalSeconds);

    /// <summary>One chop of the same tree, first the choppable one nearest the lumberjack (or the middle of the map).</summary>
    public void ChopNearest()
    {
        if (_done++ >= chops) { CancelInvoke(); return; }
        if (_target == null || _target.IsDestroyed || _target.IsUsedUp) _target = FindNearest();
        _target?.BeBut();
    }

    private Tree? FindNearest()
    {
        var lumberjack = Engine.FindWithTag("Player_1");
        Vector3 from = lumberjack != null ? lumberjack.Transform.Position : Vector3.Zero;
        // The forest trees stand side by side under one parent.
        var forest = Engine.FindWithTag("Tree")?.Transform.Parent;
        if (forest == null) return null;
        Tree? nearest = null;
        float best = float.MaxValue;
        for (int i = 0; i < forest.ChildCount; i++)
        {
            var tree = forest.GetChild(i).GameObject.GetComponent<Tree>();
            if (tree == null || tree.IsUsedUp) continue;
            float d = Vector3.DistanceSquared(tree.Transform.Position, from);
            if (d < best) { best = d; nearest = tree; }
        }
        return nearest;
    }
}
