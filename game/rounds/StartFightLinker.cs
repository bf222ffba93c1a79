using Timberfort.Platform.Objects;
using Timberfort.Platform.Physics;

namespace Timberfort.Game.Rounds;

/// <summary>The start pad: shows its prompt while the gunner stands on it.</summary>
public class StartFightLinker : Component
{
    /// <summary>The start prompt with its animation.</summary>
    public GameObject? anims;

    public override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("Player_2")) anims?.SetActive(true);
    }

    public override void OnTriggerExit(Collider other)
    {
        if (other.CompareTag("Player_2")) anims?.SetActive(false);
    }
}
