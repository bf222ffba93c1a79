using Timberfort.Game.Characters;
using Timberfort.Platform.Objects;
using Timberfort.Platform.Physics;

namespace Timberfort.Game.Progression;

/// <summary>
/// A spot on the floor that opens the upgrade panel when the lumberjack (tagged "Player_1") stands still on it,
/// once per visit: closing the panel while standing there does not reopen it; stepping off and back does.
/// </summary>
public class SceneUpgradeStation : Component
{
    public const string PlayerTag = "Player_1";

    private bool inRange;
    private bool areadyopend;

    /// <summary>The character on the spot, or null.</summary>
    private PlayerController? playerController;

    /// <summary>The lumberjack is on the spot.</summary>
    public bool InRange => inRange;

    public override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(PlayerTag)) return;
        playerController = other.GetComponentInParent<PlayerController>();
        inRange = true;
    }

    public override void OnTriggerExit(Collider other)
    {
        if (!other.CompareTag(PlayerTag)) return;
        playerController = null;
        inRange = false;
        areadyopend = false;
    }

    public override void Update()
    {
        // A body without a character component counts as standing still.
        if (!inRange || areadyopend || (playerController != null && playerController.moveing)) return;
        areadyopend = true;
        UpgradeSystem.instance?.OPenPanel();
    }
}
