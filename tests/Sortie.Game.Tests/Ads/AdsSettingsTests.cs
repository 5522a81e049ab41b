/*
 * Checks that AdsMediationSettings.Parse is lenient about JSON syntax but strict about fields, and
 * that a failure is a ContentException carrying the file name, a JSON path and the problem.
 */
using Sortie.Game.Advertising.Service;
using Sortie.Game.Content;

namespace Sortie.Game.Tests.Advertising;

public sealed class AdsSettingsTests
{
    [Fact]
    public void The_key_is_read_with_comments_and_trailing_commas_allowed()
    {
        var settings = AdsMediationSettings.Parse("{ // the service's key\n \"appKey\": \"abc-123\", }", "ads.json");

        Assert.Equal("abc-123", settings.appKey);
    }

    /// <summary>
    /// The path is "$" when the document as a whole fails, as with a missing key or cut-off text,
    /// and "$.appKey" when that value is bad. Names are case-sensitive: "appkey" is refused as
    /// unknown even beside a valid "appKey".
    /// </summary>
    [Theory]
    [InlineData("{}", "$", "missing required properties including: 'appKey'")]
    [InlineData("{ \"appKey\": \"  \" }", "$.appKey", "not empty")]
    [InlineData("{ \"appKey\": 42 }", "$.appKey", "could not be converted")]
    [InlineData("{ \"appKey\": \"k\", \"appkey\": \"k\" }", "$.appkey", "could not be mapped")]
    [InlineData("[\"k\"]", "$", "could not be converted")]
    [InlineData("{ \"appKey\": ", "$", "broken JSON at line 1")]
    public void A_file_the_service_cannot_use_is_an_error_naming_the_file_and_the_field(string json, string field, string problem)
    {
        var error = Assert.Throws<ContentException>(() => AdsMediationSettings.Parse(json, "ads.json"));

        Assert.Equal("ads.json", error.file);
        Assert.Equal(field, error.field);
        Assert.Contains(problem, error.problem);
    }
}
