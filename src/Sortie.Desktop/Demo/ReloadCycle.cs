using Sortie.Engine;
using Sortie.Game.Prefabs.Units;

namespace Sortie.Desktop.Demo;

/// <summary>Fills a unit's reload bar over and over, arming the indicator for the last part of each reload.</summary>
internal sealed class ReloadCycle : Behaviour
{
    private float elapsed;

    public HPBar? bar { get; set; }

    public float reloadSeconds { get; set; } = 3f;

    protected override void Update()
    {
        if (bar is null) return;
        elapsed = (elapsed + Time.deltaTime) % reloadSeconds;
        var fill = elapsed / reloadSeconds;
        bar.SetArmIndicatorValue(fill);
        bar.ArmIndicator(fill > 0.25f);
    }
}
