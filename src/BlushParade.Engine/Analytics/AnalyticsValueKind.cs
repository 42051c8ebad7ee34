namespace BlushParade.Engine.Analytics;

/// <summary>The type an analytics parameter's value was given in, which decides how it is written.</summary>
public enum AnalyticsValueKind
{
    Int,
    Long,
    Float,
    Double,
    Bool,
    Text,
}
