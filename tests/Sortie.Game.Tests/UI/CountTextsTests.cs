/*
 * Checks the cache of formatted numbers that CountTexts keeps for labels. Prepare builds the texts
 * from 0 to a given maximum for one format, and Text returns them or formats the number when it
 * has none ready. Prepared texts hold only for the culture they were made in.
 */
using System.Globalization;
using Sortie.Game.UI;

namespace Sortie.Game.Tests.UI;

public sealed class CountTextsTests
{
    [Fact]
    public void PreparedCountsAreMadeOnceAndOthersAsTheFormatWrites()
    {
        var texts = new CountTexts();
        texts.Prepare("x{0}", 20);

        Assert.Same(texts.Text("x{0}", 7), texts.Text("x{0}", 7));
        // 0 and 20 are the ends of the prepared range. 21, -1 and the other format fall outside it
        // and must still come out right.
        Assert.Equal(["x0", "x20", "x21", "x-1", "7 left"], [texts.Text("x{0}", 0), texts.Text("x{0}", 20), texts.Text("x{0}", 21), texts.Text("x{0}", -1), texts.Text("{0} left", 7)]);
        // All 21 prepared numbers are read between two readings of this thread's allocation count,
        // and the difference must be zero bytes.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var k = 0; k <= 20; k++) texts.Text("x{0}", k);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void AnotherCultureOrFormatMakesTheTextsAnew()
    {
        var culture = CultureInfo.CurrentCulture;
        var texts = new CountTexts();
        try
        {
            CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
            texts.Prepare("{0:N0}", 2000);
            var invariant = texts.Text("{0:N0}", 1500);
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");

            // The invariant text was cached as 1,500, but German groups with a dot. Returning the
            // old string after the switch would fail here.
            Assert.Equal(("1,500", "1.500"), (invariant, texts.Text("{0:N0}", 1500)));
            texts.Prepare("{0:N0}", 2000);
            Assert.Same(texts.Text("{0:N0}", 1500), texts.Text("{0:N0}", 1500));
            texts.Prepare("{0} coins", 10);
            // Preparing one format must not spoil another: 1500 still reads 1.500 afterwards.
            Assert.Equal(("3 coins", "1.500"), (texts.Text("{0} coins", 3), texts.Text("{0:N0}", 1500)));
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }
    }
}
