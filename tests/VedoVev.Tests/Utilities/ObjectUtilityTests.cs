/*
 * Checks the clock and phase handling that ObjectUtility gives its subclasses, using Ticker as a
 * minimal subclass that advances effectTimer while processEffect allows it. MakeTicker sets the
 * flags before the object wakes; the tests then step frames of 1/16 s and read the clock. Four
 * frames give 0.25 s, which a float holds exactly, so the values are compared without tolerance.
 */
using Sortie.Engine;
using VedoVev.Utilities;

namespace VedoVev.Tests.Utilities;

public sealed class ObjectUtilityTests : IDisposable
{
    private readonly TestScope scope = new();
    private readonly EffectFixture effectScene;

    public ObjectUtilityTests()
    {
        effectScene = new EffectFixture(scope);
    }

    public void Dispose() => scope.Dispose();

    /// <summary>The smallest family member: it only runs the shared effect clock.</summary>
    private sealed class Ticker : ObjectUtility
    {
        /// <summary>
        /// The override does not call the base method, so Initialize is the setup this class relies
        /// on, including the drawing of the phase offset.
        /// </summary>
        protected override void Awake() => Initialize();

        protected override void Update()
        {
            // Updates go on while the effect is too weak, so the subclass has to test
            // processEffect itself to hold its clock.
            if (processEffect) effectTimer += Time.deltaTime;
        }
    }

    private static Ticker MakeTicker(bool randomPhase, bool restartOnEnable)
    {
        var go = new GameObject("Ticker");
        go.SetActive(false);
        var ticker = go.AddComponent<Ticker>();
        ticker.useRandomPhaseOffset = randomPhase;
        ticker.restartOnEnable = restartOnEnable;
        go.SetActive(true);
        return ticker;
    }

    /// <summary>
    /// The threshold is exclusive: exactly 0.01 is still held and 0.0101 runs. The sign counts as
    /// well, so -1 is held although its size is large.
    /// </summary>
    [Theory]
    [InlineData(0.005f, false)]
    [InlineData(0.01f, false)]
    [InlineData(0.0101f, true)]
    [InlineData(1f, true)]
    [InlineData(-1f, false)]
    public void Only_an_effect_above_a_hundredth_is_processed(float multiplier, bool processed)
    {
        var ticker = MakeTicker(randomPhase: false, restartOnEnable: false);
        ticker.EffectMultiplier = multiplier;

        effectScene.Step(4);

        Assert.Equal(processed, ticker.processEffect);
        Assert.Equal(processed ? 0.25f : 0f, ticker.effectTimer);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Enabling_restarts_the_effect_clock_at_the_phase_offset_when_asked(bool randomPhase, bool restart)
    {
        var ticker = MakeTicker(randomPhase, restart);
        float offset = ticker.phaseOffset;
        // The offset must be non-zero in exactly the cases where a random phase was asked for.
        Assert.Equal(randomPhase, offset != 0f);
        // Moves the clock away from the offset, so that a restart can be told from no restart.
        effectScene.Step(4);

        ticker.enabled = false;
        ticker.enabled = true;

        // Without a restart the clock reads 0.25 even when a phase was drawn, so drawing the
        // offset does not by itself move the clock.
        Assert.Equal(restart ? offset : 0.25f, ticker.effectTimer);
    }

    [Fact]
    public void Resetting_the_phase_without_random_phase_starts_at_zero()
    {
        var ticker = MakeTicker(randomPhase: true, restartOnEnable: false);
        effectScene.Step(4);
        // The phase was already drawn on waking. Switching the flag off afterwards must still
        // count, so the reset has to look at the flag when it is called.
        ticker.useRandomPhaseOffset = false;

        ticker.ResetEffectPhase();

        Assert.Equal(0f, ticker.effectTimer);
    }
}
