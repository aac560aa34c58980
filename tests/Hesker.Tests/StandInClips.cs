using Hesker.Content;
using Skerry;

namespace Hesker.Tests;

/// <summary>The game's assets with one clip's file served under another clip's name, for a prop that asks for its clips by name.</summary>
internal static class StandInClips
{
    public static IAssetSource Serving(string name, string standIn)
    {
        IAssetSource game = GameAssets.Create();
        return new CompositeAssetSource(new MemoryAssetSource().Add($"Sounds/{name}.ogg", game.Load($"Sounds/{standIn}.ogg")!), game);
    }
}
