/*
 * Decodes a JPEG held in memory into an array of width × height × 4 bytes. TryDecode creates a
 * Decoder for the call, and Load copies its result into a Texture. Decode walks the markers: Dqt,
 * Dht and Frame keep tables, sizes and planes in fields, and the first Scan uses them, so they
 * must precede it in the data. Scan passes blocks through DecodeBlock, which turns bits into
 * coefficients, and Idct, which turns those into samples in a component's plane; ToRgba then
 * merges the planes. The parsing methods share the cursor pos, and report bad input by throwing
 * what Bad builds.
 */
namespace Tamoru.Engine;

/// <summary>
/// Reads baseline JPEGs (8-bit, Huffman, grey or YCbCr with any sampling up to 4×4, restart
/// markers) into RGBA pixels. Anything else, or a damaged file, gives a reason instead of pixels.
/// </summary>
public static class JpegReader
{
    public const int MaxSide = 8192;
    public const long MaxPixels = 16L << 20;

    public static Texture? Load(string name, ReadOnlySpan<byte> data, out string error)
    {
        if (!TryDecode(data, out int w, out int h, out var rgba, out error)) return null;
        var t = new Texture(name, w, h);
        rgba.CopyTo(t.Pixels, 0);
        t.Changed();
        return t;
    }

    /// <summary>
    /// Bad builds a FormatException, the one type caught here, so a throw at any depth ends the
    /// decoding and its message becomes the error. Decode sets the sizes only after a whole scan,
    /// so on false they are still 0 and rgba is empty.
    /// </summary>
    public static bool TryDecode(ReadOnlySpan<byte> data, out int width, out int height, out byte[] rgba, out string error)
    {
        width = height = 0;
        rgba = Array.Empty<byte>();
        try
        {
            var d = new Decoder(data.ToArray());
            rgba = d.Decode(out width, out height);
            error = "";
            return true;
        }
        catch (FormatException e)
        {
            error = e.Message;
            return false;
        }
    }

    /// <summary>
    /// Canonical Huffman table: codes of one length are consecutive numbers, so the smallest code,
    /// the largest code and the index of the first value per length are enough to decode.
    /// </summary>
    sealed class Huffman
    {
        public readonly int[] MaxCode = new int[18], ValPtr = new int[17], MinCode = new int[17];
        public readonly byte[] Vals;

        public Huffman(ReadOnlySpan<byte> bits, byte[] vals)
        {
            // With counts 0, 1, 2 for lengths 1 to 3, the codes are 00, 010 and 011. Length 3 then
            // has ValPtr 1, MinCode 2 and MaxCode 3.
            Vals = vals;
            int code = 0, k = 0;
            for (int len = 1; len <= 16; len++)
            {
                ValPtr[len] = k;
                MinCode[len] = code;
                code += bits[len - 1];
                k += bits[len - 1];
                // An unused length gets -1, which every code exceeds, so Symbol goes on to the
                // next length.
                MaxCode[len] = bits[len - 1] > 0 ? code - 1 : -1;
                code <<= 1;
            }
            MaxCode[17] = int.MaxValue;
        }
    }

    sealed class Component
    {
        /// <summary>
        /// H and V are the blocks across and down in one interleaved unit. Tq picks the
        /// quantisation table, Td and Ta the DC and AC Huffman tables. Pred is the last DC value,
        /// to which the next block adds its difference.
        /// </summary>
        public int Id, H, V, Tq, Td, Ta, Pred;
        /// <summary>
        /// Counted in whole units, so a row of Plane is BlocksW * 8 samples, which can be wider
        /// than the picture.
        /// </summary>
        public int BlocksW, BlocksH;
        public byte[] Plane = Array.Empty<byte>();
    }

    sealed class Decoder
    {
        readonly byte[] b;
        int pos;
        /// <summary>
        /// Indexed by the id in the file, 0 to 3. An entry stays null until its table is read,
        /// which Scan checks; a later table with the same id replaces the earlier one.
        /// </summary>
        readonly int[][] quant = new int[4][];
        readonly Huffman?[] dcTables = new Huffman?[4], acTables = new Huffman?[4];
        Component[] comps = Array.Empty<Component>();
        int width, height, hmax, vmax, restart;
        bool frame;
        // Entropy-coded bits.
        int bitBuf, bitCount;
        /// <summary>
        /// Set when Bit meets a marker inside the image data. From then on Bit hands out zeros and
        /// leaves pos on the marker, until Restart clears the flag.
        /// </summary>
        bool hitMarker;

        public Decoder(byte[] data) => b = data;

        static FormatException Bad(string why) => new($"not a readable JPEG: {why}");

