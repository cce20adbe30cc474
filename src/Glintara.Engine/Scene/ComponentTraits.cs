using System.Collections.Concurrent;
using System.Reflection;

namespace Glintara.Engine;

/// <summary>Which handlers a component type overrides, found once per type, so idle components cost nothing per frame.</summary>
internal static class ComponentTraits
{
    private static readonly ConcurrentDictionary<Type, (bool Update, bool Fixed)> Cache = new();

    public static (bool Update, bool Fixed) Of(Type type) => Cache.GetOrAdd(type, t => (
        Overrides(t, nameof(Component.Update)),
        Overrides(t, nameof(Component.FixedUpdate))));

    private static bool Overrides(Type type, string name)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public);
        return method is not null && method.GetBaseDefinition().DeclaringType != method.DeclaringType;
    }
}
