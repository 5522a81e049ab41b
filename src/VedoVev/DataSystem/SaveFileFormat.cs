using System.Text;

namespace VedoVev.DataSystem;

/// <summary>The bytes of a file in each storage form.</summary>
internal static class SaveFileFormat
{
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    public static byte[] Encode(string text, FileIO.DataTypes form) => form switch
    {
        FileIO.DataTypes.Binary => SingleStringRecord.Encode(text),
        FileIO.DataTypes.Text => StrictUtf8.GetBytes(text),
        _ => throw UnknownForm(form),
    };

    /// <summary>The stored text. The text form comes back line by line, each line ending in a line feed.</summary>
    /// <exception cref="InvalidDataException">The bytes are damaged.</exception>
    public static string Decode(byte[] bytes, FileIO.DataTypes form) => form switch
    {
        FileIO.DataTypes.Binary => SingleStringRecord.Decode(bytes),
        FileIO.DataTypes.Text => JoinLines(DecodeText(bytes)),
        _ => throw UnknownForm(form),
    };

    /// <summary>Strict UTF-8, without a leading byte-order mark.</summary>
    /// <exception cref="InvalidDataException">The bytes are not UTF-8.</exception>
    internal static string DecodeText(ReadOnlySpan<byte> bytes)
    {
        // A hand-edited text file may start with a byte-order mark.
        ReadOnlySpan<byte> byteOrderMark = [0xEF, 0xBB, 0xBF];
        if (bytes.StartsWith(byteOrderMark)) bytes = bytes[byteOrderMark.Length..];
        try
        {
            return StrictUtf8.GetString(bytes);
        }
        catch (DecoderFallbackException e)
        {
            throw new InvalidDataException("The text is not valid UTF-8.", e);
        }
    }

    private static string JoinLines(string text)
    {
        var result = new StringBuilder(text.Length + 1);
        using var reader = new StringReader(text);
        while (reader.ReadLine() is { } line) result.Append(line).Append('\n');
        return result.ToString();
    }

    private static ArgumentOutOfRangeException UnknownForm(FileIO.DataTypes form) =>
        new(nameof(form), form, $"{(int)form} is not a storage form (0 binary, 1 text).");
}
