/*
 * Covers the life of a save: StoryStateWriter's stream format, StoryStateReader's reading of it,
 * and how StateMan loads, saves, sets aside and exchanges saves with a cloud. Format tests compare
 * streams with those of the runtime's old formatter or take their records apart with NrbfDecoder.
 * Game tests start a StoryWorld, often twice on one data folder, to see what survives a restart.
 * The stores at the end override single steps of FileSaveGameStorageManager, so that a test can
 * make a read, write, move or cloud call fail, and StoryWorld.Start takes them through its store
 * argument.
 */
using System.Formats.Nrbf;
using Skerry;
using TestSupport;

namespace Hesker.Tests;

public class SaveFileTests
{
    /// <summary>
    /// The two states the format tests run over: untouched defaults, and a game with progress in
    /// it.
    /// </summary>
    public static readonly TheoryData<string> States = new() { "fresh", "played" };

    /// <summary>
    /// Builds a new state at each call, so a test may change what it gets. Any name other than
    /// "fresh" gives the played state.
    /// </summary>
    private static Dictionary<string, Dictionary<string, object>> StateNamed(string name) =>
        name == "fresh" ? StoryDefaults.Build() : StoryAssert.Played();

    private static byte[] Write(Dictionary<string, Dictionary<string, object>> state)
    {
        using var stream = new MemoryStream();
        new StoryStateWriter().Write(state, stream);
        return stream.ToArray();
    }

    [Theory]
    [MemberData(nameof(States))]
    public void A_state_reads_back_as_it_was_written(string name)
    {
        var state = StateNamed(name);
        // The defaults are passed because the reader needs them for old saves; here converted must
        // be false, as the stream is of the current layout.
        var read = StoryStateReader.Read(Write(state), StoryDefaults.Build(), out bool converted);
        Assert.False(converted);
        StoryAssert.Equal(state, read);
    }

    [Theory]
    [MemberData(nameof(States))]
    public void The_independent_reader_reads_our_streams_into_equal_dictionaries(string name)
    {
        var state = StateNamed(name);
        // Reading with the runtime's formatter catches a mistake that our writer and reader might
        // share and so hide from the round trip above. IsType demands the exact dictionary type,
        // not merely something compatible.
        var read = Assert.IsType<Dictionary<string, Dictionary<string, object>>>(IndependentFormatter.Read(Write(state)));
        StoryAssert.Equal(state, read);
    }

    [Theory]
    [MemberData(nameof(States))]
    public void Streams_of_the_independent_writer_load_into_the_game(string name)
    {
        var state = StateNamed(name);
        string dir = StoryWorld.NewDataDir();
        File.WriteAllBytes(Path.Combine(dir, "heskerSave.hesker"), IndependentFormatter.Write(state));
        var story = StoryWorld.Start(dir);
        // A successful load sets this flag, whatever the stream held, so the expected state must
        // have it too before the changes of the language start are added.
        state["Settings"]["loadSuccessful"] = true;
        StoryAssert.Equal(StoryAssert.AfterLanguageStart(state), story.State.RoomState!);
        Assert.Equal(0, story.LogCount(LogLevel.Error, ""));
    }

    [Fact]
    public void A_stream_opens_and_declares_its_pair_arrays_as_the_independent_writer_does_and_holds_each_text_once()
    {
        var state = StoryAssert.Played();
        byte[] bytes = Write(state);
        byte[] theirs = IndependentFormatter.Write(state);
        // The header of the format is one byte for the record type and four 32-bit integers: 1 + 4
        // × 4 = 17.
        const int HeaderBytes = 17;
        Assert.Equal(theirs[..HeaderBytes], bytes[..HeaderBytes]);
        foreach (string pairArray in new[] { StoryStateWriter.OuterPairClass + "[]", StoryStateWriter.InnerPairClass + "[]" })
        {
            // BinaryWriter puts the text's length before its bytes, as the save format does, so
            // the search matches the whole type name and not the tail of a longer one.
            using var name = new MemoryStream();
            using (var writer = new BinaryWriter(name, System.Text.Encoding.UTF8, leaveOpen: true)) writer.Write(pairArray);
            Assert.True(theirs.AsSpan().IndexOf(name.ToArray()) >= 0, pairArray);
            Assert.True(bytes.AsSpan().IndexOf(name.ToArray()) >= 0, pairArray);
        }

        NrbfDecoder.Decode(new MemoryStream(bytes), out var records);
        var texts = records.Values.OfType<PrimitiveTypeRecord<string>>().Select(r => r.Value).ToList();
        // Distinct keeps the first of each text, so the lists are equal only if no text was
        // written twice; repeats must be references to the first record.
        Assert.Equal(texts.Distinct(StringComparer.Ordinal), texts);
        Assert.Contains("introComplete", texts);
        Assert.Contains("TheKraken", texts);
    }

