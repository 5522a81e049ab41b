/*
 * Tests the typewriter by stepping physics frames and comparing, step by step, how many characters
 * the label shows and whether the component is still enabled. Build assembles the label, the
 * typewriter and a probe on one object, and the probe collects a history the tests read
 * afterwards. Typing begins with Play or after the automatic delay, and the typewriter disables
 * itself once the text is complete.
 */
using Sortie.Engine;
using Sortie.Engine.UI;
using Sortie.Game.Misc;

namespace Sortie.Game.Tests.Misc;

/// <summary>Frames of one physics step each (0.02 s), with a probe reading the label after every step.</summary>
public sealed class TextTypewriterTests : IDisposable
{
    private readonly HeadlessHost host = new(0.02f);

    [Theory]
    [InlineData(5, 46)]
    [InlineData(1, 10)]
    [InlineData(0, 10)]   // no speed would divide by zero: it counts as 1
    [InlineData(-3, 10)]
    public void Ten_characters_appear_one_every_speed_steps_then_the_typewriter_stops(int speed, int lastStep)
    {
        // The first character appears on step 1 and each further one speed steps later, so ten
        // characters at speed 5 end on step 1 + 9 * 5 = 46.
        var (typewriter, probe) = Build("0123456789", speed, autoStart: false);
        typewriter.Play();

        host.RunFrames(60);

        // Steps count from 0 here: at speed 5, steps 0 to 4 show one character and step 45 shows
        // 45 / 5 + 1 = 10.
        var typing = Enumerable.Range(0, lastStep).Select(step => (step / Math.Max(1, speed) + 1, true));
        Assert.Equal([.. typing, (10, false), (10, false)], probe.steps.Take(lastStep + 2));
        Assert.Equal((1, true), probe.steps[0]);
        Assert.Equal((10, true), probe.steps[lastStep - 1]);
    }

    [Fact]
    public void An_automatic_start_waits_its_delay_and_a_manual_one_waits_for_play()
    {
        var (automatic, automaticProbe) = Build("abc", 1, autoStart: true, delay: 0.5f);
        var (manual, manualProbe) = Build("abc", 1, autoStart: false);

        // Just short of the 0.5 s delay; the further 0.2 s below leaves about seven steps, more
        // than three characters need.
        host.RunSeconds(0.45f);
        Assert.DoesNotContain(automaticProbe.steps, step => step.enabled);
        Assert.Equal(0, automatic.textField!.maxVisibleCharacters);

        host.RunSeconds(0.2f);
        Assert.Equal(3, automatic.textField.maxVisibleCharacters);
        Assert.DoesNotContain(manualProbe.steps, step => step.enabled || step.shown > 0);

        manual.Play();
        host.RunFrames(4);
        Assert.Equal(3, manual.textField!.maxVisibleCharacters);
    }

    [Fact]
    public void Play_again_types_a_changed_text_from_the_start()
    {
        var (typewriter, probe) = Build("ab", 1, autoStart: false);
        typewriter.Play();
        // Two characters at speed 1 are done well within five steps, so the second Play has to
        // restart a typewriter that has switched itself off.
        host.RunFrames(5);

        typewriter.textField!.text = "wxyz";
        typewriter.Play();
        // Play hides the old text at once, before any step runs.
        Assert.Equal(0, typewriter.textField.maxVisibleCharacters);
        host.RunFrames(6);

        Assert.Equal(4, typewriter.messageLength);
        Assert.Equal(4, typewriter.textField.maxVisibleCharacters);
        Assert.False(typewriter.enabled);
    }

    private static (TextTypewriter, Probe) Build(string text, int speed, bool autoStart, float delay = 0f)
    {
        var holder = new GameObject("Label");
        // The holder stays inactive while it is put together, so no component starts running
        // before the probe has its typewriter.
        holder.SetActive(false);
        holder.AddComponent<RectTransform>();
        var typewriter = TextTypewriter.Create(holder, text, speed, delay, autoStart);
        var probe = holder.AddComponent<Probe>();
        probe.typewriter = typewriter;
        holder.SetActive(true);
        return (typewriter, probe);
    }

    public void Dispose()
    {
        host.Engine.Shutdown();
        // Checked after the shutdown, so exceptions caught during the frames or the shutdown
        // itself fail the test.
        host.CaughtExceptions.ThrowIfUnexpected();
    }

    /// <summary>Records, after every physics step, the characters shown and whether the typewriter is still on.</summary>
    [ExecutionOrder(100)]
    private sealed class Probe : Behaviour
    {
        public TextTypewriter? typewriter;
        public readonly List<(int shown, bool enabled)> steps = [];

        /// <summary>
        /// The execution order of 100 places this after the typewriter's own step, so the first
        /// entry after Play already shows one character.
        /// </summary>
        protected override void FixedUpdate() => steps.Add((typewriter!.textField!.maxVisibleCharacters, typewriter.enabled));
    }
}
