namespace HexPop.Game.Art;

/// <summary>
/// Scratch arrays for canvases, handed from one painting to the next while the kit is painted, so
/// painting the kit makes a few canvases' worth of garbage rather than one for every sprite (the
/// float pixels are four times the finished texture, and every byte of garbage grows the heap
/// until the next collection). Arrays come back only while a <see cref="Keep"/> is open; when the
/// last one closes the arrays are let go, so nothing stays held once the kit is painted. A rented
/// array may be longer than asked for; its first <c>length</c> elements are zero.
/// </summary>
internal sealed class PaintBuffers
{
    private readonly Lock gate = new();
    private readonly List<float[]> floats = [];
    private readonly List<byte[]> bytes = [];
    private int keeps;

    /// <summary>The buffers every canvas paints with.</summary>
    public static PaintBuffers Shared { get; } = new();

    /// <summary>Arrays on hand for the next rent.</summary>
    public int Held
    {
        get
        {
            lock (gate)
                return floats.Count + bytes.Count;
        }
    }

    /// <summary>Keeps returned arrays for the next paintings until the result is disposed.</summary>
    public IDisposable Keep()
    {
        lock (gate)
            keeps++;
        return new Scope(this);
    }

    public float[] RentFloats(int length) => Rent(floats, length);

    public byte[] RentBytes(int length) => Rent(bytes, length);

    public void Return(float[] array) => Return(floats, array);

    public void Return(byte[] array) => Return(bytes, array);

    // The smallest array that is long enough, so a big one stays for the big canvases.
    private T[] Rent<T>(List<T[]> shelf, int length)
    {
        T[]? found = null;
        lock (gate)
        {
            var best = -1;
            for (var i = 0; i < shelf.Count; i++)
            {
                if (shelf[i].Length >= length && (best < 0 || shelf[i].Length < shelf[best].Length))
                    best = i;
            }
            if (best >= 0)
            {
                found = shelf[best];
                shelf.RemoveAt(best);
            }
        }
        if (found is null)
            return new T[length];
        Array.Clear(found, 0, length);
        return found;
    }

    private void Return<T>(List<T[]> shelf, T[] array)
    {
        lock (gate)
        {
            if (keeps > 0)
                shelf.Add(array);
        }
    }

    private void Release()
    {
        lock (gate)
        {
            if (--keeps > 0)
                return;
            floats.Clear();
            bytes.Clear();
        }
    }

    private sealed class Scope(PaintBuffers owner) : IDisposable
    {
        private int disposed;

        public void Dispose()
        {
            if (Interlocked.Exchange(ref disposed, 1) == 0)
                owner.Release();
        }
    }
}
