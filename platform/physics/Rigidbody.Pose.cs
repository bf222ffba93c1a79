using System.Numerics;
using Timberfort.Platform.Rendering;

namespace Timberfort.Platform.Physics;

public sealed partial class Rigidbody : IInterpolatedPose
{
    // The object's pose after the last two physics steps, for drawing between them.
    private Vector3 _previousPosition, _currentPosition;
    private Quaternion _previousRotation = Quaternion.Identity, _currentRotation = Quaternion.Identity;
    private bool _hasSteps;

    /// <summary>
    /// The object's position a fraction <paramref name="alpha"/> (0..1) of a step past the previous physics step,
    /// towards the latest one; the transform's position while the body is not in the world.
    /// </summary>
    public Vector3 InterpolatedPosition(float alpha) =>
        _hasSteps ? Vector3.Lerp(_previousPosition, _currentPosition, Math.Clamp(alpha, 0f, 1f)) : Transform.Position;

    /// <summary>The object's rotation between the last two physics steps, like <see cref="InterpolatedPosition"/>.</summary>
    public Quaternion InterpolatedRotation(float alpha) =>
        _hasSteps ? Quaternion.Slerp(_previousRotation, _currentRotation, Math.Clamp(alpha, 0f, 1f)) : Transform.Rotation;

    /// <inheritdoc/>
    public bool TryGetRenderPose(float alpha, out Vector3 position, out Quaternion rotation)
    {
        // Once code has moved the object since the last step, its transform is the truth to draw.
        var body = Body;
        if (!_hasSteps || body == null || body.Owner.Transform.Version != body.SyncedVersion
            || (_previousPosition == _currentPosition && _previousRotation == _currentRotation))
        {
            position = default;
            rotation = Quaternion.Identity;
            return false;
        }
        position = InterpolatedPosition(alpha);
        rotation = InterpolatedRotation(alpha);
        return true;
    }

    /// <summary>The body was placed (created or teleported): nothing to interpolate from.</summary>
    internal void ResetPose(Vector3 position, Quaternion rotation)
    {
        _previousPosition = _currentPosition = position;
        _previousRotation = _currentRotation = rotation;
        _hasSteps = true;
    }

    /// <summary>A physics step moved the body.</summary>
    internal void RecordStepPose(Vector3 position, Quaternion rotation)
    {
        _previousPosition = _currentPosition;
        _previousRotation = _currentRotation;
        _currentPosition = position;
        _currentRotation = rotation;
        _hasSteps = true;
    }

    /// <summary>A physics step left the body where it was (asleep).</summary>
    internal void HoldPose()
    {
        _previousPosition = _currentPosition;
        _previousRotation = _currentRotation;
    }
}
