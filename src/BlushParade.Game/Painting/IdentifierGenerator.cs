using BlushParade.Engine.Storage;

namespace BlushParade.Game.Painting;

/// <summary>Hands out face-part identifiers that do not repeat while the stored last one stays.</summary>
public static class IdentifierGenerator
{
    public const string IdKey = "LastId";

    /// <summary>The stored last identifier plus one, which becomes the new last one; the first is 1.</summary>
    public static int GenerateNewId(Preferences preferences)
    {
        var id = preferences.GetInt(IdKey) + 1;
        preferences.SetInt(IdKey, id);
        return id;
    }
}
