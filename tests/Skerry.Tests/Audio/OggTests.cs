/*
 * Checks how Ogg files become clips and how a world's sound library opens, shares and lets go of
 * them by name. Fixture files, some damaged on purpose by Flip, are decoded directly or served
 * from an in-memory asset source, and the samples are compared with those of a whole decode. Scene
 * builders ask for clips while a room loads, so decoding may still be going on when a test looks;
 * where its log entry is awaited, the host is stepped until it comes. The tests of sharing between
 * worlds change a static budget and must put it back.
 */
using Skerry;
using TestSupport;
using static Skerry.Tests.Audio.AudioTestKit;

namespace Skerry.Tests.Audio;

public class OggTests
{
    private static byte[] Fixture(string name) => File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Fixtures", name));

    // The fixtures hold 0.25 s of a 1000 Hz sine at half scale (left) and, in stereo, 500 Hz on the right.
    [Theory]
    [InlineData("tone-mono-44100.ogg", 1)]
    [InlineData("tone-mono-48000.ogg", 1)]
    [InlineData("tone-stereo-44100.ogg", 2)]
    [InlineData("tone-stereo-48000.ogg", 2)]
    public void Ogg_files_decode_at_the_mixer_rate_with_their_length_and_pitch(string file, int channels)
    {
        AudioClip clip = AudioClip.LoadOgg(file, Fixture(file));

        Assert.Equal(channels, clip.Channels);
        Assert.Equal(AudioSystem.SampleRate, clip.SampleRate);
        // A quarter of a second at 48,000 Hz, also for the files at 44,100 Hz: their clips come
        // out at the mixer's rate.
        Assert.Equal(12_000, clip.Samples);
        AssertTone(clip, 0, 1000);
        if (channels == 2) AssertTone(clip, 1, 500);
    }

    /// <summary>
    /// Finds the pitch by counting sign changes. A sine changes sign twice a cycle, so a quarter of
    /// a second holds hertz / 2 of them, 500 for 1000 Hz. The margin of 3 allows for the ends, and
    /// the range around 0.5 for what lossy coding does to the peak.
    /// </summary>
    private static void AssertTone(AudioClip clip, int channel, int hertz)
    {
        float[] samples = [.. Channel(clip, channel)];
        int crossings = 0;
        for (int i = 1; i < samples.Length; i++)
            if ((samples[i - 1] < 0) != (samples[i] < 0)) crossings++;
        Assert.InRange(crossings, hertz / 2 - 3, hertz / 2 + 3);
        Assert.InRange(samples.Max(), 0.45f, 0.56f);
    }

    private static IEnumerable<float> Channel(AudioClip clip, int channel)
    {
        float[] data = clip.Data.ToArray();
        // Samples are interleaved, so channel 1 of a stereo clip is at indexes 1, 3, 5 and so on.
        for (int i = channel; i < data.Length; i += clip.Channels) yield return data[i];
    }

    /// <summary>
    /// Each case pairs a reason, shown when the silence check fails, with bytes from which no sound
    /// may come. The flipped and cut ones start from a good file, so they get further into the
    /// reader than the plain text does.
    /// </summary>
    public static TheoryData<string, byte[]> Damaged()
    {
        byte[] tone = Fixture("tone-mono-48000.ogg");
        return new()
        {
            { "not a sound file", "OggS and then nothing of use"u8.ToArray() },
            { "broken headers", Flip(tone, 100, 200) },
            { "broken audio", Flip(tone, tone.Length - 100, 50) },
            { "cut short", tone[..(tone.Length * 3 / 4)] },
        };
    }

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_file_with_no_audio_to_decode_is_logged_once_and_plays_as_silence(string why, byte[] bytes)
    {
        var log = new Log { Sink = null };
        AudioClip clip = AudioClip.Load("bad", bytes, log);

        // The clip may be empty or keep a length the file still states; either is accepted as long
        // as nothing is heard.
        Assert.True(clip.Samples == 0 || clip.Data.ToArray().All(s => s == 0f), why);
        LogEntry entry = Assert.Single(log.Entries);
        Assert.Equal(LogLevel.Error, entry.Level);
        Assert.Contains("'bad'", entry.Message, StringComparison.Ordinal);
        // The same bytes throw here: LoadOgg leaves the failure to its caller, where Load logs it
        // and hands back a silent clip.
        Assert.Throws<InvalidDataException>(() => AudioClip.LoadOgg("bad", bytes));
    }

