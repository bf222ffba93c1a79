using Timberfort.Platform.Diagnostics;
using Timberfort.Platform.Storage;

namespace Timberfort.Game.Shell;

/// <summary>
/// Reads a saved count that becomes objects (boxes on a stack, one per unit or per box): a value no stack can
/// hold, or a negative one, is cut to the allowed range, written back and reported once, so a damaged or edited
/// store can never make the game build millions of objects.
/// </summary>
public static class SavedCount
{
    /// <summary>The key's value, bounded to 0 … <paramref name="max"/>; <paramref name="owner"/> names what holds it in the message.</summary>
    public static int Read(SettingsStore store, string key, int max, string owner)
    {
        int value = store.GetInt(key);
        if (max < 0) max = 0;
        if (value >= 0 && value <= max) return value;
        int kept = Math.Clamp(value, 0, max);
        Log.Warning($"{owner}: the saved count {key} = {value} does not fit what it can hold ({max}); it holds {kept}.");
        store.SetInt(key, kept);
        return kept;
    }

    /// <summary><paramref name="boxes"/> boxes of <paramref name="perBox"/> bullets, without overflowing.</summary>
    public static int Bullets(int boxes, int perBox) => (int)Math.Min(int.MaxValue, (long)Math.Max(0, boxes) * Math.Max(1, perBox));
}
