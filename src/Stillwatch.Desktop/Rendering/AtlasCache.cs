namespace Stillwatch.Desktop.Rendering;

/// <summary>
/// The font's atlases by pixel size, made on demand: a size asked for the first time is rasterised
/// on the cache's worker thread, one size after another, while the caller draws with what it had;
/// the finished one is taken up at the end of a frame (<see cref="Collect"/>). What is kept stays
/// within a budget of bytes and a count: past it, the atlas longest unused goes, never one used in
/// the frame just drawn, and a new size waits until there is room. A size that cannot be made is not
/// tried again. The entries, the worker's queue and its thread are made with the cache, so that a
/// new size asked for in play makes no garbage.
/// </summary>
/// <typeparam name="TRaster">What the worker makes (the glyphs and their picture, in memory).</typeparam>
/// <typeparam name="TAtlas">What drawing uses (the picture on the graphics card).</typeparam>
internal sealed class AtlasCache<TRaster, TAtlas>
    where TRaster : struct
{
    private sealed class Entry
    {
        public int Size;
        public bool Ready;
        public TAtlas Atlas = default!;
        public long Bytes;
        public long LastUsed;
        // Put in the worker's hands, and not yet taken up; the worker sets Raster, then the state.
        public bool Making;
        public TRaster? Raster;
        public int State;
        public bool Failed;
    }

    // An entry in the worker's hands is being made, then made; or let go of by the cache while it was
    // made, when whichever of the two comes second frees what was made.
    private const int BeingMade = 0;
    private const int MadeState = 1;
    private const int LetGo = 2;

    private readonly Func<int, TRaster?> _rasterise;
    private readonly Func<TRaster, (TAtlas Atlas, long Bytes)> _upload;
    private readonly Action<TAtlas> _unload;
    private readonly Action<TRaster> _discard;
    private readonly Dictionary<int, Entry> _entries;
    private readonly Stack<Entry> _spare;
    private readonly Queue<Entry> _queue;
    private readonly Lock _queueLock = new();
    private readonly SemaphoreSlim _asked = new(0);
    private readonly Thread _worker;
    private volatile bool _closed;
    private int _inHand;
    private long _frame;

    /// <param name="rasterise">Makes a size's glyphs, on the worker; null when it cannot.</param>
    /// <param name="upload">Puts a finished raster on the graphics card, on the drawing thread, and frees the raster.</param>
    /// <param name="unload">Frees an atlas that is let go.</param>
    /// <param name="discard">Frees a raster that is no longer wanted (the cache was closed while it was made).</param>
    public AtlasCache(Func<int, TRaster?> rasterise, Func<TRaster, (TAtlas Atlas, long Bytes)> upload, Action<TAtlas> unload, Action<TRaster> discard, long budgetBytes, int maxAtlases)
    {
        _rasterise = rasterise;
        _upload = upload;
        _unload = unload;
        _discard = discard;
        BudgetBytes = budgetBytes;
        MaxAtlases = maxAtlases;
        // Room for every atlas kept and as many sizes that failed besides.
        _entries = new Dictionary<int, Entry>(2 * maxAtlases);
        _spare = new Stack<Entry>(2 * maxAtlases);
        for (int i = 0; i < maxAtlases; i++)
            _spare.Push(new Entry());
        _queue = new Queue<Entry>(2 * maxAtlases);
        _worker = new Thread(MakeWhenAsked) { IsBackground = true, Name = "text atlases" };
        _worker.Start();
    }

    public long BudgetBytes { get; }

    public int MaxAtlases { get; }

    /// <summary>Bytes the kept atlases take.</summary>
    public long Bytes { get; private set; }

    /// <summary>How many atlases are kept.</summary>
    public int Count { get; private set; }

    /// <summary>The most bytes the atlases have taken at once.</summary>
    public long PeakBytes { get; private set; }

    /// <summary>How many atlases have been made.</summary>
    public int Made { get; private set; }

    /// <summary>Waits until the worker has made every size put in hand; false when the time ran out first.</summary>
    public bool WaitUntilMade(int milliseconds)
    {
        long until = Environment.TickCount64 + milliseconds;
        while (Volatile.Read(ref _inHand) != 0)
        {
            if (Environment.TickCount64 > until)
                return false;
            Thread.Sleep(1);
        }
        return true;
    }

    /// <summary>The atlas of a pixel size if it is ready; otherwise false, and the size is put in hand when there is room.</summary>
    public bool TryFind(int size, out TAtlas atlas)
    {
        if (_entries.TryGetValue(size, out var entry))
        {
            entry.LastUsed = _frame;
            atlas = entry.Atlas;
            return entry.Ready;
        }
        atlas = default!;
        if (Bytes >= BudgetBytes || _entries.Count >= MaxAtlases || _closed)
            return false;
        Start(size);
        return false;
    }

    private void Start(int size)
    {
        var entry = _spare.TryPop(out var spare) ? spare : new Entry();
        entry.Size = size;
        entry.Ready = false;
        entry.Atlas = default!;
        entry.Bytes = 0;
        entry.LastUsed = _frame;
        entry.Making = true;
        entry.Raster = null;
        entry.State = BeingMade;
        entry.Failed = false;
        _entries.Add(size, entry);
        Interlocked.Increment(ref _inHand);
        lock (_queueLock)
            _queue.Enqueue(entry);
        _asked.Release();
    }

    private void MakeWhenAsked()
    {
        while (true)
        {
            _asked.Wait();
            Entry entry;
            lock (_queueLock)
            {
                if (!_queue.TryDequeue(out entry!))
                {
                    if (_closed)
                        return;
                    continue;
                }
            }
            var raster = Volatile.Read(ref entry.State) == LetGo ? null : _rasterise(entry.Size);
            entry.Raster = raster;
            if (Interlocked.CompareExchange(ref entry.State, MadeState, BeingMade) == LetGo && raster is { } unwanted)
                _discard(unwanted);
            Interlocked.Decrement(ref _inHand);
        }
    }

    /// <summary>At the end of a frame: takes up the atlases that are finished and lets go of what is over the budget.</summary>
    public void Collect()
    {
        foreach (var (_, entry) in _entries)
        {
            if (!entry.Making || Volatile.Read(ref entry.State) != MadeState)
                continue;
            entry.Making = false;
            if (entry.Raster is not { } raster)
            {
                entry.Failed = true;
                continue;
            }
            entry.Raster = null;
            (entry.Atlas, entry.Bytes) = _upload(raster);
            entry.Ready = true;
            Bytes += entry.Bytes;
            Count++;
            Made++;
            PeakBytes = Math.Max(PeakBytes, Bytes);
        }
        while (Bytes > BudgetBytes || Count > MaxAtlases)
        {
            if (!DropLongestUnused())
                break;
        }
        _frame++;
    }

    private bool DropLongestUnused()
    {
        int oldest = -1;
        long oldestUse = _frame;
        foreach (var (size, entry) in _entries)
        {
            if (entry.Ready && entry.LastUsed < oldestUse)
                (oldest, oldestUse) = (size, entry.LastUsed);
        }
        if (oldest < 0)
            return false;
        var dropped = _entries[oldest];
        _entries.Remove(oldest);
        _unload(dropped.Atlas);
        Bytes -= dropped.Bytes;
        Count--;
        dropped.Atlas = default!;
        _spare.Push(dropped);
        return true;
    }

    /// <summary>Frees every atlas, and each raster still being made once it is done, and lets the worker end.</summary>
    public void Clear()
    {
        foreach (var entry in _entries.Values)
        {
            if (entry.Ready)
                _unload(entry.Atlas);
            else if (entry.Making && Interlocked.Exchange(ref entry.State, LetGo) == MadeState && entry.Raster is { } raster)
            {
                // Made already, and not taken up: freed here; one still being made the worker frees.
                _discard(raster);
            }
        }
        _entries.Clear();
        Bytes = 0;
        Count = 0;
        _closed = true;
        _asked.Release();
    }
}
