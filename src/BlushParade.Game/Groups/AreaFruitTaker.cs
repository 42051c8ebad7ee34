namespace BlushParade.Game.Groups;

/// <summary>A trigger area that adds each entering fruit to the fruit crowd.</summary>
public sealed class AreaFruitTaker : AreaParticipantToGroupControl<Fruit, FruitGroup, FruitGroupControl>;
