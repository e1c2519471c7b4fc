using System.Runtime.InteropServices;
using Raylib_cs;

namespace Tamoru.Engine.Raylib;

/// <summary>
/// A multisampled framebuffer the frame is drawn into and then resolved onto the window, for
/// sample counts the window itself cannot be asked for (raylib's window offers 4× or none).
/// Needs the window's GL context; the few GL calls raylib does not wrap are looked up from the driver.
/// </summary>
internal sealed unsafe class MsaaTarget : IDisposable
{
    const int Framebuffer = 0x8D40, ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9, Renderbuffer = 0x8D41;
    const int ColorAttachment0 = 0x8CE0, FramebufferComplete = 0x8CD5, Rgba8 = 0x8058, RenderbufferSamples = 0x8CAB;
    const int ColorBufferBit = 0x4000, Nearest = 0x2600;

    readonly Gl gl;
    uint fbo, color;
    int width, height;

    public int Samples { get; }
    /// <summary>Samples the driver gave (it may round up to a count it has).</summary>
    public int ActualSamples { get; private set; }

    MsaaTarget(Gl gl, int samples) { this.gl = gl; Samples = samples; }

    /// <summary>A target of <paramref name="samples"/> samples, or null (logged) where the driver cannot make one.</summary>
    public static MsaaTarget? TryCreate(int samples, int width, int height)
    {
        if (Gl.Load() is not { } gl)
        {
            Log.Warn($"{samples}× antialiasing is not available here (no GL entry points)");
            return null;
        }
        var t = new MsaaTarget(gl, samples);
        if (!t.Resize(width, height)) { t.Dispose(); return null; }
        return t;
    }

    /// <summary>Makes the buffers match the window's render size; false (logged) when the driver refuses.</summary>
    public bool Resize(int w, int h)
    {
        if (w == width && h == height && fbo != 0) return true;
        Release();
        width = Math.Max(1, w);
        height = Math.Max(1, h);
        uint id;
        gl.GenFramebuffers(1, &id); fbo = id;
        gl.GenRenderbuffers(1, &id); color = id;
        gl.BindRenderbuffer(Renderbuffer, color);
        gl.RenderbufferStorageMultisample(Renderbuffer, Samples, Rgba8, width, height);
        int got;
        gl.GetRenderbufferParameteriv(Renderbuffer, RenderbufferSamples, &got);
        ActualSamples = got;
        gl.BindRenderbuffer(Renderbuffer, 0);
        gl.BindFramebuffer(Framebuffer, fbo);
        gl.FramebufferRenderbuffer(Framebuffer, ColorAttachment0, Renderbuffer, color);
        bool ok = gl.CheckFramebufferStatus(Framebuffer) == FramebufferComplete;
        gl.BindFramebuffer(Framebuffer, 0);
        if (!ok) Log.Warn($"the driver cannot draw {Samples}× antialiased at {width}×{height}; drawing without");
        return ok;
    }

    /// <summary>From here on the frame is drawn into the target.</summary>
    public void Begin()
    {
        Rlgl.DrawRenderBatchActive();
        gl.BindFramebuffer(Framebuffer, fbo);
    }

    /// <summary>Resolves the frame onto the window's buffer, which is bound again.</summary>
    public void End()
    {
        Rlgl.DrawRenderBatchActive();
        gl.BindFramebuffer(ReadFramebuffer, fbo);
        gl.BindFramebuffer(DrawFramebuffer, 0);
        gl.BlitFramebuffer(0, 0, width, height, 0, 0, width, height, ColorBufferBit, Nearest);
        gl.BindFramebuffer(Framebuffer, 0);
    }

    void Release()
    {
        uint id;
        if (fbo != 0) { id = fbo; gl.DeleteFramebuffers(1, &id); fbo = 0; }
        if (color != 0) { id = color; gl.DeleteRenderbuffers(1, &id); color = 0; }
    }

    public void Dispose() => Release();

    /// <summary>The GL calls used here, from the driver's own lookup.</summary>
    sealed class Gl
    {
        public delegate* unmanaged<int, uint*, void> GenFramebuffers, GenRenderbuffers, DeleteFramebuffers, DeleteRenderbuffers;
        public delegate* unmanaged<int, uint, void> BindFramebuffer, BindRenderbuffer;
        public delegate* unmanaged<int, int, int, int, int, void> RenderbufferStorageMultisample;
        public delegate* unmanaged<int, int, int*, void> GetRenderbufferParameteriv;
        public delegate* unmanaged<int, int, int, uint, void> FramebufferRenderbuffer;
        public delegate* unmanaged<int, int> CheckFramebufferStatus;
        public delegate* unmanaged<int, int, int, int, int, int, int, int, int, int, void> BlitFramebuffer;

        static Gl? loaded;
        static bool tried;

        public static Gl? Load()
        {
            if (tried) return loaded;
            tried = true;
            if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
            if (!NativeLibrary.TryLoad("libGL.so.1", out var lib)) return null;
            if (!NativeLibrary.TryGetExport(lib, "glXGetProcAddressARB", out var lookupPtr)) return null;
            var lookup = (delegate* unmanaged<byte*, IntPtr>)lookupPtr;
            IntPtr F(string name)
            {
                var bytes = System.Text.Encoding.ASCII.GetBytes(name + "\0");
                fixed (byte* p = bytes) return lookup(p);
            }
            var g = new Gl();
            IntPtr[] all =
            {
                F("glGenFramebuffers"), F("glGenRenderbuffers"), F("glDeleteFramebuffers"), F("glDeleteRenderbuffers"),
                F("glBindFramebuffer"), F("glBindRenderbuffer"), F("glRenderbufferStorageMultisample"),
                F("glGetRenderbufferParameteriv"), F("glFramebufferRenderbuffer"), F("glCheckFramebufferStatus"), F("glBlitFramebuffer"),
            };
            if (all.Any(p => p == IntPtr.Zero)) return null;
            g.GenFramebuffers = (delegate* unmanaged<int, uint*, void>)all[0];
            g.GenRenderbuffers = (delegate* unmanaged<int, uint*, void>)all[1];
            g.DeleteFramebuffers = (delegate* unmanaged<int, uint*, void>)all[2];
            g.DeleteRenderbuffers = (delegate* unmanaged<int, uint*, void>)all[3];
            g.BindFramebuffer = (delegate* unmanaged<int, uint, void>)all[4];
            g.BindRenderbuffer = (delegate* unmanaged<int, uint, void>)all[5];
            g.RenderbufferStorageMultisample = (delegate* unmanaged<int, int, int, int, int, void>)all[6];
            g.GetRenderbufferParameteriv = (delegate* unmanaged<int, int, int*, void>)all[7];
            g.FramebufferRenderbuffer = (delegate* unmanaged<int, int, int, uint, void>)all[8];
            g.CheckFramebufferStatus = (delegate* unmanaged<int, int>)all[9];
            g.BlitFramebuffer = (delegate* unmanaged<int, int, int, int, int, int, int, int, int, int, void>)all[10];
            loaded = g;
            return g;
        }
    }
}
