using System.Numerics;
using Timberfort.Game.Progression;
using Timberfort.Game.Scene.Models;
using Timberfort.Platform.Objects;
using Timberfort.Platform.Physics;

namespace Timberfort.Game.Scene;

/// <summary>
/// The upgrade spot on the floor: a round golden pad with an up arrow, and a trigger volume above it that opens
/// the upgrade panel when the lumberjack stands still on it.
/// </summary>
public static class UpgradeStationBuilder
{
    public const float Radius = 1.1f;

    /// <summary>Names the spot "UpgradeStation" in the context; it lies on the map's "UpgradeSpot" when an area named one.</summary>
    public static SceneUpgradeStation Build(SceneContext ctx)
    {
        var spot = ctx.Get("UpgradeSpot");
        var go = new GameObject("UpgradeStation");
        go.Transform.Position = spot != null ? spot.Transform.Position : WorldLayout.UpgradeSpot;
        var pad = PadModel.Build(Palette.PadUpgrade, Radius, PadSymbol.Arrow);
        pad.Transform.SetParent(go.Transform, false);

        var trigger = go.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(Radius * 1.8f, 1.2f, Radius * 1.8f);
        trigger.Center = new Vector3(0f, 0.6f, 0f);
        var station = go.AddComponent<SceneUpgradeStation>();
        ctx.Put("UpgradeStation", go);
        return station;
    }
}
