using BlushParade.Engine.Mathematics;
using BlushParade.Game.Instruments;

namespace BlushParade.Game.Content;

/// <summary>
/// The game's instrument colours, one shared asset per name: the usual set, or one whose colours
/// stay far apart for an eye that mixes up red and green (the same names, so layouts and gate
/// words read the same).
/// </summary>
public sealed class Palette
{
    private static readonly (string Name, string Hex)[] Entries =
    [
        ("Rose", "#FF4F8B"),
        ("Coral", "#FF7A59"),
        ("Plum", "#8E3BBF"),
        ("Sky", "#3FA9F5"),
        ("Gold", "#F2B705"),
        ("Mint", "#2EC4A0"),
    ];

    // Darker rose, lighter mint and a paler sky than the usual set: what a deuteranope loses is
    // red against green, so these pairs are kept apart by lightness and by blue against yellow.
    private static readonly (string Name, string Hex)[] ColourBlindEntries =
    [
        ("Rose", "#C41369"),
        ("Coral", "#F4735A"),
        ("Plum", "#6A24AE"),
        ("Sky", "#6BB9FF"),
        ("Gold", "#F8BC00"),
        ("Mint", "#6FF8D5"),
    ];

    /// <summary>
    /// Ordinal comparison makes names case-sensitive: "Rose" is found, "rose" throws in the
    /// indexer.
    /// </summary>
    private readonly Dictionary<string, InstrumentColorData> _byName = new(StringComparer.Ordinal);

    public Palette(bool colourBlind = false)
    {
        IsColourBlind = colourBlind;
        foreach (var (name, hex) in colourBlind ? ColourBlindEntries : Entries)
        {
            var colour = new InstrumentColorData(name, Color.FromHex(hex));
            _byName[name] = colour;
            All.Add(colour);
        }
    }

    public bool IsColourBlind { get; }

    /// <summary>
    /// The initializer runs before the constructor body, which fills the list in the order of
    /// Entries.
    /// </summary>
    public List<InstrumentColorData> All { get; } = [];

    public IReadOnlyCollection<string> Names => _byName.Keys;

    public InstrumentColorData this[string name] => _byName.TryGetValue(name, out var colour)
        ? colour
        : throw new KeyNotFoundException($"There is no colour named \"{name}\"; use one of {string.Join(", ", _byName.Keys)}.");
}
