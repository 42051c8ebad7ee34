namespace BlushParade.Game.Content.Layouts;

/// <summary>What a layout may name and where things may stand.</summary>
public sealed class LayoutRules
{
    public required IReadOnlyCollection<string> Kinds { get; init; }

    public required IReadOnlyCollection<string> Colours { get; init; }

    /// <summary>Half the walkway's width; things must stand inside it.</summary>
    public float HalfWidth { get; init; } = 2f;

    public float MinLength { get; init; } = 40f;

    public float MaxLength { get; init; } = 200f;
}
