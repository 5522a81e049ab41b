using Sortie.Engine;
using Sortie.Game.Misc;

namespace Sortie.Desktop.Gallery;

/// <summary>Starts the typewriter whenever its station is shown, and again a pause after each finished text.</summary>
internal sealed class TypewriterReplay : Behaviour
{
    public const float PauseSeconds = 2f;

    public TextTypewriter? typewriter;
    private float idle;

    protected override void OnEnable()
    {
        idle = 0f;
        typewriter?.Play();
    }

    protected override void Update()
    {
        if (typewriter is null || typewriter.IsTyping) return;
        idle += Time.deltaTime;
        if (idle < PauseSeconds) return;
        idle = 0f;
        typewriter.Play();
    }
}
