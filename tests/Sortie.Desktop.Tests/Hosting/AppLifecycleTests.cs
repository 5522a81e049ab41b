/*
 * Feeds AppLifecycle one window state per frame and compares the callbacks it sends, written as
 * words, with the expected sequence. Being unfocused or minimised counts as away: leaving gives
 * "focus- pause", returning gives "resume focus+", and staying in either state gives nothing. A
 * quit ends the sequence.
 */
using Sortie.Desktop.Hosting;

namespace Sortie.Desktop.Tests.Hosting;

public sealed class AppLifecycleTests
{
    private sealed class Recorder : IApplicationEvents
    {
        public readonly List<string> Events = [];
        public void Focus(bool focused) => Events.Add(focused ? "focus+" : "focus-");
        public void Pause(bool paused) => Events.Add(paused ? "pause" : "resume");
        public void Quit() => Events.Add("quit");
    }

    // Window states, one per frame: f focused, u unfocused, m minimised (and unfocused), M minimised but focused.
    [Theory]
    [InlineData("fff", "")]
    [InlineData("fuf", "focus- pause resume focus+")]
    [InlineData("fuuuf", "focus- pause resume focus+")]
    [InlineData("fmf", "focus- pause resume focus+")]
    [InlineData("fMf", "focus- pause resume focus+")]
    [InlineData("fumuf", "focus- pause resume focus+")]
    [InlineData("fufuf", "focus- pause resume focus+ focus- pause resume focus+")]
    [InlineData("u", "focus- pause")]
    public void Window_states_become_callbacks_in_a_phones_order_once_per_change(string frames, string expected)
    {
        var recorder = new Recorder();
        var lifecycle = new AppLifecycle(recorder);

        // A new lifecycle counts as focused: "fff" sends nothing, while a first "u" sends "focus-
        // pause". In "fumuf" the "m" adds nothing, because the window is already away.
        foreach (var state in frames) lifecycle.Observe(focused: state is 'f' or 'M', minimised: state is 'm' or 'M');

        Assert.Equal(expected, string.Join(' ', recorder.Events));
    }

    [Fact]
    public void Quit_is_sent_once_and_nothing_follows_it()
    {
        var recorder = new Recorder();
        var lifecycle = new AppLifecycle(recorder);

        lifecycle.Quit();
        lifecycle.Quit();
        // Before a quit this state would send "focus-" and "pause".
        lifecycle.Observe(focused: false, minimised: true);

        Assert.Equal(["quit"], recorder.Events);
        Assert.True(lifecycle.HasQuit);
    }
}
