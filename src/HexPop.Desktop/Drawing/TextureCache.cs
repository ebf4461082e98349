using System.Runtime;
using Microsoft.Xna.Framework.Graphics;
using EngineTexture = HexPop.Engine.Texture2D;
using GpuTexture = Microsoft.Xna.Framework.Graphics.Texture2D;

namespace HexPop.Desktop;

/// <summary>
/// The GPU copies of the engine's textures: each is uploaded the first time it is drawn and again
/// only when its <see cref="EngineTexture.Version"/> moves. Uploads are premultiplied, to match the
/// premultiplied blending of every draw. Textures not drawn for a while are released, so pictures
/// the game drops (downloaded icons, rebuilt art) do not hold GPU memory for the whole run. A large
/// texture that can paint itself again gives up its own pixels once uploaded, so the picture is
/// held once, on the GPU's side; that upload is kept, as uploading it again would mean painting it
/// again in the middle of a frame.
/// </summary>
internal sealed class TextureCache : IDisposable
{
    private const int FramesBeforeRelease = 600;

    // Smaller pictures keep their pixels: little to gain, and the game reads some of them (a ball's colour).
    private const int DiscardBytes = 128 * 1024;
    private const int SweepInterval = 300;

    private readonly GraphicsDevice device;
    private readonly Dictionary<EngineTexture, Entry> entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<EngineTexture> stale = [];
    private int frame;

    // Textures go up a band of rows at a time through one small buffer: a fresh copy per upload
    // was garbage the size of the whole art kit on the first frame, and one buffer the size of the
    // largest texture stayed held for the whole run.
    private const int UploadBand = 16 * EngineTexture.MaxSize;
    private readonly byte[] scratch = new byte[UploadBand];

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
        var stride = texture.Width * 4;
        // A row of the widest texture there can be is a quarter of the buffer.
        var band = UploadBand / stride;
        var opaque = true;
        for (var top = 0; top < texture.Height; top += band)
        {
            var rows = Math.Min(band, texture.Height - top);
            opaque &= Premultiply(texture, top, rows, scratch);
            gpu.SetData(0, new Microsoft.Xna.Framework.Rectangle(0, top, texture.Width, rows), scratch, 0, rows * stride);
        }
        if (reuse)
            Reuploads++;
        var discarded = stride * texture.Height >= DiscardBytes && texture.DiscardPixels();
        if (discarded)
        {
            // The pixels let go are a large object: a plain collection leaves their hole in the
            // large-object heap, committed for the rest of the run. The next full collection (a
            // scene's load ends with one) compacts that heap, which gives the memory back.
            GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        }
        entries[texture] = new Entry(gpu, texture.Version, opaque) { LastUsed = frame, Kept = discarded || (entry?.Kept ?? false) };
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
            if (frame - entry.LastUsed > FramesBeforeRelease && !entry.Kept)
                stale.Add(texture);
        foreach (var texture in stale)
        {
            Release(entries[texture].Gpu);
            entries.Remove(texture);
        }
    }

    private GpuTexture Replace(Entry? old, EngineTexture texture)
    {
        if (old is not null)
            Release(old.Gpu);
        MemoryTrace.GpuTexture(1, 4L * texture.Width * texture.Height);
        return new GpuTexture(device, texture.Width, texture.Height, mipmap: false, SurfaceFormat.Color);
    }

    private static void Release(GpuTexture gpu)
    {
        MemoryTrace.GpuTexture(-1, -4L * gpu.Width * gpu.Height);
        gpu.Dispose();
    }

    // The engine keeps straight alpha, bottom row first; the GPU wants premultiplied, top row first.
    internal static byte[] Premultiplied(EngineTexture texture)
    {
        var rgba = new byte[texture.Width * texture.Height * 4];
        Premultiply(texture, rgba);
        return rgba;
    }

    /// <summary>Writes the texture premultiplied and top row first into <paramref name="into"/>; true when every pixel is opaque.</summary>
    internal static bool Premultiply(EngineTexture texture, byte[] into) => Premultiply(texture, 0, texture.Height, into);

    /// <summary>
    /// As <see cref="Premultiply(EngineTexture, byte[])"/>, for <paramref name="rows"/> rows from
    /// row <paramref name="top"/>, counted from the top as the GPU counts them.
    /// </summary>
    internal static bool Premultiply(EngineTexture texture, int top, int rows, byte[] into)
    {
        var source = texture.Rgba;
        var stride = texture.Width * 4;
        var height = texture.Height;
        for (var r = 0; r < rows; r++)
            source.Slice((height - 1 - (top + r)) * stride, stride).CopyTo(into.AsSpan(r * stride, stride));
        var opaque = true;
        var length = stride * rows;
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
            Release(entry.Gpu);
        entries.Clear();
        White.Dispose();
    }

    private sealed class Entry(GpuTexture gpu, int version, bool opaque)
    {
        public GpuTexture Gpu { get; } = gpu;

        public int Version { get; } = version;

        public bool Opaque { get; } = opaque;

        public int LastUsed { get; set; }

        /// <summary>Never released: the texture let its own pixels go after this upload.</summary>
        public bool Kept { get; init; }
    }
}
