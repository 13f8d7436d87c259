/*
 * Decodes a PNG from memory into plain rows of bytes, so that tests can compare pixels without an
 * image library. Decode walks the chunks, gathers the compressed data of the IDAT chunks, inflates
 * it in one go and then undoes the row filters from top to bottom. Formats outside its small range
 * throw InvalidDataException instead of giving wrong pixels.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Skyguard.Tests.App;

/// <summary>A decoded 8-bit, non-interlaced PNG, enough to check a screenshot: its size and its pixels.</summary>
public sealed class PngImage
{
    public int Width { get; private init; }
    public int Height { get; private init; }
    public int Channels { get; private init; }
    /// <summary>Rows top to bottom, <see cref="Channels"/> bytes a pixel.</summary>
    public byte[] Pixels { get; private init; }

    static readonly byte[] signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>
    /// Packs the channels with the first in the highest byte: RGBA 255, 0, 0, 255 gives 0xFF0000FF,
    /// and a one-channel pixel just its own byte. x must be below Width, since a larger x lands in
    /// the next row.
    /// </summary>
    public uint PixelAt(int x, int y)
    {
        int at = (y * Width + x) * Channels;
        uint v = 0;
        for (int c = 0; c < Channels; c++) v = (v << 8) | Pixels[at + c];
        return v;
    }

    public static PngImage Decode(byte[] file)
    {
        if (file.Length < signature.Length || !file.AsSpan(0, signature.Length).SequenceEqual(signature))
            throw new InvalidDataException("not a PNG file");

        int width = 0, height = 0, channels = 0;
        using var compressed = new MemoryStream();
        int pos = signature.Length;
        // A chunk is a 4-byte length, a 4-byte type, the data and a 4-byte checksum, which is
        // stepped over. The 13-byte IHDR at 8 thus puts the next chunk at 8 + 12 + 13 = 33.
        while (pos + 8 <= file.Length)
        {
            int length = checked((int)BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(pos)));
            string type = System.Text.Encoding.ASCII.GetString(file, pos + 4, 4);
            var data = file.AsSpan(pos + 8, length);
            pos += 12 + length;
            if (type == "IHDR")
            {
                width = (int)BinaryPrimitives.ReadUInt32BigEndian(data);
                height = (int)BinaryPrimitives.ReadUInt32BigEndian(data[4..]);
                byte depth = data[8], colorType = data[9], interlace = data[12];
                if (depth != 8 || interlace != 0) throw new InvalidDataException($"unsupported PNG: depth {depth}, interlace {interlace}");
                // Colour types map to bytes per pixel: grey 1, RGB 3, grey with alpha 2, RGBA 4.
                // Palette images (type 3) are refused.
                channels = colorType switch
                {
                    0 => 1,
                    2 => 3,
                    4 => 2,
                    6 => 4,
                    _ => throw new InvalidDataException($"unsupported PNG colour type {colorType}"),
                };
            }
            else if (type == "IDAT") compressed.Write(data);
            else if (type == "IEND") break;
        }
        if (channels == 0) throw new InvalidDataException("PNG without a header");

        // The IDAT chunks are pieces of one zlib stream, so inflating waits until they are joined,
        // and the stream must be rewound after writing.
        compressed.Position = 0;
        using var inflated = new MemoryStream();
        using (var z = new ZLibStream(compressed, CompressionMode.Decompress)) z.CopyTo(inflated);
        byte[] raw = inflated.ToArray();

        int stride = width * channels;
        // Each row has one filter byte ahead of its pixels: a 4x5 RGBA image has a stride of 16
        // and needs 5 * 17 = 85 bytes.
        if (raw.Length < height * (stride + 1)) throw new InvalidDataException("PNG image data is short");
        var pixels = new byte[height * stride];
        for (int y = 0; y < height; y++)
        {
            byte filter = raw[y * (stride + 1)];
            var src = raw.AsSpan(y * (stride + 1) + 1, stride);
            var row = pixels.AsSpan(y * stride, stride);
            var up = y > 0 ? pixels.AsSpan((y - 1) * stride, stride) : Span<byte>.Empty;
            for (int i = 0; i < stride; i++)
            {
                // The neighbours come from bytes already decoded: a is the same channel one pixel
                // to the left, b is above and c is above left. Outside the image they count as 0.
                int a = i >= channels ? row[i - channels] : 0;
                int b = y > 0 ? up[i] : 0;
                int c = y > 0 && i >= channels ? up[i - channels] : 0;
                int predictor = filter switch
                {
                    0 => 0,
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => Paeth(a, b, c),
                    _ => throw new InvalidDataException($"bad PNG filter {filter} on row {y}"),
                };
                // The sum wraps at 256, as the filters require: 200 + 100 gives 44.
                row[i] = (byte)(src[i] + predictor);
            }
        }
        return new PngImage { Width = width, Height = height, Channels = channels, Pixels = pixels };
    }

    static int Paeth(int a, int b, int c)
    {
        // Picks the neighbour closest to a + b - c, and a tie goes to a, then b. For 10, 20, 15
        // the estimate is 15, so c is chosen.
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
