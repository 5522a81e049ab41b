using Sortie.Engine;
using Sortie.Engine.UI;

namespace Sortie.Game.UI.Layout;

/// <summary>
/// Keeps the whole reference resolution on screen whatever the window's shape: the canvas scaler
/// beside it fits the width on screens narrower than the reference and the height on wider ones,
/// so the canvas is never smaller than the reference along either axis.
/// </summary>
public sealed class CanvasFit : Behaviour
{
    protected override void OnEnable()
    {
        Screen.resized += Fit;
        Fit();
    }

    protected override void OnDisable() => Screen.resized -= Fit;

    public void Fit()
    {
        if (GetComponent<CanvasScaler>() is not { } scaler || Screen.width <= 0 || Screen.height <= 0) return;
        var reference = scaler.referenceResolution;
        bool wider = (float)Screen.width / Screen.height > reference.X / reference.Y;
        scaler.matchWidthOrHeight = wider ? 1 : 0;
    }
}