    [Fact]
    public void The_four_empty_sections_are_written_without_pairs()
    {
        var root = (ClassRecord)NrbfDecoder.Decode(new MemoryStream(Write(StoryDefaults.Build())));
        // Each element is a key and value pair; going through them in array order gives the
        // sections in the order they were written.
        var pairs = ((SZArrayRecord<SerializationRecord>)root.GetRawValue("KeyValuePairs")!).GetArray();
        var empty = new List<string>();
        foreach (ClassRecord pair in pairs.Cast<ClassRecord>())
        {
            var section = (ClassRecord)pair.GetRawValue("value")!;
            Assert.Equal(["Version", "Comparer", "HashSize"], section.MemberNames.Take(3));
            // The member for the pairs is left out altogether when a section is empty, and
            // HashSize is then 0. A reader may therefore not rely on the member being there.
            if (section.HasMember("KeyValuePairs")) Assert.True(section.GetInt32("HashSize") > 0);
            else
            {
                Assert.Equal(0, section.GetInt32("HashSize"));
                empty.Add((string)pair.GetRawValue("key")!);
            }
        }
        // The names come out in stream order, so this also fails if the order of the default
        // sections changes.
        Assert.Equal(["MainMenu", "ChickenShed", "Credits", "Test"], empty);
        var read = StoryStateReader.Read(Write(StoryDefaults.Build()), StoryDefaults.Build(), out _);
        Assert.All(empty, e => Assert.Empty(read[e]));
    }

    [Fact]
    public void An_empty_state_is_written_as_a_dictionary_without_pairs_and_reads_back_empty()
    {
        byte[] bytes = Write([]);
        var root = (ClassRecord)NrbfDecoder.Decode(new MemoryStream(bytes));
        Assert.Equal(["Version", "Comparer", "HashSize"], root.MemberNames);
        Assert.Equal((0, 0), (root.GetInt32("Version"), root.GetInt32("HashSize")));
        // An empty state of the current layout reads as empty: the defaults passed in are not used
        // to fill it.
        Assert.Empty(StoryStateReader.Read(bytes, StoryDefaults.Build(), out _));
        Assert.Empty(Assert.IsType<Dictionary<string, Dictionary<string, object>>>(IndependentFormatter.Read(bytes)));
    }

    /// <summary>A dictionary of this many entries is written with the size of a hash table that holds them: the first prime from the count, 3 at least.</summary>
    [Theory]
    [InlineData(1, 3)]
    [InlineData(3, 3)]
    [InlineData(4, 5)]
    [InlineData(8, 11)]
    [InlineData(24, 29)]
    [InlineData(120, 127)]
    public void Dictionaries_carry_the_hash_size_of_their_count(int count, int hashSize)
    {
        var section = Enumerable.Range(0, count).ToDictionary(i => $"k{i}", i => (object)i);
        // The outer dictionary has count sections and only the first has count keys, so one stream
        // tests the size at both levels. With a count of 4, S0 to S3 are written and S0 holds k0
        // to k3; both must carry 5, the first prime from 4 upwards.
        var state = Enumerable.Range(0, count).ToDictionary(i => $"S{i}", i => i == 0 ? section : []);
        var root = (ClassRecord)NrbfDecoder.Decode(new MemoryStream(Write(state)));
        // Unwraps the value of the first pair, which is S0, the one section that is not empty
        // (unless the numbering above is changed).
        var first = (ClassRecord)((ClassRecord)((SZArrayRecord<SerializationRecord>)root.GetRawValue("KeyValuePairs")!).GetArray()[0]!).GetRawValue("value")!;
        Assert.Equal((hashSize, hashSize), (root.GetInt32("HashSize"), first.GetInt32("HashSize")));
    }

    /// <summary>A run of empty positions is written as one null record: one byte alone, two bytes up to 255, five beyond.</summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(255, 2)]
    [InlineData(256, 5)]
    [InlineData(1000, 5)]
    public void A_run_of_empty_positions_takes_the_shortest_null_record_and_reads_back(int nulls, int bytes)
    {
        // One real position comes before the empty ones, so with 0 empties the array is still
        // written and can serve as the base for the size comparison.
        static Dictionary<string, Dictionary<string, object>> WithEggs(int empty) => new()
        {
            ["VisitedPaths"] = new() { ["eggPositions"] = new HeskerVector3?[] { new(1, 2, 3) }.Concat(new HeskerVector3?[empty]).ToArray() },
        };
        var state = WithEggs(nulls);
        byte[] written = Write(state);
        // The array's length takes four bytes whatever it is, so the difference between the
        // streams is the null record alone. For 255 empties it is a type byte and a one-byte
        // count, 2 bytes; for 256 the count needs four bytes, which makes 5.
        Assert.Equal(bytes, written.Length - Write(WithEggs(0)).Length);
        StoryAssert.Equal(state, Assert.IsType<Dictionary<string, Dictionary<string, object>>>(IndependentFormatter.Read(written)));
    }

