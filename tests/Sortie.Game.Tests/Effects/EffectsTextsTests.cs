/*
 * Checks the texts for numbers and collections, which are prepared ahead and reused, and made on
 * demand when not prepared. The constructor fixes the culture before calling Prepare, because the
 * texts follow the current culture, and Dispose puts the old one back.
 */
using System.Globalization;
using Sortie.Game.Managers;
using Sortie.Game.Prefabs.Collectable;

namespace Sortie.Game.Tests.Effects;

public sealed class EffectsTextsTests : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so this still catches the culture of the
    /// test run.
    /// </summary>
    private readonly CultureInfo culture = CultureInfo.CurrentCulture;
    private readonly EffectsTexts texts = new();

    public EffectsTextsTests()
    {
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        texts.Prepare(150, [new Collect(25, 0), new Collect(10, 2)]);
    }

    public void Dispose() => CultureInfo.CurrentCulture = culture;

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(-150f)]
    [InlineData(-151f)]     // beyond the largest hit: made when asked for
    [InlineData(-2.5f)]
    [InlineData(12f)]
    public void ANumberReadsAsTheCultureWritesIt(float amount)
    {
        Assert.Equal(amount.ToString(CultureInfo.InvariantCulture), texts.Number(amount));
        // The whole-number overload is compared only where the cast loses nothing, which leaves
        // out -2.5.
        if (amount == MathF.Floor(amount)) Assert.Equal(((int)amount).ToString(CultureInfo.InvariantCulture), texts.Number((int)amount));
    }

    [Fact]
    public void PreparedTextsAreTheSameStringsEveryTime()
    {
        Assert.Same(texts.Number(-37), texts.Number(-37));
        Assert.Same(texts.Number(-37), texts.Number(-37f));
        // Two separate but equal collections must find the same string, so the lookup goes by
        // value.
        Assert.Same(texts.Collection(new Collect(10, 2)), texts.Collection(new Collect(10, 2)));
        Assert.Equal(EffectsManager.CollectionText(new Collect(10, 2)), texts.Collection(new Collect(10, 2)));
        Assert.Equal(EffectsManager.CollectionText(new Collect(7, 0)), texts.Collection(new Collect(7, 0)));
        // A float keeps its own "-0", unlike the whole number.
        Assert.Equal("-0", texts.Number(-0f));
    }

    [Fact]
    public void AnotherCultureGetsItsOwnTexts()
    {
        // The invariant culture is read-only, so its minus sign can be changed only on a clone.
        var hyphenless = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        hyphenless.NumberFormat.NegativeSign = "~";
        CultureInfo.CurrentCulture = hyphenless;

        // -37 was already prepared with a hyphen, and that text must not be returned here.
        Assert.Equal("~37", texts.Number(-37));
        Assert.Equal("~37", texts.Number(-37f));
    }
}
