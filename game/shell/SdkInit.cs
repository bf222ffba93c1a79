using Timberfort.Platform.Objects;

namespace Timberfort.Game.Shell;

/// <summary>
/// Readiness flag for the start-up of the platform's services. Nothing needs waiting for on the
/// desktop, so the flag rises on its own first frame. The object survives into the game scene.
/// </summary>
public class SdkInit : Component
{
    public static SdkInit? instance;

    /// <summary>The services are ready.</summary>
    public bool initOk;

    public override void Awake()
    {
        GameObject.MarkDontDestroyOnLoad();
        instance = this;
    }

    public override void Start()
    {
        initOk = true;
    }
}
