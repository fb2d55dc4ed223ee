/*
 * Decodes a PNG file into a flat RGBA array so that tests can compare single pixels or count
 * matching ones. Load gathers the compressed chunks, inflates them as one stream, undoes each
 * row's filter and widens RGB to RGBA. The indexer reads that array with y counted from the top,
 * while Count takes y from the bottom and flips it before using the indexer.
 */
using System.IO.Compression;

namespace Skyfront.Desktop.Tests;

/// <summary>Reads the 8-bit RGB/RGBA PNGs the program writes, enough to check pixels.</summary>
public sealed class PngImage
{
    public int Width { get; }
    public int Height { get; }
    private readonly byte[] rgba;

    private PngImage(int w, int h, byte[] rgba)
    {
        Width = w;
        Height = h;
        this.rgba = rgba;
    }

    /// <summary>The pixel at (x, y) with y from the top row.</summary>
    public (byte r, byte g, byte b, byte a) this[int x, int y]
    {
        get
        {
            int i = (y * Width + x) * 4;
            return (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]);
        }
    }

    /// <summary>An image of the given pixels, 4 bytes (r, g, b, a) each, rows from the top.</summary>
    /// <summary>Pixels that match in a rectangle of canvas units (x, y up from the bottom).</summary>
    public int Count(int x0, int y0, int x1, int y1, Func<(byte r, byte g, byte b, byte a), bool> hit)
    {
        int n = 0;
        // Both ranges leave out their upper bound. With Height 960, y = 0 reads row 959 and y =
        // 959 reads row 0.
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
                if (hit(this[x, Height - 1 - y])) n++;
        return n;
    }

    /// <summary>
    /// Keeps the caller's array rather than a copy, so later changes to it show in the image.
    /// </summary>
    public static PngImage FromPixels(int w, int h, byte[] rgba) => new(w, h, rgba);

    public static PngImage Load(string path)
    {
        var data = File.ReadAllBytes(path);
        if (data.Length < 8 || data[1] != 'P' || data[2] != 'N' || data[3] != 'G') throw new InvalidDataException("not a PNG");
        int pos = 8, w = 0, h = 0, colorType = 0;
        // The IDAT bodies are pieces of a single zlib stream, so they are joined before inflating.
        using var idat = new MemoryStream();
        while (pos + 8 <= data.Length)
        {
            int len = (data[pos] << 24) | (data[pos + 1] << 16) | (data[pos + 2] << 8) | data[pos + 3];
            string type = System.Text.Encoding.ASCII.GetString(data, pos + 4, 4);
            int body = pos + 8;
            if (type == "IHDR")
            {
                w = BigEndian(data, body);
                h = BigEndian(data, body + 4);
                if (data[body + 8] != 8) throw new InvalidDataException("only 8-bit PNGs are read");
                colorType = data[body + 9];
                if (data[body + 12] != 0) throw new InvalidDataException("interlaced PNGs are not read");
            }
            else if (type == "IDAT") idat.Write(data, body, len);
            else if (type == "IEND") break;
            // The extra 4 steps over the CRC that follows each chunk's body.
            pos = body + len + 4;
        }
        // Without an IHDR chunk colorType stays 0, which is refused here too.
        int bpp = colorType switch { 6 => 4, 2 => 3, _ => throw new InvalidDataException($"PNG colour type {colorType} is not read") };
        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        z.CopyTo(raw);
        var src = raw.ToArray();
        int stride = w * bpp;
        // The first row has no row above it, so its filters see zeros.
        var prev = new byte[stride];
        var cur = new byte[stride];
        var rgba = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
        {
            // Each row is stored as one filter byte followed by stride bytes, hence stride + 1.
            int f = src[y * (stride + 1)];
            Array.Copy(src, y * (stride + 1) + 1, cur, 0, stride);
            for (int i = 0; i < stride; i++)
            {
                // Left, above and upper-left bytes, one whole pixel apart; cur[i - bpp] is already
                // unfiltered because i runs upwards.
                int a = i >= bpp ? cur[i - bpp] : 0, b = prev[i], c = i >= bpp ? prev[i - bpp] : 0;
                // Sums wrap at 256: 200 + 100 gives 44.
                cur[i] = (byte)(cur[i] + f switch
                {
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => Paeth(a, b, c),
                    _ => 0,
                });
            }
            for (int x = 0; x < w; x++)
            {
                int o = (y * w + x) * 4;
                rgba[o] = cur[x * bpp];
                rgba[o + 1] = cur[x * bpp + 1];
                rgba[o + 2] = cur[x * bpp + 2];
                rgba[o + 3] = bpp == 4 ? cur[x * bpp + 3] : (byte)255;
            }
            (prev, cur) = (cur, prev);
        }
        return new PngImage(w, h, rgba);
    }

    private static int BigEndian(byte[] d, int i) => (d[i] << 24) | (d[i + 1] << 16) | (d[i + 2] << 8) | d[i + 3];

    private static int Paeth(int a, int b, int c)
    {
        // For a = 10, b = 20, c = 15, p is 15 and the distances are 5, 5 and 0, so c wins. Ties go
        // to a, then b.
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
