using System.Numerics;
using Timberfort.Platform.Objects;

namespace Timberfort.Game.Camera;

/// <summary>
/// Jolts a weapon's camera at each shot and eases it back to rest when the shooting stops. It moves only the
/// camera's local position, so whatever turns or carries the camera's parent is never disturbed; the rest
/// position is the parent's origin.
/// </summary>
public class CameraShaker : Component
{
    /// <summary>How fast the camera drifts back to rest: the share of the way covered per second.</summary>
    public const float ReturnRate = 5f;

    /// <summary>How long one shake lasts, in seconds.</summary>
    public float shakeDuration = 0.1f;

    /// <summary>The largest sideways or vertical displacement of one shake.</summary>
    public float shakeMagnitude = 0.1f;

    // Shared by every running shake: a shot during a shake re-anchors all of them.
    private Vector3 originalPos;
    private bool firing;

    /// <summary>True from the first shot until the weapon reports that it stopped.</summary>
    public bool IsFiring => firing;

    /// <summary>One shot: anchors the shake at the current local position and shakes around it for a moment.</summary>
    public void Shake()
    {
        firing = true;
        originalPos = Transform.LocalPosition;
        // Routines only run on an active object; an inactive camera has nothing to show anyway.
        if (GameObject.ActiveInHierarchy) StartCoroutine(ShakeCamera());
    }

    /// <summary>The weapon stopped firing: from now on the camera eases back to rest.</summary>
    public void BackPos() => firing = false;

    public override void Update()
    {
        if (firing) return;
        Vector3 p = Transform.LocalPosition;
        if (p == Vector3.Zero) return;
        float t = Math.Clamp(Engine.Clock.FrameDeltaTime * ReturnRate, 0f, 1f);
        Transform.LocalPosition = p + (Vector3.Zero - p) * t;
    }

    private IEnumerator<object?> ShakeCamera()
    {
        float elapsed = 0f;
        while (elapsed < shakeDuration)
        {
            // Only sideways and up or down: the depth never changes, so the view never zooms.
            Vector3 r = Engine.Random.InsideUnitSphere;
            Transform.LocalPosition = new Vector3(
                originalPos.X + r.X * shakeMagnitude,
                originalPos.Y + r.Y * shakeMagnitude,
                originalPos.Z);
            elapsed += Engine.Clock.FrameDeltaTime;
            yield return null;
        }

        Transform.LocalPosition = originalPos;
    }
}
