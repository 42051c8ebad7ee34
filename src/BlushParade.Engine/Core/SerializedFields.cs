/*
 * Finds by reflection the fields that ObjectCopier carries over, walking from a class up through
 * its bases. The cached array is handed to every caller, so it must not be changed.
 */
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace BlushParade.Engine.Core;

/// <summary>The fields marked <see cref="SerializedAttribute"/> in a class and its bases, cached per type.</summary>
internal static class SerializedFields
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> Cache = new();

    public static FieldInfo[] Of(Type type) => Cache.GetOrAdd(type, Collect);

    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = "Plain serialized objects are made and read by the game's own code, which keeps their fields and constructors in a trimmed build.")]
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "Plain serialized objects are made and read by the game's own code, which keeps their fields and constructors in a trimmed build.")]
    private static FieldInfo[] Collect(Type type)
    {
        // GetFields on a derived class leaves out the private fields of its bases, so each level
        // is asked for its own. DeclaredOnly keeps inherited public fields from being listed
        // twice.
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        var fields = new List<FieldInfo>();
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            foreach (var field in t.GetFields(flags))
            {
                // Fields of a delegate type are left out, so the copy keeps whatever its
                // constructor put there.
                if (field.IsDefined(typeof(SerializedAttribute), inherit: false) && !typeof(Delegate).IsAssignableFrom(field.FieldType))
                {
                    fields.Add(field);
                }
            }
        }

        return [.. fields];
    }
}
