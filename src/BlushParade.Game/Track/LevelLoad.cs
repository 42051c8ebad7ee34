/*
 * Builds a scene name from a format and a level number and adds that scene to the world, doing so
 * for level 1 in Start.
 */
using System.Globalization;
using BlushParade.Engine.Core;

namespace BlushParade.Game.Track;

/// <summary>Loads the level scene named by the format additively; level 1 before the first frame.</summary>
public sealed class LevelLoad : Behaviour
{
    [Serialized]
    private string _levelNameFormat = "Level {0}";

    public string LevelNameFormat
    {
        get => _levelNameFormat;
        set => _levelNameFormat = value;
    }

    public void LoadLevelAtNumber(int number)
    {
        string name;
        try
        {
            // "Level {0}" with 3 gives "Level 3".
            name = string.Format(CultureInfo.InvariantCulture, _levelNameFormat, number);
        }
        catch (FormatException)
        {
            // A format such as "Level {1}" ends here, as only one argument is supplied; no scene
            // is loaded.
            World.Log.Error($"Level name format \"{_levelNameFormat}\" is not a valid format; use one like \"Level {{0}}\".");
            return;
        }

        World.LoadSceneAdditive(name);
    }

    protected override void Start() => LoadLevelAtNumber(1);
}
