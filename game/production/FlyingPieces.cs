using System.Globalization;
using System.Numerics;
using Timberfort.Game.Gathering;
using Timberfort.Platform.Assets;
using Timberfort.Platform.Core;
using Timberfort.Platform.Diagnostics;
using Timberfort.Platform.Objects;

namespace Timberfort.Game.Production;

/// <summary>
/// The resource pieces the lumberjack throws into a station: "飞资源/res_" + resource index, made at 0.2 scale
/// 1.1 above his body and thrown along the arc to the station's throw point, where they vanish.
/// </summary>
internal static class FlyingPieces
{
    public const string PathPrefix = "飞资源/res_";
    public const float StartScale = 0.2f;
    public static readonly Vector3 Lift = new(0f, 1.1f, 0f);

    private static readonly string[] Paths = BuildPaths();
    private static readonly HashSet<int> Reported = new();

    /// <summary>"飞资源/res_" + <paramref name="index"/>.</summary>
    public static string PathOf(int index) =>
        (uint)index < (uint)Paths.Length ? Paths[index] : PathPrefix + index.ToString(CultureInfo.InvariantCulture);

    /// <summary>Makes the piece of resource <paramref name="index"/> at <paramref name="from"/> + 1.1 up, or null when there is no template.</summary>
    public static GameObject? Make(Engine engine, int index, Vector3 from)
    {
        var template = engine.Assets.Load<Template>(PathOf(index));
        if (template == null)
        {
            lock (Reported)
            {
                if (Reported.Add(index)) Log.Warning($"No flying piece '{PathOf(index)}'; the unit is counted without a throw.");
            }
            return null;
        }
        var go = engine.Instantiate(template, from + Lift, Quaternion.Identity);
        go.Transform.LocalScale = new Vector3(StartScale);
        return go;
    }

    private static string[] BuildPaths()
    {
        var paths = new string[AllResources.ResourceCount + 1];
        for (int i = 0; i < paths.Length; i++) paths[i] = PathPrefix + i.ToString(CultureInfo.InvariantCulture);
        return paths;
    }
}
