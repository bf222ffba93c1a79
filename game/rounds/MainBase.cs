using Timberfort.Platform.Objects;

namespace Timberfort.Game.Rounds;

/// <summary>Sits on each collider of the base and passes strikes on to the one health pool.</summary>
public class MainBase : Component
{
    public Real_MainBase? real;

    public void TakeDamage(float damage) => (real ?? Real_MainBase.inatance)?.TakeDamage(damage);
}