    [Fact]
    public void All_sections_share_one_comparer_and_positions_name_their_class()
    {
        var root = (ClassRecord)NrbfDecoder.Decode(new MemoryStream(Write(StoryAssert.Played())), out var records);
        // One comparer record among all dictionaries means the others refer to it, instead of each
        // writing its own.
        var comparers = records.Values.Where(r => r.TypeName.FullName == StoryStateWriter.ComparerClass).ToList();
        Assert.Single(comparers);
        Assert.Equal(StoryStateWriter.OuterDictionaryClass, root.TypeName.FullName + "");
        // Picked by element type, as the arrays of pairs are array records too. Single also shows
        // that the played state writes just one array of positions.
        var positions = records.Values.OfType<ArrayRecord>().Single(a => a.TypeName.GetElementType().Name == "HeskerVector3");
        Assert.Equal(5, positions.Lengths[0]);
        // The class is tied to the game's library name, not to this test assembly or the runtime,
        // so that the stream names the type as the game does.
        Assert.Equal(StoryStateWriter.GameLibrary, positions.TypeName.GetElementType().AssemblyName!.FullName);
    }

    [Fact]
    public void A_first_run_saves_at_once_with_load_protection_false_in_the_file_only()
    {
        var story = StoryWorld.Start();
        Assert.True(story.State.InitialDataLoaded);
        Assert.True(File.Exists(story.SavePath));
        Assert.True(story.State.LoadSuccessful);
        var saved = story.ReadSave();
        // The file and the running state differ on purpose of this check: memory says true, the
        // file false. The next line evens out that one value so that everything else can be
        // compared.
        Assert.Equal(false, saved["Settings"]["loadSuccessful"]);
        saved["Settings"]["loadSuccessful"] = true;
        StoryAssert.Equal(StoryAssert.AfterLanguageStart(saved), story.State.RoomState!);
    }

    [Fact]
    public void A_played_game_comes_back_from_its_save()
    {
        var first = StoryWorld.Start();
        StateMan played = first.State;
        played.VisitedPaths["numEggs"] = 4;
        played.VisitedPaths["eggPositions"] = new HeskerVector3?[] { new(1, 2, 3), null, null, null, null };
        // A key the defaults do not have must survive the restart as well.
        played.SetValue("Test", "newKey", "kept");
        played.SaveState();
        var second = StoryWorld.Start(first.DataDir);
        StoryAssert.Equal(played.RoomState!, second.State.RoomState!);
        // The VisitedPaths shortcut must point into the loaded state. If it still held the section
        // from before the load, changes made through it would not be saved.
        Assert.Same(second.State.RoomState!["VisitedPaths"], second.State.VisitedPaths);
    }

    [Fact]
    public void A_damaged_save_is_kept_aside_and_the_game_starts_afresh()
    {
        TestLog.Expect("The save could not be read");
        string dir = StoryWorld.NewDataDir();
        byte[] damaged = [0, 1, 0, 0, 0, 0xFF, 0xFF, 0xFF, 0xFF, 1, 0, 0, 0, 0, 0, 0, 0, 4, 9, 9];
        File.WriteAllBytes(Path.Combine(dir, "heskerSave.hesker"), damaged);
        // The first name is taken, so the damaged save must go to "damaged-2" without touching the
        // earlier one.
        File.WriteAllText(Path.Combine(dir, "heskerSave.hesker.damaged-1"), "an earlier one");

        var story = StoryWorld.Start(dir);

        Assert.Equal(damaged, File.ReadAllBytes(Path.Combine(dir, "heskerSave.hesker.damaged-2")));
        Assert.Equal("an earlier one", File.ReadAllText(Path.Combine(dir, "heskerSave.hesker.damaged-1")));
        Assert.Equal(1, story.LogCount(LogLevel.Error, "heskerSave.hesker.damaged-2"));
        // One damaged save gives one error in the whole log, not a second one from the steps that
        // follow.
        Assert.Single(story.World.Log.Entries, e => e.Level == LogLevel.Error);
        Assert.True(story.State.InitialDataLoaded);
        Assert.True(story.State.LoadSuccessful);
        var fresh = StoryDefaults.Build();
        // The file is written again from the plain defaults, while the running state below also
        // has the load flag set and the language start applied.
        StoryAssert.Equal(fresh, story.ReadSave());
        fresh["Settings"]["loadSuccessful"] = true;
        StoryAssert.Equal(StoryAssert.AfterLanguageStart(fresh), story.State.RoomState!);
    }

