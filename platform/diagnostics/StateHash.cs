using Timberfort.Platform.Core;
using Timberfort.Platform.Objects;

namespace Timberfort.Platform.Diagnostics;

/// <summary>
/// A 64-bit fingerprint of the simulation as it stands: the clock, the random source, and every scene object in
/// hierarchy order with its name, tag, active flag and local position, rotation and scale, bit for bit. Two runs
/// that agree on it agree on everything that moves. Allocates nothing.
/// </summary>
public static class StateHash
{
    private const ulong Offset = 14695981039346656037UL;
    private const ulong Prime = 1099511628211UL;

    /// <summary>The fingerprint of <paramref name="engine"/>'s current state.</summary>
    public static ulong Of(Engine engine)
    {
        ulong h = Offset;
        var clock = engine.Clock;
        h = Mix(h, (ulong)clock.FrameCount);
        h = Mix(h, (ulong)BitConverter.DoubleToInt64Bits(clock.Time));
        h = Mix(h, engine.Random.StateFingerprint);
        var roots = engine.Objects.Roots;
        h = Mix(h, (ulong)roots.Count);
        for (int i = 0; i < roots.Count; i++) h = Walk(h, roots[i]);
        return h;
    }

    /// <summary>The fingerprint as 16 lower-case hex digits.</summary>
    public static string Format(ulong hash) => hash.ToString("x16", System.Globalization.CultureInfo.InvariantCulture);

    private static ulong Walk(ulong h, Transform t)
    {
        var go = t.GameObject;
        h = MixText(h, go.Name);
        h = MixText(h, go.Tag);
        h = Mix(h, go.ActiveSelf ? 1UL : 0UL);
        var p = t.LocalPosition;
        h = Mix(h, Bits(p.X, p.Y));
        h = Mix(h, (ulong)BitConverter.SingleToUInt32Bits(p.Z));
        var r = t.LocalRotation;
        h = Mix(h, Bits(r.X, r.Y));
        h = Mix(h, Bits(r.Z, r.W));
        var s = t.LocalScale;
        h = Mix(h, Bits(s.X, s.Y));
        h = Mix(h, (ulong)BitConverter.SingleToUInt32Bits(s.Z));
        var children = t.ChildList;
        h = Mix(h, (ulong)children.Count);
        for (int i = 0; i < children.Count; i++) h = Walk(h, children[i]);
        return h;
    }

    private static ulong Bits(float a, float b) =>
        (ulong)BitConverter.SingleToUInt32Bits(a) << 32 | BitConverter.SingleToUInt32Bits(b);

    private static ulong Mix(ulong h, ulong value)
    {
        for (int i = 0; i < 8; i++)
        {
            h ^= value & 0xFF;
            h *= Prime;
            value >>= 8;
        }
        return h;
    }

    private static ulong MixText(ulong h, string text)
    {
        for (int i = 0; i < text.Length; i++)
        {
            h ^= text[i];
            h *= Prime;
        }
        h ^= 0xFF;
        return h * Prime;
    }
}
