using Timberfort.Platform.Objects;
using Timberfort.Platform.Routines;

namespace Timberfort.Game.Camera;

/// <summary>
/// Directs camera tours: glides of the rig to a point of interest and back. Tours are not queued; two
/// overlapping tours share the rig's one temporary target and the first to finish ends both.
/// </summary>
public partial class SmartCam : Component
{
    public static SmartCam? instance;

    /// <summary>The rig to steer.</summary>
    public CamFollow? camFollow;

    public override void Awake() => instance = this;

    public override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Shows <paramref name="look1"/> for <paramref name="time1"/> seconds, then returns to the character.</summary>
    public void 开始相机运动(GameObject? look1, float time1)
    {
        StartCoroutine(PlainTour(look1, time1));
    }

    private IEnumerator<object?> PlainTour(GameObject? look1, float time1)
    {
        camFollow?.设置临时跟踪(look1);
        yield return new WaitForSeconds(time1);
        camFollow?.恢复跟踪();
    }
}
