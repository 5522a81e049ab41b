using Sortie.Engine.UI;

namespace VedoVev.AudioSystem;

/// <summary>An <see cref="AudioPlayer"/> that plays when the button on its object is clicked, while it is enabled.</summary>
public sealed class AudioPlayerButton : AudioPlayer
{
    private Action? onClick;

    /// <summary>The button on the same object, taken when enabled.</summary>
    public Button? button { get; private set; }

    protected override void OnEnable()
    {
        button = GetComponent<Button>();
        onClick ??= Play;
        button?.onClick.AddListener(onClick);
    }

    protected override void OnDisable()
    {
        if (onClick is not null) button?.onClick.RemoveListener(onClick);
    }
}