        int U8() => pos < b.Length ? b[pos++] : throw Bad("the file ends early");
        /// <summary>
        /// Big-endian: 0x01 0x2C gives 300. C# evaluates the left operand first, so the high byte
        /// is the first one read.
        /// </summary>
        int U16() => (U8() << 8) | U8();

        public byte[] Decode(out int w, out int h)
        {
            if (b.Length < 2 || U8() != 0xFF || U8() != 0xD8) throw Bad("no start marker");
            while (true)
            {
                int m = U8();
                // The byte after 0xFF names the marker; more 0xFF bytes in between are legal fill,
                // so the loop below skips them.
                if (m != 0xFF) throw Bad("expected a marker");
                while (m == 0xFF) m = U8();
                switch (m)
                {
                    case 0xD9: throw Bad("no image data");
                    case 0xC0: case 0xC1: Frame(); break;
                    case 0xC2: case 0xC3: case 0xC5: case 0xC6: case 0xC7: case 0xC9: case 0xCA: case 0xCB: case 0xCD: case 0xCE: case 0xCF:
                        throw Bad("only baseline JPEGs are read");
                    case 0xC4: Dht(); break;
                    case 0xDB: Dqt(); break;
                    case 0xDD: if (U16() != 4) throw Bad("bad restart interval"); restart = U16(); break;
                    // Decoding ends with the first scan; nothing after its data is read.
                    case 0xDA:
                        Scan();
                        w = width;
                        h = height;
                        return ToRgba();
                    default:
                        // Segments that decoding doesn't need, such as comments and application
                        // data, are skipped by length. The length counts its own two bytes, hence
                        // the 2 taken off.
                        int len = U16();
                        if (len < 2 || pos + len - 2 > b.Length) throw Bad("a segment runs past the end");
                        pos += len - 2;
                        break;
                }
            }
        }

        void Dqt()
        {
            int len = U16();
            int end = pos + len - 2;
            if (end > b.Length) throw Bad("quantisation table runs past the end");
            // One segment may hold several tables, so reading goes on until its end.
            while (pos < end)
            {
                int pq = U8();
                int id = pq & 15, precision = pq >> 4;
                if (id > 3 || precision > 1) throw Bad("bad quantisation table");
                var q = new int[64];
                // Values arrive in zigzag order and are stored by row and column, the order in
                // which DecodeBlock stores coefficients, so Idct can multiply entries of equal
                // index.
                for (int i = 0; i < 64; i++) q[JpegTables.ZigZag[i]] = precision == 0 ? U8() : U16();
                quant[id] = q;
            }
        }

        void Dht()
        {
            int len = U16();
            int end = pos + len - 2;
            if (end > b.Length) throw Bad("Huffman table runs past the end");
            while (pos < end)
            {
                int tc = U8();
                int cls = tc >> 4, id = tc & 15;
                if (cls > 1 || id > 3) throw Bad("bad Huffman table");
                var bits = new byte[16];
                int total = 0;
                for (int i = 0; i < 16; i++) { bits[i] = (byte)U8(); total += bits[i]; }
                // Values are single bytes, so more than 256 of them can't be distinct; sixteen
                // counts could otherwise add up to 4080.
                if (total > 256) throw Bad("bad Huffman table");
                var vals = new byte[total];
                for (int i = 0; i < total; i++) vals[i] = (byte)U8();
                var t = new Huffman(bits, vals);
                if (cls == 0) dcTables[id] = t; else acTables[id] = t;
            }
        }

        void Frame()
        {
            if (frame) throw Bad("two frames");
            frame = true;
            U16();
            if (U8() != 8) throw Bad("only 8-bit samples are read");
            height = U16();
            width = U16();
            if (width < 1 || height < 1) throw Bad("no size");
            // Tested before any plane is allocated. Both limits matter: 8192 × 2048 is exactly
            // MaxPixels and passes, while 8192 × 8192 keeps to MaxSide but is four times too many
            // pixels.
            if (width > MaxSide || height > MaxSide || (long)width * height > MaxPixels) throw Bad($"{width}×{height} is larger than a picture of the game");
            int n = U8();
            if (n != 1 && n != 3) throw Bad($"{n} colour components");
            comps = new Component[n];
            for (int i = 0; i < n; i++)
            {
                var c = new Component { Id = U8() };
                int hv = U8();
                c.H = hv >> 4;
                c.V = hv & 15;
                c.Tq = U8();
                if (c.H < 1 || c.H > 4 || c.V < 1 || c.V > 4 || c.Tq > 3) throw Bad("bad component");
                comps[i] = c;
            }
            hmax = comps.Max(c => c.H);
            vmax = comps.Max(c => c.V);
            // Rounds up to whole units. A width of 17 with hmax 2 needs (17 + 15) / 16 = 2 units,
            // so a component with H = 2 gets 4 blocks, or 32 samples, per row.
            int mcux = (width + 8 * hmax - 1) / (8 * hmax), mcuy = (height + 8 * vmax - 1) / (8 * vmax);
            foreach (var c in comps)
            {
                c.BlocksW = mcux * c.H;
                c.BlocksH = mcuy * c.V;
                c.Plane = new byte[c.BlocksW * 8 * c.BlocksH * 8];
            }
        }

