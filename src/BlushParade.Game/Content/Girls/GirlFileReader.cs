/*
 * Builds a GirlData from JSON text by nesting readers: a girl reads her look and parts, a part its
 * strokes, a stroke its vectors. TryRead passes the text and the outermost reader to JsonText.
 * Static fields initialise in textual order and each reader captures the inner ones it uses, so an
 * inner reader must stay declared above its user.
 */
using BlushParade.Game.Content.Reading;

namespace BlushParade.Game.Content.Girls;

/// <summary>The game's own reader of girl files; null for a file it is not sure of.</summary>
internal static class GirlFileReader
{
    /// <summary>
    /// Field names are paired with setters by hand, so a property added to GirlLookData also needs
    /// an entry here. The v! only quiets the compiler: a null value would be stored as it is.
    /// </summary>
    private static readonly JsonObjectReader<GirlLookData> Look = new(
        () => new GirlLookData(),
        JsonFields.Text<GirlLookData>("skin", (l, v) => l.Skin = v!),
        JsonFields.Text<GirlLookData>("hair", (l, v) => l.Hair = v!),
        JsonFields.Text<GirlLookData>("hairStyle", (l, v) => l.HairStyle = v!),
        JsonFields.Text<GirlLookData>("eyes", (l, v) => l.Eyes = v!),
        JsonFields.Text<GirlLookData>("lips", (l, v) => l.Lips = v!),
        JsonFields.Text<GirlLookData>("dress", (l, v) => l.Dress = v!),
        JsonFields.Text<GirlLookData>("ribbon", (l, v) => l.Ribbon = v!),
        JsonFields.Text<GirlLookData>("partyDress", (l, v) => l.PartyDress = v!),
        JsonFields.Text<GirlLookData>("sash", (l, v) => l.Sash = v!),
        JsonFields.Text<GirlLookData>("faceShape", (l, v) => l.FaceShape = v!));

    /// <summary>
    /// Shared by points and normals; the type lets the list, or a single vector in it, be null.
    /// </summary>
    private static readonly ValueRead<List<float[]?>?> Vectors = JsonFields.ListOf<float[]?>(JsonFields.ReadNumbers);

    private static readonly JsonObjectReader<StrokeData> Stroke = new(
        () => new StrokeData(),
        JsonFields.Value<StrokeData, List<float[]?>?>("points", Vectors, (s, v) => s.Points = v!),
        JsonFields.Value<StrokeData, List<float[]?>?>("normals", Vectors, (s, v) => s.Normals = v!));

    /// <summary>
    /// Kind and mask are stored as plain text, not matched here against known names.
    /// </summary>
    private static readonly JsonObjectReader<FacePartData> Part = new(
        () => new FacePartData(),
        JsonFields.WholeNumber<FacePartData>("id", (p, v) => p.Id = v),
        JsonFields.Text<FacePartData>("kind", (p, v) => p.Kind = v!),
        JsonFields.Text<FacePartData>("mask", (p, v) => p.Mask = v!),
        JsonFields.Value<FacePartData, List<StrokeData?>?>("strokes", JsonFields.ListOf<StrokeData?>(Stroke.Read), (p, v) => p.Strokes = v!));

    private static readonly JsonObjectReader<GirlData> Girl = new(
        () => new GirlData(),
        JsonFields.Text<GirlData>("name", (g, v) => g.Name = v!),
        JsonFields.Value<GirlData, GirlLookData?>("look", Look.Read, (g, v) => g.Look = v!),
        JsonFields.Value<GirlData, List<FacePartData?>?>("parts", JsonFields.ListOf<FacePartData?>(Part.Read), (g, v) => g.Parts = v!));

    /// <summary>
    /// A non-null result is not yet a checked girl, as the setters above test nothing.
    /// </summary>
    public static GirlData? TryRead(string text) => JsonText.TryRead(text, Girl);
}
