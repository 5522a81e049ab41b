namespace Sortie.Engine;

/// <summary>
/// The stable identifier of a parameter or state name: 32-bit FNV-1a over the name's UTF-8 bytes.
/// The same name gives the same number on every run and platform, so identifiers may be kept in
/// static fields or data.
/// </summary>
internal static class NameHash
{
    private const uint OffsetBasis = 2166136261;
    private const uint Prime = 16777619;

    public static int Of(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        uint hash = OffsetBasis;
        Span<byte> bytes = stackalloc byte[4];
        foreach (var rune in name.EnumerateRunes())
        {
            int count = rune.EncodeToUtf8(bytes);
            for (int i = 0; i < count; i++) hash = (hash ^ bytes[i]) * Prime;
        }
        return unchecked((int)hash);
    }
}