    [Theory]
    [InlineData("not a save at all")]
    [InlineData("a string root")]
    [InlineData("a value of a type no save holds")]
    [InlineData("sections of strings")]
    [InlineData("sections keyed by objects")]
    [InlineData("an empty section keyed by numbers")]
    [InlineData("an outer dictionary keyed by objects")]
    [InlineData("a sorted dictionary")]
    [InlineData("an empty array of objects")]
    [InlineData("an array of objects that are all null")]
    [InlineData("an empty array of another class")]
    [InlineData("an array of another class that is all null")]
    public void Streams_that_are_no_story_state_are_refused(string kind)
    {
        // Several cases look right by their contents and are wrong only in a declared type: keys
        // declared as object are in fact strings. In the empty and all-null arrays there is no
        // element to examine, so only the declared element type can tell them from an array of
        // positions.
        byte[] bytes = kind switch
        {
            "a string root" => IndependentFormatter.Write("just text"),
            "a value of a type no save holds" => IndependentFormatter.Write(WithValue(3.5)),
            "sections of strings" => IndependentFormatter.Write(new Dictionary<string, Dictionary<string, string>> { ["Settings"] = new() { ["currentLanguage"] = "FR" } }),
            "sections keyed by objects" => IndependentFormatter.Write(new Dictionary<string, Dictionary<object, object>> { ["Settings"] = new() { ["currentLanguage"] = "FR" } }),
            "an empty section keyed by numbers" => IndependentFormatter.Write(new Dictionary<string, Dictionary<int, object>> { ["MainMenu"] = [] }),
            "an outer dictionary keyed by objects" => IndependentFormatter.Write(new Dictionary<object, Dictionary<string, object>> { ["Settings"] = new() { ["currentLanguage"] = "FR" } }),
            "a sorted dictionary" => IndependentFormatter.Write(new SortedDictionary<string, Dictionary<string, object>> { ["Settings"] = new() { ["currentLanguage"] = "FR" } }),
            "an empty array of objects" => IndependentFormatter.Write(WithValue(Array.Empty<object>())),
            "an array of objects that are all null" => IndependentFormatter.Write(WithValue(new object?[3])),
            "an empty array of another class" => IndependentFormatter.Write(WithValue(Array.Empty<Version>())),
            "an array of another class that is all null" => IndependentFormatter.Write(WithValue(new Version?[3])),
            _ => "not a save at all"u8.ToArray(),
        };
        // Throws wants exactly InvalidDataException, the one exception by which callers recognise
        // a stream that cannot be read.
        Assert.Throws<InvalidDataException>(() => StoryStateReader.Read(bytes, StoryDefaults.Build(), out _));
    }

    [Fact]
    public void Cut_or_altered_saves_are_read_or_refused_but_never_crash_the_reader()
    {
        byte[] save = Write(StoryAssert.Played());
        // Each cut is shorter than the whole save, from 0 bytes upwards in steps of 7, and must be
        // refused; a partly read story is not accepted.
        for (int length = 0; length < save.Length; length += 7)
            Assert.Throws<InvalidDataException>(() => StoryStateReader.Read(save[..length], StoryDefaults.Build(), out _));
        // The fixed seed repeats the same 300 changes in each run, so a failure can be reproduced.
        var random = new Random(1204);
        for (int i = 0; i < 300; i++)
        {
            byte[] altered = (byte[])save.Clone();
            altered[random.Next(altered.Length)] = (byte)random.Next(256);
            Dictionary<string, Dictionary<string, object>> read;
            // Only InvalidDataException counts as a refusal; another kind leaves the test and
            // fails it.
            try { read = StoryStateReader.Read(altered, StoryDefaults.Build(), out _); }
            catch (InvalidDataException) { continue; }
            Assert.NotNull(read);
            // A changed byte may simply change a number or a letter, so the values are not
            // compared. What must hold is that a state that was read contains only the four kinds
            // of value a story has.
            Assert.All(read.Values, section => Assert.All(section.Values, value =>
                Assert.True(value is bool or int or string or HeskerVector3?[], $"{value?.GetType().Name ?? "null"} is no story value")));
        }
    }

