using System.Numerics;
using Sortie.Engine;
using Sortie.Engine.UI;
using VedoVev.UISystem;
using static Sortie.Game.UI.Layout.ScreenKit;
using PowerupType = Sortie.GameState.Powerups.Type;
using UpgradeType = Sortie.GameState.Upgrades.Type;

namespace Sortie.Game.UI.Layout;

/// <summary>The start screen of a run: the mission header, the upgrade rows, the powerups, the coin offers and the play button.</summary>
internal static class UpgradesLayout
{
    private const float RowHeight = 118;
    private const float RowGap = 10;

    private static readonly (UpgradeType type, string title)[] Upgrades =
    [
        (UpgradeType.Bombs, UIDefaults.bombIco + " Bombs"),
        (UpgradeType.Damage, "Bomb Damage"),
        (UpgradeType.HP, "Hit Points"),
        (UpgradeType.Coins, UIDefaults.coinIco + " Income / h"),
        (UpgradeType.Explo, "Blast Radius"),
    ];

    public static (UIUpgrades screen, Button play) Build(Transform parent)
    {
        var panel = Panel("Upgrades", parent);
        var screen = panel.gameObject.AddComponent<UIUpgrades>();
        screen.panel = panel;
        var content = ContentOf(panel);
        Picture(Fill("Backdrop", content), new Color(0, 0, 0, 0.35f));

        Header(content, screen);
        screen.upgradeBar = UpgradeBar(content, screen);
        screen.powerupBar = PowerupBar(content, screen);
        screen.adsBar = AdsBar(content, screen);

        var play = Button(At("Play", content, Bottom, new Vector2(0, 60), new Vector2(620, 190)), PlayColor, "Play", 96);
        play.onClick.AddListener(screen.OnPlayClicked);
        return (screen, play);
    }

    private static void Header(Transform content, UIUpgrades screen)
    {
        var card = Strip("Header", content, top: true, 140, 230, sideInset: 40);
        Picture(card, CardColor);
        screen.lblMission = Label(At("Mission", card.transform, new Vector2(0, 1), new Vector2(40, -20), new Vector2(560, 110)), "", 84, TextAnchor.MiddleLeft);
        Label(At("Run Caption", card.transform, new Vector2(0, 0), new Vector2(40, 20), new Vector2(130, 80)), "Run", 48, TextAnchor.MiddleLeft, Dim);
        screen.lblRideNum = Label(At("Run", card.transform, new Vector2(0, 0), new Vector2(170, 20), new Vector2(200, 80)), "", 56, TextAnchor.MiddleLeft);
        Label(At("Camp Caption", card.transform, new Vector2(1, 1), new Vector2(-40, -30), new Vector2(400, 70)), "Camp " + UIDefaults.deathIco, 48, TextAnchor.MiddleRight, Dim);
        screen.lblCampHP = Label(At("Camp HP", card.transform, new Vector2(1, 0), new Vector2(-40, 20), new Vector2(400, 100)), "", 72, TextAnchor.MiddleRight, Gold);
    }

    private static GameObject UpgradeBar(Transform content, UIUpgrades screen)
    {
        var bar = Strip("Upgrade Bar", content, top: true, 400, Upgrades.Length * (RowHeight + RowGap), sideInset: 40);
        for (int i = 0; i < Upgrades.Length; i++)
        {
            var (type, title) = Upgrades[i];
            var row = Strip(type.ToString(), bar.transform, top: true, i * (RowHeight + RowGap), RowHeight);
            var button = Button(row, CardColor, "", 0);
            var upgrade = row.gameObject.AddComponent<UIUpgradeBtn>();
            upgrade.type = type;
            upgrade.canvasGroup = row.gameObject.AddComponent<CanvasGroup>();
            Label(At("Title", row.transform, new Vector2(0, 1), new Vector2(30, -8), new Vector2(420, 62)), title, 46, TextAnchor.MiddleLeft);
            upgrade.lblLevel = Label(At("Level", row.transform, new Vector2(0, 0), new Vector2(30, 8), new Vector2(420, 46)), "", 36, TextAnchor.MiddleLeft, Dim);
            upgrade.lblExtra = Label(At("Value", row.transform, Middle, new Vector2(90, 0), new Vector2(300, RowHeight)), "", 46, TextAnchor.MiddleCenter);
            upgrade.lblCost = Label(At("Price", row.transform, new Vector2(1, 0.5f), new Vector2(-30, 0), new Vector2(260, RowHeight)), "", 50, TextAnchor.MiddleRight, Gold);
            int index = i;
            button.onClick.AddListener(() => screen.OnBtnClicked(index));
        }
        return bar.gameObject;
    }

