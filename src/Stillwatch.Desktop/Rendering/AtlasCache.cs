namespace Stillwatch.Desktop.Rendering;

/// <summary>
/// The font's atlases by pixel size, made on demand: a size asked for the first time is rasterised
/// on a worker, one size after another, while the caller draws with what it had; the finished one
/// is taken up at the end of a frame (<see cref="Collect"/>). What is kept stays within a budget of
/// bytes and a count: past it, the atlas longest unused goes, never one used in the frame just
/// drawn, and a new size waits until there is room. A size that cannot be made is not tried again.
/// </summary>
/// <typeparam name="TRaster">What the worker makes (the glyphs and their picture, in memory).</typeparam>
/// <typeparam name="TAtlas">What drawing uses (the picture on the graphics card).</typeparam>
internal sealed class AtlasCache<TRaster, TAtlas>
    where TRaster : class
{
    private sealed class Entry
    {
        public bool Ready;
        public TAtlas Atlas = default!;
        public long Bytes;
        public long LastUsed;
        public Task<TRaster?>? Making;
        public bool Failed;
    }

    private readonly Func<int, TRaster?> _rasterise;
    private readonly Func<TRaster, (TAtlas Atlas, long Bytes)> _upload;
    private readonly Action<TAtlas> _unload;
    private readonly Action<TRaster> _discard;
    private readonly Dictionary<int, Entry> _entries = [];
    private Task _queue = Task.CompletedTask;
    private long _frame;

    /// <param name="rasterise">Makes a size's glyphs, on a worker; null when it cannot.</param>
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
    }

    public long BudgetBytes { get; }

    public int MaxAtlases { get; }

    /// <summary>Bytes the kept atlases take.</summary>
    public long Bytes { get; private set; }

    /// <summary>How many atlases are kept.</summary>
    public int Count { get; private set; }

    /// <summary>The most bytes the atlases have taken at once.</summary>
    public long PeakBytes { get; private set; }

    /// <summary>The last rasterisation put in hand: done, every one before it is done.</summary>
    public Task LastMade => _queue;

    /// <summary>How many atlases have been made.</summary>
    public int Made { get; private set; }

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
        if (Bytes >= BudgetBytes || _entries.Count >= MaxAtlases)
            return false;
        Start(size);
        return false;
    }

    // Apart from TryFind: a lambda's captures would be allocated on every call of the method that holds it.
    private void Start(int size)
    {
        var making = _queue.ContinueWith(_ => _rasterise(size), TaskScheduler.Default);
        _queue = making;
        _entries.Add(size, new Entry { LastUsed = _frame, Making = making });
    }

    /// <summary>At the end of a frame: takes up the atlases that are finished and lets go of what is over the budget.</summary>
    public void Collect()
    {
        foreach (var (size, entry) in _entries)
        {
            if (entry.Making is not { IsCompleted: true } making)
                continue;
            entry.Making = null;
            var raster = making.IsCompletedSuccessfully ? making.Result : null;
            if (raster == null)
            {
                entry.Failed = true;
                continue;
            }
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
        return true;
    }

    /// <summary>Frees every atlas, and each raster still being made once it is done.</summary>
    public void Clear()
    {
        foreach (var entry in _entries.Values)
        {
            if (entry.Ready)
                _unload(entry.Atlas);
            else
                entry.Making?.ContinueWith(done => { if (done.IsCompletedSuccessfully && done.Result != null) _discard(done.Result); }, TaskScheduler.Default);
        }
        _entries.Clear();
        Bytes = 0;
        Count = 0;
    }
}