    [Fact]
    public void The_preferences_store_keeps_the_same_bytes_as_text_and_sets_bad_text_aside()
    {
        TestLog.Expect("The save could not be read");
        var first = StoryWorld.Start(store: obj => obj.AddComponent<PrefsSaveGameStorageManager>());
        StateMan played = first.State;
        played.VisitedPaths["numEggs"] = 3;
        played.SaveState();
        // With this store the save lives in the preferences, so no save file may appear beside it.
        Assert.False(File.Exists(first.SavePath));
        var second = StoryWorld.Start(first.DataDir, store: obj => obj.AddComponent<PrefsSaveGameStorageManager>());
        StoryAssert.Equal(played.RoomState!, second.State.RoomState!);
        // The stored text is the Base64 form of the same bytes that a cloud save would send.
        Assert.Equal(Convert.ToBase64String(played.DataForCloudSave!), second.World.Preferences.GetString("saveData"));

        // Set through the second world and found by the third, so it has to reach the disk without
        // a save being asked for.
        second.World.Preferences.SetString("saveData", "not base64 at all!");
        var third = StoryWorld.Start(first.DataDir, store: obj => obj.AddComponent<PrefsSaveGameStorageManager>());
        // The bad text is kept under a new key before the fresh save takes "saveData" again.
        Assert.Equal("not base64 at all!", third.World.Preferences.GetString("saveData.damaged-1"));
        Assert.Equal(0, third.State.VisitedPaths["numEggs"]);
        Assert.True(third.World.Preferences.HasKey("saveData"));
    }

    [Fact]
    public void Cloud_requests_are_refused_by_the_stores_of_this_build()
    {
        TestLog.Expect("Cloud load not supported", "Cloud save not supported");
        var story = StoryWorld.Start();
        var loads = new List<bool>();
        story.State.CloudLoad(loads.Add);
        // A refused load still answers its caller, with false.
        Assert.Equal([false], loads);
        var saves = new List<bool>();
        story.State.CloudSave(saves.Add);
        story.State.CloudSave(saves.Add);
        // A refused save differs from a refused load: the callback is not called at all, and two
        // requests leave just one error in the log.
        Assert.Empty(saves);
        Assert.Equal(1, story.LogCount(LogLevel.Error, "Cloud save not supported on this platform"));
        Assert.Equal(1, story.LogCount(LogLevel.Error, "Cloud load not supported on this platform"));
    }

    [Fact]
    public void A_cloud_save_sends_the_latest_save_until_the_cloud_takes_it()
    {
        // The store is made inside StoryWorld.Start, so the lambda hands it out through this
        // variable, which is set by the time Start returns.
        CloudStore? store = null;
        var story = StoryWorld.Start(store: obj => store = obj.AddComponent<CloudStore>());
        story.State.VisitedPaths["numEggs"] = 2;
        story.State.SaveState();
        var answers = new List<bool>();

        // The cloud is down for the first request only. That save must stay due, so the second
        // request sends it; the third finds nothing new.
        store!.up = false;
        story.State.CloudSave(answers.Add);
        store.up = true;
        story.State.CloudSave(answers.Add);
        story.State.CloudSave(answers.Add);

        // The third request answers true although nothing was sent, because the cloud already has
        // the latest save. The next line confirms a single upload, equal to the local file.
        Assert.Equal([false, true, true], answers);
        Assert.Equal([File.ReadAllBytes(story.SavePath)], store.taken);
    }

    [Fact]
    public void A_cloud_load_replaces_the_story_and_the_local_save_and_one_that_cannot_be_read_changes_nothing()
    {
        TestLog.Expect("The cloud save could not be read");
        CloudStore? store = null;
        var story = StoryWorld.Start(store: obj => store = obj.AddComponent<CloudStore>());
        var answers = new List<bool>();
        byte[] played = Write(StoryAssert.Played());

        store!.cloud = played;
        story.State.CloudLoad(answers.Add);
        Assert.Equal(12, story.State.NumAdventures);
        // The cloud's bytes become the local save as they are.
        Assert.Equal(played, File.ReadAllBytes(story.SavePath));

        // Two loads that fail, one on bytes that are no save and one on null. Both answer false,
        // and the null case is logged as information and not as an error.
        store.cloud = "not a save"u8.ToArray();
        story.State.CloudLoad(answers.Add);
        store.cloud = null;
        story.State.CloudLoad(answers.Add);
        Assert.Equal([true, false, false], answers);
        Assert.Equal(12, story.State.NumAdventures);
        Assert.Equal(played, File.ReadAllBytes(story.SavePath));
        Assert.Equal(1, story.LogCount(LogLevel.Info, "Cloud loaded data was null"));

        // After the failed loads a cloud save must still send the played state, which shows that
        // the unreadable bytes did not become the latest save.
        story.State.CloudSave(answers.Add);
        Assert.Equal([played], store.taken);
    }

