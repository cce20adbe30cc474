using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection.Emit;
using System.Reflection;
using System.Runtime.CompilerServices;
using Glintara.Engine.Components;

namespace Glintara.Engine.Scenes;

/// <summary>
/// Copies every field of a component into another of the same type, as <see cref="Component.CloneFor"/>'s
/// shallow copy would make them, without making a new object: how a recycled clone gets its
/// template's values back. One copier per type, made once.
/// </summary>
internal static class ComponentCopier
{
    private static readonly ConcurrentDictionary<Type, Action<Component, Component>?> Copiers = new();

    /// <summary>
    /// True when components of this type can be recycled: their clone is the plain field copy
    /// (a type that copies more in its own <see cref="Component.CloneFor"/> is always cloned
    /// afresh; a renderer's own material is handled by the renderer) and the runtime can make copiers.
    /// </summary>
    public static bool CanCopy([DynamicallyAccessedMembers(Members)] Type type) => CopierFor(type) is not null;

    /// <summary>Copies the fields of <paramref name="from"/> into <paramref name="to"/>, which is of the same type.</summary>
    public static void Copy(Component from, Component to) => CopierFor(from.GetType())!(from, to);

    internal const DynamicallyAccessedMemberTypes Members =
        DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods
        | DynamicallyAccessedMemberTypes.PublicFields | DynamicallyAccessedMemberTypes.NonPublicFields;

    private static Action<Component, Component>? CopierFor([DynamicallyAccessedMembers(Members)] Type type)
    {
        if (Copiers.TryGetValue(type, out var copier))
            return copier;
        copier = Build(type);
        Copiers.TryAdd(type, copier);
        return copier;
    }

    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "The base types of a component are components, whose fields and methods the annotation on Component keeps")]
    private static Action<Component, Component>? Build([DynamicallyAccessedMembers(Members)] Type type)
    {
        if (!RuntimeFeature.IsDynamicCodeSupported)
            return null;
        var cloneFor = type.GetMethod(nameof(Component.CloneFor), BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public);
        if (cloneFor is null || (cloneFor.DeclaringType != typeof(Component) && cloneFor.DeclaringType != typeof(Renderer)))
            return null;
        return Emit(type);
    }

    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "The base types of a component are components, whose fields the annotation on Component keeps")]
    [UnconditionalSuppressMessage("AOT", "IL3050", Justification = "Only used where dynamic code is supported (checked before)")]
    private static Action<Component, Component> Emit([DynamicallyAccessedMembers(Members)] Type type)
    {
        var method = new DynamicMethod("Copy" + type.Name, typeof(void), [typeof(Component), typeof(Component)], typeof(Component).Module, skipVisibility: true);
        var il = method.GetILGenerator();
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            foreach (var field in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                il.Emit(OpCodes.Ldarg_1);
                il.Emit(OpCodes.Castclass, type);
                il.Emit(OpCodes.Ldarg_0);
                il.Emit(OpCodes.Castclass, type);
                il.Emit(OpCodes.Ldfld, field);
                il.Emit(OpCodes.Stfld, field);
            }
        }
        il.Emit(OpCodes.Ret);
        return method.CreateDelegate<Action<Component, Component>>();
    }
}
