using System.Text.Json;

namespace BlushParade.Game.Content.Reading;

/// <summary>Reads a field's value at the reader's current token into its object; false when the token does not fit the field.</summary>
internal delegate bool FieldRead<in T>(ref Utf8JsonReader reader, T target);
