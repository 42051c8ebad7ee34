using System.Text.Json;
using System.Text.Json.Serialization;
using BlushParade.Game.Content.Girls;
using BlushParade.Game.Content.Layouts;

namespace BlushParade.Game.Content;

/// <summary>
/// The content files' readers, generated at build time: a start then reads them without looking
/// their types up by reflection.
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
