using Sortie.Engine;
using Sortie.Engine.UI;
using Sortie.Game.UI.Layout;
using Sortie.Game.UI.Pause;
using VedoVev.Mobile;

namespace Sortie.Game.UI.Themes;

/// <summary>
/// Decides the colour role of each graphic of the built screens, from what the screens tell of their
/// parts (buttons, panels, switches) and from the screen kit's colours each graphic was built in.
/// Graphics that signal state in colours of their own (the hit flash, the last run's marker, the
/// bomb message) and graphics in colours outside the kit stay as built.
/// </summary>
internal sealed class ScreenThemeRoles
{
    private const string BackdropName = "Backdrop";
    private const string TitleName = "Title";
    private const string QuitName = "Quit";
    private const string OptionsName = "Options";

    private static readonly (Color built, ThemeSlot slot)[] KitColors =
    [
        (ScreenKit.PanelColor, ThemeSlot.Panel),
        (ScreenKit.CardColor, ThemeSlot.Card),
        (ScreenKit.PlayColor, ThemeSlot.Play),
        (ScreenKit.AdColor, ThemeSlot.Ad),
        (ScreenKit.WarningColor, ThemeSlot.Warning),
        (ScreenKit.Gold, ThemeSlot.Accent),
        (ScreenKit.Dim, ThemeSlot.TextDim),
    ];

    private readonly Dictionary<GameObject, ThemeSlot> parts = [];
    private readonly List<Transform> signals = [];

    public ScreenThemeRoles(UIIngame? hud, UISummary? summary, PauseMenu? pause, GDPR? consent, UIFakeAds? adCovers)
    {
        foreach (var cover in new[] { adCovers?.rewarded, adCovers?.interst })
            if (cover is not null) parts[cover] = ThemeSlot.Backdrop;
        if (hud is not null) KnowHud(hud);
        if (summary?.panelDefeat?.GetComponentsInChildren<TextLabel>(includeInactive: true).FirstOrDefault(l => l.name == TitleName) is { } defeatTitle)
            parts[defeatTitle.gameObject] = ThemeSlot.Alert;
        if (pause?.panel is { } pausePanel) KnowPause(pausePanel);
        if (consent is not null) KnowConsent(consent);
    }

    /// <summary>The role of <paramref name="graphic"/>, or none when it keeps the colour it was built in.</summary>
    public ThemeSlot? SlotOf(Graphic graphic)
    {
        if (signals.Any(graphic.transform.IsChildOf)) return null;
        if (parts.TryGetValue(graphic.gameObject, out var part)) return part;
        if (graphic.name == BackdropName) return ThemeSlot.Backdrop;
        if (graphic is Image { sprite: not null }) return ThemeSlot.Text;
        foreach (var (built, slot) in KitColors)
            if (graphic.color == built) return slot;
        return graphic is TextLabel && graphic.color == Color.white ? ThemeSlot.Text : null;
    }

    private void KnowHud(UIIngame hud)
    {
        if (hud.hitFrameCG is { } hitFrame) signals.Add(hitFrame.transform);
        if (hud.lastRun is { } lastRun) signals.Add(lastRun.transform);
        if (hud.lblBombInfo is { } bombInfo) signals.Add(bombInfo.transform);
        if (hud.btnRetreat is { } retreat) parts[retreat.gameObject] = ThemeSlot.Danger;
        if (hud.btnBomben is { } bomb) parts[bomb.gameObject] = ThemeSlot.Action;
    }

    private void KnowPause(GameObject panel)
    {
        parts[panel] = ThemeSlot.Backdrop;
        // Options opens a side screen, as the upgrades screen's gear card does; it neither goes on nor breaks off.
        foreach (var button in panel.GetComponentsInChildren<Button>(includeInactive: true))
            parts[button.gameObject] = button.name switch
            {
                QuitName => ThemeSlot.Danger,
                OptionsName => ThemeSlot.Card,
                _ => ThemeSlot.Play,
            };
        // The list of keys under the buttons reads as secondary text.
        if (panel.GetComponentsInChildren<TextLabel>(includeInactive: true).FirstOrDefault(l => l.name == PausePanelBuilder.ControlsName) is { } controls)
            parts[controls.gameObject] = ThemeSlot.TextDim;
    }

    private void KnowConsent(GDPR consent)
    {
        parts[consent.gameObject] = ThemeSlot.Backdrop;
        foreach (var toggle in new[] { consent.consentButtonAge, consent.consentButtonAdvertising, consent.consentButtonAnalytics })
        {
            if (toggle?.onState is { } on) parts[on] = ThemeSlot.Play;
            if (toggle?.offState is { } off) parts[off] = ThemeSlot.Idle;
        }
        if (consent.infoLink?.GetComponentInChildren<TextLabel>(includeInactive: true) is { } link) parts[link.gameObject] = ThemeSlot.Link;
    }
}
