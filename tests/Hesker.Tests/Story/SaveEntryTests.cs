/*
 * Starts the game on data folders where the save is something other than a sound file: a pipe, a
 * link, a folder, an oversized file, stray temporary files or a damaged preferences file. Each
 * test arranges the folder first, calls StoryWorld.Start on it, and then looks at both the running
 * state and what is left on disk. Saves are kept in a file unless a test passes
 * PrefsSaveGameStorageManager, which keeps them as Base64 text under "saveData" in the
 * preferences.
 */
using System.Diagnostics;
using Skerry;
using TestSupport;

namespace Hesker.Tests;

/// <summary>What stands where the save should be: pipes, links, leftovers of interrupted writes, damaged preferences.</summary>
public class SaveEntryTests
{
    private static byte[] Bytes(Dictionary<string, Dictionary<string, object>> state)
    {
        using var stream = new MemoryStream();
        new StoryStateWriter().Write(state, stream);
        return stream.ToArray();
    }

    /// <summary>
    /// Runs the system's mkfifo command, so it needs a Unix-like system. The exit code is checked
    /// so that a pipe that was not made does not pass for one that was handled.
    /// </summary>
    private static void MakeFifo(string path)
    {
        using Process mkfifo = Process.Start("mkfifo", [path])!;
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }

    [Theory]
    [InlineData("a pipe")]
    [InlineData("a link to nothing")]
    [InlineData("a link to itself")]
    [InlineData("a folder")]
    [InlineData("a file over a megabyte")]
    public void A_save_that_is_no_file_to_read_is_set_aside_and_the_game_starts_and_autosaves(string kind)
    {
        TestLog.Expect("The save could not be read");
        string dir = StoryWorld.NewDataDir();
        string save = Path.Combine(dir, "heskerSave.hesker");
        switch (kind)
        {
            // Opening a pipe for reading blocks until someone writes to it, so a game that simply
            // opened its save would hang here.
            case "a pipe": MakeFifo(save); break;
            // The file inside keeps the folder from being empty, so it cannot be got rid of by a
            // plain, non-recursive delete.
            case "a folder": Directory.CreateDirectory(save); File.WriteAllText(Path.Combine(save, "inside"), "x"); break;
            case "a file over a megabyte": File.WriteAllBytes(save, new byte[StoryStateReader.MostSaveBytes + 1]); break;
            // With any kind but "a link to nothing" the link's target is its own path, which can
            // never be resolved.
            default: File.CreateSymbolicLink(save, kind == "a link to nothing" ? Path.Combine(dir, "gone") : save); break;
        }

        var story = StoryWorld.Start(dir, setup: s => s.autoSaveInterval = 1f);

        Assert.True(story.State.InitialDataLoaded);
        Assert.True(story.State.LoadSuccessful);
        Assert.True(story.World.Files.Exists("heskerSave.hesker.damaged-1"));
        // LinkTarget is null for anything that is not a link, so the new save stands in the link's
        // place and was not written through it.
        Assert.Null(new FileInfo(save).LinkTarget);
        Assert.Equal(0, story.ReadSave()["VisitedPaths"]["numEggs"]);
        story.State.VisitedPaths["numEggs"] = 3;
        // Just past the one-second autosave interval set above, so the change must reach the file
        // without a call to SaveState.
        story.Host.StepSeconds(1.1);
        Assert.Equal(3, story.ReadSave()["VisitedPaths"]["numEggs"]);
    }

    [Fact]
    public void A_linked_save_is_played_and_the_first_save_puts_a_file_in_the_link_s_place()
    {
        string dir = StoryWorld.NewDataDir();
        string elsewhere = Path.Combine(dir, "elsewhere.hesker");
        byte[] played = Bytes(StoryAssert.Played());
        File.WriteAllBytes(elsewhere, played);
        File.CreateSymbolicLink(Path.Combine(dir, "heskerSave.hesker"), elsewhere);

        var story = StoryWorld.Start(dir);
        Assert.Equal(12, story.State.NumAdventures);
        story.State.SaveState();

        // The save replaces the link itself; the file it pointed to keeps its old bytes, as the
        // last assertion shows.
        Assert.Null(new FileInfo(story.SavePath).LinkTarget);
        Assert.Equal(12, story.ReadSave()["Settings"]["numAdventures"]);
        Assert.Equal(played, File.ReadAllBytes(elsewhere));
    }

    [Fact]
    public void Leftovers_of_interrupted_saves_are_removed_at_start()
    {
        string dir = StoryWorld.NewDataDir();
        File.WriteAllBytes(Path.Combine(dir, "heskerSave.hesker"), Bytes(StoryAssert.Played()));
        // Each name is a dot, the save's name, a fresh GUID and ".tmp", the pattern the start is
        // expected to clean up.
        for (int i = 0; i < 3; i++) File.WriteAllText(Path.Combine(dir, $".heskerSave.hesker.{Guid.NewGuid():N}.tmp"), "cut short");

        var story = StoryWorld.Start(dir);

        Assert.Empty(Directory.GetFiles(dir, "*.tmp"));
        // The cleaning must leave the real save alone: 12 is the played state's value, where the
        // defaults have 0.
        Assert.Equal(12, story.State.NumAdventures);
    }

