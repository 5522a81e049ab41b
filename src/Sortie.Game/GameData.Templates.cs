using Sortie.Content;
using Sortie.Engine;
using Sortie.Game;

namespace Sortie;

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
        var jet = Find(_jet, "_jet");
        var bomb = Find(_bomb, "_bomb");
        Require<IJetTemplate>(jet, "_jet", "jet");
        Require<IBombTemplate>(bomb, "_bomb", "bomb");
        var levels = FindAll(_listLevels, "_listLevels");
        for (var i = 0; i < levels.Length; i++) Require<ILevel>(levels[i], $"_listLevels[{i}]", "level");
        var regular = FindAll(_listRegularChunks, "_listRegularChunks");
        var campChunks = new List<Template>();
        for (var i = 0; i < regular.Length; i++)
        {
            if (Require<IChunkTemplate>(regular[i], $"_listRegularChunks[{i}]", "chunk").hasCamp) campChunks.Add(regular[i]);
        }
        if (campChunks.Count == 0)
            throw new ContentException(sourceFile, "_listRegularChunks", "no regular chunk has a camp; at least one is needed as a level's target chunk");

        return new ResolvedTemplates(jet, bomb, Find(_coins, "_coins"), Find(_coin, "_coin"), levels,
            FindAll(_listBegChunks, "_listBegChunks"), FindAll(_listEndChunks, "_listEndChunks"), regular, campChunks.ToArray());
    }

    private Template Find(string name, string field) =>
        Templates.TryGet(name, out var template)
            ? template
            : throw new ContentException(sourceFile, field, $"no template named \"{name}\" is registered");

    private Template[] FindAll(string[] names, string field)
    {
        var found = new Template[names.Length];
        for (var i = 0; i < names.Length; i++) found[i] = Find(names[i], $"{field}[{i}]");
        return found;
    }

    private T Require<T>(Template template, string field, string kind) where T : class
    {
        GameObject copy;
        try
        {
            copy = template.Value;
        }
        catch (Exception e)
        {
            throw new ContentException(sourceFile, field, $"template \"{template.name}\" failed to build: {e.Message}", e);
        }
        return copy.GetComponent<T>()
            ?? throw new ContentException(sourceFile, field, $"template \"{template.name}\" is not a {kind}: its root has no {typeof(T).Name}");
    }

    internal sealed record ResolvedTemplates(Template Jet, Template Bomb, Template Coins, Template Coin,
        Template[] Levels, Template[] BegChunks, Template[] EndChunks, Template[] RegularChunks, Template[] CampChunks);
}
