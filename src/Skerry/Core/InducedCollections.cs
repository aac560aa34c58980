using System.Runtime;

namespace Skerry;

/// <summary>
/// Full garbage collections a game asks for at a quiet moment of its own (a room change). The collection is of the
/// whole process: where many worlds share one (tests), one world's quiet moment stops all the others, so there they
/// can be turned off.
/// </summary>
public static class InducedCollections
{
    /// <summary>
    /// Frames a collection waits after the last ask: a new room's first frames draw its pictures and decode its
    /// clips on every thread, and a collection run alongside them holds them in its pauses.
    /// </summary>
    public const int QuietFrames = 20;

    /// <summary>Bytes every thread may allocate from a load's start until the collection after it with none run meanwhile.</summary>
    public const long HeldBytes = 96L << 20;

    private static int waiting = -1;

    /// <summary>
    /// Pinned memory held once collections are asked for, never written (its pages are not taken): the runtime runs
    /// a full collection blocking where generation 2, the large objects and the pinned ones each hold 4 MB or less,
    /// and between loads' holds the live objects stay young, so generation 2 is often next to empty. Blocking, the
    /// collection asked for promotes the new room's objects with the world stopped; in the background it does not.
    /// </summary>
    private static byte[]? keepsCollectionsInTheBackground;

    /// <summary>More than the 4 MB under which the runtime will not collect in the background.</summary>
    private const int PinnedBytes = 5 << 20;

    /// <summary>False to skip the collections asked for through <see cref="CollectSoon"/>; true by default.</summary>
    public static bool OnRequest { get; set; } = true;

    /// <summary>
    /// A scene begins to load, unless <see cref="OnRequest"/> is off: no collection runs from here to the one asked
    /// for after it (the build, its clips' decoding and its pictures' parsing would meet them in the new room's
    /// first frames) until <see cref="HeldBytes"/> have been allocated. The collection that clears the way runs now,
    /// while the old room still shows: a full blocking one, which also compacts the large objects.
    /// </summary>
    public static void HoldForLoad()
    {
        if (!OnRequest || GCSettings.LatencyMode == GCLatencyMode.NoGCRegion) return;
        // Only a full blocking collection closes the gaps large objects let go have left (clips of the rooms before):
        // the collections asked for run in the background, which never compacts. Without it, the hold would start
        // with the runtime's least collection, which neither marks nor compacts.
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        try
        {
            GC.TryStartNoGCRegion(HeldBytes, disallowFullBlockingGC: false);
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentOutOfRangeException)
        {
            // Collections run as they come.
        }
    }

    /// <summary>
    /// A full collection, unless <see cref="OnRequest"/> is off: begun <see cref="QuietFrames"/> frames after the
    /// last ask (asks meanwhile make one collection) and run alongside the frames that follow rather than holding one.
    /// </summary>
    public static void CollectSoon()
    {
        if (!OnRequest) return;
        keepsCollectionsInTheBackground ??= GC.AllocateUninitializedArray<byte>(PinnedBytes, pinned: true);
        waiting = QuietFrames;
    }

    /// <summary>A frame has ended: the collection asked for begins once its frames have passed, and the hold ends.</summary>
    internal static void FrameEnded()
    {
        if (waiting < 0 || waiting-- > 0) return;
        if (GCSettings.LatencyMode == GCLatencyMode.NoGCRegion)
        {
            try
            {
                GC.EndNoGCRegion();
            }
            catch (InvalidOperationException)
            {
                // The hold ran out and a collection ended it.
            }
        }
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: false);
    }
}
