using System.Buffers.Binary;
using System.Text;

namespace VedoVev.DataSystem;

/// <summary>
/// A text stored as the smallest message of the published binary serialisation format: header,
/// one string object, end of message. Read by a strict parser of exactly that layout, never by a
/// general deserialiser, so a tampered file can name no types.
/// </summary>
internal static class SingleStringRecord
{
    private const byte HeaderRecord = 0;
    private const byte StringRecord = 6;
    private const byte EndRecord = 11;
    private const int RootId = 1;
    private const int HeaderId = -1;
    private const int MajorVersion = 1;
    private const int MinorVersion = 0;
    private const int ObjectId = 1;

    /// <summary>Header (17 bytes), string record type (1) and its object id (4).</summary>
    private const int TextLengthOffset = 22;

    private const int MaxLengthBytes = 5;

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    public static byte[] Encode(string text)
    {
        var length = StrictUtf8.GetByteCount(text);
        var lengthBytes = SevenBitSize((uint)length);
        var record = new byte[TextLengthOffset + lengthBytes + length + 1];
        var span = record.AsSpan();

        span[0] = HeaderRecord;
        BinaryPrimitives.WriteInt32LittleEndian(span[1..], RootId);
        BinaryPrimitives.WriteInt32LittleEndian(span[5..], HeaderId);
        BinaryPrimitives.WriteInt32LittleEndian(span[9..], MajorVersion);
        BinaryPrimitives.WriteInt32LittleEndian(span[13..], MinorVersion);
        span[17] = StringRecord;
        BinaryPrimitives.WriteInt32LittleEndian(span[18..], ObjectId);

        var position = TextLengthOffset;
        var remaining = (uint)length;
        while (remaining >= 0x80)
        {
            span[position++] = (byte)(remaining | 0x80);
            remaining >>= 7;
        }
        span[position++] = (byte)remaining;

        StrictUtf8.GetBytes(text, span.Slice(position, length));
        span[^1] = EndRecord;
        return record;
    }

    /// <summary>The text of the record at the start of <paramref name="file"/>; bytes after its end record are ignored.</summary>
    /// <exception cref="InvalidDataException">The bytes are not exactly such a record.</exception>
    public static string Decode(ReadOnlySpan<byte> file)
    {
        if (file.Length < TextLengthOffset + 2)
            throw new InvalidDataException($"The file has {file.Length} bytes, too few for a string record.");

        Expect(file[0], HeaderRecord, "record type of the serialisation header");
        Expect(BinaryPrimitives.ReadInt32LittleEndian(file[1..]), RootId, "root id");
        Expect(BinaryPrimitives.ReadInt32LittleEndian(file[5..]), HeaderId, "header id");
        Expect(BinaryPrimitives.ReadInt32LittleEndian(file[9..]), MajorVersion, "major version");
        Expect(BinaryPrimitives.ReadInt32LittleEndian(file[13..]), MinorVersion, "minor version");
        Expect(file[17], StringRecord, "record type of the string object");
        Expect(BinaryPrimitives.ReadInt32LittleEndian(file[18..]), ObjectId, "object id");

        var length = ReadLength(file, out var textStart);
        if (length > file.Length - textStart - 1)
            throw new InvalidDataException($"The text length {length} runs past the end of the file ({file.Length} bytes).");

        string text;
        try
        {
            text = StrictUtf8.GetString(file.Slice(textStart, length));
        }
        catch (DecoderFallbackException e)
        {
            throw new InvalidDataException("The text is not valid UTF-8.", e);
        }

        Expect(file[textStart + length], EndRecord, "record type of the end of message");
        return text;
    }

    private static int ReadLength(ReadOnlySpan<byte> file, out int textStart)
    {
        uint length = 0;
        for (var i = 0; i < MaxLengthBytes; i++)
        {
            var position = TextLengthOffset + i;
            if (position >= file.Length) throw new InvalidDataException("The file ends inside the text length.");
            var part = file[position];
            // The fifth byte carries bits 28-30 only: a length is a non-negative 32-bit integer.
            if (i == MaxLengthBytes - 1 && part > 0x07)
                throw new InvalidDataException("The text length does not fit a 32-bit integer.");
            length |= (uint)(part & 0x7F) << (7 * i);
            if ((part & 0x80) == 0)
            {
                textStart = position + 1;
                return (int)length;
            }
        }
        throw new InvalidDataException("The text length does not fit a 32-bit integer.");
    }

    private static int SevenBitSize(uint value)
    {
        var size = 1;
        while (value >= 0x80)
        {
            value >>= 7;
            size++;
        }
        return size;
    }

    private static void Expect(int found, int expected, string what)
    {
        if (found != expected)
            throw new InvalidDataException($"The {what} is {found} where {expected} belongs.");
    }
}
