/*
 * Places the attackers' camp marker and the decoration round the yard, and puts the camp and the
 * scenery root in the context for later builders to find by name. Positions come from fixed layout
 * tables, so the field looks the same on each build.
 */
using System.Numerics;
using Timberfort.Game.Scene.Models;
using Timberfort.Platform.Objects;

namespace Timberfort.Game.Scene;

public static partial class WorldBuilder
{
    private static void BuildCamp(SceneContext ctx)
    {
        var camp = Place(SpawnMarkerModel.Build(), WorldLayout.SpawnArea, name: "SpawnArea");
        ctx.Put("SpawnArea", camp);
    }

    private static void BuildScenery(SceneContext ctx)
    {
        var scenery = new GameObject("Scenery");
        ctx.Put("Scenery", scenery);
        var spots = ForestLayout.Scenery;
        for (int i = 0; i < spots.Length; i++)
        {
            var s = spots[i];
            // Z packs two choices: tens pick the kind, units the shape. So 14 is bush 4, 23 is
            // flowers 3, and 7 is rock 7.
            int code = (int)s.Z;
            int shape = code % 10;
            var item = (code / 10) switch
            {
                1 => DecorModel.Bush(shape),
                2 => DecorModel.Flowers(shape),
                _ => DecorModel.Rock(shape),
            };
            Place(item, new Vector3(s.X, 0, s.Y), i * 53f, scenery);
        }

        // Short fences either side of the road where it leaves the yard, like a gateway toward the camp.
        float roadEdge = WorldLayout.RoadWidth * 0.5f + 0.6f;
        // The yard's vectors are flat, so their Y is the world's Z.
        float z0 = WorldLayout.YardCentre.Y + WorldLayout.YardRadii.Y + 0.6f;
        const float length = 6f;
        Place(FenceModel.Build(length), new Vector3(-roadEdge, 0, z0), -90f, scenery, "FenceLeft");
        Place(FenceModel.Build(length), new Vector3(roadEdge, 0, z0), -90f, scenery, "FenceRight");
    }
}
