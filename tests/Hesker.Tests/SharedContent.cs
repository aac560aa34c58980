using System.Runtime.CompilerServices;
using Skerry;

namespace Hesker.Tests;

/// <summary>The test worlds of this process decode each sound once and share it.</summary>
internal static class SharedContent
{
#pragma warning disable CA2255
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void ShareDecodedSounds() => SoundLibrary.SharedBudget = 512L << 20;
}
