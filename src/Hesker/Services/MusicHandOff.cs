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
    /// loop sounds (at once, one frame before the end, when the intro was not playing). A watcher stopped after it
    /// scheduled the loop takes the loop with it: the loop's channel is stopped and freed within a frame or two.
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
        // Read once a frame and kept in double precision: a time narrowed to single precision is off by samples
        // once the clock has run for minutes.
        double remaining = channel.RemainingSeconds;
        while (remaining > FramesAhead * (double)owner.DeltaTime)
        {
            yield return null;
            remaining = channel.RemainingSeconds;
        }
        music.PlayScheduled(loop, owner.World.Audio.Clock + remaining, true);

        var lease = new Lease(owner.World);
        music.StartRoutine(StopIfAbandoned(music, loop, lease));
        double waited = 0;
        while (waited < remaining)
        {
            lease.Renew();
            yield return null;
            waited += owner.World.Time.DeltaTime;
        }
        lease.Done = true;
        finished();
        yield return null;
    }

    /// <summary>The watcher renews it every frame until it has finished; a lapse means it was stopped.</summary>
    private sealed class Lease(World world)
    {
        public long LastFrame { get; private set; } = world.Time.FrameCount;

        public bool Done { get; set; }

        public void Renew() => LastFrame = world.Time.FrameCount;

        public bool Lapsed => !Done && LastFrame < world.Time.FrameCount - 1;
    }

    /// <summary>Runs on the music manager, which outlives the room: stops the scheduled loop if its watcher was stopped.</summary>
    private static IEnumerator StopIfAbandoned(MXMan music, AudioClip loop, Lease lease)
    {
        while (!lease.Done)
        {
            yield return null;
            if (lease.Lapsed)
            {
                music.Stop(loop, true);
                yield break;
            }
        }
    }
}
