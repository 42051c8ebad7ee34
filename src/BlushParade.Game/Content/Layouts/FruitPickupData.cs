namespace BlushParade.Game.Content.Layouts;

/// <summary>Loose fruits waiting on the fruit lane.</summary>
public sealed class FruitPickupData
{
    public float Z { get; set; }

    /// <summary>"Strawberry", "Orange" or "Lemon".</summary>
    public string Kind { get; set; } = string.Empty;

    public int Count { get; set; } = 1;
}
