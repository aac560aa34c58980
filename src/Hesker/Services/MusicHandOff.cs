using System.Collections;
using Skerry;

namespace Hesker;

/// <summary>
/// The hand-off from an intro to its loop: a few frames before the intro ends, the loop is scheduled on the audio
/// clock for the intro's last sample, so it follows without a gap or an overlap. Rooms run it as their own
/// routine with their own clips and finished flag.
/// </summary>
public static class MusicHandOff
{
    /// <summary>The loop is scheduled once no more than this many frame times of the intro remain.</summary>
    public const int FramesAhead = 4;

    /// <summary>
    /// Watches the intro's channel and schedules the loop at its end; calls <paramref name="finished"/> once the
    /// loop sounds (at once, one frame before the end, when the intro was not playing).
    /// </summary>
    public static IEnumerator Watch(Prop owner, MXMan music, AudioClip intro, AudioClip loop, Action finished)
    {
        AudioSource? channel = music.GetChannel(intro);
        if (channel is not { IsPlaying: true })
        {
            music.Play(loop, true);
            finished();
            yield return null;
            yield break;
        }
        yield return null;
        while (channel.RemainingSeconds > FramesAhead * owner.DeltaTime) yield return null;
        // Read in double precision: a clock narrowed to single precision drifts by samples within minutes of play.
        double remaining = channel.RemainingSeconds;
        music.PlayScheduled(loop, owner.World.Audio.Clock + remaining, true);
        yield return new WaitSeconds((float)remaining);
        finished();
        yield return null;
    }
}