    [Fact]
    public void A_cloud_load_asked_again_before_the_cloud_answers_is_ignored()
    {
        CloudStore? store = null;
        var story = StoryWorld.Start(store: obj => store = obj.AddComponent<CloudStore>());
        var answers = new List<bool>();
        // Makes the store hold back its answer, so that the second request comes while the first
        // is still open.
        store!.slow = true;
        store.cloud = Write(StoryAssert.Played());

        story.State.CloudLoad(answers.Add);
        story.State.CloudLoad(answers.Add);
        // The second request did not reach the store, and its callback is dropped: one answer
        // arrives below, not two.
        Assert.Single(store.unanswered);
        // Gives the cloud's answer by hand, through the callback kept from the first request.
        store.unanswered[0](store.cloud);

        Assert.Equal([true], answers);
        Assert.Equal(12, story.State.NumAdventures);
    }

    [Fact]
    public void An_interrupted_write_leaves_the_old_save_and_later_saves_go_on()
    {
        TestLog.Expect("The save could not be written");
        FailingStore? store = null;
        var story = StoryWorld.Start(store: obj => store = obj.AddComponent<FailingStore>());
        // The start has already saved, so there is an earlier file to protect.
        byte[] before = File.ReadAllBytes(story.SavePath);

        store!.fail = true;
        story.State.VisitedPaths["numEggs"] = 2;
        story.State.SaveState();

        Assert.Equal(before, File.ReadAllBytes(story.SavePath));
        Assert.Equal(1, story.LogCount(LogLevel.Error, "could not be written; the previous save is kept"));
        // The half-written temporary file must be removed at once, not left for the next start to
        // clean.
        Assert.Empty(Directory.GetFiles(story.DataDir, "*.tmp"));
        // A failed write must not turn this flag off, since saving depends on it and the later
        // save would then not happen.
        Assert.True(story.State.LoadSuccessful);

        store.fail = false;
        story.State.SaveState();
        Assert.Equal(2, story.ReadSave()["VisitedPaths"]["numEggs"]);
    }

    [Fact]
    public void A_failed_first_save_does_not_speak_of_a_previous_one()
    {
        TestLog.Expect("The save could not be written");
        var story = StoryWorld.Start(store: obj => obj.AddComponent<FullDiskStore>());
        story.State.SaveState();
        Assert.Equal(0, story.LogCount(LogLevel.Error, "the previous save is kept"));
        // The message must suit a folder where no save exists yet. Only a lower bound is checked,
        // so the number of attempts may change.
        Assert.True(story.LogCount(LogLevel.Error, "there is no earlier save to keep") >= 1);
    }

    [Fact]
    public void A_save_that_cannot_be_serialised_leaves_the_last_good_save_and_the_next_save_is_good()
    {
        TestLog.Expect("The save could not be written");
        var story = StoryWorld.Start();
        story.State.VisitedPaths["numEggs"] = 2;
        story.State.SaveState();
        byte[] before = File.ReadAllBytes(story.SavePath);

        // A double is not a story value, so turning the state into bytes fails before the file is
        // touched.
        story.State.SetValue("Test", "notStorable", 2.5);
        story.State.SaveState();
        Assert.Equal(before, File.ReadAllBytes(story.SavePath));
        Assert.Equal(2, story.ReadSave()["VisitedPaths"]["numEggs"]);
        // The error names the key that could not be stored, so the cause can be found from the
        // log.
        Assert.Equal(1, story.LogCount(LogLevel.Error, "notStorable"));

        // The bad value stays in the state until it is removed; a save made before this would fail
        // again.
        story.State.RoomState!["Test"].Remove("notStorable");
        story.State.VisitedPaths["numEggs"] = 4;
        story.State.SaveState();
        Assert.Equal(4, story.ReadSave()["VisitedPaths"]["numEggs"]);
        // A restart shows that the file is not only written but can be loaded by the game.
        Assert.Equal(4, StoryWorld.Start(story.DataDir).State.VisitedPaths["numEggs"]);
    }

    /// <summary>
    /// Both kinds are needed because UnauthorizedAccessException does not derive from IOException,
    /// so a catch for the one misses the other.
    /// </summary>
    public static readonly TheoryData<string> Refusals = new() { "input and output", "permission" };

