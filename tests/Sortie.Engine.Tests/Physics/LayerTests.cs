/*
 * Checks the table of layer names and the bit masks built from it: lookup in both directions,
 * masks from several names, and the changes that Layers.Set refuses. No engine is started, because
 * the table is static. For the same reason Dispose restores the built-in names after a test, or a
 * name set here would leak into others.
 */
namespace Sortie.Engine.Tests;

public sealed class LayerTests : IDisposable
{
    public void Dispose() => Layers.ResetToBuiltIn();

    [Theory]
    [InlineData("Default", 0)]
    [InlineData("TransparentFX", 1)]
    [InlineData("Ignore Raycast", 2)]
    [InlineData("Water", 4)]
    [InlineData("UI", 5)]
    [InlineData("Jet", 8)]
    [InlineData("Nothing", -1)]
    [InlineData("", -1)]
    public void LayersAreFoundByNameAndNamedByNumber(string name, int layer)
    {
        Layers.Set(8, "Jet");

        Assert.Equal(layer, LayerMask.NameToLayer(name));
        if (layer >= 0) Assert.Equal(name, LayerMask.LayerToName(layer));
    }

    [Fact]
    public void MaskOfNamesSetsTheirBitsAndSkipsUnknownNames()
    {
        Layers.Set(8, "Jet");
        Layers.Set(31, "Projectile");

        int mask = LayerMask.GetMask("Default", "Jet", "Unknown", "Projectile");

        // Unknown names add no bit. Bit 31 is the sign bit, so this mask is a negative int and
        // must still work.
        Assert.Equal(1 | 1 << 8 | 1 << 31, mask);
        LayerMask asMask = mask;
        Assert.True(asMask.Contains(31));
        Assert.False(asMask.Contains(2));
        Assert.Equal(mask, asMask.value);
        Assert.Equal("", LayerMask.LayerToName(3));
        // Looking up a number out of range gives an empty name, whereas naming such a layer
        // throws.
        Assert.Equal("", LayerMask.LayerToName(32));
    }

    [Fact]
    public void NamingRefusesBuiltInLayersTakenNamesAndBadNumbers()
    {
        Layers.Set(8, "Jet");

        Assert.Throws<InvalidOperationException>(() => Layers.Set(0, "Ground"));
        Assert.Throws<ArgumentException>(() => Layers.Set(9, "Jet"));
        Assert.Throws<ArgumentOutOfRangeException>(() => Layers.Set(32, "Far"));
        // An empty name frees the layer, after which the same name may be given to another.
        Layers.Set(8, "");
        Assert.Equal(-1, LayerMask.NameToLayer("Jet"));
        Layers.Set(9, "Jet");
        Assert.Equal(9, LayerMask.NameToLayer("Jet"));
    }
}
