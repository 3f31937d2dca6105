/*
 * Builds a whole PNG in memory: the signature, then the header, pixel data and end chunks in the
 * order the format demands. Encode packs all rows into a single data chunk and passes each chunk
 * through WriteChunk, which frames it with its length and checksum. The signature and checksum
 * table are only read once filled, so calls share no changing state.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Aerodrome.Engine;

/// <summary>Writes an <see cref="IconImage"/> as a PNG file: 8-bit RGBA, straight alpha, each row filtered by its left neighbour.</summary>
public static class PngFile
{
    private static readonly byte[] Signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    public static byte[] Encode(IconImage image)
    {
        using var file = new MemoryStream();
        file.Write(Signature);
        // Bytes 10 to 12 stay zero, which PNG reads as deflate, the standard row filters and no
        // interlacing.
        Span<byte> header = stackalloc byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, image.Width);
        BinaryPrimitives.WriteInt32BigEndian(header[4..], image.Height);
        header[8] = 8;  // bits per channel
        header[9] = 6;  // RGBA
        WriteChunk(file, "IHDR", header);
        WriteChunk(file, "IDAT", Compress(image));
        WriteChunk(file, "IEND", ReadOnlySpan<byte>.Empty);
        return file.ToArray();
    }

    public static void Write(IconImage image, string path) => File.WriteAllBytes(path, Encode(image));

    private static byte[] Compress(IconImage image)
    {
        var pixels = image.Pixels;
        int stride = image.Width * 4;
        using var compressed = new MemoryStream();
        // Must be disposed before the result is read, because closing it writes the last block and
        // the zlib checksum.
        using (var zlib = new ZLibStream(compressed, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            var row = new byte[stride + 1];
            row[0] = 1; // "sub": each byte minus the one four to its left, which flattens the large single-colour areas
            for (int y = 0; y < image.Height; y++)
            {
                int start = y * stride;
                // Subtracts the unfiltered source byte and wraps modulo 256: 10 after 250 stores
                // 16, and a reader gets 250 + 16 = 266, so 10 again.
                for (int i = 0; i < stride; i++)
                    row[i + 1] = (byte)(pixels[start + i] - (i >= 4 ? pixels[start + i - 4] : 0));
                zlib.Write(row);
            }
        }
        return compressed.ToArray();
    }

    /// <summary>
    /// The length counts only the data, while the checksum covers type and data but not the length.
    /// </summary>
    private static void WriteChunk(Stream file, string type, ReadOnlySpan<byte> data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        file.Write(word);
        Span<byte> typeBytes = stackalloc byte[4];
        for (int i = 0; i < 4; i++) typeBytes[i] = (byte)type[i];
        file.Write(typeBytes);
        file.Write(data);
        uint crc = Crc32.Update(Crc32.Update(0xFFFFFFFFu, typeBytes), data) ^ 0xFFFFFFFFu;
        BinaryPrimitives.WriteUInt32BigEndian(word, crc);
        file.Write(word);
    }

    /// <summary>The CRC-32 every PNG chunk ends with (the reflected 0xEDB88320 polynomial).</summary>
    private static class Crc32
    {
        private static readonly uint[] Table = MakeTable();

        private static uint[] MakeTable()
        {
            var table = new uint[256];
            for (uint n = 0; n < 256; n++)
            {
                uint c = n;
                // Traced for n = 128: seven plain shifts leave 1, and the eighth yields
                // 0xEDB88320.
                for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
                table[n] = c;
            }
            return table;
        }

        /// <summary>
        /// Takes and returns the uninverted register, so calls can be chained; empty input returns
        /// it unchanged.
        /// </summary>
        public static uint Update(uint crc, ReadOnlySpan<byte> bytes)
        {
            foreach (var b in bytes) crc = Table[(crc ^ b) & 0xFF] ^ (crc >> 8);
            return crc;
        }
    }
}
