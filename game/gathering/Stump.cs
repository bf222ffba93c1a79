using System.Numerics;
using Timberfort.Platform.Objects;
using Timberfort.Platform.Physics;

namespace Timberfort.Game.Gathering;

/// <summary>
/// A piece that was scattered and lies in the scene: a log from a tree or a coin from an attacker. Once it has
/// landed it spins slowly about its own forward axis until something takes it.
/// </summary>
public class Stump : Component
{
    /// <summary>The piece has landed and spins.</summary>
    public bool landed;

    /// <summary>Degrees per second about the piece's local Z axis.</summary>
    public float rotationSpeed = 50f;

    /// <summary>Starts the landing spin, unless the piece already spins.</summary>
    public void StartRotation()
    {
        if (landed) return;
        landed = true;
        StartCoroutine(Spin());
    }

    /// <summary>Holds the piece still: its body becomes kinematic, the spin stops at its next step and the component is disabled.</summary>
    public void StopPhy()
    {
        var body = GetComponent<Rigidbody>();
        if (body != null) body.IsKinematic = true;
        landed = false;
        Enabled = false;
    }

    private IEnumerator<object?> Spin()
    {
        while (landed)
        {
            Transform.Rotate(new Vector3(0f, 0f, rotationSpeed * Engine.Clock.FrameDeltaTime));
            yield return null;
        }
    }
}