    /// <summary>
    /// Builds a new exception per call; tests also use it to get the message they expect in the
    /// log.
    /// </summary>
    private static Exception Refusal(string kind) =>
        kind == "permission" ? new UnauthorizedAccessException("Permission denied.") : new IOException("Input/output error.");

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_file_that_cannot_be_read_is_never_written_over(string refusal)
    {
        TestLog.Expect("The save could not be read");
        string dir = StoryWorld.NewDataDir();
        var story = StoryWorld.Start(dir, store: obj => obj.AddComponent<UnreadableStore>().Refusing(Refusal(refusal)));
        Assert.True(story.State.InitialDataLoaded);
        // A read that was refused says nothing about the save itself, which may be sound. The flag
        // therefore stays false, and SaveState writes nothing while it is.
        Assert.False(story.State.LoadSuccessful);
        // The game still runs on the defaults, and the room lookup gives the very section of the
        // state, not a copy.
        Assert.Same(story.State.RoomState!["ChickenShed"], story.State.GetRoomState("room_ChickenShed"));
        story.State.SaveState();
        // UnreadableStore writes to this separate name, so an attempt to save would leave a trace
        // here.
        Assert.False(File.Exists(story.SavePath + ".written"));
    }

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_store_that_cannot_look_for_its_save_is_logged_and_the_game_plays_on_without_saving(string refusal)
    {
        TestLog.Expect("The save could not be written");
        var story = StoryWorld.Start(store: obj => obj.AddComponent<BlindStore>().Refusing(Refusal(refusal)));
        Assert.True(story.State.InitialDataLoaded);
        story.State.VisitedPaths["numEggs"] = 3;
        story.State.SaveState();
        Assert.False(File.Exists(story.SavePath));
        // The test calls SaveState once but two errors are logged: the start had already tried to
        // save and failed in the same way.
        Assert.Equal(2, story.LogCount(LogLevel.Error, "The save could not be written: " + Refusal(refusal).Message));
    }

    [Fact]
    public void A_damaged_save_that_cannot_be_moved_aside_is_left_alone_and_the_game_plays_from_the_defaults()
    {
        TestLog.Expect("The save could not be read");
        string dir = StoryWorld.NewDataDir();
        byte[] damaged = "not a save"u8.ToArray();
        File.WriteAllBytes(Path.Combine(dir, "heskerSave.hesker"), damaged);

        var story = StoryWorld.Start(dir, store: obj => obj.AddComponent<StuckStore>());

        Assert.True(story.State.InitialDataLoaded);
        // As the damaged file could not be moved, saving stays off; otherwise the next save would
        // destroy the only copy.
        Assert.False(story.State.LoadSuccessful);
        Assert.NotNull(story.State.GetRoomState("room_ChickenShed"));
        Assert.Equal(0, story.State.NumAdventures);
        Assert.Equal(1, story.LogCount(LogLevel.Error, "moving it aside failed too"));
        story.State.VisitedPaths["numEggs"] = 3;
        story.State.SaveState();
        // Byte for byte the same after an explicit SaveState.
        Assert.Equal(damaged, File.ReadAllBytes(story.SavePath));
    }

    [Fact]
    public void Without_autosave_nothing_is_written_and_the_routine_ends()
    {
        var story = StoryWorld.Start(setup: s => s.autoSaveEnabled = false);
        // The switch stops this direct call too, not only the timed saves.
        story.State.SaveState();
        story.Host.StepSeconds(31);
        Assert.False(File.Exists(story.SavePath));
    }

    [Fact]
    public void A_fresh_start_over_an_existing_save_leaves_it_alone()
    {
        var first = StoryWorld.Start();
        first.State.VisitedPaths["numEggs"] = 5;
        first.State.SaveState();
        byte[] saved = File.ReadAllBytes(first.SavePath);

        var second = StoryWorld.Start(first.DataDir, setup: s => s.autoLoadLastSave = false);
        // Progress exists on disk that was not loaded, so a save from this fresh game must not
        // replace it.
        second.State.SaveState();
        Assert.Equal(0, second.State.VisitedPaths["numEggs"]);
        Assert.Equal(saved, File.ReadAllBytes(first.SavePath));
    }

    [Fact]
    public void The_autosave_writes_after_its_interval_of_game_time()
    {
        var story = StoryWorld.Start(setup: s => s.autoSaveInterval = 1f);
        story.State.VisitedPaths["numChicks"] = 3;
        // With the time scale at 0 two seconds of steps add no game time, so the one-second
        // interval does not run out and the file keeps its 0.
        story.World.Time.TimeScale = 0f;
        story.Host.StepSeconds(2);
        Assert.Equal(0, story.ReadSave()["VisitedPaths"]["numChicks"]);
        story.World.Time.TimeScale = 1f;
        // Time runs again, and 1.1 seconds pass the interval.
        story.Host.StepSeconds(1.1);
        Assert.Equal(3, story.ReadSave()["VisitedPaths"]["numChicks"]);
    }

