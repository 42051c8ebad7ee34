using BlushParade.Engine.Diagnostics;
using BlushParade.Game.Art.Girls;
using BlushParade.Game.Instruments;

namespace BlushParade.Game.Content.Girls;

/// <summary>Reads every girl file of a folder in name order; a bad file is skipped with one error line, and with none usable the built-in girl stands in.</summary>
public static class GirlCatalog
{
    public static GirlRules Rules { get; } = new()
    {
        Kinds = Enum.GetNames<InstrumentType>(),
        Masks = FaceLayout.RegionNames,
        HairStyles = Enum.GetNames<HairStyle>(),
        FaceShapes = Enum.GetNames<FaceShape>(),
        Surface = FaceSurface.At,
        DistanceOutsideMask = (mask, point) => FaceLayout.Region(mask).DistanceOutside(point),
    };

    public static List<GirlData> Load(string folder, DebugLog log) => Load(folder, log.Error);

    public static List<GirlData> Load(string folder, Action<string> error) =>
        ContentFolder.ReadAll<GirlData, GirlFileException>(
            folder,
            new GirlLoader(Rules).Load,
            "Girl skipped",
            $"No usable girl file in {folder}; the built-in girl takes the stage. Reinstall the game's content folder.",
            BuiltInGirl.Create,
            error);
}
