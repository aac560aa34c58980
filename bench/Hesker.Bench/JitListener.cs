using System.Collections.Concurrent;
using System.Diagnostics.Tracing;

namespace Hesker.Bench;

/// <summary>The methods the runtime compiles on one thread while listening (its compiler events), by name.</summary>
internal sealed class JitListener : EventListener
{
    private readonly ConcurrentQueue<string> compiled = new();
    private long thread = -1;

    /// <summary>Listens for methods compiled on the calling thread from now on.</summary>
    public void Watch(long osThread) => Interlocked.Exchange(ref thread, osThread);

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x10);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (e.EventName is null || !e.EventName.StartsWith("MethodJittingStarted", StringComparison.Ordinal)) return;
        if (e.OSThreadId != Interlocked.Read(ref thread) || e.PayloadNames is not { } names || e.Payload is not { } payload) return;
        int space = names.IndexOf("MethodNamespace"), name = names.IndexOf("MethodName");
        compiled.Enqueue($"{(space >= 0 ? payload[space] : "?")}::{(name >= 0 ? payload[name] : "?")}");
    }

    /// <summary>The methods compiled since the last call, in order.</summary>
    public List<string> Take()
    {
        var taken = new List<string>();
        while (compiled.TryDequeue(out string? method)) taken.Add(method);
        return taken;
    }
}

/// <summary>The calling thread's operating-system id (as the runtime's events name threads).</summary>
internal static class OsThread
{
    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "gettid")]
    private static extern int GetTid();

    public static long Current => GetTid();
}
