using Sortie.Engine;

namespace Sortie.Game.UI;

/// <summary>A two-state indicator: one object shows the off state, another the on state. It starts off.</summary>
public sealed class UIOffOn : Behaviour
{
    public GameObject? off { get; set; }

    public GameObject? on { get; set; }

    /// <summary>Whether the on-object is active by its own flag; setting it shows that object and hides the other.</summary>
    public bool On
    {
        get => on is { IsDestroyed: false } shown && shown.activeSelf;
        set => Show(value);
    }

    /// <summary>The mirror image of <see cref="On"/>.</summary>
    public bool Off
    {
        get => off is { IsDestroyed: false } shown && shown.activeSelf;
        set => Show(!value);
    }

    protected override void Awake() => Show(false);

    private void Show(bool state)
    {
        if (on) on!.SetActive(state);
        if (off) off!.SetActive(!state);
    }
}
