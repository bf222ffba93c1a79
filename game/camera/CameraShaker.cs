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
        // Only an active camera shakes; an inactive one has nothing to show anyway.
        if (!GameObject.ActiveInHierarchy) return;
        int slot = _shakes;
        if (slot == _elapsed.Length)
        {
            // More shakes at once than slots: the oldest gives way.
            Array.Copy(_elapsed, 1, _elapsed, 0, _elapsed.Length - 1);
            slot--;
        }
        else
        {
            _shakes++;
        }
        _elapsed[slot] = 0f;
        if (!StepShake(slot)) Finish(slot);
        if (_stepper == null || _stepper.IsDone) _stepper = StartCoroutine(StepShakes());
    }

    // Every shake takes one step a frame in one routine that lasts while the camera shakes, rather than a routine
    // of its own: a gun firing ten times a second would otherwise make a routine for every shot.
    private readonly float[] _elapsed = new float[8];
    private int _shakes;
    private Platform.Routines.Routine? _stepper;

    private IEnumerator<object?> StepShakes()
    {
        while (true)
        {
            yield return null;
            for (int i = 0; i < _shakes; i++)
            {
                if (StepShake(i)) continue;
                Finish(i);
                i--;
            }
        }
    }

    public override void OnDisable() => _shakes = 0;

    // One frame of a shake: a fresh jolt while it lasts; false once it is over (the camera is then back at the anchor).
    private bool StepShake(int slot)
    {
        if (_elapsed[slot] >= shakeDuration)
        {
            Transform.LocalPosition = originalPos;
            return false;
        }
        // Only sideways and up or down: the depth never changes, so the view never zooms.
        Vector3 r = Engine.Random.InsideUnitSphere;
        Transform.LocalPosition = new Vector3(
            originalPos.X + r.X * shakeMagnitude,
            originalPos.Y + r.Y * shakeMagnitude,
            originalPos.Z);
        _elapsed[slot] += Engine.Clock.FrameDeltaTime;
        return true;
    }

    private void Finish(int slot)
    {
        for (int k = slot; k < _shakes - 1; k++) _elapsed[k] = _elapsed[k + 1];
        _shakes--;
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
}
