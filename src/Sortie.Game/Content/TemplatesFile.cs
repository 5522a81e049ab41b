using Sortie.Game.Content.TemplateBuilders;
using Sortie.Game.Prefabs.Units;

namespace Sortie.Game.Content;

/// <summary>
/// The templates' designer values, <c>templates.json</c> in the content folder: the jet, the bomb,
/// the chest, the props, each enemy kind by its template name and each shot kind by its template
/// name (<see cref="TemplateValues"/>). Every value is required; unknown keys are errors.
/// </summary>
public static class TemplatesFile
{
    public const string FileName = "templates.json";

    /// <summary>The enemy kinds whose values the file holds, by template name.</summary>
    public static readonly string[] UnitKinds =
        [nameof(UnitInf), nameof(UnitInfAA), nameof(UnitML), nameof(UnitRadar), nameof(UnitTank), nameof(UnitTruck)];

    /// <summary>The shot kinds whose values the file holds, by template name.</summary>
    public static readonly string[] ShotKinds =
    [
        ProjectileTemplates.BulletName, ProjectileTemplates.TankShellName, ProjectileTemplates.MissileName,
        ProjectileTemplates.MissileInfAAName, ProjectileTemplates.MissileMLName, ProjectileTemplates.MissileRadarName,
    ];

    public static TemplateValues Load(string contentFolder) => Parse(ContentFile.ReadText(contentFolder, FileName), FileName);

    public static TemplateValues Parse(string json, string file)
    {
        var values = ContentFile.Deserialize(json, ContentJson.Default.TemplateValues, file);
        values.Validate(ContentPath.Root(file));
        return values;
    }
}
