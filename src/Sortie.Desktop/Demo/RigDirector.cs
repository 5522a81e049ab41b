using Sortie.Engine;
using VedoVev.CameraSystem;

namespace Sortie.Desktop.Demo;

/// <summary>Announces the next camera rig every few seconds, so the virtual rig glides between them.</summary>
internal sealed class RigDirector : Behaviour
{
    private float untilNext;
    private int current;

    public CameraRig[] rigs { get; set; } = [];

    public float holdSeconds { get; set; } = 5f;

    protected override void Start() => untilNext = holdSeconds;

    protected override void Update()
    {
        if (rigs.Length < 2) return;
        untilNext -= Time.deltaTime;
        if (untilNext > 0f) return;
        untilNext = holdSeconds;
        current = (current + 1) % rigs.Length;
        rigs[current].SetAsActive();
    }
}
