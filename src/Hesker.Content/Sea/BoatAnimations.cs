using Hesker;
using Skerry;

namespace Hesker.Content;

/// <summary>The boat's clips: the sails going up and coming down, and the bow waves' graph (at rest or cycling).</summary>
public static class BoatAnimations
{
    public const string SailsPath = "Sails";
    public const string CycleState = "BoatWaves-Cycle";
    public const float SailFrameSeconds = 0.25f;
    public const float WaveFrameSeconds = 0.18f;
    public const int SailFrames = 4;
    public const int WaveFrames = 4;

    public static string SailsFrame(int index) => PictureNames.Boat.Sails[index - 1];

    public static string SailsDownFrame => SailsFrame(1);

    public static string SailsUpFrame => SailsFrame(SailFrames);

    /// <summary>The sail frames in order, from the last frame on held; the flag and the picture settle on the last.</summary>
    public static AnimationClip RaiseSails() => Sails(Boat.RaiseSailsClip, raising: true);

    public static AnimationClip LowerSails() => Sails(Boat.LowerSailsClip, raising: false);

    private static AnimationClip Sails(string name, bool raising)
    {
        var keys = new PictureKey[SailFrames];
        for (int i = 0; i < SailFrames; i++) keys[i] = new PictureKey(i * SailFrameSeconds, SailsFrame(raising ? i + 1 : SailFrames - i));
        float last = (SailFrames - 1) * SailFrameSeconds;
        return new AnimationClip(name, ClipWrap.Once, SailFrames * SailFrameSeconds)
            .AddPictures(SailsPath, keys)
            .AddEvent(last, raising ? nameof(Boat.SetSailsUp) : nameof(Boat.SetSailsDown));
    }

    /// <summary>Calm ripples at rest; with "CycleWaves" the foam thrown off the bow and the wake, looping.</summary>
    public static AnimatorController BowWaves(string restPicture, string[] frames)
    {
        var controller = new AnimatorController("boat-waves").AddBool(Boat.CycleWavesBool);
        AnimatorState rest = controller.AddState(Boat.WavesRestState,
            new AnimationClip(Boat.WavesRestState, ClipWrap.Loop, 1f).AddPictures("", new PictureKey(0f, restPicture)));
        var keys = new PictureKey[WaveFrames];
        for (int i = 0; i < WaveFrames; i++) keys[i] = new PictureKey(i * WaveFrameSeconds, frames[i]);
        AnimatorState cycle = controller.AddState(CycleState, new AnimationClip(CycleState, ClipWrap.Loop, WaveFrames * WaveFrameSeconds).AddPictures("", keys));
        rest.AddTransition(cycle).WhenTrue(Boat.CycleWavesBool);
        cycle.AddTransition(rest).WhenFalse(Boat.CycleWavesBool);
        controller.DefaultState = rest;
        return controller;
    }
}
