/*
 * Reflects over a component type on its first request and answers later requests from a cache
 * shared across threads.
 */
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Glintara.Engine.Scenes;

/// <summary>Which handlers a component type overrides, found once per type, so idle components cost nothing per frame.</summary>
internal static class ComponentTraits
{
    private static readonly ConcurrentDictionary<Type, (bool Update, bool Fixed)> Cache = new();

    public static (bool Update, bool Fixed) Of([DynamicallyAccessedMembers(Handlers)] Type type)
    {
        if (Cache.TryGetValue(type, out var traits))
            return traits;
        traits = (Overrides(type, nameof(Component.Update)), Overrides(type, nameof(Component.FixedUpdate)));
        // Threads racing on a new type each compute the same pair, so a failed add loses nothing.
        Cache.TryAdd(type, traits);
        return traits;
    }

    private const DynamicallyAccessedMemberTypes Handlers =
        DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods;

    private static bool Overrides([DynamicallyAccessedMembers(Handlers)] Type type, string name)
    {
        // Looks up by name alone, so an overload with other parameters would make this throw
        // AmbiguousMatchException.
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public);
        // An inherited override counts too: if A overrides Update and B derives from A, B's lookup
        // yields A's method, whose base definition sits in Component.
        return method is not null && method.GetBaseDefinition().DeclaringType != method.DeclaringType;
    }
}
