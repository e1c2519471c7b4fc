/*
 * Builds a complete JPEG in memory. Encode writes the header segments, then cuts the picture into
 * 8×8 blocks and hands the Y, Cb and Cr values of a block in turn to Block, which transforms,
 * quantises and Huffman-codes them into a shared BitWriter. The headers carry the same tables that
 * Block codes with, so the two must change together. Block returns the DC value that its channel's
 * next block needs as predictor. BitWriter holds an unfinished byte between calls, so Flush must
 * run before the end marker is written.
 */
namespace Tamoru.Engine;

/// <summary>Writes RGBA pixels as a baseline JPEG (full-resolution colour, the usual tables); alpha is dropped.</summary>
public static class JpegWriter
{
    public static byte[] Encode(int width, int height, ReadOnlySpan<byte> rgba, int quality = 85)
    {
        if (width < 1 || height < 1 || width > 65535 || height > 65535) throw new ArgumentException("a JPEG is 1 to 65535 pixels a side");
        if (rgba.Length != width * height * 4) throw new ArgumentException("pixel buffer does not match the size");
        quality = Math.Clamp(quality, 1, 100);
        var lq = Scale(JpegTables.LumaQ, quality);
        var cq = Scale(JpegTables.ChromaQ, quality);
        var dcL = JpegTables.Codes(JpegTables.DcLumaBits, JpegTables.DcLumaVals);
        var acL = JpegTables.Codes(JpegTables.AcLumaBits, JpegTables.AcLumaVals);
        var dcC = JpegTables.Codes(JpegTables.DcChromaBits, JpegTables.DcChromaVals);
        var acC = JpegTables.Codes(JpegTables.AcChromaBits, JpegTables.AcChromaVals);

        using var ms = new MemoryStream();
        Marker(ms, 0xD8);
        Segment(ms, 0xE0, new byte[] { (byte)'J', (byte)'F', (byte)'I', (byte)'F', 0, 1, 1, 0, 0, 1, 0, 1, 0, 0 });
        var dqt = new byte[2 * 65];
        dqt[0] = 0;
        dqt[65] = 1;
        // Tables are sent in zigzag order, though lq and cq stay in row order for Block. The bytes
        // at 0 and 65 are the table ids, with a high half of 0 for 8-bit entries.
        for (int i = 0; i < 64; i++) { dqt[1 + i] = lq[JpegTables.ZigZag[i]]; dqt[66 + i] = cq[JpegTables.ZigZag[i]]; }
        Segment(ms, 0xDB, dqt);
        // Sample depth, height before width, then three components of id, sampling and
        // quantisation table. 0x11 is one block each way, so a unit is one block per channel.
        Segment(ms, 0xC0, new byte[]
        {
            8, (byte)(height >> 8), (byte)height, (byte)(width >> 8), (byte)width, 3,
            1, 0x11, 0, 2, 0x11, 1, 3, 0x11, 1,
        });
        var dht = new List<byte>();
        // The high half of the id is 0 for DC and 1 for AC, the low half the table number: 0 for
        // luma, 1 for chroma. The scan header below refers to these numbers.
        Table(dht, 0x00, JpegTables.DcLumaBits, JpegTables.DcLumaVals);
        Table(dht, 0x10, JpegTables.AcLumaBits, JpegTables.AcLumaVals);
        Table(dht, 0x01, JpegTables.DcChromaBits, JpegTables.DcChromaVals);
        Table(dht, 0x11, JpegTables.AcChromaBits, JpegTables.AcChromaVals);
        Segment(ms, 0xC4, dht.ToArray());
        Segment(ms, 0xDA, new byte[] { 3, 1, 0x00, 2, 0x11, 3, 0x11, 0, 63, 0 });

        var bits = new BitWriter(ms);
        Span<float> y = stackalloc float[64], cb = stackalloc float[64], cr = stackalloc float[64];
        Span<float> tmp = stackalloc float[64];
        int predY = 0, predCb = 0, predCr = 0;
        for (int by = 0; by < height; by += 8)
            for (int bx = 0; bx < width; bx += 8)
            {
                for (int j = 0; j < 8; j++)
                    for (int i = 0; i < 8; i++)
                    {
                        // Edge blocks repeat the last row and column.
                        int px = Math.Min(bx + i, width - 1), py = Math.Min(by + j, height - 1);
                        int o = (py * width + px) * 4;
                        float r = rgba[o], g = rgba[o + 1], b = rgba[o + 2];
                        // Luma is shifted to centre on 0 for the transform. The chroma weights
                        // each add up to 0, so those values are centred already.
                        y[j * 8 + i] = 0.299f * r + 0.587f * g + 0.114f * b - 128f;
                        cb[j * 8 + i] = -0.168736f * r - 0.331264f * g + 0.5f * b;
                        cr[j * 8 + i] = 0.5f * r - 0.418688f * g - 0.081312f * b;
                    }
                predY = Block(bits, y, tmp, lq, predY, dcL, acL);
                predCb = Block(bits, cb, tmp, cq, predCb, dcC, acC);
                predCr = Block(bits, cr, tmp, cq, predCr, dcC, acC);
            }
        bits.Flush();
        Marker(ms, 0xD9);
        return ms.ToArray();
    }

