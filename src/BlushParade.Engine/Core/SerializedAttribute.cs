namespace BlushParade.Engine.Core;

/// <summary>Marks a field as configuration: copies of template objects carry its value.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SerializedAttribute : Attribute;
