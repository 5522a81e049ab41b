/*
 * Checks that a click on a link button opens web addresses only, and only while the link is
 * enabled. The static opener is replaced by one that records addresses, so no browser starts, and
 * the scope puts the earlier one back.
 */
using Sortie.Engine;
using Sortie.Engine.UI;
using VedoVev.GameSettings;
using VedoVev.Tests.DataSystem;

namespace VedoVev.Tests.GameSettings;

public sealed class OpenLinkButtonTests : IDisposable
{
    private readonly TestScope scope = new();
    private readonly DataFolderFixture dataFolder;
    private readonly HeadlessHost host;
    /// <summary>
    /// Read before the constructor installs the recording opener.
    /// </summary>
    private readonly Action<Uri>? previousOpener = UrlOpener.opener;
    private readonly List<string> opened = [];

    public OpenLinkButtonTests()
    {
        dataFolder = new DataFolderFixture(scope);
        scope.Defer(() => UrlOpener.opener = previousOpener);
        host = scope.StartEngine();
        UrlOpener.opener = uri => opened.Add(uri.AbsoluteUri);
    }

    public void Dispose() => scope.Dispose();

    private static (Button, OpenLinkButton) Link(string url)
    {
        var go = new GameObject("Link");
        var button = go.AddComponent<Button>();
        var link = go.AddComponent<OpenLinkButton>();
        link.url = url;
        return (button, link);
    }

    /// <summary>
    /// An address needs a scheme, and that scheme must be http or https, so example.org/privacy is
    /// refused too. An accepted one arrives in escaped form, with the space as %20.
    /// </summary>
    [Theory]
    [InlineData("https://example.org/privacy", "https://example.org/privacy")]
    [InlineData("http://example.org/a b", "http://example.org/a%20b")]
    [InlineData("file:///etc/passwd", null)]
    [InlineData("javascript:alert(1)", null)]
    [InlineData("example.org/privacy", null)]
    [InlineData("", null)]
    public void AClickOpensOnlyAnAbsoluteWebAddressAndLogsAnythingElse(string url, string? expected)
    {
        var (button, _) = Link(url);

        button.onClick.Invoke();

        if (expected is null)
        {
            Assert.Empty(opened);
            Assert.Contains("not an http or https address, not opened", dataFolder.Log.Text);
        }
        else Assert.Equal(expected, Assert.Single(opened));
    }

    [Fact]
    public void ADisabledLinkDoesNotListen()
    {
        var (button, link) = Link("https://example.org/");
        // The link was enabled when added, so this has to take its click handler off the button
        // again.
        link.enabled = false;

        button.onClick.Invoke();

        Assert.Empty(opened);
    }
}
