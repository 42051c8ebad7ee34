namespace BlushParade.Game.Session;

/// <summary>The names the game's files are found by on a player's machine.</summary>
public static class ProductNames
{
    /// <summary>The data folder's name under the platform's data home.</summary>
    public const string DataFolder = "blush-parade";

    /// <summary>The environment variable that names the data directory instead.</summary>
    public const string DataEnvironmentVariable = "BLUSH_PARADE_DATA";
}
