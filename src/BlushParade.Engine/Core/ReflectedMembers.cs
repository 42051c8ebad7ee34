using System.Diagnostics.CodeAnalysis;

namespace BlushParade.Engine.Core;

/// <summary>What the engine reads of a class by reflection, so a trimmed build keeps it.</summary>
public static class ReflectedMembers
{
    /// <summary>A component's hooks, serialized fields and constructors, which lifecycle, copies and additions by type use.</summary>
    public const DynamicallyAccessedMemberTypes Component =
        DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods |
        DynamicallyAccessedMemberTypes.PublicFields | DynamicallyAccessedMemberTypes.NonPublicFields |
        DynamicallyAccessedMemberTypes.PublicConstructors | DynamicallyAccessedMemberTypes.NonPublicConstructors;

    /// <summary>What a copy reads and makes of a plain serialized object.</summary>
    public const DynamicallyAccessedMemberTypes Copied =
        DynamicallyAccessedMemberTypes.PublicFields | DynamicallyAccessedMemberTypes.NonPublicFields |
        DynamicallyAccessedMemberTypes.PublicConstructors | DynamicallyAccessedMemberTypes.NonPublicConstructors;
}
