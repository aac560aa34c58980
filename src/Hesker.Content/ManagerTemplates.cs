using Hesker;
using Skerry;

namespace Hesker.Content;

/// <summary>The music manager and the sound registry as every room references them, made by the first room that finds them missing.</summary>
public static class ManagerTemplates
{
    public static Template MusicManager() => new("MXMan", static world => Make<MXMan>(world, "MXMan"));

    public static Template SoundRegistry() => new("SFXMan", static world => Make<SFXMan>(world, "SFXMan"));

    private static SceneObject Make<T>(World world, string name) where T : Component, new()
    {
        SceneObject obj = world.CreateObject(name);
        obj.AddComponent<T>();
        return obj;
    }

    /// <summary>A room's templates of the engine object and the two audio managers, and its narrative overlay.</summary>
    public static T WithManagers<T>(this T room) where T : Room
    {
        room.heskerEngineTemplate = HeskerEngineTemplate.Create();
        room.mxManTemplate = MusicManager();
        room.sfxManTemplate = SoundRegistry();
        room.dxOverlay ??= NarrativeOverlayTemplate.Create(room.World, room);
        return room;
    }
}
