using Sortie.Engine;
using Sortie.Engine.UI;
using Sortie.Game.SceneSetup;
using Sortie.Game.UI.Options;
using VedoVev.Mobile;
using VedoVev.UISystem.ColorTheme;

namespace Sortie.Game.UI.Themes;

/// <summary>
/// Themes the built screens: a colour-theme manager with the player's palette on the UI root (so a
/// repaint reaches every canvas), and a theme element with its role on each graphic of the HUD, the
/// coin counter, the upgrades screen, the hint, the summary, the pause panel, the options screen and the consent panel.
/// Build it after the screens and the services.
/// </summary>
public static class ThemedScreensBuilder
{
    public static void Build(MainSceneObjects scene)
    {
        if (ScreenPalettes.loaded.Length == 0) throw new InvalidOperationException("the content is not loaded");
        var root = scene.uiRoot.gameObject;
        var manager = root.AddComponent<UIColorThemeManager>();
        var choice = root.AddComponent<ScreenThemeChoice>();
        choice.manager = manager;
        choice.palettes = ScreenPalettes.loaded;

        var hud = Find<UIIngame>(root);
        var summary = Find<UISummary>(root);
        var consent = Find<GDPR>(root);
        var adCovers = Find<UIFakeAds>(root);
        var roles = new ScreenThemeRoles(hud, summary, scene.pause, consent, adCovers);
        GameObject?[] screens = [hud?.gameObject, Find<UIStatusBar>(root)?.gameObject, Find<UIUpgrades>(root)?.gameObject,
            Find<UITutorial>(root)?.gameObject, summary?.gameObject, scene.pause.panel, consent?.gameObject,
            adCovers?.rewarded, adCovers?.interst, Find<OptionsScreen>(root)?.gameObject];
        foreach (var screen in screens)
            if (screen is not null) Attach(screen, roles);
        choice.ApplyPreferred();
    }

    private static T? Find<T>(GameObject root) where T : class => root.GetComponentInChildren<T>(includeInactive: true);

    private static void Attach(GameObject screen, ScreenThemeRoles roles)
    {
        foreach (var graphic in screen.GetComponentsInChildren<Graphic>(includeInactive: true))
        {
            if (roles.SlotOf(graphic) is not { } slot || graphic.GetComponent<UIColorThemeElement>() is not null) continue;
            graphic.gameObject.AddComponent<UIColorThemeElement>().ThemeID = (int)slot;
        }
    }
}
