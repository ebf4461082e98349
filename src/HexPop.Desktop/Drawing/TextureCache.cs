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

    // One upload buffer for every texture, grown to the largest: a fresh copy per upload was
    // garbage the size of the whole art kit on the first frame.
    private byte[] scratch = [];

    public TextureCache(GraphicsDevice device)
    {
        this.device = device;
        White = new GpuTexture(device, 1, 1);
        White.SetData([Microsoft.Xna.Framework.Color.White]);
    }

    /// <summary>One opaque white pixel: flat rectangles and untextured lines.</summary>
    public GpuTexture White { get; }

    /// <summary>
    /// How many times a picture was uploaded again into the GPU texture it already had: draws of it
    /// look the same as before, so this is how a frame learns that they changed. A first upload
    /// makes a new GPU texture, and draws of a new texture differ from the last frame's by themselves.
    /// </summary>
    public int Reuploads { get; private set; }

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
        var reuse = entry is not null && entry.Gpu.Width == texture.Width && entry.Gpu.Height == texture.Height;
        var gpu = reuse ? entry!.Gpu : Replace(entry, texture);
        var length = texture.Width * texture.Height * 4;
        if (scratch.Length < length)
            scratch = new byte[length];
        var opaque = Premultiply(texture, scratch);
        gpu.SetData(scratch, 0, length);
        if (reuse)
            Reuploads++;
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
    internal static byte[] Premultiplied(EngineTexture texture)
    {
        var rgba = new byte[texture.Width * texture.Height * 4];
        Premultiply(texture, rgba);
        return rgba;
    }

    /// <summary>Writes the texture premultiplied and top row first into <paramref name="into"/>; true when every pixel is opaque.</summary>
    internal static bool Premultiply(EngineTexture texture, byte[] into)
    {
        var source = texture.Rgba;
        var stride = texture.Width * 4;
        var height = texture.Height;
        for (var y = 0; y < height; y++)
            source.Slice(y * stride, stride).CopyTo(into.AsSpan((height - 1 - y) * stride, stride));
        var opaque = true;
        var length = stride * height;
        for (var i = 0; i < length; i += 4)
        {
            var a = into[i + 3];
            if (a == 255)
                continue;
            opaque = false;
            into[i] = (byte)((into[i] * a + 127) / 255);
            into[i + 1] = (byte)((into[i + 1] * a + 127) / 255);
            into[i + 2] = (byte)((into[i + 2] * a + 127) / 255);
        }
        return opaque;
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
