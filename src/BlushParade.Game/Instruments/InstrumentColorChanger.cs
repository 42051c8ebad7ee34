using BlushParade.Engine.Core;

namespace BlushParade.Game.Instruments;

/// <summary>Switches an instrument's look to the variant of a colour.</summary>
public sealed class InstrumentColorChanger
{
    [Serialized]
    private InstrumentColorVariant[] _variants = [];

    public InstrumentColorVariant[] Variants
    {
        get => _variants;
        set => _variants = value;
    }

    public Action<InstrumentColorData>? OnColorUpdated { get; set; }

    /// <summary>Shows the first variant of <paramref name="newColor"/>; a colour without a variant is an error.</summary>
    public void ChangeColor(InstrumentColorData newColor)
    {
        var chosen = Find(newColor) ?? throw new InvalidOperationException(
            $"No colour variant for {newColor}; give the instrument a variant for every colour that can reach it.");
        // Hide everything first: an object shared by several looks stays visible only if the chosen one lists it.
        foreach (var variant in _variants)
        {
            variant.SetActive(false);
        }

        chosen.SetActive(true);
        OnColorUpdated?.Invoke(newColor);
    }

    private InstrumentColorVariant? Find(InstrumentColorData color)
    {
        foreach (var variant in _variants)
        {
            if (ReferenceEquals(variant.Color, color))
            {
                return variant;
            }
        }

        return null;
    }
}
