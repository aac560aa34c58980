namespace Skerry;

/// <summary>
/// Full garbage collections a game asks for at a quiet moment of its own (a room change). The collection is of the
/// whole process: where many worlds share one (tests), one world's quiet moment stops all the others, so there they
/// can be turned off.
/// </summary>
public static class InducedCollections
{
    /// <summary>False to skip the collections asked for through <see cref="CollectNow"/>; true by default.</summary>
    public static bool OnRequest { get; set; } = true;

    /// <summary>
    /// A full collection, unless <see cref="OnRequest"/> is off: begun now and run alongside what follows (the new
    /// room's start) rather than holding its frame.
    /// </summary>
    public static void CollectNow()
    {
        if (OnRequest) GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: false);
    }
}
