using System.Numerics;
using Sortie.Engine;
using Sortie.Engine.UI;
using static Sortie.Game.UI.Layout.ScreenKit;
using PowerupType = Sortie.Game.State.GameState.Powerups.Type;
using UpgradeType = Sortie.Game.State.GameState.Upgrades.Type;

namespace Sortie.Game.UI.Layout;

/// <summary>
/// The start screen of a run: the mission header and the upgrade rows above the jet, the powerups
/// and the coin offers below it, the play button at the bottom. The band around the middle of the
/// screen, where the camera shows a new jet, stays clear, so the jet is in view on every start
/// screen; the rows stand in a column of the reference width, however wide the window.
/// </summary>
internal static class UpgradesLayout
{
    /// <summary>The clear band around the screen's middle, in reference units above and below it: a new jet's wings, body and health bar.</summary>
    public const float JetBandTop = 60;
    public const float JetBandBottom = 150;

    private const float RowHeight = 104;
    private const float RowGap = 8;
    private const float OfferHeight = 150;
    private const float OfferGap = 14;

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
        Picture(Fill("Backdrop", ContentOf(panel)), new Color(0, 0, 0, 0.35f));
        var content = Column(ContentOf(panel));

        Header(content, screen);
        screen.upgradeBar = UpgradeBar(content, screen);
        screen.powerupBar = PowerupBar(content, screen);
        screen.adsBar = AdsBar(content, screen);

