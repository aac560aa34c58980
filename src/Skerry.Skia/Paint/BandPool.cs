namespace Skerry.Skia;

/// <summary>
/// Runs one piece of work per band: band 0 on the calling thread, the others on worker threads kept for the
/// pool's life; or begins it on the worker threads alone, to be waited for later. Running allocates nothing.
/// </summary>
internal sealed class BandPool : IDisposable
{
    private readonly Thread[] workers;
    private readonly ManualResetEventSlim[] starts;
    // Waited for without spinning: a spin's yields hand the core to another thread for the rest of its tick,
    // several times over, so a wait of a few milliseconds could end tens of milliseconds late.
    private readonly ManualResetEventSlim done = new(true, spinCount: 0);
    private int bandsLeft;
    private Action<int>? work;
    private volatile bool stopping;
    private bool started;
    private Exception? failure;

    public BandPool(int bands)
    {
        Count = Math.Max(1, bands);
        workers = new Thread[Count - 1];
        starts = new ManualResetEventSlim[Count - 1];
        for (int i = 0; i < workers.Length; i++)
        {
            starts[i] = new ManualResetEventSlim(false, spinCount: 200);
            int band = i + 1;
            workers[i] = new Thread(() => Loop(band)) { IsBackground = true, Name = "Skerry band " + band };
            workers[i].Start();
        }
    }

    public int Count { get; }

    /// <summary>Work <see cref="Start"/> began has not been waited for to its end.</summary>
    public bool Busy => started;

    /// <summary>
    /// Begins <paramref name="bandWork"/> on every worker thread (bands 1 on) and returns at once; <see cref="Wait"/>
    /// tells when all are done. With no worker threads it runs here, band 0.
    /// </summary>
    public void Start(Action<int> bandWork)
    {
        if (workers.Length == 0)
        {
            bandWork(0);
            return;
        }
        work = bandWork;
        started = true;
        Begin();
    }

    /// <summary>Wakes every worker thread for the work set.</summary>
    private void Begin()
    {
        bandsLeft = workers.Length;
        done.Reset();
        for (int i = 0; i < starts.Length; i++) starts[i].Set();
    }

    /// <summary>Waits up to <paramref name="timeout"/> for the work <see cref="Start"/> began; true once it is done (or none was begun).</summary>
    public bool Wait(TimeSpan timeout)
    {
        if (!started) return true;
        if (!done.Wait(timeout)) return false;
        started = false;
        work = null;
        if (Interlocked.Exchange(ref failure, null) is Exception e) throw new InvalidOperationException("Drawing a band failed.", e);
        return true;
    }

    /// <summary>Runs <paramref name="bandWork"/> for every band and returns when all are done.</summary>
    public void Run(Action<int> bandWork)
    {
        Wait(Timeout.InfiniteTimeSpan);
        if (workers.Length == 0)
        {
            bandWork(0);
            return;
        }
        work = bandWork;
        Begin();
        try
        {
            bandWork(0);
        }
        finally
        {
            done.Wait();
            work = null;
        }
        if (Interlocked.Exchange(ref failure, null) is Exception e) throw new InvalidOperationException("Drawing a band failed.", e);
    }

    private void Loop(int band)
    {
        ManualResetEventSlim start = starts[band - 1];
        while (true)
        {
            start.Wait();
            start.Reset();
            if (stopping) return;
            try
            {
                work?.Invoke(band);
            }
            catch (Exception e)
            {
                Interlocked.CompareExchange(ref failure, e, null);
            }
            finally
            {
                if (Interlocked.Decrement(ref bandsLeft) == 0) done.Set();
            }
        }
    }

    public void Dispose()
    {
        if (started) done.Wait();
        stopping = true;
        foreach (ManualResetEventSlim start in starts) start.Set();
        foreach (Thread worker in workers) worker.Join();
        foreach (ManualResetEventSlim start in starts) start.Dispose();
        done.Dispose();
    }
}
