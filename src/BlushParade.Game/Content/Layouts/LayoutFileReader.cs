/*
 * Maps the JSON of a layout file onto LayoutData through one table of field readers per object
 * type. TryRead hands the text and the root table to JsonText, which walks the tokens; the root
 * table calls the entry tables for its five lists. The tables only check that a value fits its
 * field's type, so ranges, names and nulls are left to the checker in LayoutLoader. The static
 * tables are built in textual order and hold no state from a read.
 */
using BlushParade.Game.Content.Reading;

namespace BlushParade.Game.Content.Layouts;

/// <summary>The game's own reader of layout files; null for a file it is not sure of.</summary>
internal static class LayoutFileReader
{
    /// <summary>
    /// The object is created before its fields are read, so a field the file leaves out keeps the
    /// default of PickupData: an entry without count and spacing is one instrument at 0.45.
    /// </summary>
    private static readonly JsonObjectReader<PickupData> Pickup = new(
        () => new PickupData(),
        JsonFields.Number<PickupData>("z", (p, v) => p.Z = v),
        JsonFields.Number<PickupData>("x", (p, v) => p.X = v),
        JsonFields.Text<PickupData>("kind", (p, v) => p.Kind = v!),
        JsonFields.Text<PickupData>("colour", (p, v) => p.Colour = v!),
        JsonFields.WholeNumber<PickupData>("count", (p, v) => p.Count = v),
        JsonFields.Number<PickupData>("spacing", (p, v) => p.Spacing = v));

    private static readonly JsonObjectReader<GateData> Gate = new(
        () => new GateData(),
        JsonFields.Number<GateData>("z", (g, v) => g.Z = v),
        JsonFields.Text<GateData>("colour", (g, v) => g.Colour = v!));

    private static readonly JsonObjectReader<JumpData> Jump = new(
        () => new JumpData(),
        JsonFields.Number<JumpData>("z", (j, v) => j.Z = v),
        JsonFields.Number<JumpData>("gap", (j, v) => j.Gap = v));

    private static readonly JsonObjectReader<CurlerData> Curler = new(
        () => new CurlerData(),
        JsonFields.Number<CurlerData>("z", (c, v) => c.Z = v),
        JsonFields.Text<CurlerData>("side", (c, v) => c.Side = v!));

    /// <summary>
    /// One table serves all three obstacle types, so a block that carries gapWidth is still read;
    /// which fields matter is decided later from Type.
    /// </summary>
    private static readonly JsonObjectReader<ObstacleData> Obstacle = new(
        () => new ObstacleData(),
        JsonFields.Text<ObstacleData>("type", (o, v) => o.Type = v!),
        JsonFields.Number<ObstacleData>("z", (o, v) => o.Z = v),
        JsonFields.Number<ObstacleData>("x", (o, v) => o.X = v),
        JsonFields.Number<ObstacleData>("width", (o, v) => o.Width = v),
        JsonFields.Number<ObstacleData>("height", (o, v) => o.Height = v),
        JsonFields.Number<ObstacleData>("depth", (o, v) => o.Depth = v),
        JsonFields.Number<ObstacleData>("gapX", (o, v) => o.GapX = v),
        JsonFields.Number<ObstacleData>("gapWidth", (o, v) => o.GapWidth = v),
        JsonFields.Number<ObstacleData>("range", (o, v) => o.Range = v),
        JsonFields.Number<ObstacleData>("period", (o, v) => o.Period = v));

    /// <summary>
    /// Must stay below the entry tables: their Read methods are bound here, while this initializer
    /// runs, and a table declared further down would still be null. Items are nullable so that a
    /// null entry keeps its index and can be named in the error.
    /// </summary>
    private static readonly JsonObjectReader<LayoutData> Layout = new(
        () => new LayoutData(),
        JsonFields.Text<LayoutData>("name", (l, v) => l.Name = v!),
        JsonFields.Number<LayoutData>("length", (l, v) => l.Length = v),
        JsonFields.Value<LayoutData, List<PickupData?>?>("pickups", JsonFields.ListOf<PickupData?>(Pickup.Read), (l, v) => l.Pickups = v!),
        JsonFields.Value<LayoutData, List<GateData?>?>("gates", JsonFields.ListOf<GateData?>(Gate.Read), (l, v) => l.Gates = v!),
        JsonFields.Value<LayoutData, List<JumpData?>?>("jumps", JsonFields.ListOf<JumpData?>(Jump.Read), (l, v) => l.Jumps = v!),
        JsonFields.Value<LayoutData, List<CurlerData?>?>("curlers", JsonFields.ListOf<CurlerData?>(Curler.Read), (l, v) => l.Curlers = v!),
        JsonFields.Value<LayoutData, List<ObstacleData?>?>("obstacles", JsonFields.ListOf<ObstacleData?>(Obstacle.Read), (l, v) => l.Obstacles = v!));

    /// <summary>
    /// Null means the text was not taken here, not that it is wrong; the caller then tries the
    /// general deserializer.
    /// </summary>
    public static LayoutData? TryRead(string text) => JsonText.TryRead(text, Layout);
}
