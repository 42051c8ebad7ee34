/*
 * Works out by reflection which frame and application hooks a component class really overrides,
 * and remembers the answer per type. Component.Attach stores the result, and Lifecycle uses it to
 * choose its update lists and whom to tell about focus and quitting.
 */
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace BlushParade.Engine.Core;

/// <summary>Which hooks a component class overrides, so the frame loop skips empty ones.</summary>
[Flags]
internal enum ComponentHooks
{
    None = 0,
    Update = 1,
    LateUpdate = 2,
    ApplicationFocus = 4,
    ApplicationQuit = 8,
}

internal static class ComponentHooksExtensions
{
    private static readonly ConcurrentDictionary<Type, ComponentHooks> Cache = new();

    public static bool Has(this ComponentHooks hooks, ComponentHooks hook) => (hooks & hook) != 0;

    public static ComponentHooks Of(Type type) => Cache.GetOrAdd(type, Compute);

    private static ComponentHooks Compute(Type type)
    {
        var hooks = ComponentHooks.None;
        // The names are matched as text, so renaming a hook on Component without changing it here
        // would leave its flag unset and the hook uncalled.
        if (Overrides(type, "Update")) hooks |= ComponentHooks.Update;
        if (Overrides(type, "LateUpdate")) hooks |= ComponentHooks.LateUpdate;
        if (Overrides(type, "OnApplicationFocus")) hooks |= ComponentHooks.ApplicationFocus;
        if (Overrides(type, "OnApplicationQuit")) hooks |= ComponentHooks.ApplicationQuit;
        return hooks;
    }

    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = "Components are annotated for the trimmer at their base class, so every component keeps what the engine reads of it.")]
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "Components are annotated for the trimmer at their base class, so every component keeps what the engine reads of it.")]
    private static bool Overrides(Type type, string name)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        // Climbs to Component, so an override inherited from a class in between counts too.
        for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
        {
            foreach (var method in t.GetMethods(flags | BindingFlags.DeclaredOnly))
            {
                // The base definition tells a true override from a method that merely has the same
                // name, such as an overload or one declared with new.
                if (method.Name == name && method.GetBaseDefinition().DeclaringType == typeof(Component))
                {
                    return true;
                }
            }
        }

        return false;
    }
}
