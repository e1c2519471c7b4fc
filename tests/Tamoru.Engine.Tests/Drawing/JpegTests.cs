/*
 * Checks the JPEG writer and reader against each other, and the reader against a file from another
 * encoder and against broken input. Picture makes an RGBA source image, and MeanError measures how
 * far a decoded copy is from it, since a lossy format never has to match byte for byte. The
 * refusal tests rely on TryDecode returning false with a reason instead of throwing.
 */
using Tamoru.Engine;

namespace Tamoru.Engine.Tests.Drawing;

public class JpegTests
{
    // A picture with flat areas, a gradient, hard edges and odd sizes (edge blocks).
    static byte[] Picture(int w, int h)
    {
        var p = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                int o = (y * w + x) * 4;
                // The comparisons are strict and the divisions whole: at 37 × 21 the box covers x
                // 13 to 17 and y 6 to 14. At 1 × 1 there is no box, just the one gradient pixel.
                bool box = x > w / 3 && x < w / 2 && y > h / 4 && y < h * 3 / 4;
                p[o] = box ? (byte)230 : (byte)(x * 255 / w);
                p[o + 1] = box ? (byte)40 : (byte)(y * 255 / h);
                p[o + 2] = box ? (byte)30 : (byte)128;
                p[o + 3] = 255;
            }
        return p;
    }

    /// <summary>
    /// Mean difference per colour byte. Every fourth byte is alpha and is left out, hence the
    /// division by three quarters of the length. The second array must be at least as long as the
    /// first.
    /// </summary>
    static double MeanError(byte[] a, byte[] b)
    {
        long sum = 0;
        for (int i = 0; i < a.Length; i++) if (i % 4 != 3) sum += Math.Abs(a[i] - b[i]);
        return sum / (a.Length * 0.75);
    }

    [Theory]
    [InlineData(64, 48, 90, 2.5)]
    [InlineData(37, 21, 90, 3.0)]
    [InlineData(200, 120, 50, 5.0)]
    [InlineData(1, 1, 85, 3.0)]
    public void WhatIsWritten_ReadsBackClose(int w, int h, int quality, double maxMeanError)
    {
        var src = Picture(w, h);
        var file = JpegWriter.Encode(w, h, src, quality);
        Assert.True(JpegReader.TryDecode(file, out int rw, out int rh, out var back, out string error), error);
        // The size is compared first, because MeanError walks both arrays by the same index.
        Assert.Equal((w, h), (rw, rh));
        Assert.InRange(MeanError(src, back), 0, maxMeanError);
    }

    [Fact]
    public void HigherQuality_IsCloserAndLarger()
    {
        var src = Picture(96, 64);
        var low = JpegWriter.Encode(96, 64, src, 20);
        var high = JpegWriter.Encode(96, 64, src, 95);
        JpegReader.TryDecode(low, out _, out _, out var lo, out _);
        JpegReader.TryDecode(high, out _, out _, out var hi, out _);
        // Both files come from the same pixels, so only the quality setting can make the
        // difference.
        Assert.True(MeanError(src, hi) < MeanError(src, lo));
        Assert.True(high.Length > low.Length);
    }

    [Fact]
    public void DamagedFiles_GiveAReason_NeverAnotherException()
    {
        var good = JpegWriter.Encode(40, 30, Picture(40, 30), 80);
        // The fixed seed gives the same damage on each run, so a failure can be repeated.
        var rng = new Random(3);
        for (int i = 0; i < 400; i++)
        {
            var bad = (byte[])good.Clone();
            // Every third file is cut at a random length, possibly to nothing. The others get 1 +
            // i % 7 bytes overwritten, so i = 7 changes one and i = 8 two.
            if (i % 3 == 0) bad = bad[..rng.Next(bad.Length)];
            else for (int k = 0; k < 1 + i % 7; k++) bad[rng.Next(bad.Length)] = (byte)rng.Next(256);
            bool ok = JpegReader.TryDecode(bad, out int w, out int h, out var px, out string error);
            // Damage may leave a file that still decodes, so success is accepted as long as the
            // pixel array fits the reported size.
            if (ok) Assert.Equal(w * h * 4, px.Length);
            else Assert.False(string.IsNullOrEmpty(error));
        }
    }

    // Written by another library's encoder, with chroma at half size both ways (4:2:0): blue,
    // a red box at 10..30 × 5..20 and a green band at the bottom from y 20.
    const string SubsampledFromElsewhere =
        "/9j/4AAQSkZJRgABAQAAAQABAAD/2wCEAAMCAgMCAgMDAwMEAwMEBQgFBQQEBQoHBwYIDAoMDAsKCwsNDhIQDQ4RDgsLEBYQERMU" +
        "FRUVDA8XGBYUGBIUFRQBAwQEBQQFCQUFCRQNCw0UFBQUFBQUFBQUFBQUFBQUFBQUFBQUFBQUFBQUFBQUFBQUFBQUFBQUFBQUFBQU" +
        "FBQUFP/AABEIAB4ALQMBIgACEQEDEQH/xAGiAAABBQEBAQEBAQAAAAAAAAAAAQIDBAUGBwgJCgsQAAIBAwMCBAMFBQQEAAABfQEC" +
        "AwAEEQUSITFBBhNRYQcicRQygZGhCCNCscEVUtHwJDNicoIJChYXGBkaJSYnKCkqNDU2Nzg5OkNERUZHSElKU1RVVldYWVpjZGVm" +
        "Z2hpanN0dXZ3eHl6g4SFhoeIiYqSk5SVlpeYmZqio6Slpqeoqaqys7S1tre4ubrCw8TFxsfIycrS09TV1tfY2drh4uPk5ebn6Onq" +
        "8fLz9PX29/j5+gEAAwEBAQEBAQEBAQAAAAAAAAECAwQFBgcICQoLEQACAQIEBAMEBwUEBAABAncAAQIDEQQFITEGEkFRB2FxEyIy" +
        "gQgUQpGhscEJIzNS8BVictEKFiQ04SXxFxgZGiYnKCkqNTY3ODk6Q0RFRkdISUpTVFVWV1hZWmNkZWZnaGlqc3R1dnd4eXqCg4SF" +
        "hoeIiYqSk5SVlpeYmZqio6Slpqeoqaqys7S1tre4ubrCw8TFxsfIycrS09TV1tfY2dri4+Tl5ufo6ery8/T19vf4+fr/2gAMAwEA" +
        "AhEDEQA/APMKaZApxzTqik++a/obxE4hx3DeVU8Xl7SnKoou6vo4zf5pH5t4P8I5Xxnn1bL82UnTjRlNcr5XzKdOK17Wkx/mj3oE" +
        "gY45qKnR/fFfieR+JnEGPzXCYStKHJUqQi7RW0pJP8Gf0xxR4KcI5VkOPzDDQqe0o0ak43m2uaMJSV1bVXRLRRRX9eH+ep1f/CDf" +
        "9Pv/AJC/+ypjeAtxz9u/8g//AGVdbRX+eWc8Y55xBh44XMsRzwT5kuWC1SaveMU9m/I9jhzi3OuEsXLHZLX9lVlFwb5YS91tNq04" +
        "yW8U72vpvucj/wAIB/0//wDkH/7KlXwFtOft3/kH/wCyrraK+YwuLrYLEU8Vh5WnBqUXZOzTunZ3Ts110PuMd4xcc5lhKuBxeP5q" +
        "VWMoSXsqKvGSakrqmmrptXTT7M5X/hBv+n3/AMhf/ZUf8IN/0+/+Qv8A7Kuqor9E/wCIm8Wf9Bn/AJTpf/IH497Wfc//2Q==";

    /// <summary>
    /// One point each in the blue background, the red box and the green band. They lie several
    /// pixels from the edges, where halved chroma would mix neighbouring colours.
    /// </summary>
    [Theory]
    [InlineData(2, 2, 0, 121, 241)]
    [InlineData(20, 12, 230, 40, 30)]
    [InlineData(30, 26, 20, 200, 60)]
    public void ReadsSubsampledFilesOfOtherEncoders(int x, int y, int r, int g, int b)
    {
        Assert.True(JpegReader.TryDecode(Convert.FromBase64String(SubsampledFromElsewhere), out int w, out int h, out var px, out string error), error);
        Assert.Equal((45, 30), (w, h));
        int o = (y * w + x) * 4;
        // The 20 levels of slack each way allow for lossy coding and rounding.
        Assert.InRange(px[o], r - 20, r + 20);
        Assert.InRange(px[o + 1], g - 20, g + 20);
        Assert.InRange(px[o + 2], b - 20, b + 20);
    }

    /// <summary>
    /// In order: an empty file, a start marker followed at once by the end marker, a progressive
    /// frame header (0xC2), a baseline header (0xC0) claiming 32767 × 32767 pixels, and the first
    /// bytes of a PNG. At four bytes a pixel the fourth would need about 4.3 billion bytes, so it
    /// has to be refused from its header.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { }, "no start marker")]
    [InlineData(new byte[] { 0xFF, 0xD8, 0xFF, 0xD9 }, "no image data")]
    [InlineData(new byte[] { 0xFF, 0xD8, 0xFF, 0xC2, 0, 11, 8, 0, 1, 0, 1, 1, 1, 0x11, 0 }, "baseline")]
    [InlineData(new byte[] { 0xFF, 0xD8, 0xFF, 0xC0, 0, 11, 8, 0x7F, 0xFF, 0x7F, 0xFF, 1, 1, 0x11, 0 }, "larger")]
    [InlineData(new byte[] { 0x89, 0x50, 0x4E, 0x47 }, "no start marker")]
    public void WhatIsNotABaselinePicture_IsRefused(byte[] file, string reason)
    {
        Assert.False(JpegReader.TryDecode(file, out _, out _, out _, out string error));
        Assert.Contains(reason, error);
    }
}
