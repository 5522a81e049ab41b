using Sortie.Game;

namespace Sortie.Content;

/// <summary>
/// The templates' designer values, <c>templates.json</c> in the content folder: the jet, the bomb,
/// the chest, the props, each enemy kind by its template name and each shot kind by its template
/// name. Every value is required; unknown keys are errors.
/// </summary>
public static class TemplatesFile
{
    public const string FileName = "templates.json";

    /// <summary>The enemy kinds whose values the file holds, by template name.</summary>
    public static readonly string[] UnitKinds =
        [nameof(UnitInf), nameof(UnitInfAA), nameof(UnitML), nameof(UnitRadar), nameof(UnitTank), nameof(UnitTruck)];

    private static readonly string[] Missiles =
        [ProjectileTemplates.MissileName, ProjectileTemplates.MissileInfAAName, ProjectileTemplates.MissileMLName, ProjectileTemplates.MissileRadarName];

    /// <summary>The shot kinds whose values the file holds, by template name.</summary>
    public static readonly string[] ShotKinds = [ProjectileTemplates.BulletName, ProjectileTemplates.TankShellName, .. Missiles];

    public static TemplateValues Load(string contentFolder) => Parse(ContentFile.ReadText(contentFolder, FileName), FileName);

    public static TemplateValues Parse(string json, string file)
    {
        using var document = ContentFile.Parse(json, file);
        var root = new ContentNode(document.RootElement, file, "$");
        var values = new TemplateValues(
            ReadJet(root.Object("jet")), ReadBomb(root.Object("bomb")), ReadChest(root.Object("chest")),
            ReadProps(root.Object("props")), ReadKinds(root.Object("units"), UnitKinds, ReadUnit),
            ReadKinds(root.Object("shots"), ShotKinds, ReadShot));
        root.RejectUnknownKeys();
        return values;
    }

    private static JetValues ReadJet(ContentNode node)
    {
        var jet = new JetValues(
            node.RequiredFloat("altitude", positive: true), node.RequiredFloat("responsiveness", positive: true),
            node.RequiredFloat("maxRoll", min: 0), node.RequiredFloat("turnSpeed", min: 0),
            node.RequiredFloat("minSpeed", min: 0), node.RequiredFloat("flySpeed", positive: true),
            node.RequiredFloat("maxSpeed", positive: true), node.RequiredFloat("speedLerpFactor", min: 0),
            node.RequiredBool("useExtraSpeed"), node.RequiredInt("defaultHP", min: 1, max: ContentLimits.MaxHitPoints),
            node.RequiredInt("defaultBombs", min: 0, max: ContentLimits.MaxBombs),
            node.Range("limAxisX"), node.Range("limAxisZ"));
        if (jet.minSpeed > jet.flySpeed || jet.flySpeed > jet.maxSpeed)
            throw node.Error(node.path + ".flySpeed", $"speeds must rise from minSpeed to flySpeed to maxSpeed, found {jet.minSpeed}, {jet.flySpeed}, {jet.maxSpeed}");
        node.RejectUnknownKeys();
        return jet;
    }

    private static BombValues ReadBomb(ContentNode node)
    {
        var bomb = new BombValues(node.RequiredFloat("defExplRange", positive: true), node.RequiredFloat("defExplDmg", min: 0, max: ContentLimits.MaxHitPoints));
        node.RejectUnknownKeys();
        return bomb;
    }

    private static ChestValues ReadChest(ContentNode node)
    {
        var chest = new ChestValues(node.RequiredInt("coins", min: 0, max: ContentLimits.MaxCoins), node.RequiredFloat("hoverRangeXZ", positive: true),
            node.RequiredFloat("hoverTimeToCollect", min: 0));
        node.RejectUnknownKeys();
        return chest;
    }

    private static PropValues ReadProps(ContentNode node)
    {
        var props = new PropValues(node.RequiredInt("buildingCoins", min: 0, max: ContentLimits.MaxCoins), node.RequiredFloat("treeDestroyRange", min: 0));
        node.RejectUnknownKeys();
        return props;
    }

    private static UnitValues ReadUnit(ContentNode node, string kind)
    {
        var unit = new UnitValues(node.RequiredInt("hp", min: 1, max: ContentLimits.MaxHitPoints),
            node.RequiredInt("coins", min: 0, max: ContentLimits.MaxCoins),
            node.RequiredFloat("sightRad", min: 0), node.RequiredFloat("attackRad", min: 0),
            node.Range("reloadTimeRange", min: 0), node.RequiredFloat("moveSpeed", min: 0));
        if (kind == nameof(UnitML)) unit = unit with { missilesAtOnce = node.RequiredInt("missilesAtOnce", min: 1, max: ContentLimits.MaxMissilesAtOnce) };
        node.RejectUnknownKeys();
        return unit;
    }

    private static ShotValues ReadShot(ContentNode node, string kind)
    {
        var begSpeed = node.RequiredFloat("begSpeed", positive: true);
        var maxSpeed = node.RequiredFloat("maxSpeed", positive: true);
        if (maxSpeed < begSpeed) throw node.Error(node.path + ".maxSpeed", $"must not be below begSpeed ({begSpeed}), found {maxSpeed}");
        var shot = new ShotValues(begSpeed, maxSpeed, node.RequiredFloat("explodeRange", positive: true), node.RequiredInt("dmg", min: 0, max: ContentLimits.MaxHitPoints));
        if (Missiles.Contains(kind))
            shot = shot with { acc = node.RequiredFloat("acc", min: 0), maxTurn = node.RequiredFloat("maxTurn", min: 0) };
        if (kind == ProjectileTemplates.MissileRadarName) shot = shot with { flyTime = node.RequiredFloat("flyTime", positive: true) };
        node.RejectUnknownKeys();
        return shot;
    }

    private static Dictionary<string, T> ReadKinds<T>(ContentNode node, string[] kinds, Func<ContentNode, string, T> read)
    {
        var values = new Dictionary<string, T>(StringComparer.Ordinal);
        foreach (var kind in kinds) values.Add(kind, read(node.Object(kind), kind));
        node.RejectUnknownKeys();
        return values;
    }
}
