using Timberfort.Game.Progression;
using Timberfort.Platform.Core;

namespace Timberfort.Game.Shell;

/// <summary>
/// Looks up an upgraded value for the characters and the base: from the upgrade panel when the scene has
/// one, otherwise straight from the formulas at the entry's saved level (level 1 when never bought), so a
/// small scene without the panel still walks and fights with sensible numbers.
/// </summary>
public static class UpgradeValues
{
    public static float Get(int entry, int valueNo)
    {
        var panel = UpgradeSystem.instance;
        if (panel != null) return panel.获取值(entry, valueNo);
        int level = 1;
        if (Engine.HasCurrent)
        {
            var store = Engine.Current.Store;
            string key = LevelKey(entry);
            if (store.HasKey(key)) level = Math.Max(1, store.GetInt(key));
        }
        return UpgradeFormulas.Value(entry, level, valueNo);
    }

    private static readonly string[] LevelKeys = BuildKeys();

    private static string LevelKey(int entry) =>
        entry >= 0 && entry < LevelKeys.Length ? LevelKeys[entry] : "up_opt_" + entry + "_lv";

    private static string[] BuildKeys()
    {
        var keys = new string[14];
        for (int i = 0; i < keys.Length; i++) keys[i] = "up_opt_" + i + "_lv";
        return keys;
    }
}
