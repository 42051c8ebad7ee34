using System.Text.Json;
using System.Text.Json.Serialization;
using BlushParade.Game.Content.Girls;
using BlushParade.Game.Content.Layouts;

namespace BlushParade.Game.Content;

/// <summary>
/// The content files' readers, generated at build time, so reading a file looks no type up by
/// reflection; the loaders word what is wrong with a file from what they throw.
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
