/*
 * Decode checks the signature, walks the chunks, joins the IDAT data and inflates it, then hands
 * the bytes to Unfilter, which undoes the prediction row by row. The result is one array, top row
 * first, with three or four bytes a pixel and no padding between rows. The indexer reads from that
 * array. Alpha is decoded too, since the filters step by whole pixels, but the indexer returns
 * only the colour.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Sortie.Desktop.Tests.Support;

/// <summary>
/// Just enough of a PNG decoder to read the game's screenshots: 8-bit RGB or RGBA, not interlaced.
/// Throws <see cref="InvalidDataException"/> for anything else, so a broken file fails the test.
/// </summary>
public sealed class PngImage
{
    private static readonly byte[] Signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    private readonly byte[] pixels;
    private readonly int channels;

    private PngImage(int width, int height, int channels, byte[] pixels)
    {
        Width = width;
        Height = height;
        this.channels = channels;
        this.pixels = pixels;
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>The pixel at column x, row y (row 0 at the top).</summary>
    public (byte R, byte G, byte B) this[int x, int y]
    {
        get
        {
            var i = (y * Width + x) * channels;
            return (pixels[i], pixels[i + 1], pixels[i + 2]);
        }
    }

    public static PngImage Decode(byte[] file)
    {
        if (file.Length < Signature.Length || !file.AsSpan(0, Signature.Length).SequenceEqual(Signature))
            throw new InvalidDataException("not a PNG file (bad signature)");

        int width = 0, height = 0, channels = 0;
        // The IDAT chunks are pieces of a single zlib stream, so they are joined here before
        // inflating.
        using var compressed = new MemoryStream();
        // Eight bytes must remain so that a chunk's length and type can be read.
        for (var at = Signature.Length; at + 8 <= file.Length;)
        {
            var length = (int)BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(at));
            var type = System.Text.Encoding.ASCII.GetString(file, at + 4, 4);
            var data = file.AsSpan(at + 8, length);
            // The 12 covers the length, type and CRC fields, four bytes each; a 13-byte header
            // chunk moves the position from 8 to 33.
            at += 12 + length;
            if (type == "IHDR") (width, height, channels) = ReadHeader(data);
            else if (type == "IDAT") compressed.Write(data);
            else if (type == "IEND") break;
        }
        // ReadHeader returns 3 or 4 channels, so zero means that no IHDR was met.
        if (channels == 0) throw new InvalidDataException("PNG without a header chunk");

        // Writing left the position at the end; without the rewind the inflater would read
        // nothing.
        compressed.Position = 0;
        using var inflated = new MemoryStream();
        using (var zlib = new ZLibStream(compressed, CompressionMode.Decompress)) zlib.CopyTo(inflated);
        return new PngImage(width, height, channels, Unfilter(inflated.ToArray(), width, height, channels));
    }

    private static (int Width, int Height, int Channels) ReadHeader(ReadOnlySpan<byte> data)
    {
        var width = (int)BinaryPrimitives.ReadUInt32BigEndian(data);
        var height = (int)BinaryPrimitives.ReadUInt32BigEndian(data[4..]);
        var (bitDepth, colourType, interlace) = (data[8], data[9], data[12]);
        if (bitDepth != 8 || interlace != 0 || colourType is not (2 or 6))
            throw new InvalidDataException($"unsupported PNG: bit depth {bitDepth}, colour type {colourType}, interlace {interlace}");
        return (width, height, colourType == 6 ? 4 : 3);
    }

    private static byte[] Unfilter(byte[] raw, int width, int height, int channels)
    {
        var stride = width * channels;
        // Each row is stored behind one filter byte: 2 RGB pixels take 7 bytes, 6 of them pixel
        // data.
        if (raw.Length < (stride + 1) * height) throw new InvalidDataException("PNG image data is short");
        var output = new byte[stride * height];
        for (var y = 0; y < height; y++)
        {
            var filter = raw[y * (stride + 1)];
            var source = raw.AsSpan(y * (stride + 1) + 1, stride);
            var row = output.AsSpan(y * stride, stride);
            // Prediction uses the row above as already decoded, so rows must run top down; the
            // first row sees zeros.
            var above = y > 0 ? output.AsSpan((y - 1) * stride, stride) : new byte[stride];
            for (var i = 0; i < stride; i++)
            {
                int left = i >= channels ? row[i - channels] : 0;
                int up = above[i];
                int upLeft = i >= channels ? above[i - channels] : 0;
                // The cast keeps the sum modulo 256, as the format asks: 200 + 100 gives 44.
                row[i] = (byte)(source[i] + filter switch
                {
                    0 => 0,
                    1 => left,
                    2 => up,
                    3 => (left + up) / 2,
                    4 => Paeth(left, up, upLeft),
                    _ => throw new InvalidDataException($"unknown PNG filter {filter} in row {y}"),
                });
            }
        }
        return output;
    }

    /// <summary>
    /// Picks the neighbour nearest to a + b - c, ties going to a, then b. For 10, 20 and 12 the
    /// estimate is 18, so 20 wins.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        var (pa, pb, pc) = (Math.Abs(p - a), Math.Abs(p - b), Math.Abs(p - c));
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
