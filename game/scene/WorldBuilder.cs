using System.Numerics;
using Timberfort.Game.Scene.Models;
using Timberfort.Platform.Objects;
using Timberfort.Platform.Physics;

namespace Timberfort.Game.Scene;

/// <summary>
/// Lays out the game scene's map: the ground and yard, the base with its attack points, the forest, the
/// factory yard, the weapon station, the gun line with the cannon, the floor spots, the attackers' camp and
/// the characters' start points. Every place other areas wire to is remembered in the context by name.
/// </summary>
public static partial class WorldBuilder
{
    /// <summary>Break stages of each forest tree: the whole tree, five chopped looks and the stump.</summary>
    public const int TreeBreaks = 7;

    public static void Build(SceneContext ctx)
    {
        BuildGround(ctx);
        BuildBase(ctx);
        BuildForest(ctx);
        BuildFactoryYard(ctx);
        BuildWeaponStation(ctx);
        BuildGunLine(ctx);
        BuildSpots(ctx);
        BuildCamp(ctx);
        BuildScenery(ctx);
    }

    /// <summary>Places an object at a world position turned by <paramref name="yaw"/> degrees, under <paramref name="parent"/>.</summary>
    private static GameObject Place(GameObject go, Vector3 position, float yaw = 0f, GameObject? parent = null, string? name = null)
    {
        if (name != null) go.Name = name;
        if (parent != null) go.Transform.SetParent(parent.Transform, worldPositionStays: false);
        go.Transform.LocalPosition = position;
        go.Transform.LocalRotation = MathUtil.Euler(0, yaw, 0);
        return go;
    }

    /// <summary>A static solid box on a child of <paramref name="owner"/>.</summary>
    private static BoxCollider Solid(GameObject owner, string name, Vector3 centre, Vector3 size)
    {
        var go = ModelKit.Node(name, owner, Vector3.Zero);
        var box = go.AddComponent<BoxCollider>();
        box.Center = centre;
        box.Size = size;
        return box;
    }

    /// <summary>An empty marker object in the world, remembered under its name.</summary>
    private static GameObject Spot(SceneContext ctx, string name, Vector3 position, float yaw = 0f, GameObject? parent = null)
    {
        var go = Place(new GameObject(name), position, yaw, parent);
        ctx.Put(name, go);
        return go;
    }
}
