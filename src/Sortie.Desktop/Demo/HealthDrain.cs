using Sortie.Engine;
using Sortie.Game.Prefabs.Units;

namespace Sortie.Desktop.Demo;

/// <summary>Wears a health bar down at a steady rate and fills it again near the end, so every colour shows in turn.</summary>
internal sealed class HealthDrain : Behaviour
{
    private float health = 1f;

    public HPBar? bar { get; set; }

    /// <summary>Fraction lost per second.</summary>
    public float rate { get; set; } = 0.08f;

    public float start
    {
        get => health;
        set => health = value;
    }

    protected override void Update()
    {
        if (bar is null) return;
        health -= rate * Time.deltaTime;
        if (health < 0.08f) health = 1f;
        bar.SetHP(health);
    }
}
