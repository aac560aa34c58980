/*
 * Feeds StoryStateReader saves that claim too much, share records or hold unusable values, and
 * checks that each is refused or read without harm to the story. Most streams are built with
 * HandMadeSave, where 10, 20, 30 and 40 are record ids and Ref points a key at one of them, so a
 * small record can be used many times over. The bytes go straight to StoryStateReader.Read, or
 * into a data folder that StoryWorld.Start then loads. Two tests use the real StoryStateWriter
 * instead, to hit the size limit exactly and to damage a genuine stream.
 */
using System.Text;
using Hesker.Headless;
using Skerry;
using TestSupport;

namespace Hesker.Tests;

/// <summary>Saves built by hand to claim more than they hold, share what should be apart, or carry what no position is.</summary>
public class HostileSaveTests
{
    /// <summary>
    /// Writes a reference to a record and not the record itself, so several keys can name one array
    /// that stands in the stream once.
    /// </summary>
    private static Action<NrbfWriter> Ref(int id) => w => w.Reference(id);

    /// <summary>A save whose one section holds "eggPositions" as the array written by <paramref name="positions"/> (id 40).</summary>
    private static byte[] WithPositions(Func<HandMadeSave, HandMadeSave> positions) =>
        positions(new HandMadeSave(10).OuterPairs(10, 1, ("VisitedPaths", 20)).Section(20, 30).InnerPairs(30, 1, ("eggPositions", Ref(40)))).Bytes();

    /// <summary>
    /// The names are matched by the switch in the test below; "shared sections and arrays" has no
    /// arm of its own and falls to the default one.
    /// </summary>
    public static readonly TheoryData<string> Overclaims = new()
    {
        "sections", "keys", "positions", "shared sections and arrays", "one section too many", "one key too many", "one position too many",
    };

