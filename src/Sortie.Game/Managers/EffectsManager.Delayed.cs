using System.Collections;
using Sortie.Engine;

namespace Sortie.Game;

public sealed partial class EffectsManager
{
    // Kills and camp falls that a few bombs bring at once; the list grows past it if need be.
    private const int DelayedCapacity = 64;

    // Float sums of frame times must not cost a wait a whole extra frame (as the engine's timed waits).
    private const double DelayTolerance = 1e-5;

    // The effects that wait for their explosion to show first, in the order they were asked for.
    // One routine of the manager's own looks at them every frame, where a timed wait would resume,
    // instead of a routine and a closure per kill.
    private readonly List<DelayedEffect> delayed = new(DelayedCapacity);

    private readonly record struct DelayedEffect(double due, int askedInFrame, Unit? unit, Camp? camp);

    private void AfterExplosion(Unit unit) => delayed.Add(new DelayedEffect(Time.timeAsDouble + AfterExplosionDelay, Time.frameCount, unit, null));

    private void AfterExplosion(Camp camp) => delayed.Add(new DelayedEffect(Time.timeAsDouble + AfterExplosionDelay, Time.frameCount, null, camp));

    private Routine? delayedRunner;

    private void StartDelayedEffects()
    {
        if (delayedRunner is { IsRunning: true }) return;
        // The runner stopped because the object went inactive, which drops waiting calls with it.
        delayed.Clear();
        delayedRunner = StartCoroutine(RunDelayedEffects());
    }

    private IEnumerator RunDelayedEffects()
    {
        while (true)
        {
            yield return null;
            RunDueEffects();
        }
    }

    private void RunDueEffects()
    {
        var now = Time.timeAsDouble + DelayTolerance;
        var frame = Time.frameCount;
        int kept = 0, count = delayed.Count;
        for (var i = 0; i < count; i++)
        {
            var effect = delayed[i];
            if (effect.askedInFrame >= frame || effect.due > now)
            {
                delayed[kept++] = effect;
                continue;
            }
            if (effect.unit is { } unit) ShowKillIcon(unit);
            else if (effect.camp is { } camp) CampSparks(camp);
        }
        // Effects asked for by the ones just run wait behind those kept.
        for (var i = count; i < delayed.Count; i++) delayed[kept++] = delayed[i];
        delayed.RemoveRange(kept, delayed.Count - kept);
    }
}
