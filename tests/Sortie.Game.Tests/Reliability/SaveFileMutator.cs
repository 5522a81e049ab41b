using System.Text;
using VedoVev.DataSystem;

namespace Sortie.Game.Tests.Reliability;

/// <summary>
/// Damages a valid save file in random ways: cuts, bit flips, stray, inserted, deleted or repeated
/// bytes, and JSON values swapped for awkward ones. A binary file is damaged either as raw bytes or
/// inside its text with the record's length mended, so that the damage also reaches the JSON reader.
/// Each damaged file comes with a description of what was done where.
/// </summary>
internal sealed class SaveFileMutator
{
    private const string JsonCharacters = "{}[]\",:.-+0123456789eEtrufalsn \\";

    /// <summary>Bytes of the binary record before the text length: header, record type and object id.</summary>
    private const int TextLengthOffset = 22;

    private const byte EndRecord = 11;

    /// <summary>Valid JSON that a save file should not hold: out-of-range numbers, wrong types, unsafe texts.</summary>
    private static readonly string[] AwkwardValues =
    [
        "0", "1", "-1", "2", "7", "2147483647", "2147483648", "-2147483649", "9223372036854775807", "9223372036854775808",
        "-9223372036854775809", "0.5", "-0", "1e39", "-1e39", "1e400", "1e-50", "\"NaN\"", "\"Infinity\"",
        "\"-Infinity\"", "\"\"", "\"x\"", "\"..\"", "\"../../outside\"", "\"/etc\"", "\"\\u0000\"", "\"\\ud800\"",
        "\"\\udc00x\"", "\"\\uD83D\\uDE00\"", "null", "true", "[]", "{}", "[1,[2]]", "{\"x\":1}",
        new string('[', 80) + new string(']', 80),
    ];

    private readonly Random random;
    private readonly FileIO.DataTypes form;
    private readonly byte[] valid;
    private readonly byte[] recordHeader = [];
    private readonly byte[] recordText = [];

    public SaveFileMutator(Random random, byte[] valid, FileIO.DataTypes form)
    {
        this.random = random;
        this.valid = valid;
        this.form = form;
        if (form == FileIO.DataTypes.Binary) (recordHeader, recordText) = Unwrap(valid);
    }

    public (byte[] Bytes, string Description) Next()
    {
        var insideText = form == FileIO.DataTypes.Binary && random.Next(2) == 0;
        var bytes = new List<byte>(insideText ? recordText : valid);
        var steps = new List<string>();
        for (var damages = random.Next(1, 4); damages > 0; damages--) steps.Add(Damage(bytes));
        var description = string.Join("; ", steps);
        return insideText ? (Wrap(bytes), "inside the record: " + description) : (bytes.ToArray(), description);
    }

    private string Damage(List<byte> bytes)
    {
        if (bytes.Count == 0) return Insert(bytes);
        switch (random.Next(9))
        {
            case 0:
                var length = random.Next(bytes.Count);
                bytes.RemoveRange(length, bytes.Count - length);
                return $"cut to {length} bytes";
            case 1:
                var at = random.Next(bytes.Count);
                var bit = random.Next(8);
                bytes[at] ^= (byte)(1 << bit);
                return $"flipped bit {bit} of byte {at}";
            case 2:
                at = random.Next(bytes.Count);
                bytes[at] = (byte)random.Next(256);
                return $"byte {at} set to 0x{bytes[at]:X2}";
            case 3:
                at = random.Next(bytes.Count);
                bytes[at] = (byte)JsonCharacters[random.Next(JsonCharacters.Length)];
                return $"byte {at} set to '{(char)bytes[at]}'";
            case 4:
                return Insert(bytes);
            case 5:
                at = random.Next(bytes.Count);
                var count = Math.Min(random.Next(1, 17), bytes.Count - at);
                bytes.RemoveRange(at, count);
                return $"deleted {count} bytes at {at}";
            case 6:
                at = random.Next(bytes.Count);
                count = Math.Min(random.Next(1, 65), bytes.Count - at);
                var target = random.Next(bytes.Count + 1);
                bytes.InsertRange(target, bytes.GetRange(at, count));
                return $"repeated {count} bytes from {at} at {target}";
            default:
                return SwapValue(bytes);
        }
    }

    private string Insert(List<byte> bytes)
    {
        var at = random.Next(bytes.Count + 1);
        var inserted = new byte[random.Next(1, 9)];
        random.NextBytes(inserted);
        bytes.InsertRange(at, inserted);
        return $"inserted {Convert.ToHexString(inserted)} at {at}";
    }

    private string SwapValue(List<byte> bytes)
    {
        var tokens = ValueTokens(bytes);
        if (tokens.Count == 0) return Insert(bytes);
        var (start, length) = tokens[random.Next(tokens.Count)];
        var value = AwkwardValues[random.Next(AwkwardValues.Length)];
        bytes.RemoveRange(start, length);
        bytes.InsertRange(start, Encoding.UTF8.GetBytes(value));
        return $"{length}-byte token at {start} replaced by {(value.Length > 20 ? value[..20] + "..." : value)}";
    }

    /// <summary>Where the texts (keys included) and numbers of the JSON are, found by a plain scan of the bytes.</summary>
    private static List<(int Start, int Length)> ValueTokens(List<byte> bytes)
    {
        var tokens = new List<(int, int)>();
        var i = 0;
        while (i < bytes.Count)
        {
            var start = i;
            if (bytes[i] == '"')
            {
                for (i++; i < bytes.Count && bytes[i] != '"'; i++)
                    if (bytes[i] == '\\') i++;
                i = Math.Min(i + 1, bytes.Count);
                tokens.Add((start, i - start));
            }
            else if (bytes[i] == '-' || char.IsAsciiDigit((char)bytes[i]))
            {
                while (i < bytes.Count && "-+.eE0123456789".Contains((char)bytes[i])) i++;
                tokens.Add((start, i - start));
            }
            else
            {
                i++;
            }
        }
        return tokens;
    }

    /// <summary>The binary record's first bytes and its text (after the length, written in 7-bit groups).</summary>
    private static (byte[] Header, byte[] Text) Unwrap(byte[] record)
    {
        var length = 0;
        var position = TextLengthOffset;
        for (var shift = 0; ; shift += 7)
        {
            var part = record[position++];
            length |= (part & 0x7F) << shift;
            if ((part & 0x80) == 0) break;
        }
        return (record[..TextLengthOffset], record[position..(position + length)]);
    }

    private byte[] Wrap(List<byte> text)
    {
        var record = new List<byte>(recordHeader);
        var remaining = (uint)text.Count;
        for (; remaining >= 0x80; remaining >>= 7) record.Add((byte)(remaining | 0x80));
        record.Add((byte)remaining);
        record.AddRange(text);
        record.Add(EndRecord);
        return record.ToArray();
    }
}
