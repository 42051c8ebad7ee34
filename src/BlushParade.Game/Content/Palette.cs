/*
 * Creates each colour once in the constructor and files the same object under its name and in All,
 * so both routes give the same instance.
 */
using BlushParade.Engine.Mathematics;
using BlushParade.Game.Instruments;

namespace BlushParade.Game.Content;

/// <summary>The game's instrument colours, one shared asset per name.</summary>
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

    /// <summary>
    /// Ordinal comparison makes names case-sensitive: "Rose" is found, "rose" throws in the
    /// indexer.
    /// </summary>
    private readonly Dictionary<string, InstrumentColorData> _byName = new(StringComparer.Ordinal);

    public Palette()
    {
        foreach (var (name, hex) in Entries)
        {
            var colour = new InstrumentColorData(name, Color.FromHex(hex));
            _byName[name] = colour;
            All.Add(colour);
        }
    }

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
