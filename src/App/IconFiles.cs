using System.Buffers.Binary;
using System.IO.Compression;
using Skyguard.Engine;

namespace Skyguard.App;

/// <summary>
/// The picture files an installed game shows as its icon: PNG, and the Windows and macOS icon containers,
/// which both hold PNG pictures, one for each size.
/// </summary>
public static class IconFiles
{
    static readonly uint[] crcTable = MakeCrcTable();

    /// <summary>An 8-bit RGBA PNG of the picture (its rows run from the top).</summary>
    public static byte[] Png(Texture picture)
    {
        int w = picture.Width, h = picture.Height;
        var raw = new byte[h * (w * 4 + 1)];
        for (int y = 0; y < h; y++)
            Array.Copy(picture.Pixels, y * w * 4, raw, y * (w * 4 + 1) + 1, w * 4); // filter byte 0: none
        var packed = new MemoryStream();
        using (var z = new ZLibStream(packed, CompressionLevel.SmallestSize, leaveOpen: true)) z.Write(raw);

        var png = new MemoryStream();
        png.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, w);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), h);
        header[8] = 8;  // bits per channel
        header[9] = 6;  // RGBA
        Chunk(png, "IHDR", header);
        Chunk(png, "IDAT", packed.ToArray());
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    /// <summary>A Windows .ico holding each PNG; sizes above 256 do not fit its entries and are left out.</summary>
    public static byte[] Ico(IReadOnlyList<(int Size, byte[] Png)> pictures)
    {
        var fitting = pictures.Where(p => p.Size <= 256).ToList();
        var ico = new MemoryStream();
        var head = new byte[6 + 16 * fitting.Count];
        BinaryPrimitives.WriteUInt16LittleEndian(head.AsSpan(2), 1); // an icon, not a cursor
        BinaryPrimitives.WriteUInt16LittleEndian(head.AsSpan(4), (ushort)fitting.Count);
        int offset = head.Length;
        for (int i = 0; i < fitting.Count; i++)
        {
            var entry = head.AsSpan(6 + 16 * i, 16);
            entry[0] = entry[1] = (byte)(fitting[i].Size == 256 ? 0 : fitting[i].Size); // 0 means 256
            BinaryPrimitives.WriteUInt16LittleEndian(entry[4..], 1);   // colour planes
            BinaryPrimitives.WriteUInt16LittleEndian(entry[6..], 32);  // bits per pixel
            BinaryPrimitives.WriteInt32LittleEndian(entry[8..], fitting[i].Png.Length);
            BinaryPrimitives.WriteInt32LittleEndian(entry[12..], offset);
            offset += fitting[i].Png.Length;
        }
        ico.Write(head);
        foreach (var p in fitting) ico.Write(p.Png);
        return ico.ToArray();
    }

    // The macOS element types that hold a PNG of each size; 32, 64, 256 and 512 also serve as the @2x of half that.
    static readonly (int Size, string Type)[] icnsTypes =
    [
        (16, "icp4"), (32, "icp5"), (32, "ic11"), (64, "ic12"), (128, "ic07"),
        (256, "ic08"), (256, "ic13"), (512, "ic09"), (512, "ic14"), (1024, "ic10"),
    ];

    /// <summary>A macOS .icns holding each PNG under the element types of its size.</summary>
    public static byte[] Icns(IReadOnlyList<(int Size, byte[] Png)> pictures)
    {
        var body = new MemoryStream();
        foreach (var (size, type) in icnsTypes)
        {
            var png = pictures.FirstOrDefault(p => p.Size == size).Png;
            if (png == null) continue;
            var head = new byte[8];
            for (int i = 0; i < 4; i++) head[i] = (byte)type[i];
            BinaryPrimitives.WriteInt32BigEndian(head.AsSpan(4), png.Length + 8);
            body.Write(head);
            body.Write(png);
        }
        var file = new byte[8 + body.Length];
        "icns"u8.CopyTo(file);
        BinaryPrimitives.WriteInt32BigEndian(file.AsSpan(4), file.Length);
        body.ToArray().CopyTo(file, 8);
        return file;
    }

    static void Chunk(Stream png, string type, byte[] data)
    {
        var head = new byte[8];
        BinaryPrimitives.WriteInt32BigEndian(head, data.Length);
        for (int i = 0; i < 4; i++) head[4 + i] = (byte)type[i];
        png.Write(head);
        png.Write(data);
        uint crc = Crc(Crc(0xFFFFFFFF, head.AsSpan(4)), data) ^ 0xFFFFFFFF;
        var tail = new byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(tail, crc);
        png.Write(tail);
    }

    static uint Crc(uint crc, ReadOnlySpan<byte> bytes)
    {
        foreach (byte b in bytes) crc = crcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc;
    }

    static uint[] MakeCrcTable()
    {
        var t = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            t[n] = c;
        }
        return t;
    }
}
