using System.Runtime.CompilerServices;
using Skerry;

namespace Hesker.Tests;

/// <summary>
/// The test worlds of this process decode each sound once and share it (the budget holds every sound of the game),
/// and a room's start does not stop every other test's world for a full collection.
/// </summary>
internal static class SharedContent
{
#pragma warning disable CA2255
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void ShareDecodedSounds()
    {
        SoundLibrary.SharedBudget = 1L << 30;
        InducedCollections.OnRequest = false;
    }
}
