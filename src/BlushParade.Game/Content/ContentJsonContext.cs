using System.Text.Json;
using System.Text.Json.Serialization;
using BlushParade.Game.Content.Girls;
using BlushParade.Game.Content.Layouts;

namespace BlushParade.Game.Content;

/// <summary>
/// The content files' readers, generated at build time: they read a file the game's own readers
/// leave to them and word what is wrong with it, without looking the types up by reflection.
/// </summary>
[JsonSourceGenerationOptions(
    PropertyNameCaseInsensitive = true,
    AllowTrailingCommas = true,
    ReadCommentHandling = JsonCommentHandling.Skip,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    GenerationMode = JsonSourceGenerationMode.Metadata)]
[JsonSerializable(typeof(LayoutData))]
[JsonSerializable(typeof(GirlData))]
internal sealed partial class ContentJsonContext : JsonSerializerContext;
