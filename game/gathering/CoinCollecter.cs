using Timberfort.Game.Progression;
using Timberfort.Game.Shell;
using Timberfort.Platform.Diagnostics;
using Timberfort.Platform.Objects;
using Timberfort.Platform.Physics;

namespace Timberfort.Game.Gathering;

/// <summary>
/// A trigger volume that picks up the coins lying in the scene: each coin that enters is untagged (so it is
/// taken only once), gives a short vibration and, a frame later, flies to the gunner as one unit of money.
/// </summary>
public class CoinCollecter : Component
{
    public const string CoinTag = "Coin";
    public const string Untagged = "Untagged";

    public override void OnTriggerEnter(Collider other)
    {
        if (other == null || !other.CompareTag(CoinTag)) return;
        var coin = other.GameObject;
        coin.Tag = Untagged;
        MultiHaptic.HapTic(1);
        StartCoroutine(FlyNextFrame(coin));
    }

    private IEnumerator<object?> FlyNextFrame(GameObject coin)
    {
        yield return null;
        if (coin.IsDestroyed) yield break;
        var drop = DropSystem.instance;
        if (drop == null)
        {
            // Without the flight runner the coin is paid where it lies rather than lost.
            Log.Warning("No pick-up flights in the scene: a collected coin is paid at once.");
            SaveManager.instance?.UpdateMoney(1);
            CoinAward.Paid(coin.Transform.Position);
            Engine.Destroy(coin);
            yield break;
        }
        drop.StartCoroutine(drop.MoveAndResize_Coin(coin, drop.duration * 0.5f, 0));
    }
}
