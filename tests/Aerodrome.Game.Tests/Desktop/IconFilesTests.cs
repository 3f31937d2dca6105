/*
 * Builds the game's icon as PNG, Windows icon and Mac icon bytes in memory and checks each
 * container by reading its header fields at fixed offsets. Decode, shared by the three tests,
 * passes an embedded PNG through raylib and returns its size with row-by-row RGBA bytes, so a file
 * that only the project's own encoder understands would fail. The container tests walk from
 * picture to picture using the lengths and offsets written in the file, and end by checking that
 * the walk accounts for the file.
 */
using System.Buffers.Binary;
using Aerodrome.Engine;
using Aerodrome.Game.Authoring;
using Raylib_cs;

namespace Aerodrome.Game.Tests.Desktop;

/// <summary>The game's icon as the packages carry it, read back by the window library's own image decoder.</summary>
public class IconFilesTests
{
    private static (int Width, int Height, byte[] Rgba) Decode(ReadOnlySpan<byte> png)
    {
        // Raylib picks its decoder from the extension given here. The image lives in native
        // memory, which the garbage collector does not free, so the finally block unloads it even
        // when an assertion fails.
        var image = Raylib.LoadImageFromMemory(".png", png.ToArray());
        try
        {
            Assert.True(Raylib.IsImageValid(image), "the window library could not read the PNG");
            var rgba = new byte[image.Width * image.Height * 4];
            for (int y = 0; y < image.Height; y++)
            for (int x = 0; x < image.Width; x++)
            {
                var c = Raylib.GetImageColor(image, x, y);
                // Rows run from the top with four bytes a pixel: in a 16-pixel-wide image, pixel
                // (2, 1) starts at (16 + 2) * 4 = 72.
                int i = (y * image.Width + x) * 4;
                (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]) = (c.R, c.G, c.B, c.A);
            }
            return (image.Width, image.Height, rgba);
        }
        finally { Raylib.UnloadImage(image); }
    }

    [Theory]
    [InlineData(16)]
    [InlineData(48)]
    [InlineData(256)]
    public void A_png_holds_exactly_the_painted_pixels(int size)
    {
        var picture = GameIcon.Picture(size);
        var (width, height, rgba) = Decode(PngFile.Encode(picture));
        Assert.Equal((size, size), (width, height));
        Assert.Equal(picture.Pixels, rgba);
        // a badge that sits on any background: clear corners, an opaque middle
        Assert.Equal(0f, picture.GetPixel(0, 0).A);
        Assert.Equal(1f, picture.GetPixel(size / 2, size / 2).A);
    }

    [Fact]
    public void The_windows_icon_lists_every_size_with_a_readable_picture_at_its_place()
    {
        int[] sizes = [16, 32, 48, 256];
        var ico = IcoFile.Encode(sizes.Select(GameIcon.Picture).ToList());
        Assert.Equal(1, BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(2)));
        Assert.Equal(sizes.Length, BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(4)));
        // The directory is a 6-byte header and 16 bytes per picture, so with four sizes the first
        // picture must start at byte 70.
        int end = 6 + 16 * sizes.Length;
        for (int i = 0; i < sizes.Length; i++)
        {
            var entry = ico.AsSpan(6 + 16 * i, 16);
            // The width field is a single byte, and 256 is stored in it as 0; the mask turns 256
            // into 0 and leaves 16, 32 and 48 alone.
            Assert.Equal(sizes[i] & 0xFF, entry[0]);
            Assert.Equal(32, BinaryPrimitives.ReadUInt16LittleEndian(entry[6..]));
            int length = BinaryPrimitives.ReadInt32LittleEndian(entry[8..]), offset = BinaryPrimitives.ReadInt32LittleEndian(entry[12..]);
            Assert.Equal(end, offset); // the pictures follow one another with nothing between
            end = offset + length;
            Assert.Equal((sizes[i], sizes[i]), (Decode(ico.AsSpan(offset, length)).Width, Decode(ico.AsSpan(offset, length)).Height));
        }
        Assert.Equal(ico.Length, end);
    }

    [Fact]
    public void The_mac_icon_set_fills_every_slot_with_a_picture_of_its_size()
    {
        var made = new List<int>();
        var icns = IcnsFile.Encode(size => { made.Add(size); return GameIcon.Picture(size); });
        Assert.Equal("icns", System.Text.Encoding.ASCII.GetString(icns, 0, 4));
        Assert.Equal(icns.Length, BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(4)));
        var slots = new Dictionary<string, int>();
        // The first 8 bytes are the file's own header. Each slot then has a 4-byte type and a
        // 4-byte big-endian length that counts those 8 bytes too, hence length - 8 for the picture
        // and a step of the full length.
        for (int at = 8; at < icns.Length;)
        {
            var type = System.Text.Encoding.ASCII.GetString(icns, at, 4);
            int length = BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(at + 4));
            slots[type] = Decode(icns.AsSpan(at + 8, length - 8)).Width;
            at += length;
        }
        Assert.Equal(IcnsFile.Slots.ToDictionary(s => s.Type, s => s.Pixels), slots);
        Assert.Equal(made.Distinct().Count(), made.Count); // a size shared by two slots is painted once
    }
}
