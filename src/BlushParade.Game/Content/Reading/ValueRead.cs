using System.Text.Json;

namespace BlushParade.Game.Content.Reading;

/// <summary>Reads the value at the reader's current token; false when the token is not what the value may be.</summary>
internal delegate bool ValueRead<T>(ref Utf8JsonReader reader, out T value);
