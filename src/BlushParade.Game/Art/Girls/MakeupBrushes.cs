using BlushParade.Engine.Painting;
using BlushParade.Game.Instruments;

namespace BlushParade.Game.Art.Girls;

/// <summary>
/// The brush that suits each kind of instrument. Blush is wide, fully soft and thin, so it builds up
/// round the cheek's loop into a glow with no edge, fading out near the cheek's border; lipstick is
/// opaque with a gloss; liner is fine and crisp; mascara tints the lashes dark (over the skin and the
/// printed lashes alike); the brow brush is soft-edged so the brows look feathered.
/// </summary>
public static class MakeupBrushes
{
    public static MakeupBrush For(InstrumentType kind) => kind switch
    {
        InstrumentType.BlushBrush => new MakeupBrush(0.058f, 0f, 0.09f),
        InstrumentType.Lipstick => new MakeupBrush(0.026f, 0.8f, 1f, Gloss: 0.4f),
        InstrumentType.Eyeliner => new MakeupBrush(0.009f, 0.95f, 1f),
        InstrumentType.EyelinerBrush => new MakeupBrush(0.018f, 0.35f, 0.4f),
        InstrumentType.Mascara => new MakeupBrush(0.01f, 0.8f, 1f, PaintBlend.Multiply),
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "No brush for this kind of instrument; add one."),
    };
}
