/*
 * Plants the choppable forest and, behind it, a backdrop of trees that are only looked at. Both
 * come from layout tables whose X and Y are the ground position and whose Z, cut to an integer,
 * picks the tree's look. Only forest trees get a tag, a collider and their own context entry.
 */
using System.Numerics;
using Timberfort.Game.Scene.Models;
using Timberfort.Platform.Objects;
using Timberfort.Platform.Physics;

namespace Timberfort.Game.Scene;

public static partial class WorldBuilder
{
    /// <summary>Tag on every forest tree's root, whose collider the lumberjack looks for.</summary>
    public const string TreeTag = "Tree";

    private static void BuildForest(SceneContext ctx)
    {
        var forest = new GameObject("Forest");
        ctx.Put("Forest", forest);
        var trees = ForestLayout.Forest;
        for (int i = 0; i < trees.Length; i++)
        {
            var t = trees[i];
            string name = "Tree" + (i + 1);
            // Turning by 47 degrees per index varies the trees repeatably: the ninth stands at
            // 376, that is 16 degrees.
            var tree = Place(TreeModel.BuildWithBreaks(TreeBreaks, (int)t.Z, isStatic: true), new Vector3(t.X, 0, t.Y), i * 47f, forest, name);
            tree.Tag = TreeTag;
            var trunk = tree.AddComponent<CapsuleCollider>();
            trunk.Radius = TreeModel.TrunkRadius + 0.1f;
            trunk.Height = 2.4f;
            // Half the height, so the capsule stands on the ground.
            trunk.Center = new Vector3(0, 1.2f, 0);
            ctx.Put(name, tree);
        }

        // The far woods: scenery only, nothing to chop or bump into.
        var backdrop = new GameObject("Backdrop");
        ctx.Put("Backdrop", backdrop);
        var far = ForestLayout.Backdrop;
        for (int i = 0; i < far.Length; i++)
        {
            var t = far[i];
            Place(TreeModel.Build(0, (int)t.Z, isStatic: true), new Vector3(t.X, 0, t.Y), i * 61f, backdrop, "FarTree" + (i + 1));
        }
    }
}
