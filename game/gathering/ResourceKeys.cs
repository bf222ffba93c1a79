using System.Globalization;

namespace Timberfort.Game.Gathering;

/// <summary>The store keys and icon paths of the resource indices, built once so counting and drawing do not build strings.</summary>
public static class ResourceKeys
{
    private static readonly string[] Keys = Build("res_");
    private static readonly string[] Icons = Build("Icons/res_");

    /// <summary>"res_" + <paramref name="index"/>.</summary>
    public static string Of(int index) =>
        (uint)index <= AllResources.ResourceCount ? Keys[index] : "res_" + index.ToString(CultureInfo.InvariantCulture);

    /// <summary>"Icons/res_" + <paramref name="index"/>: the resource's icon.</summary>
    public static string IconPath(int index) =>
        (uint)index <= AllResources.ResourceCount ? Icons[index] : "Icons/res_" + index.ToString(CultureInfo.InvariantCulture);

    private static string[] Build(string prefix)
    {
        var paths = new string[AllResources.ResourceCount + 1];
        for (int i = 0; i < paths.Length; i++) paths[i] = prefix + i.ToString(CultureInfo.InvariantCulture);
        return paths;
    }
}
