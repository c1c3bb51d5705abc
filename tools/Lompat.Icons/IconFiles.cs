using System.Buffers.Binary;
using Lompat.Engine.Assets;

namespace Lompat.Icons;

/// <summary>
/// The icon at every size a desktop asks for, and the two containers that hold several sizes in
/// one file: Windows' .ico and macOS's .icns (both a small table of contents followed by PNGs).
/// </summary>
internal static class IconFiles
{
    /// <summary>The sizes of the freedesktop icon theme folders.</summary>
    public static readonly int[] Sizes = [16, 32, 48, 64, 128, 256, 512];

    /// <summary>
    /// The icon at <paramref name="size"/> pixels: whole-pixel enlargements of the drawn icon, and
    /// for sizes that are not a whole multiple of it an enlargement averaged back down.
    /// </summary>
    public static PixelImage At(PixelImage icon, int size)
    {
        if (size % icon.Width == 0) return Enlarged(icon, size / icon.Width);
        // The smallest whole enlargement that the size divides, then averaged down.
        var factor = 1;
        while (icon.Width * factor % size != 0) factor++;
        return AveragedDown(Enlarged(icon, factor), icon.Width * factor / size);
    }

    private static PixelImage Enlarged(PixelImage image, int factor)
    {
        var result = new PixelImage(image.Width * factor, image.Height * factor);
        for (var y = 0; y < result.Height; y++)
            for (var x = 0; x < result.Width; x++)
                result[x, y] = image[x / factor, y / factor];
        return result;
    }

    // Averages each block of pixels, weighting colour by alpha so that clear pixels add no dark fringe.
    private static PixelImage AveragedDown(PixelImage image, int block)
    {
        var result = new PixelImage(image.Width / block, image.Height / block);
        for (var y = 0; y < result.Height; y++)
            for (var x = 0; x < result.Width; x++)
            {
                double r = 0, g = 0, b = 0, a = 0;
                for (var by = 0; by < block; by++)
                    for (var bx = 0; bx < block; bx++)
                    {
                        var p = image[x * block + bx, y * block + by];
                        var alpha = (p >> 24) / 255.0;
                        r += (p & 0xff) * alpha; g += (p >> 8 & 0xff) * alpha; b += (p >> 16 & 0xff) * alpha; a += alpha;
                    }
                if (a == 0) continue;
                result[x, y] = PixelImage.Pack((byte)Math.Round(r / a), (byte)Math.Round(g / a), (byte)Math.Round(b / a),
                    (byte)Math.Round(a * 255 / (block * block)));
            }
        return result;
    }

    public static byte[] Png(PixelImage image)
    {
        using var data = new MemoryStream();
        PngWriter.Write(image, data);
        return data.ToArray();
    }

    /// <summary>A Windows icon file: a directory of entries, each image stored as a PNG.</summary>
    public static byte[] Ico(IReadOnlyList<(int Size, byte[] Png)> images)
    {
        using var file = new MemoryStream();
        using var w = new BinaryWriter(file);
        w.Write((ushort)0); // reserved
        w.Write((ushort)1); // an icon, not a cursor
        w.Write((ushort)images.Count);
        var offset = 6 + 16 * images.Count;
        foreach (var (size, png) in images)
        {
            w.Write((byte)(size >= 256 ? 0 : size)); // 0 stands for 256
            w.Write((byte)(size >= 256 ? 0 : size));
            w.Write((byte)0); // no palette
            w.Write((byte)0);
            w.Write((ushort)1); // colour planes
            w.Write((ushort)32); // bits a pixel
            w.Write((uint)png.Length);
            w.Write((uint)offset);
            offset += png.Length;
        }
        foreach (var (_, png) in images) w.Write(png);
        w.Flush();
        return file.ToArray();
    }

    /// <summary>The PNG sizes of an .icns file and the type code each is stored under.</summary>
    public static readonly (string Type, int Size)[] IcnsTypes =
    [
        ("icp4", 16), ("icp5", 32), ("icp6", 64), ("ic07", 128), ("ic08", 256), ("ic09", 512),
        ("ic11", 32), ("ic12", 64), ("ic13", 256), ("ic14", 512), ("ic10", 1024), // the @2x versions of 16, 32, 128, 256, 512
    ];

    /// <summary>A macOS icon file: "icns", its length, then typed blocks of PNG data (all lengths big-endian).</summary>
    public static byte[] Icns(IReadOnlyList<(string Type, byte[] Png)> images)
    {
        var length = 8 + images.Sum(i => 8 + i.Png.Length);
        var file = new byte[length];
        "icns"u8.CopyTo(file);
        BinaryPrimitives.WriteUInt32BigEndian(file.AsSpan(4), (uint)length);
        var at = 8;
        foreach (var (type, png) in images)
        {
            System.Text.Encoding.ASCII.GetBytes(type).CopyTo(file, at);
            BinaryPrimitives.WriteUInt32BigEndian(file.AsSpan(at + 4), (uint)(8 + png.Length));
            png.CopyTo(file, at + 8);
            at += 8 + png.Length;
        }
        return file;
    }
}
