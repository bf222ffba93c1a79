using System.Numerics;
using Timberfort.Platform.Objects;
using Timberfort.Platform.Physics;

namespace Timberfort.Game.Combat;

/// <summary>
/// The field enemy's look ahead while it patrols: where the ground ends just in front of it, or something
/// solid stands in its way, it turns round instead of walking off or into it.
/// </summary>
public sealed class FrontCheck : Component
{
    /// <summary>How far ahead of the feet it looks.</summary>
    public float reach = 0.6f;

    /// <summary>The height it looks from, and of the obstacles it sees.</summary>
    public float height = 0.5f;

    /// <summary>How far below the feet the ground ahead may lie before it counts as an edge.</summary>
    public float drop = 0.5f;

    private Enemy? _enemy;

    public override void Start() => _enemy = GetComponentInParent<Enemy>();

    public override void Update()
    {
        var enemy = _enemy;
        if (enemy == null || !enemy.IsActiveAndEnabled || enemy.IsDead || enemy.IsTurning) return;
        if (enemy.state != Enemy.状态.巡逻 || !enemy.走动) return;
        var t = enemy.Transform;
        var forward = t.Forward;
        var eye = t.Position + new Vector3(0f, height, 0f);
        bool blocked = Physics.Raycast(eye, forward, out var hit, reach) && !hit.Collider.CompareTag(FieldAssets.PlayerBodyTag);
        bool ground = Physics.Raycast(eye + forward * reach, -Vector3.UnitY, height + drop);
        if (blocked || !ground) enemy.TurnAround();
    }
}
