namespace BlushParade.Game.Art.Girls;

/// <summary>How a stroke's paint sphere lays colour: its radius in face units, edge hardness (0 soft to 1 crisp) and opacity.</summary>
public readonly record struct MakeupBrush(float Radius, float Hardness, float Opacity);
