/*
 * Finds an instrument kind's picture by scanning a list from the front; ChooserPanel asks once per
 * offer, before it touches the sheet, and gives the one texture to each button it spawns.
 */
using BlushParade.Engine.Core;
using BlushParade.Engine.Rendering;
using BlushParade.Game.Instruments;

namespace BlushParade.Game.Ui;

/// <summary>The chooser's icon per instrument kind.</summary>
public sealed class IconTaker
{
    [Serialized]
    private List<IconInstrumentItem> _iconsPool = [];

    public List<IconInstrumentItem> IconsPool
    {
        get => _iconsPool;
        set => _iconsPool = value;
    }

    /// <summary>The icon of the first entry for <paramref name="instrumentType"/>.</summary>
    public Texture? GetIconOfInstrumentType(InstrumentType instrumentType)
    {
        foreach (var entry in _iconsPool)
        {
            if (entry.Type == instrumentType)
            {
                // An entry without a picture ends the search too, so null means the kind is listed
                // with no texture, while an unlisted kind throws.
                return entry.Icon;
            }
        }

        throw new InvalidOperationException(
            $"The chooser has no icon for {instrumentType}; add an entry for {instrumentType} to its icons.");
    }
}