        void Scan()
        {
            if (!frame) throw Bad("image data before the frame");
            U16();
            int n = U8();
            if (n != comps.Length) throw Bad("a scan of some components only");
            for (int i = 0; i < n; i++)
            {
                int id = U8(), t = U8();
                var c = comps.FirstOrDefault(x => x.Id == id) ?? throw Bad("a scan names an unknown component");
                c.Td = t >> 4;
                c.Ta = t & 15;
                // Tables may come before or after the frame, so the scan is the first point where
                // their absence can be judged. DecodeBlock and Idct rely on this check and don't
                // test for null.
                if (c.Td > 3 || c.Ta > 3 || dcTables[c.Td] == null || acTables[c.Ta] == null) throw Bad("a missing Huffman table");
                if (quant[c.Tq] == null) throw Bad("a missing quantisation table");
            }
            // Skips the three bytes for spectral range and approximation, which this decoder
            // doesn't use.
            pos += 3;
            int mcux = (width + 8 * hmax - 1) / (8 * hmax), mcuy = (height + 8 * vmax - 1) / (8 * vmax);
            // Allocated once, outside the loops, because stackalloc memory is only released when
            // the method returns.
            Span<int> coef = stackalloc int[64];
            Span<float> tmp = stackalloc float[64];
            int mcus = 0;
            for (int my = 0; my < mcuy; my++)
                for (int mx = 0; mx < mcux; mx++)
                {
                    // The marker stands between groups of units, so there is none before the
                    // first: with restart 4, this runs before units 4, 8 and so on, counted from
                    // 0.
                    if (restart > 0 && mcus > 0 && mcus % restart == 0) Restart();
                    mcus++;
                    foreach (var c in comps)
                    {
                        // A single-component scan is not interleaved: one block per unit.
                        int hs = n == 1 ? 1 : c.H, vs = n == 1 ? 1 : c.V;
                        for (int v = 0; v < vs; v++)
                            for (int h = 0; h < hs; h++)
                            {
                                DecodeBlock(c, coef);
                                Idct(coef, tmp, quant[c.Tq], c, (mx * hs + h) * 8, (my * vs + v) * 8);
                            }
                    }
                }
        }

        /// <summary>
        /// Makes decoding independent of what came before: leftover padding bits are dropped and
        /// the DC predictors return to 0, as the encoder's did at this point.
        /// </summary>
        void Restart()
        {
            bitBuf = bitCount = 0;
            hitMarker = false;
            // Find the restart marker and carry on after it.
            while (pos + 1 < b.Length && !(b[pos] == 0xFF && b[pos + 1] >= 0xD0 && b[pos + 1] <= 0xD7)) pos++;
            if (pos + 1 >= b.Length) throw Bad("a restart marker is missing");
            pos += 2;
            foreach (var c in comps) c.Pred = 0;
        }

        /// <summary>
        /// Gives the next bit, highest bit of a byte first, and loads a new byte when bitCount
        /// reaches 0.
        /// </summary>
        int Bit()
        {
            if (bitCount == 0)
            {
                int v = 0;
                if (!hitMarker && pos < b.Length)
                {
                    v = b[pos++];
                    if (v == 0xFF)
                    {
                        // In image data a real 0xFF is followed by a 0 byte, which is dropped
                        // here. Any other follower means a marker, so pos steps back onto the
                        // 0xFF, where Restart can find it.
                        int next = pos < b.Length ? b[pos] : 0;
                        if (next == 0) pos++;
                        else { hitMarker = true; pos--; v = 0; }
                    }
                }
                else if (pos >= b.Length) throw Bad("the image data ends early");
                bitBuf = v;
                bitCount = 8;
            }
            bitCount--;
            return (bitBuf >> bitCount) & 1;
        }

        int Bits(int n)
        {
            int v = 0;
            for (int i = 0; i < n; i++) v = (v << 1) | Bit();
            return v;
        }

        /// <summary>
        /// Lengthens the code bit by bit until it is no larger than the biggest code of its length.
        /// With the codes 00, 010 and 011, the bits 011 stop at length 3 and give index 1 + 3 - 2 =
        /// 2.
        /// </summary>
        int Symbol(Huffman t)
        {
            int code = Bit(), len = 1;
            while (code > t.MaxCode[len])
            {
                if (++len > 16) throw Bad("a bad Huffman code");
                code = (code << 1) | Bit();
            }
            int k = t.ValPtr[len] + code - t.MinCode[len];
            if (k < 0 || k >= t.Vals.Length) throw Bad("a bad Huffman code");
            return t.Vals[k];
        }

