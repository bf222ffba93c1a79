namespace Timberfort.Platform.Physics;

/// <summary>
/// A set of the 32 object layers as bits, used by queries and the collision matrix.
/// Converts to and from <see cref="int"/>, so masks can be stored as plain numbers.
/// </summary>
public readonly struct LayerMask : IEquatable<LayerMask>
{
    /// <summary>The bits; bit n set means layer n is included.</summary>
    public int Value { get; }

    public LayerMask(int value) { Value = value; }

    /// <summary>The mask with exactly the given layers; layers outside 0..31 are reported and skipped.</summary>
    public static int GetMask(params int[] layers)
    {
        int mask = 0;
        if (layers == null) return 0;
        for (int i = 0; i < layers.Length; i++)
        {
            int l = layers[i];
            if ((uint)l > 31u)
            {
                Diagnostics.Log.Warning($"LayerMask.GetMask: layer {l} is outside 0..31 and is left out.");
                continue;
            }
            mask |= 1 << l;
        }
        return mask;
    }

    /// <summary>Whether <paramref name="mask"/> includes <paramref name="layer"/> (false for layers outside 0..31).</summary>
    public static bool Contains(int mask, int layer) => (uint)layer <= 31u && (mask & (1 << layer)) != 0;

    /// <summary>Whether this mask includes <paramref name="layer"/>.</summary>
    public bool Contains(int layer) => Contains(Value, layer);

    public static implicit operator int(LayerMask m) => m.Value;
    public static implicit operator LayerMask(int v) => new(v);

    public bool Equals(LayerMask other) => Value == other.Value;
    public override bool Equals(object? obj) => obj is LayerMask m && m.Value == Value;
    public override int GetHashCode() => Value;
    public override string ToString() => $"LayerMask 0x{Value:X8}";
}
