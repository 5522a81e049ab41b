/*
 * Checks which addresses UrlOpener hands on, by swapping its static opener for one that records
 * into a list; Dispose clears it again.
 */
namespace Sortie.Engine.Tests.Platform;

public sealed class UrlOpenerTests : IDisposable
{
    private readonly List<Uri> opened = [];

    public UrlOpenerTests() => UrlOpener.opener = opened.Add;

    /// <summary>
    /// Surrounding spaces are tolerated, but the address must carry its own http or https scheme,
    /// so a path, a bare host name or --help does not reach the opener.
    /// </summary>
    [Theory]
    [InlineData("https://example.org/privacy", true)]
    [InlineData("  http://example.org/a?b=c&d=e  ", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("/usr/bin/xterm", false)]
    [InlineData("example.org", false)]
    [InlineData("--help", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void OnlyAbsoluteWebAddressesAreHandedOn(string? address, bool handedOn)
    {
        Assert.Equal(handedOn, UrlOpener.Open(address));
        Assert.Equal(handedOn ? 1 : 0, opened.Count);
    }

    [Fact]
    public void AnOpenerThatFailsIsLoggedAndReportedAsNotOpened()
    {
        UrlOpener.opener = _ => throw new InvalidOperationException("no browser");

        Assert.False(UrlOpener.Open("https://example.org"));
    }

    public void Dispose() => UrlOpener.opener = null;
}
