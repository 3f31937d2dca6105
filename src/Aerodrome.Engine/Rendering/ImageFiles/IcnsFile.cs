using System.Buffers.Binary;

namespace Aerodrome.Engine;

/// <summary>
/// Writes a macOS icon set (.icns): one PNG per slot, each slot named by its four-letter type.
/// The Retina slots (ic11 to ic14) hold the picture of twice the size they stand for.
/// </summary>
public static class IcnsFile
{
    /// <summary>The slots and the picture size in pixels each one holds.</summary>
    public static readonly IReadOnlyList<(string Type, int Pixels)> Slots =
    [
        ("icp4", 16), ("icp5", 32), ("icp6", 64), ("ic07", 128), ("ic08", 256), ("ic09", 512), ("ic10", 1024),
        ("ic11", 32), ("ic12", 64), ("ic13", 256), ("ic14", 512),
    ];

    /// <summary>Fills every slot from <paramref name="pictureOfSize"/> (called once per distinct size).</summary>
    public static byte[] Encode(Func<int, IconImage> pictureOfSize)
    {
        var pngBySize = new Dictionary<int, byte[]>();
        using var body = new MemoryStream();
        Span<byte> head = stackalloc byte[8];
        foreach (var (type, pixels) in Slots)
        {
            if (!pngBySize.TryGetValue(pixels, out var png))
            {
                var picture = pictureOfSize(pixels);
                if (picture.Width != pixels || picture.Height != pixels) throw new ArgumentException($"{picture}: the {type} slot needs {pixels}x{pixels}.");
                pngBySize[pixels] = png = PngFile.Encode(picture);
            }
            WriteTag(head, type, png.Length + 8);
            body.Write(head);
            body.Write(png);
        }
        using var file = new MemoryStream();
        WriteTag(head, "icns", (int)body.Length + 8);
        file.Write(head);
        body.Position = 0;
        body.CopyTo(file);
        return file.ToArray();
    }

    private static void WriteTag(Span<byte> head, string type, int length)
    {
        for (int i = 0; i < 4; i++) head[i] = (byte)type[i];
        BinaryPrimitives.WriteInt32BigEndian(head[4..], length);
    }
}
