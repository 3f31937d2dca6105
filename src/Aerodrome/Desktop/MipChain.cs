namespace Aerodrome.Desktop;

/// <summary>
/// The smaller copies of an RGBA8 picture (straight alpha) down to 1×1, laid end to end after it, the
/// way a texture upload takes them. Made on the processor because the software renderer's own mipmap
/// generation compiles its blit shaders on first use, which held up the first frame by a tenth of a second.
/// </summary>
public static class MipChain
{
    /// <summary>How many levels a picture of this size has, itself included.</summary>
    public static int LevelCount(int width, int height)
    {
        int levels = 1;
        while (width > 1 || height > 1)
        {
            width = Math.Max(1, width / 2);
            height = Math.Max(1, height / 2);
            levels++;
        }
        return levels;
    }

    /// <summary>
    /// The picture followed by each smaller level. Every level pixel averages the (up to) 2×2 pixels
    /// under it weighted by their alpha, so transparent pixels lend no colour to the edges beside them.
    /// </summary>
    public static byte[] Build(byte[] rgba, int width, int height, out int levels)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width));
        if (rgba.Length != width * height * 4) throw new ArgumentException("The picture must hold width × height × 4 bytes.", nameof(rgba));
        levels = LevelCount(width, height);
        long total = 0;
        for (int w = width, h = height, l = 0; l < levels; l++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
            total += (long)w * h * 4;
        var chain = new byte[total];
        Buffer.BlockCopy(rgba, 0, chain, 0, rgba.Length);

        int srcOffset = 0, srcW = width, srcH = height;
        int dstOffset = rgba.Length;
        for (int l = 1; l < levels; l++)
        {
            int dstW = Math.Max(1, srcW / 2), dstH = Math.Max(1, srcH / 2);
            Halve(chain, srcOffset, srcW, srcH, dstOffset, dstW, dstH);
            srcOffset = dstOffset;
            dstOffset += dstW * dstH * 4;
            srcW = dstW;
            srcH = dstH;
        }
        return chain;
    }

    private static void Halve(byte[] data, int src, int srcW, int srcH, int dst, int dstW, int dstH)
    {
        for (int y = 0; y < dstH; y++)
        {
            int y0 = Math.Min(srcH - 1, y * 2), y1 = Math.Min(srcH - 1, y * 2 + 1);
            for (int x = 0; x < dstW; x++)
            {
                int x0 = Math.Min(srcW - 1, x * 2), x1 = Math.Min(srcW - 1, x * 2 + 1);
                int r = 0, g = 0, b = 0, a = 0;
                Add(data, src + (y0 * srcW + x0) * 4, ref r, ref g, ref b, ref a);
                Add(data, src + (y0 * srcW + x1) * 4, ref r, ref g, ref b, ref a);
                Add(data, src + (y1 * srcW + x0) * 4, ref r, ref g, ref b, ref a);
                Add(data, src + (y1 * srcW + x1) * 4, ref r, ref g, ref b, ref a);
                int o = dst + (y * dstW + x) * 4;
                if (a == 0) { data[o] = data[o + 1] = data[o + 2] = data[o + 3] = 0; continue; }
                data[o] = (byte)((r + a / 2) / a);
                data[o + 1] = (byte)((g + a / 2) / a);
                data[o + 2] = (byte)((b + a / 2) / a);
                data[o + 3] = (byte)((a + 2) / 4);
            }
        }
    }

    private static void Add(byte[] data, int i, ref int r, ref int g, ref int b, ref int a)
    {
        int alpha = data[i + 3];
        r += data[i] * alpha;
        g += data[i + 1] * alpha;
        b += data[i + 2] * alpha;
        a += alpha;
    }
}
