using Timberfort.Platform.Storage;

namespace Timberfort.Platform.Replay;

/// <summary>What a replay starts from: the build that recorded it, the seed, the frame step, the window size and the saved state.</summary>
public sealed class ReplayHeader
{
    /// <summary>The version text of the build that recorded it.</summary>
    public string GameVersion { get; init; } = "";

    /// <summary>The seed of the random source.</summary>
    public int Seed { get; init; }

    /// <summary>The time step of every frame, or 0 when every frame carries its own.</summary>
    public float FixedFrameSeconds { get; init; }

    /// <summary>The window size in pixels at the first frame.</summary>
    public float ScreenWidth { get; init; } = 1280;

    /// <summary>The window size in pixels at the first frame.</summary>
    public float ScreenHeight { get; init; } = 720;

    /// <summary>Every saved key and value when the recording began.</summary>
    public IReadOnlyList<SettingsEntry> StartingStore { get; init; } = Array.Empty<SettingsEntry>();

    /// <summary>Writes <see cref="StartingStore"/> into an empty store.</summary>
    public void WriteStartingStore(SettingsStore store) => store.SetAll(StartingStore);

    /// <summary>A fingerprint of a store's every key and value, so two stores can be compared at the end of a replay.</summary>
    public static ulong StoreHash(SettingsStore store)
    {
        ulong h = 14695981039346656037UL;
        foreach (var entry in store.Entries())
        {
            h = Text(h, entry.Key);
            h = Step(h, entry.IsInt ? 1u : 2u);
            if (entry.IsInt) h = Step(h, (uint)entry.IntValue);
            else h = Text(h, entry.TextValue);
        }
        return h;

        static ulong Step(ulong h, uint v)
        {
            for (int i = 0; i < 4; i++) { h ^= v & 0xFF; h *= 1099511628211UL; v >>= 8; }
            return h;
        }

        static ulong Text(ulong h, string s)
        {
            for (int i = 0; i < s.Length; i++) { h ^= s[i]; h *= 1099511628211UL; }
            return Step(h, (uint)s.Length);
        }
    }
}
