namespace BlushParade.Game.Groups;

/// <summary>The crowd of fruits.</summary>
public sealed class FruitGroup : Group;
