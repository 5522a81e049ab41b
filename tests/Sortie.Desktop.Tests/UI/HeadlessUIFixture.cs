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
public abstract class HeadlessUIFixture : IDisposable
{
    private static readonly UIFontMetrics ShippedMetrics =
        UIFontMetrics.Load(DataFolders.FindInstallData() ?? throw new InvalidOperationException("no content folder above the tests"));

    protected readonly HeadlessHost host = new(1f / 60f);
    protected readonly MemoryLogSink log = new();

    protected HeadlessUIFixture(int screenWidth = 1080, int screenHeight = 1920)
    {
        Screen.Set(screenWidth, screenHeight, 96f);
        TextLabel.fontMetrics = ShippedMetrics;
        EngineInput.Reset();
        Debug.AddSink(log);
    }

    /// <summary>For a test that makes game code throw on purpose: the exceptions the engine caught do not fail it.</summary>
    protected void ExpectEngineErrors() => host.CaughtExceptions.Expect();

    /// <summary>A finger down and up on the centre of <paramref name="rect"/>, each in a frame of its own.</summary>
    protected void Tap(RectTransform rect) => Tap(ScreenCentre(rect));

    protected void Tap(Vector2 screenPoint) => ScreenTaps.Tap(host, screenPoint);

    protected static Vector2 ScreenCentre(RectTransform rect) => ScreenTaps.ScreenCentre(rect);

    public virtual void Dispose()
    {
        host.Engine.Shutdown();
        Debug.RemoveSink(log);
        EngineInput.Reset();
        Screen.Set(1080, 1920, 96f);
        TextLabel.fontMetrics = FixedAdvanceFontMetrics.Default;
        SpriteCatalog.Clear();
        GC.SuppressFinalize(this);
        host.CaughtExceptions.ThrowIfUnexpected();
    }
}