    [Theory]
    [MemberData(nameof(Overclaims))]
    public void Arrays_that_claim_more_entries_than_a_story_holds_are_refused_before_they_are_made(string kind)
    {
        // 1,073,741,824 entries: a reader that made an array of the claimed length before checking
        // it would ask for gigabytes.
        const int Many = 1 << 30;
        // The default arm stays small by sharing: four sections name one record of 260 keys, and
        // each key names one array of 64 positions. Counted at each use, that is 4 × 260 × 64 =
        // 66,560 positions, more than the 65,536 entries the next test shows to be accepted,
        // though no single array is over its own limit.
        byte[] save = kind switch
        {
            "sections" => new HandMadeSave(10).OuterPairs(10, Many).Bytes(),
            "keys" => new HandMadeSave(10).OuterPairs(10, 1, ("Settings", 20)).Section(20, 30).InnerPairs(30, Many).Bytes(),
            "positions" => WithPositions(s => s.Positions(40, 10_000_000)),
            "one section too many" => new HandMadeSave(10).OuterPairs(10, 257).Bytes(),
            "one key too many" => new HandMadeSave(10).OuterPairs(10, 1, ("Settings", 20)).Section(20, 30).InnerPairs(30, 4097).Bytes(),
            "one position too many" => WithPositions(s => s.Positions(40, 65)),
            _ => new HandMadeSave(10).OuterPairs(10, 4, ("A", 20), ("B", 20), ("C", 20), ("D", 20)).Section(20, 30)
                .InnerPairs(30, 260, [.. Enumerable.Range(0, 260).Select(i => ($"k{i}", Ref(40)))]).Positions(40, 64).Bytes(),
        };
        // Keeps the cases honest: the stream is small, so the refusal must come from the claimed
        // counts and not from the limit on bytes.
        Assert.True(save.Length < 16_384, $"{save.Length} bytes");
        var e = Assert.Throws<InvalidDataException>(() => StoryStateReader.Read(save, StoryDefaults.Build(), out _));
        Assert.Contains("entries", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Arrays_right_at_the_limits_of_a_story_are_read()
    {
        // 64 positions are claimed and one is written, so the length read back is the claimed one,
        // with the rest empty.
        byte[] positions = WithPositions(s => s.Positions(40, 64, (1, 2, 3)));
        Assert.Equal(64, ((HeskerVector3?[])StoryStateReader.Read(positions, StoryDefaults.Build(), out _)["VisitedPaths"]["eggPositions"]).Length);

        // Sixteen sections made of one record of 4095 keys: 65,536 entries in all, every one counted.
        byte[] shared = new HandMadeSave(10).OuterPairs(10, 16, [.. Enumerable.Range(0, 16).Select(i => ($"S{i}", 20))]).Section(20, 30)
            .InnerPairs(30, 4095, [.. Enumerable.Range(0, 4095).Select(i => ($"k{i}", (Action<NrbfWriter>)(w => w.Typed(i))))]).Bytes();
        // The total is 16 sections plus 16 × 4095 keys, 16 + 65,520 = 65,536.
        var state = StoryStateReader.Read(shared, StoryDefaults.Build(), out _);
        Assert.Equal((16, 4095), (state.Count, state["S15"].Count));
    }

    [Fact]
    public void Keys_that_share_one_positions_array_each_get_their_own()
    {
        // Both keys refer to array 40. If the reader handed out one array for both, emptying a
        // slot through the first key would empty it for the second too.
        byte[] save = new HandMadeSave(10).OuterPairs(10, 1, ("VisitedPaths", 20)).Section(20, 30)
            .InnerPairs(30, 2, ("eggPositions", Ref(40)), ("morePositions", Ref(40))).Positions(40, 5, (1, 2, 3)).Bytes();
        var section = StoryStateReader.Read(save, StoryDefaults.Build(), out _)["VisitedPaths"];
        ((HeskerVector3?[])section["eggPositions"])[0] = null;
        Assert.NotNull(((HeskerVector3?[])section["morePositions"])[0]);
    }

    /// <summary>A whole save padded by one long story text to exactly a megabyte reads; one byte more is refused unread.</summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void A_save_beyond_a_megabyte_is_refused_unread(int beyond, bool reads)
    {
        static byte[] Padded(int length)
        {
            // The text goes into a section of the defaults, so the rest of the stream stays the
            // same and its size moves only with the text.
            var state = StoryDefaults.Build();
            state["Test"]["padding"] = new string('x', length);
            using var stream = new MemoryStream();
            new StoryStateWriter().Write(state, stream);
            return stream.ToArray();
        }
        const int Guess = StoryStateReader.MostSaveBytes - 8192;
        // The first call measures what the stream adds to its text. With a text of Guess + Most -
        // (Guess + added) + beyond, the guess cancels out and the stream is Most + beyond bytes
        // long. This needs the text's length prefix to take as many bytes in both calls, which
        // holds for three-byte prefixes, 16,384 to 2,097,151.
        byte[] save = Padded(Guess + StoryStateReader.MostSaveBytes - Padded(Guess).Length + beyond);
        Assert.Equal(StoryStateReader.MostSaveBytes + beyond, save.Length);
        var read = Record.Exception(() => StoryStateReader.Read(save, StoryDefaults.Build(), out _));
        if (reads) Assert.Null(read);
        else Assert.Contains("more than a story state can be", Assert.IsType<InvalidDataException>(read).Message, StringComparison.Ordinal);
    }

    [Fact]
    public void An_overclaiming_save_is_set_aside_and_the_game_starts_afresh()
    {
        TestLog.Expect("The save could not be read");
        string dir = StoryWorld.NewDataDir();
        // The same claim as the "sections" case above, this time met by the whole game at its
        // start.
        byte[] save = new HandMadeSave(10).OuterPairs(10, 1 << 30).Bytes();
        File.WriteAllBytes(Path.Combine(dir, "heskerSave.hesker"), save);
        var story = StoryWorld.Start(dir);
        Assert.Equal(save, File.ReadAllBytes(Path.Combine(dir, "heskerSave.hesker.damaged-1")));
        Assert.True(story.State.LoadSuccessful);
        // The game has already written a new save from the defaults in the place of the one set
        // aside.
        Assert.Equal(0, story.ReadSave()["VisitedPaths"]["numEggs"]);
    }

    [Fact]
    public void Positions_that_are_not_finite_are_left_empty_logged_once_and_the_dump_still_runs()
    {
        TestLog.Expect("A stored position was not a finite number", "The save lacked");
        string dir = StoryWorld.NewDataDir();
        File.WriteAllBytes(Path.Combine(dir, "heskerSave.hesker"),
            WithPositions(s => s.Positions(40, 5, (float.NaN, 0, 0), (1, 2, 3), (0, float.PositiveInfinity, 0), (0, 0, float.NegativeInfinity))));

        var story = StoryWorld.Start(dir);
        var eggs = (HeskerVector3?[])story.State.VisitedPaths["eggPositions"];
        // Slots 0, 2 and 3 held NaN or an infinity in one coordinate, and slot 4 was claimed but
        // not written. Only slot 1 is finite in all three.
        Assert.Equal([true, false, true, true, true], eggs.Select(p => p is null));
        Assert.Equal((1f, 2f, 3f), (eggs[1]!.x, eggs[1]!.y, eggs[1]!.z));
        // Three positions were dropped, but one warning stands for them all.
        Assert.Equal(1, story.LogCount(LogLevel.Warning, "not a finite number"));

        // Puts NaN straight into the live state, past the reader's check, because the dump must
        // cope by itself: JSON has no NaN, so the position comes out as null.
        story.State.VisitedPaths["eggPositions"] = new HeskerVector3?[] { new(float.NaN, 0, 0) };
        Assert.Contains("\"eggPositions\": [\n      null\n    ]", StoryStateJson.Write(story.State.RoomState!).ReplaceLineEndings("\n"), StringComparison.Ordinal);
    }

    [Fact]
    public void Two_sections_made_of_one_record_load_as_two_dictionaries()
    {
        byte[] save = new HandMadeSave(10).OuterPairs(10, 2, ("Bakery", 20), ("Blacksmithery", 20)).Section(20, 30)
            .InnerPairs(30, 1, ("talkedToBaker", w => w.Typed(true))).Bytes();
        var state = StoryStateReader.Read(save, StoryDefaults.Build(), out _);
        // Changing one section must not show in the other, though both were read from record 20.
        state["Bakery"]["talkedToBaker"] = false;
        Assert.Equal(true, state["Blacksmithery"]["talkedToBaker"]);
    }

    [Fact]
    public void A_save_with_one_damaged_byte_in_its_type_name_is_read_whole_or_refused_but_never_converted()
    {
        var played = StoryAssert.Played();
        using var stream = new MemoryStream();
        new StoryStateWriter().Write(played, stream);
        byte[] save = stream.ToArray();
        int start = save.AsSpan().IndexOf(Encoding.UTF8.GetBytes(StoryStateWriter.OuterDictionaryClass));
        // IndexOf gives -1 when the name is missing, and the loop below would then damage
        // unrelated bytes.
        Assert.True(start > 0);
        for (int at = start; at < start + StoryStateWriter.OuterDictionaryClass.Length; at++)
        {
            byte[] damaged = (byte[])save.Clone();
            // Flips one bit and keeps the length, so "S" (0x53) becomes "W" (0x57) and the records
            // after the name stay where they were.
            damaged[at] ^= 0x04;
            // Either outcome is accepted. A failed assertion is not an InvalidDataException, so
            // the empty catch does not hide it.
            try
            {
                var read = StoryStateReader.Read(damaged, StoryDefaults.Build(), out bool converted);
                Assert.False(converted, $"damage at {at - start} was converted");
                StoryAssert.Equal(played, read);
            }
            catch (InvalidDataException)
            {
            }
        }
    }
}
