namespace BlushParade.Game.Content.Reading;

/// <summary>One field of a content object: its name in the file and how its value is read.</summary>
internal sealed class JsonField<T>(string name, FieldRead<T> read)
{
    public string Name => name;

    public FieldRead<T> Read => read;
}
