/*
 * Checks when PrefStore.Flush writes, and that a write which breaks off leaves the earlier save
 * untouched. FailingStream is put around the temp file's stream through TempStreamFilter and
 * throws after a set number of bytes. The dirty flag links the tests: a real change sets it, a
 * good flush clears it, and a failed one leaves it set so the next flush tries again.
 */
using Tamoru.Engine;

namespace Tamoru.Engine.Tests.Preferences;

public class PrefFlushTests
{
    /// <summary>Lets the first bytes through, then fails as a full disk or a kill would.</summary>
    sealed class FailingStream(Stream inner, int passBytes) : Stream
    {
        public int Written { get; private set; }

        /// <summary>
        /// Passes on to the span overload, so both ways of writing share one byte count.
        /// </summary>
        public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));

        public override void Write(ReadOnlySpan<byte> buffer)
        {
            // With passBytes 20 a first write of 50 bytes passes 20 and throws. A first write of
            // exactly 20 goes through, and the next non-empty one passes 0 and throws.
            int pass = Math.Min(buffer.Length, passBytes - Written);
            inner.Write(buffer[..pass]);
            // Pushes the passed bytes down before the throw, so the temp file really holds a
            // partial save.
            inner.Flush();
            Written += pass;
            if (pass < buffer.Length) throw new IOException("simulated failure mid-write");
        }

        public override void Flush() => inner.Flush();
        public override bool CanRead => false;
        public override bool CanSeek => false;
        public override bool CanWrite => true;
        /// <summary>
        /// The stream can only be written forwards; a save that asked for its length, sought or
        /// read back would fail here.
        /// </summary>
        public override long Length => throw new NotSupportedException();
        public override long Position { get => throw new NotSupportedException(); set => throw new NotSupportedException(); }
        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
    }

    [Fact]
    public void FailureMidWriteKeepsThePreviousSaveWholeAndLoadable()
    {
        using var dir = new TempDir();
        using var log = new LogCapture();
        var store = PrefStore.Open(dir.SavePath);
        store.SetInt("Coin", 5);
        store.SetString("Name", "first");
        Assert.True(store.Flush());
        byte[] before = File.ReadAllBytes(dir.SavePath);

        store.SetInt("Coin", 6);
        // Long enough that the new save cannot fit in the 20 bytes let through.
        store.SetString("Name", new string('x', 4096));
        FailingStream? failing = null;
        // The wrapper is kept in a local so its count can be read later; it stays null if Flush
        // never asks for a stream.
        store.TempStreamFilter = fs => failing = new FailingStream(fs, passBytes: 20);

        Assert.False(store.Flush());

        // Exactly 20 shows that the failure came during the write, not before it or after.
        Assert.Equal(20, failing!.Written);
        Assert.Equal(before, File.ReadAllBytes(dir.SavePath));
        Assert.True(log.Has(LogLevel.Error, dir.SavePath, "simulated failure"));
        Assert.True(store.IsDirty);
        var old = PrefStore.Open(dir.SavePath);
        Assert.Equal(5, old.GetInt("Coin"));
        Assert.Equal("first", old.GetString("Name"));

        // Once the disk behaves again, the pending changes go out.
        store.TempStreamFilter = null;
        Assert.True(store.Flush());
        Assert.False(store.IsDirty);
        Assert.False(File.Exists(dir.SavePath + ".tmp"));
        Assert.Equal(6, PrefStore.Open(dir.SavePath).GetInt("Coin"));
    }

    [Fact]
    public void FlushWritesOnlyWhenSomethingChanged()
    {
        using var dir = new TempDir();
        var store = PrefStore.Open(dir.SavePath);
        // An untouched store reports success without making a file, so true means "nothing left to
        // save" and not "a file was written".
        Assert.True(store.Flush());
        Assert.False(File.Exists(dir.SavePath));

        store.SetInt("Coin", 5);
        Assert.True(store.Flush());
        // With the file gone, a needless second write would show as a new file.
        File.Delete(dir.SavePath);

        // Nothing changed since the save: a flush must not write again.
        Assert.True(store.Flush());
        Assert.False(File.Exists(dir.SavePath));

        store.SetInt("Coin", 6);
        Assert.True(store.Flush());
        Assert.Equal(6, PrefStore.Open(dir.SavePath).GetInt("Coin"));
    }

    /// <summary>
    /// Each case gives a name, an action on the store set up below, and whether it must end up
    /// dirty. Floats cannot be compared with == here: 0f == -0f is true though the sign is a
    /// change, and NaN == NaN is false though nothing changed.
    /// </summary>
    public static TheoryData<string, Action<PrefStore>, bool> Changes() => new()
    {
        { "same int", s => s.SetInt("i", 1), false },
        { "other int", s => s.SetInt("i", 2), true },
        { "same value as another type", s => s.SetFloat("i", 1f), true },
        { "same string", s => s.SetString("s", "x"), false },
        { "other string", s => s.SetString("s", "X"), true },
        { "zero to negative zero", s => s.SetFloat("f", -0f), true },
        { "NaN to NaN", s => s.SetFloat("n", float.NaN), false },
        { "new key", s => s.SetInt("new", 0), true },
        { "delete missing key", s => s.DeleteKey("missing"), false },
        { "delete key", s => s.DeleteKey("s"), true },
        { "delete all", s => s.DeleteAll(), true },
        { "reads only", s => { s.GetInt("i"); s.GetString("missing"); s.HasKey("f"); }, false },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void OnlyRealChangesMakeTheStoreDirty(string change, Action<PrefStore> act, bool dirty)
    {
        using var dir = new TempDir();
        var store = PrefStore.Open(dir.SavePath);
        store.SetInt("i", 1);
        store.SetString("s", "x");
        store.SetFloat("f", 0f);
        store.SetFloat("n", float.NaN);
        // Clears the flag raised by the setup, so whatever is dirty afterwards comes from the
        // action.
        Assert.True(store.Flush());
        Assert.False(store.IsDirty);

        act(store);

        // Assert.Equal takes no message here, so the comparison goes through Assert.True to name
        // the failing case.
        Assert.True(dirty == store.IsDirty, change);
    }
}