        /// <summary>
        /// Turns n raw bits into a signed value; a leading 0 bit means negative. For n = 3, 101
        /// stays 5, while 010 gives 2 - 8 + 1 = -5.
        /// </summary>
        static int Extend(int v, int n) => n == 0 ? 0 : v < (1 << (n - 1)) ? v - (1 << n) + 1 : v;

        void DecodeBlock(Component c, Span<int> coef)
        {
            coef.Clear();
            int s = Symbol(dcTables[c.Td]!);
            if (s > 11) throw Bad("a bad DC value");
            // The file holds only the difference from the component's previous block, so blocks
            // must be decoded in file order.
            c.Pred += Extend(Bits(s), s);
            coef[0] = c.Pred;
            var ac = acTables[c.Ta]!;
            for (int k = 1; k < 64;)
            {
                int rs = Symbol(ac);
                // The high half is the number of zeros to skip, the low half the bit size of the
                // value after them. At k = 1, 0x23 skips two places and reads 3 bits into place 3.
                int r = rs >> 4, size = rs & 15;
                if (size == 0)
                {
                    // 0xF0 stands for sixteen zeros with no value after them. The other symbols of
                    // size 0 end the block, and the rest stays 0 from the Clear above.
                    if (r == 15) { k += 16; continue; }
                    break;
                }
                k += r;
                if (k > 63) throw Bad("a block runs past 64 values");
                coef[JpegTables.ZigZag[k]] = Extend(Bits(size), size);
                k++;
            }
        }

        /// <summary>
        /// Two one-dimensional passes take 2 × 512 multiplications by cos, where a direct sum over
        /// 64 coefficients per sample would take 4096. The table is indexed by frequency * 8 +
        /// position.
        /// </summary>
        void Idct(Span<int> coef, Span<float> tmp, int[] q, Component c, int x0, int y0)
        {
            var cos = JpegTables.Cos;
            // Columns of coefficients, then rows.
            for (int u = 0; u < 8; u++)
                for (int y = 0; y < 8; y++)
                {
                    float s = 0;
                    for (int v = 0; v < 8; v++) s += coef[v * 8 + u] * q[v * 8 + u] * cos[v * 8 + y];
                    tmp[y * 8 + u] = s;
                }
            int stride = c.BlocksW * 8;
            for (int y = 0; y < 8; y++)
                for (int x = 0; x < 8; x++)
                {
                    float s = 0;
                    for (int u = 0; u < 8; u++) s += tmp[y * 8 + u] * cos[u * 8 + x];
                    int px = x0 + x, py = y0 + y;
                    // Samples were centred on 0 for the transform, so 128 is added back.
                    // Quantisation can push results outside a byte, hence the clamp.
                    if (px < stride && py < c.BlocksH * 8) c.Plane[py * stride + px] = (byte)Math.Clamp((int)MathF.Round(s + 128), 0, 255);
                }
        }

        byte[] ToRgba()
        {
            var rgba = new byte[width * height * 4];
            for (int y = 0; y < height; y++)
                for (int x = 0; x < width; x++)
                {
                    int o = (y * width + x) * 4;
                    float Y = Sample(comps[0], x, y);
                    if (comps.Length == 1) { rgba[o] = rgba[o + 1] = rgba[o + 2] = (byte)Y; }
                    else
                    {
                        // Components are taken as Y, Cb, Cr in frame order. Chroma of 128 means no
                        // colour: Y = 100, Cb = 128 and Cr = 178 give red 170, green 64, blue 100.
                        float cb = Sample(comps[1], x, y) - 128, cr = Sample(comps[2], x, y) - 128;
                        rgba[o] = Clamp(Y + 1.402f * cr);
                        rgba[o + 1] = Clamp(Y - 0.344136f * cb - 0.714136f * cr);
                        rgba[o + 2] = Clamp(Y + 1.772f * cb);
                    }
                    rgba[o + 3] = 255;
                }
            return rgba;
        }

        float Sample(Component c, int x, int y)
        {
            // Scales picture coordinates to the component's own resolution and takes the nearest
            // lower sample, without smoothing. With H = 1 and hmax = 2, columns 4 and 5 both read
            // sample 2.
            int sx = x * c.H / hmax, sy = y * c.V / vmax;
            return c.Plane[sy * c.BlocksW * 8 + sx];
        }

        static byte Clamp(float v) => (byte)Math.Clamp((int)MathF.Round(v), 0, 255);
    }
}
