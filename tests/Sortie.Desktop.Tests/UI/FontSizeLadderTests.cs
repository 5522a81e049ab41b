/*
 * Checks which atlas size the ladder picks for a text size: its own size or the next step up, held
 * between 8 and 160, with NaN going to 160.
 */
using Sortie.Desktop.UI;

namespace Sortie.Desktop.Tests.UI;

public sealed class FontSizeLadderTests
{
    [Theory]
    [InlineData(3f, 8)]
    [InlineData(8f, 8)]
    [InlineData(23.6f, 24)]
    [InlineData(24f, 24)]
    [InlineData(32f, 32)]
    [InlineData(32.6f, 35)]
    [InlineData(64f, 64)]
    [InlineData(100f, 102)]
    [InlineData(160f, 160)]
    [InlineData(400f, 160)]
    [InlineData(float.NaN, 160)]
    public void Text_is_drawn_from_the_atlas_of_its_size_or_the_next_step_up(float pixelSize, int atlasSize) =>
        Assert.Equal(atlasSize, FontSizeLadder.Sizes[FontSizeLadder.SlotFor(pixelSize)]);

    [Fact]
    public void Large_text_is_never_enlarged_and_shrinks_by_less_than_a_tenth()
    {
        // Quarter steps add without rounding error; 32.6 px text on the 35 px atlas gives a ratio
        // of about 1.07.
        for (float size = FontSizeLadder.ExactUpTo + 0.5f; size <= FontSizeLadder.Largest; size += 0.25f)
        {
            int atlas = FontSizeLadder.Sizes[FontSizeLadder.SlotFor(size)];
            Assert.True(atlas >= size && atlas < size * 1.1f, $"{size} px text is drawn from the {atlas} px atlas");
        }
    }
}
