namespace BlushParade.Game.Groups;

/// <summary>A member of the fruit crowd; it only reacts to leaving the floor.</summary>
public sealed class Fruit : Participant;
