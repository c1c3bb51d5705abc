/*
 * Checks the application icon and the files built from it by reading the results back.
 * IconFiles.At scales the drawn icon, Png encodes it, and Ico and Icns pack the encoded images;
 * the tests walk the headers and offsets of those containers byte by byte and use PngSize to
 * confirm what each entry points at. Pixels are packed with alpha in the top byte and red in the
 * lowest, then green, then blue.
 */
using System.Buffers.Binary;
using Lompat.Engine.Assets;
using Lompat.Game.Assets;
using Lompat.Icons;
using Lompat.Tests.Window;

namespace Lompat.Tests.Publishing;

/// <summary>The game's icon and the files that carry it to the desktops: every size, the .ico and the .icns.</summary>
public sealed class IconFilesTests : IDisposable
{
    /// <summary>
    /// Static, so the icon is drawn once and shared, while each test case gets its own instance and
    /// folder.
    /// </summary>
    private static readonly PixelImage Icon = GameArt.AppIcon();
    private readonly string _dir = Directory.CreateTempSubdirectory("lompat-icons-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void The_icon_is_a_rounded_tile_with_the_title_art_on_it()
    {
        Assert.Equal((GameArt.AppIconSize, GameArt.AppIconSize), (Icon.Width, Icon.Height));
        Assert.Equal(0u, Icon[0, 0] >> 24);                        // the corners are cut round
        Assert.Equal(0u, Icon[Icon.Width - 1, Icon.Height - 1] >> 24);
        Assert.True(Icon.Pixels.Count(p => p >> 24 == 255) > Icon.Pixels.Length * 3 / 4);
        // The title's warm letter face and its star: well over a handful of colours, yellow among them.
        Assert.True(Icon.Pixels.Distinct().Count() >= 12);
        // Yellow means red and green high and blue low, read from the lowest byte upwards.
        Assert.Contains(Icon.Pixels, p => (p & 0xff) > 230 && (p >> 8 & 0xff) > 190 && (p >> 16 & 0xff) < 120);
    }

    [Theory]
    [InlineData(16)]
    [InlineData(32)]
    [InlineData(48)]
    [InlineData(64)]
    [InlineData(512)]
    public void Every_size_is_the_drawn_icon_enlarged_by_whole_pixels_or_averaged_down_from_that(int size)
    {
        var image = IconFiles.At(Icon, size);
        Assert.Equal((size, size), (image.Width, image.Height));
        // A whole multiple must be a plain enlargement: with a factor of 2, image pixels 2 and 3
        // both show drawn pixel 1. A size equal to the drawn one gives a factor of 1, an exact
        // copy.
        if (size % Icon.Width == 0)
        {
            var f = size / Icon.Width;
            for (var y = 0; y < size; y++)
                for (var x = 0; x < size; x++)
                    Assert.Equal(Icon[x / f, y / f], image[x, y]);
            return;
        }
        if (size < Icon.Width)
        {
            // Smaller than drawn: each pixel is the mean of the drawn pixels it covers, weighted by how opaque they are.
            var block = Icon.Width / size;
            for (var y = 0; y < size; y++)
                for (var x = 0; x < size; x++)
                {
                    // Colours are summed weighted by opacity, so clear pixels do not darken an
                    // edge. In a block of 2, one opaque pixel with red 200 beside three clear ones
                    // gives r = 200 and a = 1: red stays 200, while alpha drops to 255 / 4, about
                    // 63.
                    double r = 0, g = 0, a = 0;
                    for (var by = 0; by < block; by++)
                        for (var bx = 0; bx < block; bx++)
                        {
                            var p = Icon[x * block + bx, y * block + by];
                            var alpha = (p >> 24) / 255.0;
                            r += (p & 0xff) * alpha; g += (p >> 8 & 0xff) * alpha; a += alpha;
                        }
                    var got = image[x, y];
                    // One step either way is allowed for rounding.
                    Assert.InRange((int)(got >> 24), (int)(a * 255 / (block * block)) - 1, (int)(a * 255 / (block * block)) + 1);
                    // A wholly clear block has no mean colour, since r / a would be 0 / 0, so only
                    // its alpha is checked.
                    if (a == 0) continue;
                    Assert.InRange((int)(got & 0xff), (int)(r / a) - 1, (int)(r / a) + 1);
                    Assert.InRange((int)(got >> 8 & 0xff), (int)(g / a) - 1, (int)(g / a) + 1);
                }
            return;
        }
        // Where the drawn icon is one colour all over the part a pixel covers, the pixel is that colour.
        var same = 0;
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                // These are the first and last drawn column and row that the pixel touches. Going
                // from 32 to 48, pixel 1 gets x0 = 32 / 48 = 0 and x1 = 63 / 48 = 1, so it
                // straddles two columns.
                int x0 = x * Icon.Width / size, x1 = ((x + 1) * Icon.Width - 1) / size, y0 = y * Icon.Height / size, y1 = ((y + 1) * Icon.Height - 1) / size;
                var c = Icon[x0, y0];
                // Only enlargements get this far, so a pixel touches at most two columns and two
                // rows, and the four corners are all it covers. Mixed or not fully opaque spots
                // are skipped.
                if (Icon[x1, y0] != c || Icon[x0, y1] != c || Icon[x1, y1] != c || c >> 24 != 255) continue;
                Assert.Equal(c, image[x, y]);
                same++;
            }
        // Guards against passing with next to nothing compared: more than half the pixels must
        // have gone through the check above.
        Assert.True(same > size * size / 2);
    }

