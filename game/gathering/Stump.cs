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
        Spin();
        _spunAt = Engine.Clock.FrameCount;
    }

    private int _spunAt = -1;

    /// <summary>Holds the piece still: its body becomes kinematic, the spin stops at its next step and the component is disabled.</summary>
    public void StopPhy()
    {
        var body = GetComponent<Rigidbody>();
        if (body != null) body.IsKinematic = true;
        landed = false;
        Enabled = false;
    }

    // The spin turns the piece once when it starts and then once every later frame, until it is taken.
    public override void LateUpdate()
    {
        if (landed && Engine.Clock.FrameCount != _spunAt) Spin();
    }

    private void Spin() => Transform.Rotate(new Vector3(0f, 0f, rotationSpeed * Engine.Clock.FrameDeltaTime));
}
