/*
 * Checks that JsonUtility writes an object's saved fields as JSON and reads such text back into an
 * existing object. The sample types start with known values, so a fresh SampleData always gives
 * SampleText, which serves both as the expected output and as proof that a failed read changed
 * nothing. Reading merges: keys that are present overwrite, the others leave their fields alone,
 * and a mismatch anywhere rejects the whole text.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;

namespace Sortie.Engine.Tests.Serialization;

public class JsonUtilityTests
{
    /// <summary>
    /// What a fresh SampleData writes. The enum appears as its number 5, and the static, constant,
    /// readonly and non-serialized members, the property, the dictionary and the Plain field are
    /// absent.
    /// </summary>
    private const string SampleText =
        "{\"baseNumber\":1,\"secret\":\"s\",\"mode\":5,\"big\":-9223372036854775807,\"ratio\":0.1," +
        "\"label\":\"say \\\"hi\\\" ü\",\"inner\":{\"count\":0,\"flag\":true,\"leaf\":{\"weight\":0}}," +
        "\"items\":[{\"count\":2,\"flag\":true,\"leaf\":{\"weight\":0}}],\"numbers\":[1,2]," +
        "\"position\":{\"x\":1,\"y\":2,\"z\":3},\"rotation\":{\"x\":0,\"y\":0,\"z\":0,\"w\":1},\"entries\":[]}";

    [Fact]
    public void WritesSavedFieldsInDeclarationOrderWithBaseFieldsFirst()
    {
        Assert.Equal(SampleText, JsonUtility.ToJson(new SampleData()));
    }

    [Theory]
    [InlineData("de-DE")]
    [InlineData("fr-FR")]
    [InlineData("ar-SA")]
    public void NumbersRoundTripExactlyInAnyCulture(string culture)
    {
        var previous = CultureInfo.CurrentCulture;
        // These cultures format numbers in their own ways, which must not reach the JSON. The
        // former culture is put back in the finally block, or later code on this thread would
        // inherit this one.
        CultureInfo.CurrentCulture = new CultureInfo(culture);
        try
        {
            var source = new Numbers();
            var json = JsonUtility.ToJson(source);
            // Each field starts with a value unlike the one in source, so a field the reader
            // skipped would show up in the comparison.
            var copy = new Numbers { tiny = 0, octet = 0, small = 0, smallUnsigned = 0, whole = 0, wholeUnsigned = 0, wide = 0, wideUnsigned = 0,
                single = 0, third = 0, huge = 0, notANumber = 0, precise = 0, below = 0, yes = false };
            JsonUtility.FromJsonOverwrite(json, copy);

            Assert.Contains("\"wide\":9223372036854775807,", json);
            Assert.Contains("\"third\":0.33333334,", json);
            // JSON has no number for NaN, so it is written as a string and has to be read back
            // from one.
            Assert.Contains("\"notANumber\":\"NaN\",", json);
            Assert.Equal(json, JsonUtility.ToJson(copy));
            Assert.Equal(source.third, copy.third);
            Assert.True(float.IsNaN(copy.notANumber));
            Assert.Equal(ulong.MaxValue, copy.wideUnsigned);
        }
        finally
        {
            CultureInfo.CurrentCulture = previous;
        }
    }

    [Fact]
    public void OverwritesPresentKeysKeepsMissingOnesAndIgnoresUnknownOnes()
    {
        var data = new SampleData { baseNumber = 10, ratio = 2.5f };
        // The JSON below has an "inner" without a count, so this 4 survives only if the nested
        // object is merged and not replaced.
        data.inner!.count = 4;

        JsonUtility.FromJsonOverwrite(
            "{\"unknown\":{\"deep\":[1]},\"secret\":\"new\",\"inner\":{\"leaf\":{\"weight\":1.5}},\"position\":{\"y\":-7}," +
            "\"items\":[{\"count\":8},{}],\"mode\":0,\"plain\":{\"x\":99},\"skipped\":1,\"Property\":1}", data);

        Assert.Equal(10, data.baseNumber);
        Assert.Equal(2.5f, data.ratio);
        Assert.Equal("new", data.Secret);
        Assert.Equal(4, data.inner.count);
        Assert.Equal(1.5, data.inner.leaf.weight);
        Assert.Equal(new Vector3(1, -7, 3), data.position);
        Assert.Equal(SampleData.Mode.A, data.mode);
        Assert.NotNull(data.items);
        // The second element, {}, is a new Inner, so it keeps its initial count of 0 and flag of
        // true.
        Assert.Equal([8, 0], data.items.Select(i => i.count));
        Assert.All(data.items, i => Assert.True(i.Flag));
        // The JSON did hold keys for plain, skipped and Property, but they are not saved members
        // and are ignored like unknown keys.
        Assert.Equal(1, data.plain.x);
        Assert.Equal(6, data.skipped);
        Assert.Equal(7, data.Property);
        Assert.Equal(9, data.NotSaved);
    }

    /// <summary>
    /// Object rows begin with a valid baseNumber of 42, so a reader that stored values as it went
    /// would be caught. Two rows are just out of range: 9223372036854775808 is one above the
    /// largest long, and 1e39 exceeds the largest float. A null path means the message is not
    /// checked for a location.
    /// </summary>
    [Theory]
    [InlineData("{\"baseNumber\":42,\"mode\":\"B\"}", "$.mode")]
    [InlineData("{\"baseNumber\":42,\"inner\":{\"count\":1.5}}", "$.inner.count")]
    [InlineData("{\"baseNumber\":42,\"items\":[{\"count\":1},{\"count\":\"x\"}]}", "$.items[1].count")]
    [InlineData("{\"baseNumber\":42,\"big\":9223372036854775808}", "$.big")]
    [InlineData("{\"baseNumber\":42,\"ratio\":1e39}", "$.ratio")]
    [InlineData("{\"baseNumber\":42,\"label\":null}", "$.label")]
    [InlineData("{\"baseNumber\":42,\"label\":\"\\ud800\"}", null)]
    [InlineData("{\"baseNumber\":42,\"numbers\":{}}", "$.numbers")]
    [InlineData("{\"baseNumber\":42,\"position\":{\"x\":\"1\"}}", "$.position.x")]
    [InlineData("{\"baseNumber\":42,\"inner\":[]}", "$.inner")]
    [InlineData("[1]", "$")]
    [InlineData("{\"baseNumber\":42", null)]
    [InlineData("", null)]
    public void AnyMismatchLeavesTheObjectUntouched(string json, string? path)
    {
        var data = new SampleData();

        var error = Assert.ThrowsAny<JsonException>(() => JsonUtility.FromJsonOverwrite(json, data));

        // Writing the object again compares all saved fields at once with their initial values.
        Assert.Equal(SampleText, JsonUtility.ToJson(data));
        if (path is not null) Assert.StartsWith(path + ":", error.Message);
    }

    [Fact]
    public void NewObjectsAndNullFieldsGetEmptyValuesNotNull()
    {
        var data = new SampleData { inner = null, items = null, label = null! };

        Assert.Contains("\"label\":\"\",\"inner\":{\"count\":0,\"flag\":true,\"leaf\":{\"weight\":0}},\"items\":[],", JsonUtility.ToJson(data));

        // The null inner is created through its initialisers, which is why flag is true. The new
        // entry has only an id, and its note and values are filled with empty ones where a default
        // struct would hold null.
        JsonUtility.FromJsonOverwrite("{\"inner\":{\"count\":3},\"entries\":[{\"id\":1}]}", data);
        Assert.Equal(3, data.inner!.count);
        Assert.True(data.inner.Flag);
        var entry = Assert.Single(data.entries);
        Assert.Equal(1, entry.id);
        Assert.Equal("", entry.note);
        Assert.Empty(entry.values);
    }

    [Fact]
    public void RefusesObjectsWithoutAJsonObjectForm()
    {
        Assert.Throws<ArgumentException>(() => JsonUtility.ToJson(5));
        Assert.Throws<ArgumentException>(() => JsonUtility.ToJson(new List<int>()));
        // Leaf is a struct, so the call would fill a boxed copy that the caller cannot see.
        Assert.Throws<ArgumentException>(() => JsonUtility.FromJsonOverwrite("{}", new Leaf()));
        // Node has a field of its own type, and writing an empty object for each null one would
        // never end.
        Assert.Throws<InvalidOperationException>(() => JsonUtility.ToJson(new Node()));
        // Both classes declare a field called value, which would put the same key into the object
        // twice.
        Assert.Throws<InvalidOperationException>(() => JsonUtility.ToJson(new ShadowedTwice()));
    }
}
