using System.Text.Json;
using System.Text.Json.Serialization;
using Sortie.Engine;
using Sortie.Game.Advertising.Service;
using Sortie.Game.Content.TemplateBuilders;
using Sortie.Game.Prefabs.Units;

namespace Sortie.Game.Content;

/// <summary>
/// The generated readers of the designer files: comments and trailing commas are allowed; unknown
/// keys, missing required ones and nulls where none belong are errors. Pairs are written as
/// <c>[a, b]</c>, enum values by their names, colours as rich text writes them. The generated
/// readers set every init-only member, a missing one to its type's default, so the members a file
/// may leave out have setters and keep their defaults.
/// </summary>
[JsonSourceGenerationOptions(
    ReadCommentHandling = JsonCommentHandling.Skip,
    AllowTrailingCommas = true,
    MaxDepth = ContentFile.MaxDepth,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    RespectNullableAnnotations = true,
    RespectRequiredConstructorParameters = true,
    Converters = [typeof(PairConverter), typeof(ColorConverter), typeof(NameConverter<GroundTheme>),
        typeof(NameConverter<WrapMode>), typeof(NameConverter<Unit.MoveType>)])]
[JsonSerializable(typeof(TuningValues))]
[JsonSerializable(typeof(TemplateValues))]
[JsonSerializable(typeof(ChunksContent))]
[JsonSerializable(typeof(LevelsContent))]
[JsonSerializable(typeof(AdsMediationSettings))]
[JsonSerializable(typeof(ServicesSettings))]
[JsonSerializable(typeof(ThemesSettings))]
internal sealed partial class ContentJson : JsonSerializerContext
{
    /// <summary>The designer files are read, never written back.</summary>
    internal static NotSupportedException ReadOnly() => new("Content is read from the designer's files, never written.");
}