    static byte[] Scale(byte[] q, int quality)
    {
        // A percentage for the base table: quality 50 gives 100, quality 85 gives 30, which turns
        // an entry of 16 into 5. At quality 100 it is 0, and the clamp makes each entry 1, since
        // Block divides by them.
        int s = quality < 50 ? 5000 / quality : 200 - 2 * quality;
        var r = new byte[64];
        for (int i = 0; i < 64; i++) r[i] = (byte)Math.Clamp((q[i] * s + 50) / 100, 1, 255);
        return r;
    }

    static int Block(BitWriter bits, Span<float> px, Span<float> tmp, byte[] q, int pred,
        (ushort[] codes, byte[] lengths) dc, (ushort[] codes, byte[] lengths) ac)
    {
        var cos = JpegTables.Cos;
        // Rows, then columns.
        for (int row = 0; row < 8; row++)
            for (int u = 0; u < 8; u++)
            {
                float s = 0;
                for (int x = 0; x < 8; x++) s += px[row * 8 + x] * cos[u * 8 + x];
                tmp[row * 8 + u] = s;
            }
        Span<int> coef = stackalloc int[64];
        for (int u = 0; u < 8; u++)
            for (int v = 0; v < 8; v++)
            {
                float s = 0;
                for (int yy = 0; yy < 8; yy++) s += tmp[yy * 8 + u] * cos[v * 8 + yy];
                // Rounding after this division is where detail is lost; a decoder multiplies by
                // the same entry to undo the scaling.
                coef[v * 8 + u] = (int)MathF.Round(s / q[v * 8 + u]);
            }
        int diff = coef[0] - pred;
        int cat = Category(diff);
        bits.Write(dc.codes[cat], dc.lengths[cat]);
        if (cat > 0) bits.Write(Amplitude(diff, cat), cat);
        int run = 0;
        for (int k = 1; k < 64; k++)
        {
            int c = coef[JpegTables.ZigZag[k]];
            if (c == 0) { run++; continue; }
            // A symbol has four bits for the run, so sixteen zeros are written as 0xF0. A run of
            // 18 before the value 3 becomes 0xF0, then 0x22 and the two bits 11.
            while (run > 15) { bits.Write(ac.codes[0xF0], ac.lengths[0xF0]); run -= 16; }
            int ca = Category(c);
            int sym = (run << 4) | ca;
            bits.Write(ac.codes[sym], ac.lengths[sym]);
            bits.Write(Amplitude(c, ca), ca);
            run = 0;
        }
        // Trailing zeros are covered by the single end-of-block symbol. If the last coefficient
        // isn't zero the block is full and none is written.
        if (run > 0) bits.Write(ac.codes[0x00], ac.lengths[0x00]);
        return coef[0];
    }

    /// <summary>
    /// Number of bits in the magnitude: 0 gives 0, while 5 and -5 both give 3.
    /// </summary>
    static int Category(int v)
    {
        v = Math.Abs(v);
        int n = 0;
        while (v > 0) { n++; v >>= 1; }
        return n;
    }

    // Negative values are written as their ones' complement in cat bits.
    static int Amplitude(int v, int cat) => v >= 0 ? v : v + (1 << cat) - 1;

    static void Table(List<byte> dst, byte id, byte[] bits, byte[] vals)
    {
        dst.Add(id);
        dst.AddRange(bits);
        dst.AddRange(vals);
    }

    static void Marker(Stream s, byte m) { s.WriteByte(0xFF); s.WriteByte(m); }

    static void Segment(Stream s, byte m, byte[] data)
    {
        Marker(s, m);
        // The length counts its own two bytes but not the marker: the 130 bytes of quantisation
        // tables give 132.
        int len = data.Length + 2;
        s.WriteByte((byte)(len >> 8));
        s.WriteByte((byte)len);
        s.Write(data);
    }

    sealed class BitWriter
    {
        readonly Stream s;
        uint acc;
        int count;

        public BitWriter(Stream s) => this.s = s;

        public void Write(int value, int length)
        {
            for (int i = length - 1; i >= 0; i--)
            {
                acc = (acc << 1) | (uint)((value >> i) & 1);
                if (++count == 8) Emit();
            }
        }

        void Emit()
        {
            byte b = (byte)acc;
            s.WriteByte(b);
            // A 0 byte after 0xFF keeps image data from being read as a marker. Marker writes
            // straight to the stream, so real markers don't get one.
            if (b == 0xFF) s.WriteByte(0);
            acc = 0;
            count = 0;
        }

        // The last byte is padded with ones.
        public void Flush()
        {
            // Does nothing when the last byte is already complete.
            while (count != 0) { acc = (acc << 1) | 1; if (++count == 8) Emit(); }
        }
    }
}
