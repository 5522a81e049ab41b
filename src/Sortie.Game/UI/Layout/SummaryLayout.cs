using System.Numerics;
using Sortie.Engine;
using Sortie.Engine.UI;
using VedoVev.UISystem;
using static Sortie.Game.UI.Layout.ScreenKit;

namespace Sortie.Game.UI.Layout;

/// <summary>The victory and defeat cards of the mission summary, and the first mission's hint.</summary>
internal static class SummaryLayout
{
    private const float HintHeight = 300;
    private const float HintGap = 40;

    public static (UISummary summary, Button victoryPlay, Button defeatPlay) Build(Transform parent)
    {
        var root = Fill("Summary", parent);
        var summary = root.gameObject.AddComponent<UISummary>();
        Button victoryPlay, defeatPlay;
        (summary.panelVictory, summary.lblMissionVictory, summary.lblCollectedVictory, _, victoryPlay) =
            Card(root.transform, "Victory", "Victory!", Gold, "Reward", "Next");
        // What the play button pays out: a shot-down run keeps nothing, its coins wait in the wreck.
        (summary.panelDefeat, summary.lblMissionDefeat, summary.lblCollectedDefeat, summary.lblReasonDefeat, defeatPlay) =
            Card(root.transform, "Defeat", "Mission Over", new Color(1, 0.45f, 0.4f, 1), "Coins kept", "Continue");
        victoryPlay.onClick.AddListener(summary.OnBtnPlay);
        defeatPlay.onClick.AddListener(summary.OnBtnPlay);
        return (summary, victoryPlay, defeatPlay);
    }

    public static UITutorial BuildTutorial(Transform parent)
    {
        var panel = Panel("Tutorial", parent);
        var tutorial = panel.gameObject.AddComponent<UITutorial>();
        tutorial.panel = panel;
        // Above the band where the camera shows the jet (the first mission shows no upgrade rows there), so the hint never covers it.
        var card = At("Hint", ContentOf(panel), Middle, new Vector2(0, UpgradesLayout.JetBandTop + HintGap + HintHeight / 2), new Vector2(880, HintHeight));
        Picture(card, PanelColor);
        Label("Text", card.transform, new Vector4(30, 20, 30, 20), "Drag to steer\nRelease to drop a bomb\nDestroy every camp!", 56, TextAnchor.MiddleCenter);
        return tutorial;
    }

    private static (UIPanel, TextLabel mission, TextLabel collected, TextLabel reason, Button play) Card(
        Transform parent, string name, string title, Color titleColor, string collectedCaption, string playCaption)
    {
        var panel = Panel(name, parent);
        var content = ContentOf(panel);
        // The backdrop takes the touches, so nothing behind the card reacts while it shows.
        Picture(Fill("Backdrop", content), new Color(0, 0, 0, 0.55f), catchesHits: true);
        var card = At("Card", content, Middle, new Vector2(0, 60), new Vector2(940, 1060));
        Picture(card, CardColor);
        Label(At("Title", card.transform, Top, new Vector2(0, -40), new Vector2(880, 150)), title, 112, TextAnchor.MiddleCenter, titleColor);
        var mission = Label(At("Mission", card.transform, Top, new Vector2(0, -200), new Vector2(880, 90)), "", 64, TextAnchor.MiddleCenter, Dim);
        Label(At("Collected Caption", card.transform, Middle, new Vector2(0, 60), new Vector2(880, 70)), collectedCaption, 48, TextAnchor.MiddleCenter, Dim);
        var collected = Label(At("Collected", card.transform, Middle, new Vector2(0, -40), new Vector2(880, 130)), "", 100, TextAnchor.MiddleCenter, Gold);
        // What ended the run, in the caption's style; a long reason wraps onto a second line.
        var reason = Label(At("Reason", card.transform, Middle, new Vector2(0, -190), new Vector2(880, 130)), "", 48, TextAnchor.MiddleCenter, Dim);
        var play = Button(At("Play", card.transform, Bottom, new Vector2(0, 50), new Vector2(520, 170)), PlayColor, playCaption, 80);
        return (panel, mission, collected, reason, play);
    }
}
