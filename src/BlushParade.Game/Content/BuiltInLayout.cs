using BlushParade.Game.Content.Layouts;

namespace BlushParade.Game.Content;

/// <summary>A plain track that keeps the game playable when no layout file can be read.</summary>
public static class BuiltInLayout
{
    public static LayoutData Create() => new()
    {
        Name = "Straight",
        Length = 90f,
        Pickups =
        [
            new PickupData { Z = 10f, Kind = "Lipstick", Colour = "Rose", Count = 3 },
            new PickupData { Z = 40f, X = 0.6f, Kind = "Mascara", Colour = "Sky", Count = 3 },
        ],
        Gates = [new GateData { Z = 25f, Colour = "Coral" }, new GateData { Z = 60f, Colour = "Mint" }],
    };
}
