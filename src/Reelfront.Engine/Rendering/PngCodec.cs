/*
 * Converts between PixelImage and the bytes of a PNG file, entirely in memory. Encode emits the
 * signature, then an IHDR, a single IDAT and an IEND chunk through WriteChunk, which frames each
 * body with its length and CRC. Decode walks the chunks up to IEND, gathers the header fields and
 * compressed data, and only then inflates and rebuilds the rows. Unfilter restores one row at a
 * time from the row above it, so rows have to be decoded from top to bottom.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.IO.Hashing;
using System.Text;

namespace Reelfront.Engine.Rendering;

/// <summary>
/// Writes and reads PNG files for screenshots: writes 8-bit RGBA, reads 8-bit RGB and RGBA (not interlaced),
/// which covers what the renderer and the usual tools produce.
/// </summary>
public static class PngCodec
{
    private static readonly byte[] Signature = [137, 80, 78, 71, 13, 10, 26, 10];

    public static byte[] Encode(PixelImage image)
    {
        using var output = new MemoryStream();
        output.Write(Signature);

        // The last three bytes are not written and rely on starting as zero: compression method 0,
        // filter method 0, no interlacing.
        Span<byte> header = stackalloc byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, image.Width);
        BinaryPrimitives.WriteInt32BigEndian(header[4..], image.Height);
        header[8] = 8; // bits per channel
        header[9] = 6; // RGBA
        WriteChunk(output, "IHDR", header);

        using (var compressed = new MemoryStream())
        {
            // Disposing the zlib stream writes out its last block and checksum, so this scope must
            // end before the compressed bytes are read; leaveOpen keeps the memory stream usable
            // after that.
            using (var zlib = new ZLibStream(compressed, CompressionLevel.Fastest, leaveOpen: true))
            {
                var row = new byte[1 + image.Width * 4];
                for (var y = 0; y < image.Height; y++)
                {
                    row[0] = 0; // no filter
                    for (var x = 0; x < image.Width; x++)
                    {
                        var c = image[x, y];
                        var o = 1 + x * 4;
                        row[o] = c.R;
                        row[o + 1] = c.G;
                        row[o + 2] = c.B;
                        row[o + 3] = c.A;
                    }
                    zlib.Write(row);
                }
            }
            // GetBuffer returns the whole backing array, which can be longer than what was
            // written, hence the cut to Length.
            WriteChunk(output, "IDAT", compressed.GetBuffer().AsSpan(0, (int)compressed.Length));
        }
        WriteChunk(output, "IEND", []);
        return output.ToArray();
    }

    /// <exception cref="InvalidDataException">The bytes are not a PNG this reader understands.</exception>
    public static PixelImage Decode(ReadOnlySpan<byte> png)
    {
        if (png.Length < Signature.Length || !png[..Signature.Length].SequenceEqual(Signature))
            throw new InvalidDataException("not a PNG file (bad signature)");

        int width = 0, height = 0, channels = 0;
        using var data = new MemoryStream();
        var offset = Signature.Length;
        while (true)
        {
            // 12 is the size of a chunk with an empty body: length, type and CRC, 4 bytes each.
            if (offset + 12 > png.Length)
                throw new InvalidDataException("the PNG file ends before its IEND chunk");
            var length = BinaryPrimitives.ReadInt32BigEndian(png[offset..]);
            if (length < 0 || offset + 12 + length > png.Length)
                throw new InvalidDataException("a PNG chunk runs past the end of the file");
            var type = Encoding.ASCII.GetString(png.Slice(offset + 4, 4));
            var body = png.Slice(offset + 8, length);
            offset += 12 + length;

            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(body);
                height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                // The product is taken as a long so that it cannot overflow. The limit of
                // 67,108,864 pixels also keeps the raw buffer below within an int: at most 4 bytes
                // per pixel plus one filter byte per row, 335,544,320 at worst.
                if (width <= 0 || height <= 0 || (long)width * height > 64L * 1024 * 1024)
                    throw new InvalidDataException($"unsupported PNG size {width}x{height}");
                if (body[8] != 8 || body[12] != 0)
                    throw new InvalidDataException("only 8-bit, non-interlaced PNG files are read");
                channels = body[9] switch
                {
                    2 => 3,
                    6 => 4,
                    var other => throw new InvalidDataException($"PNG colour type {other} is not read (only RGB and RGBA)"),
                };
            }
            else if (type == "IDAT")
            {
                // Image data may be split over several IDAT chunks that form one zlib stream, so
                // the bodies are joined before inflating.
                data.Write(body);
            }
            else if (type == "IEND")
            {
                break;
            }
        }
        // Only IHDR sets channels, to 3 or 4, so zero means that none was seen.
        if (channels == 0)
            throw new InvalidDataException("the PNG file has no IHDR chunk");

        var stride = width * channels;
        var raw = new byte[(stride + 1) * height];
        // The writes left the position at the end; without the rewind there would be nothing to
        // inflate.
        data.Position = 0;
        using (var zlib = new ZLibStream(data, CompressionMode.Decompress))
        {
            try
            {
                zlib.ReadExactly(raw);
            }
            catch (EndOfStreamException)
            {
                throw new InvalidDataException("the PNG image data is shorter than its size says");
            }
        }

        var image = new PixelImage(width, height);
        // The first row has no row above and is predicted from zeros, which a new array holds.
        // After each row the two buffers swap, so the row just decoded becomes previous and the
        // older one is overwritten.
        var previous = new byte[stride];
        var current = new byte[stride];
        for (var y = 0; y < height; y++)
        {
            var rowStart = y * (stride + 1);
            Unfilter(raw[rowStart], raw.AsSpan(rowStart + 1, stride), previous, current, channels);
            for (var x = 0; x < width; x++)
            {
                var o = x * channels;
                image[x, y] = new Color(current[o], current[o + 1], current[o + 2], channels == 4 ? current[o + 3] : (byte)255);
            }
            (previous, current) = (current, previous);
        }
        return image;
    }

    /// <summary>
    /// Undoes one row's filter by adding back the value predicted from decoded neighbours; bpp is
    /// bytes per pixel, so left is the same channel one pixel back.
    /// </summary>
    private static void Unfilter(byte filter, ReadOnlySpan<byte> row, byte[] previous, byte[] current, int bpp)
    {
        for (var i = 0; i < row.Length; i++)
        {
            // Read from current, which this loop is still filling, so bytes must be decoded from
            // left to right.
            int left = i >= bpp ? current[i - bpp] : 0;
            int up = previous[i];
            int upLeft = i >= bpp ? previous[i - bpp] : 0;
            var predictor = filter switch
            {
                0 => 0,
                1 => left,
                2 => up,
                3 => (left + up) / 2,
                4 => Paeth(left, up, upLeft),
                _ => throw new InvalidDataException($"unknown PNG row filter {filter}"),
            };
            // The cast keeps the low 8 bits, as PNG filters work modulo 256: 200 + 100 gives 44.
            current[i] = (byte)(row[i] + predictor);
        }
    }

    /// <summary>
    /// Picks whichever of left, up and upper left is nearest to a + b - c. For 50, 60, 50 the
    /// estimate is 60, so b wins. Ties go to a, then b, an order the format fixes and decoding
    /// depends on.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    private static void WriteChunk(Stream output, string type, ReadOnlySpan<byte> body)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, body.Length);
        output.Write(word);
        Span<byte> typeBytes = stackalloc byte[4];
        Encoding.ASCII.GetBytes(type, typeBytes);
        output.Write(typeBytes);
        output.Write(body);
        // The CRC covers type and body but not the length, as PNG requires.
        var crc = new Crc32();
        crc.Append(typeBytes);
        crc.Append(body);
        BinaryPrimitives.WriteUInt32BigEndian(word, crc.GetCurrentHashAsUInt32());
        output.Write(word);
    }
}
