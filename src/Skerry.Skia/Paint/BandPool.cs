namespace Skerry.Skia;

/// <summary>
/// Runs one piece of work per band: band 0 on the calling thread, the others on worker threads kept for the
/// pool's life. Running allocates nothing.
/// </summary>
internal sealed class BandPool : IDisposable
{
    private readonly Thread[] workers;
    private readonly ManualResetEventSlim[] starts;
    private readonly CountdownEvent done = new(1);
    private Action<int>? work;
    private volatile bool stopping;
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

    /// <summary>Runs <paramref name="bandWork"/> for every band and returns when all are done.</summary>
    public void Run(Action<int> bandWork)
    {
        if (workers.Length == 0)
        {
            bandWork(0);
            return;
        }
        work = bandWork;
        done.Reset(workers.Length);
        for (int i = 0; i < starts.Length; i++) starts[i].Set();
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
                done.Signal();
            }
        }
    }

    public void Dispose()
    {
        stopping = true;
        foreach (ManualResetEventSlim start in starts) start.Set();
        foreach (Thread worker in workers) worker.Join();
        foreach (ManualResetEventSlim start in starts) start.Dispose();
        done.Dispose();
    }
}