    [Fact]
    public void A_file_damaged_part_way_keeps_its_stated_length_and_is_silent_where_damaged()
    {
        // Pages of this file end at frames 31424, 63168 and 72000; the second audio page is broken.
        byte[] bytes = Flip(Fixture("noise-mono-48000.ogg"), 9000, 200);
        var log = new Log { Sink = null };
        AudioClip clip = AudioClip.Load("noise", bytes, log);

        Assert.Equal(72_000, clip.Samples);
        // The first audio page is whole and ends at frame 31,424, so sound is looked for before
        // 31,000. The tail must be zero, not the last samples repeated or noise.
        Assert.Contains(clip.Data[..31_000].ToArray(), s => s != 0f);
        Assert.All(clip.Data[^1000..].ToArray(), s => Assert.Equal(0f, s));
        Assert.Single(log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void A_decoded_intro_hands_over_to_a_scheduled_loop_at_its_last_sample_and_the_loop_repeats_exactly()
    {
        HeadlessHost host = TestWorld.Host();
        AudioClip introClip = AudioClip.LoadOgg("intro", Fixture("tone-mono-44100.ogg"));
        AudioClip loopClip = AudioClip.LoadOgg("loop", Fixture("tone-stereo-48000.ogg"));
        AudioSource intro = Source(host, introClip, "intro");
        AudioSource loop = Source(host, loopClip, "loop");
        loop.Loop = true;

        intro.Play();
        // The intro's 12,000 frames last 0.25 seconds, so the loop's first sample has to be mixed
        // as frame 12,000, right after the intro's last.
        loop.PlayScheduled(host.World.Audio.Clock + introClip.LengthSeconds);
        float[] left = MixLeft(host.World.Audio, introClip.Samples + 3 * loopClip.Samples);

        float[] introLeft = [.. Channel(introClip, 0)], loopLeft = [.. Channel(loopClip, 0)];
        Assert.Equal(introLeft, left[..introClip.Samples]);
        for (int pass = 0; pass < 3; pass++)
        {
            // The passes start at frames 12,000, 24,000 and 36,000. Exact equality in each shows
            // that wrapping neither drops nor blends a sample.
            int from = introClip.Samples + pass * loopClip.Samples;
            Assert.Equal(loopLeft, left[from..(from + loopClip.Samples)]);
        }
    }

    [Fact]
    public void Clips_by_name_decode_once_per_asset_source_and_a_missing_one_is_logged_and_empty()
    {
        TestLog.Expect("Sound 'nothing' is missing");
        HeadlessHost host = TestWorld.Host();
        var assets = new MemoryAssetSource();
        assets.Add("Sounds/tone.ogg", Fixture("tone-mono-48000.ogg"));
        host.World.Assets.Source = assets;

        AudioClip tone = host.World.Sounds.Get("tone");
        // Forgetting an asset of another name must leave the decoded clip in place, hence the same
        // object below.
        host.World.Assets.Forget("a picture");
        Assert.Same(tone, host.World.Sounds.Get("tone"));
        Assert.Equal(12_000, tone.Samples);

        int before = host.World.Log.Entries.Count;
        AudioClip missing = host.World.Sounds.Get("nothing");
        // A missing name is remembered with its empty clip, so asking twice adds one log entry and
        // not two.
        Assert.Same(missing, host.World.Sounds.Get("nothing"));
        Assert.Equal(0, missing.Samples);
        Assert.Equal(before + 1, host.World.Log.Entries.Count);

        // A new asset source makes the library read the name again: the tone is now the stereo
        // file, not the mono clip found before.
        host.World.Assets.Source = new MemoryAssetSource().Add("Sounds/tone.ogg", Fixture("tone-stereo-48000.ogg"));
        Assert.Equal(2, host.World.Sounds.Get("tone").Channels);
    }

    /// <summary>
    /// Clips a room asks for while it builds are opened on other threads (the build waits for none of them): each
    /// has the length and samples of a file read whole, one at another rate too, and a damaged one is logged
    /// once, when it has decoded.
    /// </summary>
    [Fact]
    public void Clips_a_room_asks_for_while_it_builds_decode_as_read_whole_and_a_damaged_one_is_logged_once_decoded()
    {
        TestLog.Expect("The sound 'noise' is damaged");
        byte[] tone = Fixture("tone-stereo-48000.ogg"), damaged = Flip(Fixture("noise-mono-48000.ogg"), 9000, 200);
        byte[] other = Fixture("tone-mono-44100.ogg");
        AudioClip? built = null, broken = null, plain = null;
        // The builder runs during LoadScene and fills these locals, which are null until then.
        HeadlessHost host = TestWorld.Host(scenes => scenes.Add("Harbour", w => (built, broken, plain) = (w.Sounds.Get("tone"), w.Sounds.Get("noise"), w.Sounds.Get("beep"))));
        host.World.Assets.Source = new MemoryAssetSource().Add("Sounds/tone.ogg", tone).Add("Sounds/noise.ogg", damaged).Add("Sounds/beep.ogg", other);

        host.World.LoadScene("Harbour");

        // Reading the samples right after the load must give the finished decode, even if another
        // thread has not yet got to the end of it.
        Assert.Equal(AudioClip.LoadOgg("tone", tone).Data.ToArray(), built!.Data.ToArray());
        Assert.Equal(2, built.Channels);
        Assert.Equal(72_000, broken!.Samples);
        Assert.Equal(AudioClip.Load("noise", damaged, new Log { Sink = null }).Data.ToArray(), broken.Data.ToArray());
        Assert.Equal(AudioClip.LoadOgg("beep", other).Data.ToArray(), plain!.Data.ToArray());
        // The entry comes at some frame after the damaged clip has decoded, so up to 600 frames
        // are stepped to meet it. The three frames after that would bring out a second entry.
        for (int frame = 0; frame < 600 && !host.World.Log.Entries.Any(e => e.Message.Contains("'noise'")); frame++) host.Step();
        host.Step(3);
        Assert.Single(host.World.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("'noise'"));
    }

    /// <summary>A long clip is not waited for at the build: it plays while it decodes, its samples those of one decoded whole.</summary>
    [Fact]
    public void A_long_clip_plays_as_it_decodes_with_the_samples_of_a_whole_decode_and_its_damage_is_logged_once_decoded()
    {
        TestLog.Expect("The sound 'broken' is damaged");
        byte[] noise = Fixture("noise-mono-48000.ogg"), damaged = Flip(noise, 9000, 200);
        AudioClip? built = null;
        HeadlessHost host = TestWorld.Host(scenes => scenes.Add("Harbour", w => (built, _) = (w.Sounds.Get("noise"), w.Sounds.Get("broken"))));
        // With the limit at 1000 frames, the fixture of 72,000 counts as a long clip.
        host.World.Sounds.LongClipFrames = 1000;
        host.World.Assets.Source = new MemoryAssetSource().Add("Sounds/noise.ogg", noise).Add("Sounds/broken.ogg", damaged);

        host.World.LoadScene("Harbour");
        Source(host, built!).Play();
        // The whole clip is mixed at once, far faster than it would be heard. The samples must
        // still be complete, so a mixer that overtakes the decoder may not put silence in their
        // place.
        float[] left = MixLeft(host.World.Audio, built!.Samples);

        Assert.Equal(AudioClip.LoadOgg("noise", noise).Data.ToArray(), left);
        for (int frame = 0; frame < 600 && !host.World.Log.Entries.Any(e => e.Message.Contains("'broken'")); frame++)
        {
            host.Step();
            // Steps alone could use up the 600 frames before the decoding thread is done; the
            // pause gives it time.
            Thread.Sleep(1);
        }
        Assert.Single(host.World.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("'broken'"));
    }

    /// <summary>
    /// A clip longer than a clip is held whole plays from its file: through its window's moves, a loop's wrap, a jump
    /// back, a skip ahead and two sources at two places, every sample is the one of a whole decode.
    /// </summary>
    [Fact]
    public void A_long_clip_plays_from_its_file_sample_for_sample_as_a_whole_decode()
    {
        byte[] song = Fixture("song-stereo-48000.ogg");
        float[] whole = AudioClip.LoadOgg("song", song).Data.ToArray();
        HeadlessHost host = TestWorld.Host();
        host.World.Sounds.LongClipFrames = 1000;
        host.World.Assets.Source = new MemoryAssetSource().Add("Sounds/song.ogg", song);
        AudioClip clip = host.World.Sounds.Get("song");
        int n = clip.Samples;
        // One source is panned fully left and the other fully right, so a single mix gives each of
        // them a channel of its own, and two places in the same clip can be checked together.
        AudioSource a = Source(host, clip, "a"), b = Source(host, clip, "b");
        (a.Pan, a.Loop, b.Pan) = (-1f, true, 1f);

        a.Play();
        b.Play();
        b.PositionSamples = 150_000;
        (float[] left, float[] right) = Mix(host.World.Audio, 264_000);
        AssertPlays(whole, 0, left, loop: true);
        // Source b does not loop: from frame 150,000 it has n - 150,000 frames left, and after
        // those its channel must be silent.
        AssertPlays(whole, 150_000, right[..(n - 150_000)], loop: false, channel: 1);
        Assert.All(right[(n - 150_000)..], s => Assert.Equal(0f, s));

        // The jump back goes to a place that playing has already left behind, so its samples may
        // have to be decoded again.
        a.PositionSamples = 80_000;
        AssertPlays(whole, 80_000, Mix(host.World.Audio, 30_000).Left, loop: true);
        host.World.Audio.AdvanceSamples(100_000);
        // 80,000 set, 30,000 mixed and 100,000 passed over without output make 210,000, the frame
        // at which the sound must go on.
        AssertPlays(whole, 210_000, Mix(host.World.Audio, 60_000).Left, loop: true);

        // Holding at least one byte but less than the whole decode shows that the clip really
        // plays through a window.
        Assert.InRange(clip.HeldBytes, 1, whole.Length * sizeof(float) - 1);
    }

    /// <summary>
    /// Compares one heard channel with an interleaved stereo decode and fails at the first frame
    /// that differs. With a loop the index wraps at the clip's end; without one the caller must cut
    /// the heard samples there, or the index runs past the array.
    /// </summary>
    private static void AssertPlays(float[] whole, int from, float[] heard, bool loop, int channel = 0)
    {
        int frames = whole.Length / 2;
        for (int i = 0; i < heard.Length; i++)
        {
            int at = loop ? (from + i) % frames : from + i;
            if (heard[i] != whole[2 * at + channel]) Assert.Fail($"Frame {i} from {from} is {heard[i]}, a whole decode has {whole[2 * at + channel]}.");
        }
    }

    /// <summary>
    /// Mixes in blocks of 4800 frames and parts the channels. A shorter last block keeps the clock
    /// exact: 30,000 frames are six blocks and one of 1,200.
    /// </summary>
    private static (float[] Left, float[] Right) Mix(AudioSystem audio, int frames)
    {
        float[] left = new float[frames], right = new float[frames], block = new float[4800 * 2];
        for (int done = 0; done < frames; done += 4800)
        {
            int count = Math.Min(4800, frames - done);
            audio.Mix(block.AsSpan(0, count * 2));
            for (int i = 0; i < count; i++) (left[done + i], right[done + i]) = (block[2 * i], block[2 * i + 1]);
        }
        return (left, right);
    }

    [Fact]
    public void A_room_change_lets_go_of_clips_neither_room_asked_for_and_a_held_one_comes_back_the_same()
    {
        AudioClip? held = null;
        HeadlessHost host = TestWorld.Host(scenes => scenes
            .Add("Harbour", w => held = w.Sounds.Get("tone"))
            .Add("Bakery", w => w.Sounds.Get("noise"))
            .Add("Smithy", w => w.Sounds.Get("noise")));
        host.World.Assets.Source = new MemoryAssetSource().Add("Sounds/tone.ogg", Fixture("tone-mono-48000.ogg")).Add("Sounds/noise.ogg", Fixture("noise-mono-48000.ogg"));

        host.World.LoadScene("Harbour");
        host.World.LoadScene("Bakery");
        // The library still has the tone of the room just left next to the noise of the new one.
        Assert.Equal(2, host.World.Sounds.Count);
        host.World.LoadScene("Smithy");
        // Neither the Bakery nor the Smithy asked for the tone, so the second change drops it from
        // the library.
        Assert.Equal(1, host.World.Sounds.Count);

        // The local still refers to the clip, and the library must find that object again and not
        // decode a second one.
        Assert.Same(held, host.World.Sounds.Get("tone"));
        Assert.Equal(2, host.World.Sounds.Count);

        host.World.LoadScene("Harbour");
        host.World.LoadScene("Smithy");
        host.World.LoadScene("Bakery");
        Assert.Equal(1, host.World.Sounds.Count);
        // A load that waits for its activation asks for its clips ahead, so the count goes up
        // before the room has changed.
        host.World.LoadSceneAsync("Harbour", allowActivation: false);
        Assert.Equal(2, host.World.Sounds.Count);
        host.Step();
        host.World.Sounds.Get("tone");
        Assert.Equal(2, host.World.Sounds.Count);
    }

    /// <summary>
    /// The room left keeps its clips for a few frames of the new room, then lets them go; one still held comes back
    /// the same, and what a waiting load has asked for ahead stays while the room before settles.
    /// </summary>
    [Fact]
    public void The_room_lefts_clips_are_let_go_once_the_new_room_has_settled()
    {
        AudioClip? held = null;
        HeadlessHost host = TestWorld.Host(scenes => scenes
            .Add("Harbour", w => held = w.Sounds.Get("tone"))
            .Add("Bakery", w => w.Sounds.Get("noise")));
        host.World.Assets.Source = new MemoryAssetSource().Add("Sounds/tone.ogg", Fixture("tone-mono-48000.ogg")).Add("Sounds/noise.ogg", Fixture("noise-mono-48000.ogg"));

        host.World.LoadScene("Harbour");
        host.World.LoadScene("Bakery");
        // One frame before the limit both clips are still there; the next step lets the left
        // room's tone go.
        host.Step(SoundLibrary.LeftRoomFrames - 1);
        Assert.Equal(2, host.World.Sounds.Count);
        host.Step();
        Assert.Equal(1, host.World.Sounds.Count);
        Assert.Same(held, host.World.Sounds.Get("tone"));

        host.World.LoadScene("Bakery");
        // The waiting load wants the tone while the library settles after the last change. The
        // steps below go past the limit and must not take it away.
        SceneLoad load = host.World.LoadSceneAsync("Harbour", allowActivation: false)!;
        host.Step(SoundLibrary.LeftRoomFrames + 1);
        Assert.Equal(2, host.World.Sounds.Count);
        load.AllowActivation = true;
        // Once the load is let through, the Bakery becomes the room left and its noise goes after
        // the same number of frames. The two extra steps leave room for the activation itself.
        host.Step(SoundLibrary.LeftRoomFrames + 2);
        Assert.Equal(1, host.World.Sounds.Count);
        Assert.Same(held, host.World.Sounds.Get("tone"));
    }

    /// <summary>
    /// A clip let go at a room change takes its file's bytes with it (the assets keep none of a sound's), and asked
    /// for again it is read and decoded anew to the same samples.
    /// </summary>
    [Fact]
    public void A_clip_let_go_leaves_no_copy_of_its_file_and_decodes_again_the_same()
    {
        var source = new CopyingSource(new MemoryAssetSource().Add("Sounds/tone.ogg", Fixture("tone-mono-48000.ogg")).Add("Sounds/noise.ogg", Fixture("noise-mono-48000.ogg")));
        HeadlessHost host = TestWorld.Host(scenes => scenes
            .Add("Harbour", w => w.Sounds.Get("tone"))
            .Add("Bakery", w => w.Sounds.Get("noise"))
            .Add("Smithy", w => w.Sounds.Get("noise")));
        host.World.Assets.Source = source;
        // The clip is handled inside another method and only its samples come back, so no local
        // here keeps it alive during the collection.
        float[] first = LetGoOfTone(host);

        Assert.True(Collected(source.Handed["Sounds/tone.ogg"]), "The clip's file is still held after it was let go.");
        Assert.Equal(first, host.World.Sounds.Get("tone").Data.ToArray());
        // One read for the first room and one for the call above: the second decode had to fetch
        // the file again.
        Assert.Equal(2, source.Reads["Sounds/tone.ogg"]);
    }

    /// <summary>
    /// Whether the file is collected. A decoding thread that has handed over its samples may not yet have left the
    /// frame that holds the file, so the collection is tried again while it does (on a loaded machine that takes a while).
    /// </summary>
    private static bool Collected(WeakReference<byte[]> file)
    {
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (waited.Elapsed < TimeSpan.FromSeconds(10))
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
            // The second collection takes what the finalizers run in between have set free.
            GC.Collect();
            if (!file.TryGetTarget(out _)) return true;
            Thread.Sleep(20);
        }
        return false;
    }

    /// <summary>
    /// Kept out of line so that references to the clip end with this method's frame. Inlined, they
    /// could live on in the caller and keep the file from being collected.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static float[] LetGoOfTone(HeadlessHost host)
    {
        host.World.LoadScene("Harbour");
        float[] samples = host.World.Sounds.Get("tone").Data.ToArray();
        host.World.LoadScene("Bakery");
        // Two changes are needed, since the library keeps the clips of the room just left: the
        // tone is dropped when neither the Bakery nor the Smithy has asked for it.
        host.World.LoadScene("Smithy");
        host.Step(2);
        Assert.Equal(1, host.World.Sounds.Count);
        return samples;
    }

    /// <summary>Hands out a new copy of an asset at each read, counts the reads and remembers the last copy weakly.</summary>
    private sealed class CopyingSource(IAssetSource inner) : IAssetSource
    {
        public Dictionary<string, WeakReference<byte[]>> Handed { get; } = [];

        public Dictionary<string, int> Reads { get; } = [];

        public byte[]? Load(string name)
        {
            // An unknown name gives null and is neither counted nor remembered.
            if (inner.Load(name) is not byte[] bytes) return null;
            // The inner source keeps its own array, so a weak reference to that one would never be
            // cleared; the copy belongs to whoever asked for it.
            byte[] copy = [.. bytes];
            Handed[name] = new WeakReference<byte[]>(copy);
            Reads[name] = Reads.GetValueOrDefault(name) + 1;
            return copy;
        }
    }

    [Fact]
    public void Worlds_share_a_clean_decode_by_content_and_each_logs_a_damaged_one()
    {
        TestLog.Expect("The sound 'noise' is damaged");
        long before = SoundLibrary.SharedBudget;
        // The budget is static and outlives the test, so the finally block puts the old value back
        // even when an assertion fails.
        SoundLibrary.SharedBudget = 64L << 20;
        try
        {
            byte[] damaged = Flip(Fixture("noise-mono-48000.ogg"), 9000, 200);
            HeadlessHost[] hosts = [TestWorld.Host(), TestWorld.Host()];
            // Each host gets its own arrays, read from the files separately, so the shared tone
            // below can be found by its bytes but not by reference.
            foreach (HeadlessHost host in hosts)
                host.World.Assets.Source = new MemoryAssetSource().Add("Sounds/tone.ogg", Fixture("tone-mono-48000.ogg")).Add("Sounds/noise.ogg", damaged);

            Assert.Same(hosts[0].World.Sounds.Get("tone"), hosts[1].World.Sounds.Get("tone"));
            foreach (HeadlessHost host in hosts)
            {
                int logged = host.World.Log.Entries.Count;
                Assert.Equal(72_000, host.World.Sounds.Get("noise").Samples);
                // The second world has to log the damage too, whether or not the first has decoded
                // the same bytes.
                Assert.Equal(logged + 1, host.World.Log.Entries.Count);
            }

            // The name is the same but the bytes are others, so the clip shared before must not be
            // handed out.
            hosts[1].World.Assets.Source = new MemoryAssetSource().Add("Sounds/tone.ogg", Fixture("tone-stereo-48000.ogg"));
            Assert.Equal(2, hosts[1].World.Sounds.Get("tone").Channels);
        }
        finally
        {
            SoundLibrary.SharedBudget = before;
        }
    }

    /// <summary>A world that asks for a clip while another world's build decodes it takes that decode, and still logs a damaged one itself.</summary>
    [Fact]
    public void A_world_takes_the_clip_another_world_is_still_decoding_and_logs_its_damage_itself()
    {
        TestLog.Expect("The sound 'hiss' is damaged");
        long before = SoundLibrary.SharedBudget;
        SoundLibrary.SharedBudget = 64L << 20;
        try
        {
            // Flipping from 9100 gives other bytes than the tests that flip from 9000, so a decode
            // found by content cannot be one of theirs.
            byte[] tone = Fixture("tone-stereo-48000.ogg"), damaged = Flip(Fixture("noise-mono-48000.ogg"), 9100, 200);
            HeadlessHost other = TestWorld.Host();
            AudioClip? building = null, taken = null;
            // The other world asks from inside this world's build, at a time when the clips asked
            // for a line earlier may still be decoding.
            HeadlessHost host = TestWorld.Host(scenes => scenes.Add("Harbour", w =>
            {
                (building, _) = (w.Sounds.Get("bell"), w.Sounds.Get("hiss"));
                taken = other.World.Sounds.Get("bell");
                other.World.Sounds.Get("hiss");
            }));
            foreach (HeadlessHost world in new[] { host, other })
                world.World.Assets.Source = new MemoryAssetSource().Add("Sounds/bell.ogg", tone).Add("Sounds/hiss.ogg", damaged);

            host.World.LoadScene("Harbour");

            // The same object shows that the second world joined the decode under way and did not
            // start its own.
            Assert.Same(building, taken);
            Assert.Equal(AudioClip.LoadOgg("bell", tone).Data.ToArray(), taken!.Data.ToArray());
            // Just this host is stepped; the other world's entry has to come without a frame of
            // its own.
            for (int frame = 0; frame < 600 && !host.World.Log.Entries.Any(e => e.Message.Contains("'hiss'")); frame++) host.Step();
            host.Step(3);
            foreach (HeadlessHost world in new[] { host, other })
                Assert.Single(world.World.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("'hiss'"));
        }
        finally
        {
            SoundLibrary.SharedBudget = before;
        }
    }

    /// <summary>
    /// Damages a copy, so the caller's array stays good. XOR with a value other than zero changes
    /// every byte in the range, while the length and the rest stay as they were. The range must lie
    /// within the array.
    /// </summary>
    private static byte[] Flip(byte[] bytes, int from, int count)
    {
        byte[] copy = (byte[])bytes.Clone();
        for (int i = from; i < from + count; i++) copy[i] ^= 0x5A;
        return copy;
    }
}
