using Sortie.Game.Content.TemplateBuilders;
using Sortie.Game.UI.Themes;

namespace Sortie.Game.Content;

/// <summary>
/// The game's designer content, loaded from the content folder in one go: the tuning, the
/// templates' values, the chunk layouts and the prepared levels; then every game template is
/// registered and the tuning's template names are validated.
/// </summary>
public static class GameContent
{
    /// <summary>The outside services' settings of the last load (the privacy page, the reminders).</summary>
    public static ServicesSettings? services { get; private set; }

    /// <summary>
    /// Loads the content of <paramref name="contentFolder"/>, registers the tuning and every game
    /// template (jet, bomb, coins, chest, shots, units, props, chunks, levels) and validates the
    /// tuning against them. Call it after the application is configured and before the main scene
    /// is registered and loaded. A missing or broken file or value is a <see cref="ContentException"/>
    /// naming the file and the field; chunks whose content a level hides at its start are logged as warnings.
    /// </summary>
    public static GameData Load(string contentFolder)
    {
        ArgumentException.ThrowIfNullOrEmpty(contentFolder);
        var data = TuningFile.Load(contentFolder);
        var values = TemplatesFile.Load(contentFolder);
        var chunks = ChunksFile.Load(contentFolder);
        RejectTakenNames(data, chunks);
        var levels = LevelsFile.Load(contentFolder, chunks);
        services = ServicesFile.Load(contentFolder);
        ScreenPalettes.loaded = ThemesFile.Load(contentFolder);

        JetTemplate.Register(values.jet, data.values._jet);
        BombTemplate.Register(values.bomb, data.values._bomb);
        CoinsTemplate.Register(data.values._coins);
        CoinTemplate.Register(data.values._coin);
        ChestTemplate.Register(values.chest);
        UnitTemplates.Register(values);
        PropTemplates.Register(values.props);
        foreach (var chunk in chunks) ChunkTemplate.Register(chunk, values.chest);
        foreach (var level in levels.levels) LevelTemplate.Register(level, levels.themes, ChestTemplate.Name);

        data.ValidateTemplates();
        LevelTemplate.WarnHiddenContent(levels.levels);
        return data;
    }

    // A chunk registered under the name of another template would replace it.
    private static void RejectTakenNames(GameData data, ChunkLayout[] chunks)
    {
        string[] taken = [data.values._jet, data.values._bomb, data.values._coins, data.values._coin, ChestTemplate.Name,
            .. TemplatesFile.UnitKinds, .. TemplatesFile.ShotKinds, .. PropTemplates.Names];
        for (var i = 0; i < chunks.Length; i++)
            if (taken.Contains(chunks[i].name))
                throw ContentPath.Root(ChunksFile.FileName).Field("chunks").Item(i).Field(nameof(ChunkLayout.name))
                    .Error($"\"{chunks[i].name}\" is already the name of another template");
    }
}
