using System.Collections.Concurrent;
using System.Reflection;

namespace Timberfort.Platform.Objects;

/// <summary>Finds which per-frame hooks a component type overrides, so that the engine only calls those.</summary>
internal static class HookScan
{
    private static readonly ConcurrentDictionary<(Type, string), bool> Cache = new();

    public static bool Overrides(Type type, string method) =>
        Cache.GetOrAdd((type, method), static key =>
        {
            var m = key.Item1.GetMethod(key.Item2, BindingFlags.Instance | BindingFlags.Public, Type.EmptyTypes);
            return m != null && m.DeclaringType != typeof(Component);
        });
}
