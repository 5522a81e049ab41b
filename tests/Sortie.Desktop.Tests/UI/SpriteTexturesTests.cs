/*
 * Checks that a failed sprite lookup returns false on repeated calls yet logs one line per missing
 * name, read back through the headless UI fixture's log.
 */
using Sortie.Desktop.UI;

namespace Sortie.Desktop.Tests.UI;

public sealed class SpriteTexturesTests : IDisposable
{
    private readonly TestScope scope = new();
    private readonly HeadlessUIFixture headlessUI;

    public SpriteTexturesTests()
    {
        headlessUI = new HeadlessUIFixture(scope);
    }

    public void Dispose() => scope.Dispose();

    [Fact]
    public void An_unknown_sprite_draws_nothing_and_is_reported_once_per_name()
    {
        using var sprites = new SpriteTextures();

        for (int frame = 0; frame < 3; frame++)
        {
            Assert.False(sprites.TryGet("icoMissing", out _));
            Assert.False(sprites.TryGet("icoOther", out _));
        }

        // Six failed lookups, three for each name, must leave just two lines.
        Assert.Equal(2, headlessUI.log.Lines.Count(line => line.Contains("no sprite or texture named")));
        Assert.Single(headlessUI.log.Lines, line => line.Contains("\"icoMissing\""));
    }
}
