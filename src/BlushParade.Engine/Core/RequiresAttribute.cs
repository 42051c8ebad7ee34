using System.Diagnostics.CodeAnalysis;

namespace BlushParade.Engine.Core;

/// <summary>Adding a component with this attribute first adds the named companion when the object lacks one.</summary>
[AttributeUsage(AttributeTargets.Class, AllowMultiple = true, Inherited = true)]
public sealed class RequiresAttribute([DynamicallyAccessedMembers(ReflectedMembers.Component)] Type componentType) : Attribute
{
    [DynamicallyAccessedMembers(ReflectedMembers.Component)]
    public Type ComponentType { get; } = componentType;
}
