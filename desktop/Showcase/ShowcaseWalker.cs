using System.Numerics;
using Timberfort.Platform.Animation;
using Timberfort.Platform.Objects;
using Timberfort.Platform.UI;

namespace Timberfort.Desktop.Showcase;

/// <summary>
/// Walks the showcase's little figure: round a circle while nobody steers, and along the joystick's direction
/// (x to the right, y away from the camera) while it is held, playing the walk cycle whenever it moves.
/// </summary>
internal sealed class ShowcaseWalker : Component
{
    private float _angle;

    /// <summary>The joystick that steers the figure, if any.</summary>
    public VirtualJoystick? Joystick { get; set; }

    /// <summary>Centre of the idle circle.</summary>
    public Vector3 Centre { get; set; }

    /// <summary>Radius of the idle circle.</summary>
    public float Radius { get; set; } = 1f;

    /// <summary>Walking speed in units per second.</summary>
    public float Speed { get; set; } = 1.2f;

    /// <summary>How far from <see cref="Home"/> steering may take the figure.</summary>
    public float Roam { get; set; } = 3f;

    /// <summary>The middle of the area the figure may walk in.</summary>
    public Vector3 Home { get; set; }

    public override void Update()
    {
        float dt = Engine.Clock.FrameDeltaTime;
        var t = Transform;
        bool moving;
        if (Joystick is { IsHeld: true } stick)
        {
            var d = stick.Direction;
            var step = new Vector3(d.X, 0f, d.Y);
            moving = step.LengthSquared() > 1e-6f;
            if (moving)
            {
                var next = t.Position + Vector3.Normalize(step) * (Speed * dt);
                var offset = next - Home;
                if (offset.Length() > Roam) next = Home + Vector3.Normalize(offset) * Roam;
                t.Position = next;
                t.Forward = step;
                // Carry on round a circle through the point reached when the stick is let go.
                Centre = next - new Vector3(MathF.Cos(_angle), 0f, MathF.Sin(_angle)) * Radius;
            }
        }
        else
        {
            _angle += Speed / Radius * dt;
            var along = new Vector3(MathF.Cos(_angle), 0f, MathF.Sin(_angle));
            t.Position = Centre + along * Radius;
            // Counter-clockwise seen from above: the way ahead is the circle's tangent.
            t.Forward = new Vector3(-along.Z, 0f, along.X);
            moving = true;
        }
        GetComponent<Animator>()?.SetBool("isMoving", moving);
    }
}
