using System.Numerics;
using Timberfort.Platform.Diagnostics;
using Timberfort.Platform.Objects;
using Timberfort.Platform.Physics;

namespace Timberfort.Game.Combat;

// unplaced: part of the field enemies' kit, but no template or scene carries it and nothing asks it to push.
/// <summary>A body that is pushed once along the world's forward axis when it is given a target.</summary>
public sealed class Bullet : Component
{
    /// <summary>The impulse of the push.</summary>
    public const float Push = 20f;

    /// <summary>Pushes the body forward; the target itself is not used.</summary>
    public void SetTarget(Transform? target)
    {
        var body = GetComponent<Rigidbody>();
        if (body == null)
        {
            Log.Warning($"Bullet '{Name}': no physics body to push.");
            return;
        }
        body.AddForce(Vector3.UnitZ * Push, ForceMode.Impulse);
    }
}
