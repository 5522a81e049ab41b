using System.Numerics;
using Sortie.Desktop.Tests.Support;
using Sortie.Engine;
using Sortie.Engine.UI;
using EngineInput = Sortie.Engine.Input;

namespace Sortie.Desktop.Tests.UI;

/// <summary>
/// A fresh headless engine on a chosen screen, labels measured with the shipped font as the window
/// does; the screen, the UI's shared settings and the log are put back afterwards.
/// </summary>
public sealed class HeadlessUIFixture
{
    private static readonly UIFontMetrics ShippedMetrics =
        UIFontMetrics.Load(DataFolders.FindInstallData() ?? throw new InvalidOperationException("no content folder above the tests"));

    public readonly HeadlessHost host;
    public readonly MemoryLogSink log = new();

    public HeadlessUIFixture(TestScope scope, int screenWidth = 1080, int screenHeight = 1920)
    {
        scope.Defer(() =>
        {
            Debug.RemoveSink(log);
            EngineInput.Reset();
            Screen.Set(1080, 1920, 96f);
            TextLabel.fontMetrics = FixedAdvanceFontMetrics.Default;
            SpriteCatalog.Clear();
        });
        host = scope.StartEngine();
        Screen.Set(screenWidth, screenHeight, 96f);
        TextLabel.fontMetrics = ShippedMetrics;
        EngineInput.Reset();
        Debug.AddSink(log);
    }

    /// <summary>A finger down and up on the centre of <paramref name="rect"/>, each in a frame of its own.</summary>
    public void Tap(RectTransform rect) => Tap(ScreenCentre(rect));

    public void Tap(Vector2 screenPoint) => ScreenTaps.Tap(host, screenPoint);

    public static Vector2 ScreenCentre(RectTransform rect) => ScreenTaps.ScreenCentre(rect);
}
