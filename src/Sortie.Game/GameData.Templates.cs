using Sortie.Engine;
using Sortie.Game.Content;
using Sortie.Game.Prefabs.Projectiles;
using Sortie.Game.Prefabs.Units;

namespace Sortie.Game;

public sealed partial class GameData
{
    private ResolvedTemplates? resolved;

    /// <summary>The named templates, looked up once; the first use validates them if nothing did before.</summary>
    internal ResolvedTemplates Resolved => resolved ??= ResolveTemplates();

    /// <summary>
    /// Looks up every template the tuning names in the template registry and checks that each is
    /// of its kind (levels carry an <see cref="ILevel"/>, the jet an <see cref="IJetTemplate"/>,
    /// the bomb an <see cref="IBombTemplate"/>, regular chunks an <see cref="IChunkTemplate"/>, at
    /// least one of them with a camp). Call it once the templates are registered and before the
    /// first frame. Throws a <see cref="ContentException"/> naming the tuning file and the field.
    /// </summary>
    public void ValidateTemplates() => resolved = ResolveTemplates();

    private ResolvedTemplates ResolveTemplates()
    {
        var at = ContentPath.Root(sourceFile);
        var jet = Find(values._jet, at.Field("_jet"));
        var bomb = Find(values._bomb, at.Field("_bomb"));
        Require<IJetTemplate>(jet, at.Field("_jet"), "jet");
        Require<IBombTemplate>(bomb, at.Field("_bomb"), "bomb");
        var levels = FindAll(values._listLevels, at.Field("_listLevels"));
        for (var i = 0; i < levels.Length; i++) Require<ILevel>(levels[i], at.Field("_listLevels").Item(i), "level");
        var regular = FindAll(values._listRegularChunks, at.Field("_listRegularChunks"));
        var campChunks = new List<Template>();
        for (var i = 0; i < regular.Length; i++)
        {
            if (Require<IChunkTemplate>(regular[i], at.Field("_listRegularChunks").Item(i), "chunk").hasCamp) campChunks.Add(regular[i]);
        }
        if (campChunks.Count == 0)
            throw at.Field("_listRegularChunks").Error("no regular chunk has a camp; at least one is needed as a level's target chunk");

        return new ResolvedTemplates(jet, bomb, Find(values._coins, at.Field("_coins")), Find(values._coin, at.Field("_coin")), levels,
            FindAll(values._listBegChunks, at.Field("_listBegChunks")), FindAll(values._listEndChunks, at.Field("_listEndChunks")),
            regular, campChunks.ToArray());
    }

    private static Template Find(string name, ContentPath field) =>
        Templates.TryGet(name, out var template)
            ? template
            : throw field.Error($"no template named \"{name}\" is registered");

    private static Template[] FindAll(string[] names, ContentPath field)
    {
        var found = new Template[names.Length];
        for (var i = 0; i < names.Length; i++) found[i] = Find(names[i], field.Item(i));
        return found;
    }

    private static T Require<T>(Template template, ContentPath field, string kind) where T : class
    {
        GameObject copy;
        try
        {
            copy = template.Value;
        }
        catch (Exception e)
        {
            throw new ContentException(field.file, field.path, $"template \"{template.name}\" failed to build: {e.Message}", e);
        }
        return copy.GetComponent<T>()
            ?? throw field.Error($"template \"{template.name}\" is not a {kind}: its root has no {typeof(T).Name}");
    }

    internal sealed record ResolvedTemplates(Template Jet, Template Bomb, Template Coins, Template Coin,
        Template[] Levels, Template[] BegChunks, Template[] EndChunks, Template[] RegularChunks, Template[] CampChunks);
}
