using System.Numerics;
using Timberfort.Platform.Core;
using Timberfort.Platform.Objects;
using Timberfort.Platform.Rendering;

namespace Timberfort.Game.Camera;

/// <summary>
/// The camera rig. Every physics step it sits exactly on the followed character, or, during a camera
/// tour, glides towards the tour's temporary target. The rig never turns: the main camera hangs under it
/// at a fixed offset and angle. The rig moves in physics steps, so it is drawn between its last two step
/// positions; while it follows a character whose body is drawn interpolated it takes that body's drawn
/// position, so character and camera never drift apart on screen.
/// </summary>
public class CamFollow : Component, IInterpolatedPose
{
    private GameObject? player;
    private GameObject? 临时跟踪目标;
    private bool linshi;

    private Vector3 _previousStep;
    private Vector3 _currentStep;
    private bool _hasSteps;

    /// <summary>The character followed outside tours.</summary>
    public GameObject? Player => player;

    /// <summary>The tour's target, or null outside tours.</summary>
    public GameObject? TemporaryTarget => 临时跟踪目标;

    /// <summary>True while a tour holds the rig.</summary>
    public bool IsTouring => linshi;

    /// <summary>
    /// Follows <paramref name="p"/>. During a tour the rig stays on the tour, but the new character is remembered:
    /// when the tour ends the camera comes back to the one the player steers now, not to the one steered before.
    /// </summary>
    public void SetTarget(GameObject? p) => player = p;

    /// <summary>Starts gliding towards <paramref name="p"/> until <see cref="恢复跟踪"/>.</summary>
    public void 设置临时跟踪(GameObject? p)
    {
        临时跟踪目标 = p;
        linshi = true;
    }

    /// <summary>Ends the tour: back to the followed character.</summary>
    public void 恢复跟踪()
    {
        临时跟踪目标 = null;
        linshi = false;
    }

    public override void FixedUpdate()
    {
        var t = Transform;
        if (linshi)
        {
            if (临时跟踪目标 != null && !临时跟踪目标.IsDestroyed)
            {
                float k = Math.Clamp(Time.DeltaTime * 5f, 0f, 1f);
                var from = t.Position;
                t.Position = from + (临时跟踪目标.Transform.Position - from) * k;
            }
        }
        else if (player != null && !player.IsDestroyed)
        {
            t.Position = player.Transform.Position;
        }
        RecordStep(t.Position);
    }

    private void RecordStep(Vector3 position)
    {
        _previousStep = _hasSteps ? _currentStep : position;
        _currentStep = position;
        _hasSteps = true;
    }

    /// <summary>Drawn pose: the followed body's drawn position, else between the last two step positions.</summary>
    public bool TryGetRenderPose(float alpha, out Vector3 position, out Quaternion rotation)
    {
        rotation = Transform.Rotation;
        if (!linshi && player != null && !player.IsDestroyed)
        {
            var body = player.GetComponent<IInterpolatedPose>();
            if (body != null && body.TryGetRenderPose(alpha, out position, out _)) return true;
        }
        if (!_hasSteps || Transform.Position != _currentStep)
        {
            // Moved outside a physics step (placed by the scene or a teleport): draw where it is.
            position = Transform.Position;
            return false;
        }
        position = Vector3.Lerp(_previousStep, _currentStep, alpha);
        return true;
    }
}
