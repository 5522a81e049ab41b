using System.Text.Json;
using System.Text.Json.Serialization;

namespace Sortie.Content;

/// <summary>
/// The generated readers of the designer files read as records: comments and trailing commas are
/// allowed; unknown keys, missing required ones and nulls where none belong are errors.
/// </summary>
[JsonSourceGenerationOptions(
    ReadCommentHandling = JsonCommentHandling.Skip,
    AllowTrailingCommas = true,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    RespectNullableAnnotations = true,
    RespectRequiredConstructorParameters = true)]
[JsonSerializable(typeof(ServicesSettings))]
[JsonSerializable(typeof(ThemesSettings))]
internal sealed partial class ContentJson : JsonSerializerContext;
