using System.Collections.Concurrent;

namespace Skerry.Skia;

/// <summary>
/// One thread for the process that runs the frees handed to it, in turn. Started once: a thread started for each
/// batch kept the thread that started it waiting until the new one ran, milliseconds on a busy machine.
/// </summary>
internal static class FreeingThread
{
    private static readonly BlockingCollection<Action> Work = StartThread();

    /// <summary>Starts the thread, if it is not yet: where a renderer is made, not in a room change.</summary>
    public static void Start() => _ = Work;

    /// <summary>Runs <paramref name="free"/> on the freeing thread, after what was handed to it before.</summary>
    public static void Post(Action free) => Work.Add(free);

    private static BlockingCollection<Action> StartThread()
    {
        var work = new BlockingCollection<Action>();
        new Thread(() =>
        {
            foreach (Action free in work.GetConsumingEnumerable()) free();
        })
        { IsBackground = true, Name = "Skerry rasters freed" }.Start();
        return work;
    }
}