    [Fact]
    public void The_ico_file_lists_each_size_and_points_at_its_png()
    {
        int[] sizes = [16, 32, 256];
        var ico = IconFiles.Ico([.. sizes.Select(s => (s, IconFiles.Png(IconFiles.At(Icon, s))))]);
        Assert.Equal(0, BinaryPrimitives.ReadUInt16LittleEndian(ico));
        Assert.Equal(1, BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(2)));
        Assert.Equal(sizes.Length, BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(4)));
        // A 6-byte header and one 16-byte entry for each image come first, so with three sizes the
        // first PNG must start at 6 + 48 = 54.
        var end = 6 + 16 * sizes.Length;
        for (var i = 0; i < sizes.Length; i++)
        {
            var entry = ico.AsSpan(6 + 16 * i, 16);
            // The width is a single byte, which cannot hold 256; the format writes 0 for it.
            Assert.Equal(sizes[i] == 256 ? 0 : sizes[i], entry[0]);
            Assert.Equal(32, BinaryPrimitives.ReadUInt16LittleEndian(entry[6..]));
            var length = (int)BinaryPrimitives.ReadUInt32LittleEndian(entry[8..]);
            var offset = (int)BinaryPrimitives.ReadUInt32LittleEndian(entry[12..]);
            Assert.Equal(end, offset); // the images follow one another without a gap
            Assert.Equal((sizes[i], sizes[i]), PngSize(ico.AsSpan(offset, length)));
            end = offset + length;
        }
        // Nothing may follow the last image.
        Assert.Equal(ico.Length, end);
    }

    [Fact]
    public void The_icns_file_holds_a_png_of_the_right_size_under_each_type()
    {
        var icns = IconFiles.Icns([.. IconFiles.IcnsTypes.Select(t => (t.Type, IconFiles.Png(IconFiles.At(Icon, t.Size))))]);
        Assert.Equal("icns"u8.ToArray(), icns[..4]);
        Assert.Equal((uint)icns.Length, BinaryPrimitives.ReadUInt32BigEndian(icns.AsSpan(4)));
        var found = new List<(string, int)>();
        // There is no step in the loop header because entries vary in length. Each stored length
        // includes the entry's own 8 bytes of type and length, so adding it lands on the next
        // entry, and the PNG inside is 8 bytes shorter.
        for (var at = 8; at < icns.Length;)
        {
            var type = System.Text.Encoding.ASCII.GetString(icns, at, 4);
            var length = (int)BinaryPrimitives.ReadUInt32BigEndian(icns.AsSpan(at + 4));
            var (w, h) = PngSize(icns.AsSpan(at + 8, length - 8));
            Assert.Equal(w, h);
            found.Add((type, w));
            at += length;
        }
        // Compares order as well as content: the entries must come in the same sequence as the
        // table.
        Assert.Equal(IconFiles.IcnsTypes, found);
        // Written to a file, each PNG is one the game's own reader takes.
        var file = Path.Combine(_dir, "16.png");
        // The first entry starts at 8, with its type at 8, its length at 12 and its PNG from 16
        // on; it is expected to be the 16-pixel image.
        File.WriteAllBytes(file, icns.AsSpan(16, (int)BinaryPrimitives.ReadUInt32BigEndian(icns.AsSpan(12)) - 8).ToArray());
        Assert.Equal(16, PngFile.Read(file).Width);
    }

    private static (int, int) PngSize(ReadOnlySpan<byte> png)
    {
        Assert.True(png[..8].SequenceEqual(new byte[] { 0x89, 0x50, 0x4e, 0x47, 0x0d, 0x0a, 0x1a, 0x0a }), "not a PNG");
        // A PNG opens with an 8-byte signature, then the IHDR chunk's length and type, 4 bytes
        // each. That puts the width at 16 and the height at 20, both big-endian.
        return ((int)BinaryPrimitives.ReadUInt32BigEndian(png[16..]), (int)BinaryPrimitives.ReadUInt32BigEndian(png[20..]));
    }
}
