using BlushParade.Engine.Painting;

namespace BlushParade.Game.Art.Girls;

/// <summary>
/// How a stroke's paint sphere lays colour: its radius in face units, edge hardness (0 soft to 1
/// crisp), opacity per frame, how the colour meets the skin, and how strong a white gloss is swept
/// along the middle of the stroke once it is laid (0 for none).
/// </summary>
public readonly record struct MakeupBrush(float Radius, float Hardness, float Opacity, PaintBlend Blend = PaintBlend.Normal, float Gloss = 0f);