    [Fact]
    public void Saves_ask_the_bound_room_to_write_back_its_state()
    {
        var story = StoryWorld.Start();
        SaveProbeRoom shed = story.EnterShed();
        Assert.Equal(1, shed.Entered);
        Assert.Equal("Chicken Shed", story.State.GameSettings["currentRoom"]);
        Assert.True(story.State.GameInProgress);
        story.State.SaveState();
        // The test itself does not set numEggs. The 7 comes from the room, which is asked to write
        // its state back before the bytes are made.
        Assert.Equal(7, story.ReadSave()["VisitedPaths"]["numEggs"]);
    }

    /// <summary>
    /// Puts a value in a section that is otherwise empty, so that it is the only thing in the state
    /// that can be refused.
    /// </summary>
    private static Dictionary<string, Dictionary<string, object>> WithValue(object value)
    {
        var state = StoryDefaults.Build();
        state["Test"]["odd"] = value;
        return state;
    }

    /// <summary>A file store whose write can be made to break off halfway, as a full disk or a power cut would.</summary>
    private sealed class FailingStore : FileSaveGameStorageManager
    {
        /// <summary>
        /// Off at first, so that the start can make a good save before a test lets writes fail.
        /// </summary>
        public bool fail;

        public override void LocalSave(byte[] data)
        {
            if (!fail)
            {
                base.LocalSave(data);
                return;
            }
            // Goes through the same atomic write as a real save and throws after half of the
            // bytes, so the test exercises the clean-up of WriteAtomic itself.
            World.Files.WriteAtomic(kSaveGameFilename, stream =>
            {
                stream.Write(data, 0, data.Length / 2);
                throw new IOException("The disk is full.");
            });
        }
    }

    /// <summary>A file store with a cloud beside it that holds one save, can be out of reach and can be slow to answer a load.</summary>
    private sealed class CloudStore : FileSaveGameStorageManager
    {
        /// <summary>
        /// What a load returns; null stands for a cloud without a save. A successful upload
        /// replaces it.
        /// </summary>
        public byte[]? cloud;
        public bool up = true;
        public bool slow;
        /// <summary>
        /// The uploads that were accepted, in order. A refused one is not listed, so tests can
        /// count what was really sent.
        /// </summary>
        public readonly List<byte[]> taken = [];
        /// <summary>
        /// Callbacks of loads not yet answered while slow is set; a test calls them itself when the
        /// answer should arrive.
        /// </summary>
        public readonly List<Action<byte[]?>> unanswered = [];

        public override void CloudLoad(Action<byte[]?> callback)
        {
            if (slow) unanswered.Add(callback);
            else callback(cloud);
        }

        public override void CloudSave(byte[] data, Action<bool> callback)
        {
            if (up)
            {
                cloud = data;
                taken.Add(data);
            }
            // Answers in either case, with false when the cloud is down, and before the call
            // returns.
            callback(up);
        }
    }

    /// <summary>A file store that cannot move its save (a read-only folder, say).</summary>
    private sealed class StuckStore : FileSaveGameStorageManager
    {
        /// <summary>
        /// Fails before anything is moved, so the damaged save is still in its place.
        /// </summary>
        public override string SetAsideLocalData() => throw new IOException("Read-only file system.");
    }

    /// <summary>A store that has a save it cannot read (the file's permissions, say).</summary>
    private sealed class UnreadableStore : FileSaveGameStorageManager
    {
        private Exception refusal = new IOException("Permission denied.");

        /// <summary>
        /// Returns the store itself, so the exception can be set in the same expression that adds
        /// the component, before the game uses it.
        /// </summary>
        public UnreadableStore Refusing(Exception e)
        {
            refusal = e;
            return this;
        }

        /// <summary>
        /// Claims a save without looking at the disk, so that the game goes on to load it and meets
        /// the refusal.
        /// </summary>
        public override bool HasLocalData() => true;

        /// <summary>
        /// Throws without calling the callback, so the game has to handle a load that ends in an
        /// exception and gives no data.
        /// </summary>
        public override void LocalLoad(Action<byte[]?> callback) => throw refusal;

        public override void LocalSave(byte[] data) => File.WriteAllBytes(SaveGamePath + ".written", data);
    }

    /// <summary>A store that cannot even tell whether a save is there (its folder's permissions, say).</summary>
    private sealed class BlindStore : FileSaveGameStorageManager
    {
        private Exception refusal = new IOException("Permission denied.");

        public BlindStore Refusing(Exception e)
        {
            refusal = e;
            return this;
        }

        /// <summary>
        /// Only the look for a save fails; loading and saving are inherited, so a game that ignored
        /// the refusal would write a real file, which the test checks for.
        /// </summary>
        public override bool HasLocalData() => throw refusal;
    }
}
