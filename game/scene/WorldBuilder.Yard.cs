using System.Numerics;
using Timberfort.Game.Scene.Models;
using Timberfort.Platform.Objects;
using Timberfort.Platform.Physics;

namespace Timberfort.Game.Scene;

public static partial class WorldBuilder
{
    private static void BuildGround(SceneContext ctx)
    {
        float roadEnd = WorldLayout.SpawnArea.Z - SpawnMarkerModel.Radius + 0.6f;
        var ground = GroundModel.Build(WorldLayout.YardCentre, WorldLayout.YardRadii, WorldLayout.RoadWidth, roadEnd);
        // One wide slab under the whole field keeps everything that falls on the map.
        var floor = ground.AddComponent<BoxCollider>();
        floor.Center = new Vector3(0, -0.5f, (GroundModel.FrontZ + GroundModel.BackZ) * 0.5f);
        floor.Size = new Vector3(GroundModel.HalfWidth * 2f, 1f, GroundModel.FrontZ - GroundModel.BackZ);
        ctx.Put("Ground", ground);
    }

    private static void BuildBase(SceneContext ctx)
    {
        var keep = Place(BaseModel.Build(), WorldLayout.Base, name: "Base");
        for (int i = 0; i < BaseModel.Colliders.Length; i++)
        {
            var (centre, size) = BaseModel.Colliders[i];
            Solid(keep, "Wall" + (i + 1), centre, size);
        }
        ctx.Put("Base", keep);

        var points = new GameObject("AttackPoints");
        ctx.Put("AttackPoints", points);
        for (int i = 0; i < WorldLayout.AttackPoints.Length; i++)
        {
            var p = WorldLayout.AttackPoints[i];
            // Each point faces the base, so an attacker standing on it looks at the wall.
            float yaw = MathF.Atan2(-p.X, -p.Z) * MathUtil.Rad2Deg;
            Spot(ctx, "AttackPoint" + (i + 1), p, yaw, points);
        }
    }

    private static void BuildFactoryYard(SceneContext ctx)
    {
        foreach (var line in ProductionBuilder.Factories)
        {
            var (factory, pickup) = BuildFactoryPlace(line.Place, line.PickupPlace, line.Kind, line.At, line.Yaw);
            ctx.Put(line.Place, factory);
            ctx.Put(line.PickupPlace, pickup);
            if (line.Kind == ProductionBuilder.FactoryAmmoKind) ctx.Put("FactoryFeed", factory.Transform.Find("FeedSpot")!.GameObject);
        }

        var relay = Place(RelayPointModel.Build(), WorldLayout.Relay, 0f, name: "Relay");
        ctx.Put("Relay", relay);
    }

    /// <summary>
    /// A factory's workshop in the colours of ammunition <paramref name="kind"/>, solid, at <paramref name="at"/> turned
    /// by <paramref name="yaw"/>, with the spot in front of its tray where the lumberjack picks its boxes up.
    /// </summary>
    public static (GameObject Factory, GameObject Pickup) BuildFactoryPlace(string name, string pickupName, int kind, Vector3 at, float yaw)
    {
        var factory = Place(FactoryModel.Build(kind), at, yaw, name: name);
        Solid(factory, "Solid", FactoryModel.Collider.Center, FactoryModel.Collider.Size);
        var pickup = Place(new GameObject(pickupName), factory.Transform.TransformPoint(FactoryModel.PickupSpot), yaw);
        Place(PadModel.Build(Palette.AmmoKind(kind), 0.65f, PadSymbol.Box), Vector3.Zero, 0f, pickup, "Pad");
        return (factory, pickup);
    }

    private static void BuildWeaponStation(SceneContext ctx)
    {
        var station = Place(WeaponStationModel.Build(), WorldLayout.WeaponStation, WorldLayout.WeaponStationYaw, name: "WeaponStation");
        Solid(station, "Solid", WeaponStationModel.Collider.Center, WeaponStationModel.Collider.Size);
        ctx.Put("WeaponStation", station);
        ctx.Put("WeaponStationFeed", station.Transform.Find("FeedSpot")!.GameObject);
    }

    private static void BuildSpots(SceneContext ctx)
    {
        // The upgrade station's own area draws its pad on this spot.
        Spot(ctx, "UpgradeSpot", WorldLayout.UpgradeSpot);
        var start = Place(PadModel.Build(Palette.PadStart, 1f, PadSymbol.Play), WorldLayout.StartPad, name: "StartPad");
        ctx.Put("StartPad", start);

        Spot(ctx, "LumberjackStart", WorldLayout.LumberjackStart);
        Spot(ctx, "GunnerStart", WorldLayout.GunnerStart);
        Spot(ctx, "BornPos", WorldLayout.BornPos);
    }
}
