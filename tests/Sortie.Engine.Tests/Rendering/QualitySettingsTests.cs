/*
 * Checks that quality levels are clamped to the range 0 to 2 and that the change event reports
 * only real changes. The level and its event are static, so each test starts from level 0 and puts
 * it back.
 */
namespace Sortie.Engine.Tests.Rendering;

public sealed class QualitySettingsTests : IDisposable
{
    private readonly List<int> changes = [];

    public QualitySettingsTests()
    {
        // Resetting before subscribing keeps this change out of the list.
        QualitySettings.SetQualityLevel(0);
        QualitySettings.activeQualityLevelChanged += changes.Add;
    }

    public void Dispose()
    {
        QualitySettings.activeQualityLevelChanged -= changes.Add;
        QualitySettings.SetQualityLevel(0);
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(5, 2)]
    [InlineData(-3, 0)]
    public void A_level_is_kept_within_the_levels_there_are(int asked, int expected)
    {
        QualitySettings.SetQualityLevel(asked);

        Assert.Equal(expected, QualitySettings.GetQualityLevel());
        Assert.Equal(3, QualitySettings.names.Count);
    }

    [Fact]
    public void Only_a_change_of_level_is_announced()
    {
        QualitySettings.SetQualityLevel(2);
        // 9 is clamped to 2, already the current level, so nothing is announced.
        QualitySettings.SetQualityLevel(9);
        QualitySettings.SetQualityLevel(1);

        Assert.Equal(new[] { 2, 1 }, changes);
    }
}