    [Theory]
    [InlineData("{\"saveData\": null}", false)]
    [InlineData("{\"saveData\": 7}", false)]
    [InlineData("\uFEFF{\"saveData\": \"PLAYED\"}", true)]
    public void The_preferences_store_reads_a_byte_order_mark_and_takes_a_save_that_is_not_text_as_none(string text, bool playedBack)
    {
        // A log message is expected only in the two cases where the value is not text; the byte
        // order mark must pass without one.
        if (!playedBack) TestLog.Expect("values that are not text; they are left out");
        string dir = StoryWorld.NewDataDir();
        // Attribute arguments must be constants, so the word PLAYED stands in the text until the
        // real Base64 save is put in here.
        File.WriteAllText(Path.Combine(dir, PreferenceStore.FileName), text.Replace("PLAYED", Convert.ToBase64String(Bytes(StoryAssert.Played())), StringComparison.Ordinal));

        var story = StoryWorld.Start(dir, store: obj => obj.AddComponent<PrefsSaveGameStorageManager>());

        Assert.True(story.State.InitialDataLoaded);
        Assert.True(story.State.LoadSuccessful);
        Assert.Equal(playedBack ? 12 : 0, story.State.NumAdventures);
    }

    [Fact]
    public void A_damaged_preferences_file_holding_a_save_is_kept_aside_and_not_written_over()
    {
        TestLog.Expect("Preferences file is damaged");
        string dir = StoryWorld.NewDataDir();
        // The trailing comma and the missing brace make the JSON invalid although the save within
        // it is whole, so throwing the file away would lose a playable save.
        string text = "{\"saveData\": \"" + Convert.ToBase64String(Bytes(StoryAssert.Played())) + "\",";
        File.WriteAllText(Path.Combine(dir, PreferenceStore.FileName), text);

        var story = StoryWorld.Start(dir, store: obj => obj.AddComponent<PrefsSaveGameStorageManager>());

        Assert.Equal(text, File.ReadAllText(Path.Combine(dir, PreferenceStore.FileName + ".damaged-1")));
        Assert.Equal(1, story.LogCount(LogLevel.Error, "preferences.json.damaged-1"));
        // After the damaged file has been moved aside, the start stores a new save under the usual
        // key.
        Assert.True(story.World.Preferences.HasKey("saveData"));
    }

    [Fact]
    public void A_preferences_save_that_cannot_be_written_is_reported_as_failed()
    {
        TestLog.Expect("Preferences could not be written", "The save could not be written");
        var story = StoryWorld.Start(store: obj => obj.AddComponent<PrefsSaveGameStorageManager>());
        string preferences = Path.Combine(story.DataDir, PreferenceStore.FileName);
        // The file has to go first, because a folder cannot be made under a name that a file
        // holds. The folder then makes each later write of the preferences fail.
        File.Delete(preferences);
        Directory.CreateDirectory(preferences);

        story.State.SaveState();

        Assert.Equal(1, story.LogCount(LogLevel.Error, "The save could not be written"));
    }

    [Fact]
    public void A_damaged_preferences_save_is_set_aside_as_a_copy_under_a_free_key_or_not_at_all()
    {
        string dir = StoryWorld.NewDataDir();
        var log = new Log { Sink = null };
        var preferences = new PreferenceStore(new FileStore(dir), log);
        var helper = new PrefsSaveHelper(preferences);
        // Takes the first free name in advance, so the copy has to move on to "saveData.damaged-2"
        // and leave the earlier one as it was.
        preferences.SetString("saveData.damaged-1", "an earlier one");
        preferences.SetString("saveData", "damaged");

        Assert.Equal("saveData.damaged-2", helper.SetAside());

        // A second store over the same folder reads from disk, which shows that the change was
        // written and not only held in memory.
        var reread = new PreferenceStore(new FileStore(dir), log);
        Assert.Equal(("damaged", "an earlier one"), (reread.GetString("saveData.damaged-2"), reread.GetString("saveData.damaged-1")));
        Assert.False(new PrefsSaveHelper(reread).HasData());

        preferences.SetString("saveData", "damaged again");
        string file = Path.Combine(dir, PreferenceStore.FileName);
        File.Delete(file);
        Directory.CreateDirectory(file);
        // Throws accepts exactly IOException. The two checks after it show that a failed write is
        // undone in memory: the save stays under its key and no half-made "damaged-3" remains.
        Assert.Throws<IOException>(helper.SetAside);
        Assert.Equal("damaged again", preferences.GetString("saveData"));
        Assert.False(preferences.HasKey("saveData.damaged-3"));
    }
}
