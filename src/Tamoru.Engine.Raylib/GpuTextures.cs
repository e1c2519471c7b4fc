using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Tamoru.Engine.Raylib;

/// <summary>
/// Uploads run-time textures on first use and again when their pixels change. The GL name lives in
/// <see cref="Texture.Handle"/>; a handle from an earlier window (another GL context) is uploaded anew.
/// Textures the game dropped are freed on the GPU from time to time.
/// </summary>
internal sealed class GpuTextures : IDisposable
{
    /// <summary>Frames between sweeps for textures the game no longer holds.</summary>
    public const int SweepInterval = 600;

    static int nextContext;

    /// <summary>What <see cref="Texture.Handle"/> holds once uploaded.</summary>
    internal sealed class Gpu
    {
        public uint Id;
        public int Version;
        public int Context;
    }

    readonly int context = Interlocked.Increment(ref nextContext);
    readonly List<(WeakReference<Texture> Texture, Gpu Gpu)> live = new();
    int framesSinceSweep;

    public int Count => live.Count;

    /// <summary>The GL texture for <paramref name="tex"/>, uploading its pixels if they are new or changed.</summary>
    public unsafe uint Get(Texture tex)
    {
        if (tex.Handle is Gpu g && g.Context == context)
        {
            if (g.Version != tex.Version)
            {
                fixed (byte* p = tex.Pixels)
                    Rlgl.UpdateTexture(g.Id, 0, 0, tex.Width, tex.Height, PixelFormat.UncompressedR8G8B8A8, p);
                g.Version = tex.Version;
            }
            return g.Id;
        }
        uint id;
        fixed (byte* p = tex.Pixels)
            id = Rlgl.LoadTexture(p, tex.Width, tex.Height, PixelFormat.UncompressedR8G8B8A8, 1);
        if (id == 0)
        {
            Log.Error($"cannot upload texture '{tex.Name}' ({tex.Width}×{tex.Height})");
            return Rlgl.GetTextureIdDefault();
        }
        var t2 = new Texture2D { Id = id, Width = tex.Width, Height = tex.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        RL.SetTextureFilter(t2, TextureFilter.Bilinear);
        RL.SetTextureWrap(t2, TextureWrap.Clamp);
        var gpu = new Gpu { Id = id, Version = tex.Version, Context = context };
        tex.Handle = gpu;
        live.Add((new WeakReference<Texture>(tex), gpu));
        return id;
    }

    /// <summary>Called once a frame; every <see cref="SweepInterval"/> frames frees textures that were collected.</summary>
    public void EndFrame()
    {
        if (++framesSinceSweep < SweepInterval) return;
        framesSinceSweep = 0;
        for (int i = live.Count - 1; i >= 0; i--)
        {
            var (weak, gpu) = live[i];
            if (weak.TryGetTarget(out var t) && t.Handle == gpu) continue;
            Rlgl.UnloadTexture(gpu.Id);
            live.RemoveAt(i);
        }
    }

    public void Dispose()
    {
        foreach (var (weak, gpu) in live)
        {
            Rlgl.UnloadTexture(gpu.Id);
            if (weak.TryGetTarget(out var t) && t.Handle == gpu) t.Handle = null;
        }
        live.Clear();
    }
}