    private static GameObject PowerupBar(Transform content, UIUpgrades screen)
    {
        var bar = Strip("Powerup Bar", content, top: true, 1060, 170, sideInset: 40);
        Powerup(bar.transform, screen, PowerupType.HP, "x2 Hit Points", new Vector2(0, 0.5f));
        Powerup(bar.transform, screen, PowerupType.Bombs, "x2 " + UIDefaults.bombIco + " Bombs", new Vector2(1, 0.5f));
        return bar.gameObject;
    }

    private static void Powerup(Transform bar, UIUpgrades screen, PowerupType type, string title, Vector2 anchor)
    {
        var rect = At(type.ToString(), bar, anchor, Vector2.Zero, new Vector2(490, 170));
        var button = Button(rect, CardColor, "", 0);
        var powerup = rect.gameObject.AddComponent<UIPowerupBtn>();
        powerup.type = type;
        powerup.btn = button;
        Label(At("Title", rect.transform, new Vector2(0.5f, 1), new Vector2(0, -12), new Vector2(460, 70)), title, 44, TextAnchor.MiddleCenter);
        powerup.lblTime = Label(At("Time", rect.transform, new Vector2(0.5f, 0), new Vector2(-50, 14), new Vector2(260, 70)), "-:-", 50, TextAnchor.MiddleCenter, Gold);
        powerup.cost = AdMarker(rect.transform);
        button.onClick.AddListener(() => screen.OnPowerupClicked(powerup));
    }

    private static GameObject AdsBar(Transform content, UIUpgrades screen)
    {
        var bar = Strip("Ads Bar", content, top: true, 1250, 170, sideInset: 40);

        var adRect = At("Ad For Coins", bar.transform, new Vector2(0, 0.5f), Vector2.Zero, new Vector2(490, 170));
        var adButton = Button(adRect, CardColor, "", 0);
        var ad = adRect.gameObject.AddComponent<UIAdsBtn>();
        ad.btn = adButton;
        Label(At("Title", adRect.transform, new Vector2(0.5f, 1), new Vector2(0, -12), new Vector2(460, 70)), "Free Coins", 44, TextAnchor.MiddleCenter);
        ad.lblReward = Label(At("Reward", adRect.transform, new Vector2(0.5f, 0), new Vector2(-50, 14), new Vector2(300, 70)), UIAdsBtn.NoAdsText, 50, TextAnchor.MiddleCenter, Gold);
        ad.cost = AdMarker(adRect.transform);
        adButton.onClick.AddListener(screen.OnAdForCoinsClicked);
        screen.adBtn = ad;

        var incomeRect = At("Idle Income", bar.transform, new Vector2(1, 0.5f), Vector2.Zero, new Vector2(490, 170));
        var incomeButton = Button(incomeRect, CardColor, "", 0);
        var income = incomeRect.gameObject.AddComponent<UIIncomeAccumBtn>();
        Label(At("Title", incomeRect.transform, new Vector2(0.5f, 1), new Vector2(0, -12), new Vector2(460, 70)), "Collect Income", 44, TextAnchor.MiddleCenter);
        income.lblAccumulated = Label(At("Accumulated", incomeRect.transform, new Vector2(0.5f, 0), new Vector2(0, 14), new Vector2(440, 70)), "", 50, TextAnchor.MiddleCenter, Gold);
        incomeButton.onClick.AddListener(screen.OnIncomeClicked);
        return bar.gameObject;
    }

    // The badge that says a button costs an advertisement.
    private static GameObject AdMarker(Transform button)
    {
        var marker = At("Ad Marker", button, new Vector2(1, 0), new Vector2(-16, 16), new Vector2(120, 62));
        Picture(marker, AdColor);
        Label("Text", marker.transform, Vector4.Zero, "AD", 40, TextAnchor.MiddleCenter);
        return marker.gameObject;
    }
}
