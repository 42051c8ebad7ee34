using BlushParade.Game.Instruments;

namespace BlushParade.Game.Art.Girls;

/// <summary>The brush that suits each kind of instrument: blush soft and wide so two strokes build up, liners fine and crisp.</summary>
public static class MakeupBrushes
{
    public static MakeupBrush For(InstrumentType kind) => kind switch
    {
        InstrumentType.BlushBrush => new MakeupBrush(0.06f, 0.15f, 0.4f),
        InstrumentType.Lipstick => new MakeupBrush(0.026f, 0.8f, 1f),
        InstrumentType.Eyeliner => new MakeupBrush(0.01f, 0.95f, 1f),
        InstrumentType.EyelinerBrush => new MakeupBrush(0.016f, 0.85f, 0.9f),
        InstrumentType.Mascara => new MakeupBrush(0.008f, 0.9f, 1f),
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "No brush for this kind of instrument; add one."),
    };
}