        var play = Button(At("Play", content, Bottom, new Vector2(0, 60), new Vector2(620, 190)), PlayColor, "Play", 96);
        play.onClick.AddListener(screen.OnPlayClicked);
        // Beside Play, clear of it: the options screen binds it.
        screen.optionsButton = Button(At("Options", content, new Vector2(0, 0), new Vector2(60, 75), new Vector2(160, 160)), CardColor, "", 0);
        Picture(At("Gear", screen.optionsButton.transform, Middle, Vector2.Zero, new Vector2(120, 120)), Color.white, UIDefaults.gearSprite);
        return (screen, play);
    }

    // The reference width, centred, over the full height.
    private static Transform Column(Transform content) =>
        UIRect.Spanning("Column", content, new Vector2(0.5f, 0), new Vector2(0.5f, 1), Middle, Vector2.Zero,
            new Vector2(GameScreens.ReferenceResolution.X, 0)).transform;

    private static void Header(Transform content, UIUpgrades screen)
    {
        var card = Strip("Header", content, top: true, 130, 200, sideInset: 40);
        Picture(card, CardColor);
        screen.lblMission = Label(At("Mission", card.transform, new Vector2(0, 1), new Vector2(40, -10), new Vector2(560, 100)), "", 80, TextAnchor.MiddleLeft);
        Label(At("Run Caption", card.transform, new Vector2(0, 0), new Vector2(40, 10), new Vector2(130, 80)), "Run", 48, TextAnchor.MiddleLeft, Dim);
        screen.lblRideNum = Label(At("Run", card.transform, new Vector2(0, 0), new Vector2(170, 10), new Vector2(200, 80)), "", 56, TextAnchor.MiddleLeft);
        Label(At("Camp Caption", card.transform, new Vector2(1, 1), new Vector2(-40, -16), new Vector2(400, 70)), "Camp " + UIDefaults.deathIco, 48, TextAnchor.MiddleRight, Dim);
        screen.lblCampHP = Label(At("Camp HP", card.transform, new Vector2(1, 0), new Vector2(-40, 6), new Vector2(400, 96)), "", 72, TextAnchor.MiddleRight, Gold);
    }

    // Above the jet's band, its last row ending where the band begins.
    private static GameObject UpgradeBar(Transform content, UIUpgrades screen)
    {
        var bar = Band("Upgrade Bar", content, JetBandTop, Upgrades.Length * (RowHeight + RowGap) - RowGap, above: true);
        for (int i = 0; i < Upgrades.Length; i++)
        {
            var (type, title) = Upgrades[i];
            var row = Strip(type.ToString(), bar.transform, top: true, i * (RowHeight + RowGap), RowHeight);
            var button = Button(row, CardColor, "", 0);
            var upgrade = row.gameObject.AddComponent<UIUpgradeBtn>();
            upgrade.type = type;
            // Only the texts fade when the price is out of reach: the row's face stays solid over the scene.
            var texts = Fill("Texts", row.transform);
            upgrade.canvasGroup = texts.gameObject.AddComponent<CanvasGroup>();
            Label(At("Title", texts.transform, new Vector2(0, 1), new Vector2(30, -4), new Vector2(420, 56)), title, 44, TextAnchor.MiddleLeft);
            upgrade.lblLevel = Label(At("Level", texts.transform, new Vector2(0, 0), new Vector2(30, 4), new Vector2(420, 40)), "", 32, TextAnchor.MiddleLeft, Dim);
            upgrade.lblExtra = Label(At("Value", texts.transform, Middle, new Vector2(90, 0), new Vector2(300, RowHeight)), "", 46, TextAnchor.MiddleCenter);
            upgrade.lblCost = Label(At("Price", texts.transform, new Vector2(1, 0.5f), new Vector2(-30, 0), new Vector2(260, RowHeight)), "", 50, TextAnchor.MiddleRight, Gold);
            int index = i;
            button.onClick.AddListener(() => screen.OnBtnClicked(index));
        }
        return bar.gameObject;
    }

    /// <summary>A strip across the column, <paramref name="height"/> tall, that ends (or, below the middle, starts) <paramref name="distance"/> from the screen's middle.</summary>
    private static RectTransform Band(string name, Transform content, float distance, float height, bool above) =>
        UIRect.Spanning(name, content, new Vector2(0, 0.5f), new Vector2(1, 0.5f), new Vector2(0.5f, above ? 0 : 1),
            new Vector2(0, above ? distance : -distance), new Vector2(-80, height));

    // Below the jet's band.
    private static GameObject PowerupBar(Transform content, UIUpgrades screen)
    {
        var bar = Band("Powerup Bar", content, JetBandBottom, OfferHeight, above: false);
        Powerup(bar.transform, screen, PowerupType.HP, "x2 Hit Points", new Vector2(0, 0.5f));
        Powerup(bar.transform, screen, PowerupType.Bombs, "x2 " + UIDefaults.bombIco + " Bombs", new Vector2(1, 0.5f));
        return bar.gameObject;
    }

    private static void Powerup(Transform bar, UIUpgrades screen, PowerupType type, string title, Vector2 anchor)
    {
        var rect = At(type.ToString(), bar, anchor, Vector2.Zero, new Vector2(490, OfferHeight));
        var button = Button(rect, CardColor, "", 0);
        var powerup = rect.gameObject.AddComponent<UIPowerupBtn>();
        powerup.type = type;
        powerup.btn = button;
        Label(At("Title", rect.transform, new Vector2(0.5f, 1), new Vector2(0, -6), new Vector2(460, 64)), title, 44, TextAnchor.MiddleCenter);
        powerup.lblTime = Label(At("Time", rect.transform, new Vector2(0.5f, 0), new Vector2(-50, 8), new Vector2(260, 64)), "-:-", 50, TextAnchor.MiddleCenter, Gold);
        powerup.cost = AdMarker(rect.transform);
        button.onClick.AddListener(() => screen.OnPowerupClicked(powerup));
    }

    private static GameObject AdsBar(Transform content, UIUpgrades screen)
    {
        var bar = Band("Ads Bar", content, JetBandBottom + OfferHeight + OfferGap, OfferHeight, above: false);

        var adRect = At("Ad For Coins", bar.transform, new Vector2(0, 0.5f), Vector2.Zero, new Vector2(490, OfferHeight));
        var adButton = Button(adRect, CardColor, "", 0);
        var ad = adRect.gameObject.AddComponent<UIAdsBtn>();
        ad.btn = adButton;
        Label(At("Title", adRect.transform, new Vector2(0.5f, 1), new Vector2(0, -6), new Vector2(460, 64)), "Free Coins", 44, TextAnchor.MiddleCenter);
        ad.lblReward = Label(At("Reward", adRect.transform, new Vector2(0.5f, 0), new Vector2(-50, 8), new Vector2(300, 64)), UIAdsBtn.NoAdsText, 50, TextAnchor.MiddleCenter, Gold);
        ad.cost = AdMarker(adRect.transform);
        adButton.onClick.AddListener(screen.OnAdForCoinsClicked);
        screen.adBtn = ad;

        var incomeRect = At("Idle Income", bar.transform, new Vector2(1, 0.5f), Vector2.Zero, new Vector2(490, OfferHeight));
        var incomeButton = Button(incomeRect, CardColor, "", 0);
        var income = incomeRect.gameObject.AddComponent<UIIncomeAccumBtn>();
        Label(At("Title", incomeRect.transform, new Vector2(0.5f, 1), new Vector2(0, -6), new Vector2(460, 64)), "Collect Income", 44, TextAnchor.MiddleCenter);
        income.lblAccumulated = Label(At("Accumulated", incomeRect.transform, new Vector2(0.5f, 0), new Vector2(0, 8), new Vector2(440, 64)), "", 50, TextAnchor.MiddleCenter, Gold);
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
