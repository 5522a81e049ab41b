using Sortie.Content;

namespace Sortie.Game.Tests.Advertising;

public sealed class AdsSettingsTests
{
    [Fact]
    public void The_key_is_read_with_comments_and_trailing_commas_allowed()
    {
        var settings = AdsMediationSettings.Parse("{ // the service's key\n \"appKey\": \"abc-123\", }", "ads.json");

        Assert.Equal("abc-123", settings.appKey);
    }

    [Theory]
    [InlineData("{}", "appKey", "missing")]
    [InlineData("{ \"appKey\": \"  \" }", "appKey", "not empty")]
    [InlineData("{ \"appKey\": 42 }", "appKey", "not empty")]
    [InlineData("{ \"appKey\": \"k\", \"appkey\": \"k\" }", "appkey", "unknown key")]
    [InlineData("[\"k\"]", "$", "expected an object")]
    [InlineData("{ \"appKey\": ", "$", "broken JSON at line 1")]
    public void A_file_the_service_cannot_use_is_an_error_naming_the_file_and_the_field(string json, string field, string problem)
    {
        var error = Assert.Throws<ContentException>(() => AdsMediationSettings.Parse(json, "ads.json"));

        Assert.Equal("ads.json", error.file);
        Assert.Equal(field, error.field);
        Assert.Contains(problem, error.problem);
    }
}
