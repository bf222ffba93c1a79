using System.Numerics;

namespace Timberfort.Platform.Rendering;

/// <summary>
/// Implemented by a component whose pose advances in fixed steps (a physics body at 50 Hz, a camera rig
/// that follows one) while frames are drawn more often. The renderer asks it, once per frame, where to draw
/// its object: the pose a fraction <c>alpha</c> of a step between the last two simulated poses. The object
/// and all its descendants are then drawn with the correction
/// <c>inverse(current world) × interpolated world</c> applied to their world matrices, so children keep
/// their place on the moving parent. The nearest ancestor (or the object itself) that implements this
/// interface decides; transforms are never written, so game code keeps seeing the simulated pose.
/// </summary>
public interface IInterpolatedPose
{
    /// <summary>
    /// The world position and rotation at which to draw the object this frame.
    /// </summary>
    /// <param name="alpha">Fraction of a physics step accumulated but not yet simulated (0..1), from
    /// <see cref="Core.GameClock.StepInterpolation"/>.</param>
    /// <param name="position">World position to draw at.</param>
    /// <param name="rotation">World rotation to draw at.</param>
    /// <returns>False when there is nothing to interpolate (no previous step yet, teleported, asleep):
    /// the object is then drawn at its transform's pose.</returns>
    bool TryGetRenderPose(float alpha, out Vector3 position, out Quaternion rotation);
}
