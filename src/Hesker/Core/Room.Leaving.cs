using System.Collections;
using Skerry;

namespace Hesker;

public partial class Room
{
    /// <summary>Leaves by one of the room's endings in the exits table (tests and tools take an ending by its name here).</summary>
    public void LeaveBy(string ending) => Leave(RoomExits.Get(roomName, ending));

    /// <summary>
    /// Leaves by an exit: its keys are written in order and its scene loads (<paramref name="scene"/> in place of
    /// the exit's own). An exit that loads early starts the load before the keys and activates it after. The men
    /// are made a root object again and kept across the load; an exit that keeps them lets them arrive as they stand.
    /// </summary>
    protected void Leave(RoomExit exit, string? scene = null)
    {
        scene ??= exit.SceneFor(heskerEngine);
        leavingBy = exit;
        leavingTo = scene;
        CarryMenAcross(exit.KeepMen);
        if (exit.LoadEarly)
        {
            if (!(stateMan.IsLoadingRoom && stateMan.NextRoom == scene)) stateMan.LoadRoom(scene, false);
            exit.Write(stateMan);
            StartRoutine(stateMan.ActivateNextRoomWhenLoadComplete());
            return;
        }
        exit.Write(stateMan);
        stateMan.LoadAndActivateRoom(scene);
    }

    /// <summary>Starts loading an ending's scene, held back from activation, ahead of leaving by it.</summary>
    protected void BeginLoadingFor(string ending) =>
        stateMan.LoadRoom(RoomExits.Get(roomName, ending).SceneFor(heskerEngine), false);

    /// <summary>
    /// The room's sounds end as it is left: the music manager's channels and the sounds on objects kept for the next
    /// room fade out over the exit's fade and stop, but for the clips the exit hands on to its own next room (not to
    /// the credits a festival build leaves for). A room left by no exit of its own (the pause menu, a test tool)
    /// fades them over the usual time.
    /// </summary>
    private void EndSounds()
    {
        IReadOnlyList<string> handedOn = leavingBy is { } exit && leavingTo == exit.NextScene ? exit.HandsOn : [];
        float seconds = leavingBy?.SoundFade ?? RoomExit.DefaultSoundFade;
        mxMan.ReleaseAllBut(handedOn, seconds);
        foreach (AudioSource source in World.Audio.Sources.ToArray())
            if (IsKeptSound(source) && !handedOn.Contains(source.Clip!.Name)) mxMan.StartRoutine(FadeAndStop(source, seconds));
    }

    /// <summary>
    /// A loop playing on an object the next room keeps (the men, say) that is not one of the music manager's; a clip
    /// played once there (a footstep) ends by itself.
    /// </summary>
    private static bool IsKeptSound(AudioSource source) =>
        source is { IsDestroyed: false, IsPlaying: true, Loop: true, Clip: not null } && !source.SceneObject.IsDestroyed
        && source.SceneObject.GetComponent<MXMan>() is null && Root(source.SceneObject).IsKept;

    private static SceneObject Root(SceneObject obj)
    {
        Transform at = obj.Transform;
        while (at.Parent is not null) at = at.Parent;
        return at.SceneObject;
    }

    /// <summary>
    /// Fades the source out and stops it, its volume then set back (at once if something stopped it first); left
    /// alone once it plays another clip, as the next room may make it.
    /// </summary>
    private static IEnumerator FadeAndStop(AudioSource source, float seconds)
    {
        AudioClip clip = source.Clip!;
        float volume = source.Volume;
        var clock = new TweenClock(seconds);
        while (clock.Running)
        {
            if (source.IsDestroyed || source.Clip != clip) yield break;
            if (!source.IsPlaying) break;
            source.Volume = MathUtil.Lerp(volume, 0f, clock.Advance(source.World.Time.DeltaTime));
            yield return null;
        }
        if (source.IsDestroyed || source.Clip != clip) yield break;
        source.Stop();
        source.Volume = volume;
    }

    private void CarryMenAcross(bool asTheyStand)
    {
        if (HeskerMen.In(World) is not { } men) return;
        FreeMen(men);
        if (asTheyStand) men.PartialReset = true;
    }

    /// <summary>The men off whatever carried them: a root object again, kept for the room to come.</summary>
    protected void FreeMen() => FreeMen(heskerMen);

    private static void FreeMen(HeskerMen men)
    {
        men.ResetParent(true);
        men.SceneObject.KeepAcrossLoads();
    }
}
