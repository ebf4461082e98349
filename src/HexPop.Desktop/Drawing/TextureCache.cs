using Microsoft.Xna.Framework.Graphics;
using EngineTexture = HexPop.Engine.Texture2D;
using GpuTexture = Microsoft.Xna.Framework.Graphics.Texture2D;

namespace HexPop.Desktop;

/// <summary>
/// The GPU copies of the engine's textures: each is uploaded the first time it is drawn and again
/// only when its <see cref="EngineTexture.Version"/> moves. Uploads are premultiplied, to match the
/// premultiplied blending of every draw. Textures not drawn for a while are released, so pictures
/// the game drops (downloaded icons, rebuilt art) do not hold GPU memory for the whole run.
/// </summary>
internal sealed class TextureCache : IDisposable
{
    private const int FramesBeforeRelease = 600;
    private const int SweepInterval = 300;

    private readonly GraphicsDevice device;
    private readonly Dictionary<EngineTexture, Entry> entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<EngineTexture> stale = [];
    private int frame;

    public TextureCache(GraphicsDevice device)
    {
        this.device = device;
        White = new GpuTexture(device, 1, 1);
        White.SetData([Microsoft.Xna.Framework.Color.White]);
    }

    /// <summary>One opaque white pixel: flat rectangles and untextured lines.</summary>
    public GpuTexture White { get; }

    /// <summary>Whether every pixel of the texture's current upload is fully opaque (uploading it if need be).</summary>
    public bool IsOpaque(EngineTexture texture)
    {
        Get(texture);
        return entries[texture].Opaque;
    }

    public GpuTexture Get(EngineTexture texture)
    {
        if (entries.TryGetValue(texture, out var entry) && entry.Version == texture.Version
            && entry.Gpu.Width == texture.Width && entry.Gpu.Height == texture.Height)
        {
            entry.LastUsed = frame;
            return entry.Gpu;
        }
        var gpu = entry is not null && entry.Gpu.Width == texture.Width && entry.Gpu.Height == texture.Height
            ? entry.Gpu
            : Replace(entry, texture);
        var rgba = Premultiplied(texture, out var opaque);
        gpu.SetData(rgba);
        entries[texture] = new Entry(gpu, texture.Version, opaque) { LastUsed = frame };
        return gpu;
    }

    /// <summary>Called once a frame; releases what has not been drawn for a while.</summary>
    public void EndFrame()
    {
        frame++;
        if (frame % SweepInterval != 0)
            return;
        stale.Clear();
        foreach (var (texture, entry) in entries)
            if (frame - entry.LastUsed > FramesBeforeRelease)
                stale.Add(texture);
        foreach (var texture in stale)
        {
            entries[texture].Gpu.Dispose();
            entries.Remove(texture);
        }
    }

    private GpuTexture Replace(Entry? old, EngineTexture texture)
    {
        old?.Gpu.Dispose();
        return new GpuTexture(device, texture.Width, texture.Height, mipmap: false, SurfaceFormat.Color);
    }

    // The engine keeps straight alpha, bottom row first; the GPU wants premultiplied, top row first.
    internal static byte[] Premultiplied(EngineTexture texture) => Premultiplied(texture, out _);

    internal static byte[] Premultiplied(EngineTexture texture, out bool opaque)
    {
        var rgba = texture.ToRgbaTopDown();
        opaque = true;
        for (var i = 0; i < rgba.Length; i += 4)
        {
            var a = rgba[i + 3];
            if (a == 255)
                continue;
            opaque = false;
            rgba[i] = (byte)((rgba[i] * a + 127) / 255);
            rgba[i + 1] = (byte)((rgba[i + 1] * a + 127) / 255);
            rgba[i + 2] = (byte)((rgba[i + 2] * a + 127) / 255);
        }
        return rgba;
    }

    public void Dispose()
    {
        foreach (var entry in entries.Values)
            entry.Gpu.Dispose();
        entries.Clear();
        White.Dispose();
    }

    private sealed class Entry(GpuTexture gpu, int version, bool opaque)
    {
        public GpuTexture Gpu { get; } = gpu;

        public int Version { get; } = version;

        public bool Opaque { get; } = opaque;

        public int LastUsed { get; set; }
    }
}
