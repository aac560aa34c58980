/*
 * Exercises file storage, preferences and language detection, for the most part against real files
 * in the folder named by root. The file tests go through FileStore and then look at the folder
 * directly, so that a leftover temporary file or a replaced link shows; some open the store over a
 * WatchedDisk, which lists opened paths and flushes and can be made to act full. The preference
 * tests build a second PreferenceStore over the same folder to prove that a value came from the
 * disk. The language tests hand Platform a lookup function in place of the environment.
 */
using System.Text;
using Skerry;
using TestSupport;

namespace Skerry.Tests;

public sealed class StorageTests
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so this runs again for each
    /// one, theory rows included.
    /// </summary>
    private readonly string root = TestFolders.New();

    [Fact]
    public void An_interrupted_atomic_write_leaves_the_previous_file_whole()
    {
        var files = new FileStore(root);
        files.WriteAtomic("/save.bin", Encoding.UTF8.GetBytes("old and whole"));

        // The callback fails after seven bytes have gone to the stream, so a store that wrote
        // straight into save.bin would leave a cut-off file behind.
        Assert.Throws<IOException>(() => files.WriteAtomic("/save.bin", stream =>
        {
            stream.Write(Encoding.UTF8.GetBytes("new but"));
            throw new IOException("disk pulled");
        }));

        // The name is written here without its leading slash: both spellings mean the same file
        // under the root.
        Assert.Equal("old and whole", Encoding.UTF8.GetString(files.ReadAllBytes("save.bin")!));
        Assert.Single(Directory.GetFiles(root));
        files.WriteAtomic("save.bin", Encoding.UTF8.GetBytes("later"));
        Assert.Equal("later", Encoding.UTF8.GetString(files.ReadAllBytes("save.bin")!));
    }

    /// <summary>
    /// Names the two WriteAtomic overloads, one taking the bytes and one taking a callback that
    /// fills a stream. Write picks the overload, so each theory fed from here holds both to the
    /// same promise.
    /// </summary>
    public static readonly TheoryData<string> Writes = new() { "bytes", "stream" };

    private static void Write(FileStore files, string how, byte[] bytes)
    {
        if (how == "bytes") files.WriteAtomic("save.bin", bytes);
        else files.WriteAtomic("save.bin", stream => stream.Write(bytes));
    }

    [Theory]
    [MemberData(nameof(Writes))]
    public void A_write_reaches_the_disk_whole_before_it_replaces_the_file(string how)
    {
        var disk = new WatchedDisk();
        FileStore files = disk.Store(root);
        byte[] bytes = new byte[10_000];
        Random.Shared.NextBytes(bytes);

        Write(files, how, bytes);

        // At least one flush must have been asked to go through to the disk with all 10,000 bytes
        // already in the stream. A flush made too early has a smaller length and does not match
        // the pair.
        Assert.Contains((true, bytes.Length), disk.Flushes.Select(f => (f.ToDisk, (int)f.Length)));
        Assert.Equal(bytes, files.ReadAllBytes("save.bin"));
    }

    [Theory]
    [MemberData(nameof(Writes))]
    public void A_write_the_full_disk_breaks_off_leaves_the_previous_file_and_no_temporary_one(string how)
    {
        var disk = new WatchedDisk();
        FileStore files = disk.Store(root);
        files.WriteAtomic("save.bin", "old and whole"u8);

        // Set only after the first write has succeeded, so that there is an older file to protect.
        disk.Full = true;
        Assert.Throws<IOException>(() => Write(files, how, Encoding.UTF8.GetBytes("new and longer than the old")));

        // The last path opened belongs to the write that just failed, so this is its temporary
        // file.
        Assert.False(File.Exists(disk.Opened[^1]));
        Assert.Equal(["save.bin"], Directory.GetFiles(root).Select(Path.GetFileName));
        Assert.Equal("old and whole", Encoding.UTF8.GetString(files.ReadAllBytes("save.bin")!));
        // The same store goes on being used, which shows that a failed write leaves nothing in it
        // that blocks the next one.
        disk.Full = false;
        Write(files, how, "later"u8.ToArray());
        Assert.Equal("later", Encoding.UTF8.GetString(files.ReadAllBytes("save.bin")!));
    }

    [Fact]
    public void Temporary_files_the_store_wrote_and_a_crash_left_behind_are_removed_at_the_next_start()
    {
        var disk = new WatchedDisk();
        FileStore files = disk.Store(root);
        files.WriteAtomic("save.bin", "saved"u8);
        files.WriteAtomic("save.bin", stream => stream.Write("saved again"u8));
        // Puts files back at the very paths the two writes used, as a crash would have left them.
        // The cleanup is thereby tested against the names the store really makes, not against a
        // pattern repeated here.
        foreach (string temp in disk.Opened) File.WriteAllText(temp, "cut short by a power cut");

        new FileStore(root).RemoveStaleTemporaryFiles("/save.bin");

        // Each write used a path of its own. The count also keeps the next check from passing on
        // an empty list.
        Assert.Equal(2, disk.Opened.Distinct().Count());
        Assert.All(disk.Opened, temp => Assert.False(File.Exists(temp), temp));
        Assert.Equal("saved again", Encoding.UTF8.GetString(files.ReadAllBytes("save.bin")!));
    }

    /// <summary>
    /// The {root} mark becomes the folder's own name. For a root called abc the row reads
    /// "../abc-other/x", a sibling whose full path begins with the same text as the root, so a
    /// plain prefix comparison without a separator would let it through.
    /// </summary>
    [Theory]
    [InlineData("../escape")]
    [InlineData("/../../etc/passwd")]
    [InlineData("../{root}-other/x")]
    [InlineData("")]
    public void Names_that_leave_the_folder_are_refused(string name) =>
        Assert.Throws<ArgumentException>(() => new FileStore(root).PathOf(name.Replace("{root}", Path.GetFileName(root), StringComparison.Ordinal)));

    [Theory]
    [InlineData("a link to nothing")]
    [InlineData("a link to itself")]
    [InlineData("a folder")]
    [InlineData("a file too large")]
    public void Entries_that_are_not_files_to_read_are_refused_as_damaged(string kind)
    {
        string path = Path.Combine(root, "save.bin");
        switch (kind)
        {
            case "a link to nothing": File.CreateSymbolicLink(path, Path.Combine(root, "nowhere")); break;
            case "a link to itself": File.CreateSymbolicLink(path, path); break;
            case "a folder": Directory.CreateDirectory(path); break;
            // One byte more than the limit of 100 that the read below is given.
            default: File.WriteAllBytes(path, new byte[101]); break;
        }
        var files = new FileStore(root);
        // The entry counts as existing even when it is a link that leads nowhere. Together with a
        // Move that acts on the entry itself, this lets a caller set aside what it cannot read.
        Assert.True(files.Exists("save.bin"));
        Assert.Throws<InvalidDataException>(() => files.ReadAllBytes("save.bin", mostBytes: 100));
        files.Move("save.bin", "kept.bin");
        Assert.False(files.Exists("save.bin"));
        Assert.True(files.Exists("kept.bin"));
    }

    [Fact]
    public void A_link_to_a_file_is_read_and_a_write_replaces_the_link_not_its_target()
    {
        string target = Path.Combine(root, "elsewhere.bin");
        File.WriteAllText(target, "kept");
        File.CreateSymbolicLink(Path.Combine(root, "save.bin"), target);
        var files = new FileStore(root);
        Assert.Equal("kept", Encoding.UTF8.GetString(files.ReadAllBytes("save.bin")!));
        files.WriteAtomic("save.bin", "new"u8);
        // LinkTarget is null for anything that is not a link, so save.bin is now a plain file of
        // its own and the old target keeps its text.
        Assert.Null(new FileInfo(Path.Combine(root, "save.bin")).LinkTarget);
        Assert.Equal("kept", File.ReadAllText(target));
    }

    [Fact]
    public void Stale_temporary_files_of_a_name_are_removed_and_nothing_else()
    {
        // A stale name is a dot, the file's name, another dot, 32 lowercase hexadecimal digits and
        // ".tmp".
        string[] stale = [".save.bin.0123456789abcdef0123456789abcdef.tmp", ".save.bin.fedcba9876543210fedcba9876543210.tmp"];
        // Besides the file itself, each name misses the pattern in one way: a word for the digits,
        // another file's name, capital digits, a final g, 16 digits, and 33 digits. Cleanup that
        // matched loosely would delete files the store did not write.
        string[] kept =
        [
            "save.bin", ".save.bin.mine.tmp", ".other.bin.0123456789abcdef0123456789abcdef.tmp",
            ".save.bin.0123456789ABCDEF0123456789ABCDEF.tmp", ".save.bin.0123456789abcdef0123456789abcdeg.tmp",
            ".save.bin.0123456789abcdef.tmp", ".save.bin.0123456789abcdef0123456789abcdef0.tmp",
        ];
        foreach (string name in stale.Concat(kept)) File.WriteAllText(Path.Combine(root, name), "x");
        new FileStore(root).RemoveStaleTemporaryFiles("/save.bin");
        // Both sides are sorted because GetFiles promises no order.
        Assert.Equal(kept.Order(StringComparer.Ordinal), Directory.GetFiles(root).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void Preferences_persist()
    {
        var files = new FileStore(root);
        Assert.True(new PreferenceStore(files, Quiet()).SetString("saveData", "QUJD"));
        Assert.Equal("QUJD", new PreferenceStore(files, Quiet()).GetString("saveData"));
    }

    /// <summary>
    /// Three kinds of damage: text that is not JSON, JSON whose outermost value is an array, and a
    /// valid object with more text after it.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("[\"saveData\", \"QUJD\"]")]
    [InlineData("{\"saveData\": \"QUJD\"} and more")]
    public void A_damaged_preferences_file_is_kept_aside_before_anything_is_written(string text)
    {
        File.WriteAllText(PreferencesPath, text);
        var log = Quiet();
        var preferences = new PreferenceStore(new FileStore(root), log);
        // Damage reads as an empty set of preferences and does not throw. The write that follows
        // must not cost the user the old text, which has to turn up unchanged under the
        // ".damaged-1" name.
        Assert.False(preferences.HasKey("saveData"));
        preferences.SetString("language", "DE");
        Assert.Equal(text, File.ReadAllText(PreferencesPath + ".damaged-1"));
        Assert.True(log.Contains(LogLevel.Error, "preferences.json.damaged-1"));
        Assert.Equal("DE", new PreferenceStore(new FileStore(root), log).GetString("language"));
    }

    /// <summary>
    /// These files are not damaged. A byte order mark is skipped, and a null or a number makes only
    /// its own key absent: HasKey is false and GetString gives an empty string, while "language"
    /// still reads and no copy is set aside.
    /// </summary>
    [Theory]
    [InlineData("\uFEFF{\"saveData\": \"QUJD\", \"language\": \"DE\"}", "QUJD")]
    [InlineData("{\"saveData\": null, \"language\": \"DE\"}", null)]
    [InlineData("{\"saveData\": 42, \"language\": \"DE\"}", null)]
    public void Preferences_read_a_byte_order_mark_and_take_values_that_are_not_text_as_absent(string text, string? saveData)
    {
        File.WriteAllText(PreferencesPath, text);
        var preferences = new PreferenceStore(new FileStore(root), Quiet());
        Assert.Equal(saveData is not null, preferences.HasKey("saveData"));
        Assert.Equal(saveData ?? "", preferences.GetString("saveData"));
        Assert.Equal("DE", preferences.GetString("language"));
        Assert.False(File.Exists(PreferencesPath + ".damaged-1"));
    }

    [Fact]
    public void A_preferences_write_that_fails_is_logged_keeps_the_file_and_later_writes_go_on()
    {
        var log = Quiet();
        var preferences = new PreferenceStore(new FileStore(root), log);
        Assert.True(preferences.SetString("language", "DE"));

        File.Delete(PreferencesPath);
        // A folder standing at the file's path makes the write fail without any change to
        // permissions.
        Directory.CreateDirectory(PreferencesPath);
        Assert.False(preferences.SetString("bad", "never written"));
        // The refused value is not kept in memory either, so what the store reports does not run
        // ahead of the disk.
        Assert.False(preferences.HasKey("bad"));
        Assert.True(log.Contains(LogLevel.Error, "could not be written"));
        Directory.Delete(PreferencesPath, recursive: true);

        Assert.True(preferences.SetString("language", "FR"));
        Assert.Equal("FR", new PreferenceStore(new FileStore(root), log).GetString("language"));
    }

    [Fact]
    public void A_write_makes_its_folder_and_a_file_of_the_most_bytes_it_may_be_reads_whole()
    {
        var files = new FileStore(root);
        files.WriteAtomic("/saves/save.bin", new byte[100]);
        // The limit is inclusive: 100 bytes pass at mostBytes 100, whereas the theory on damaged
        // entries has 101 refused.
        Assert.Equal(100, files.ReadAllBytes("saves/save.bin", mostBytes: 100)!.Length);
    }

    [Fact]
    public void A_missing_file_reads_as_null() => Assert.Null(new FileStore(root).ReadAllBytes("nothing.here"));

    /// <summary>The locale variables as "LANGUAGE|LC_ALL|LANG", a "-" for one that is unset.</summary>
    [Theory]
    [InlineData("de_DE.UTF-8|-|-", "German")]
    [InlineData("-|fr_FR.UTF-8|de_DE.UTF-8", "French")]
    [InlineData("-|-|nb_NO.UTF-8", "Norwegian")]
    [InlineData("sv:en|fi_FI|-", "Swedish")]
    [InlineData("|-|pt_BR.UTF-8", "Portuguese")]
    [InlineData("-||ja_JP.UTF-8", "Japanese")]
    [InlineData("-|-|C.UTF-8", "English")]
    [InlineData("-|-|x", "English")]
    [InlineData("-|-|-", "English")]
    [InlineData("-|-|zh", "Chinese")]
    [InlineData("-|-|zh_CN.UTF-8", "ChineseSimplified")]
    [InlineData("-|-|zh_SG", "ChineseSimplified")]
    [InlineData("-|-|zh_TW.UTF-8", "ChineseTraditional")]
    [InlineData("-|-|zh_hk", "ChineseTraditional")]
    [InlineData("-|-|zh_MO", "ChineseTraditional")]
    [InlineData("zh_Hant|-|-", "ChineseTraditional")]
    public void The_system_language_is_the_first_locale_variable_that_is_set(string variables, string language)
    {
        string[] values = variables.Split('|');
        var names = new[] { "LANGUAGE", "LC_ALL", "LANG" };
        // A "-" becomes null and an empty field stays an empty string, and the rows expect both to
        // count as unset: "-||ja_JP.UTF-8" skips LANGUAGE and the empty LC_ALL and gives Japanese.
        // Asking for a variable outside the three gives index -1 and throws.
        var platform = new Platform(Quiet(), name =>
        {
            string value = values[Array.IndexOf(names, name)];
            return value == "-" ? null : value;
        });
        Assert.Equal(language, platform.SystemLanguage);
        Assert.Equal(Enum.Parse<SystemLanguage>(language), platform.Language);
    }

    [Fact]
    public void Every_locale_reads_as_a_language_the_enumeration_names()
    {
        // Tries all 676 pairs of letters and gathers the failures, so that one run lists each
        // locale that came out as Unknown.
        var unnamed = new List<string>();
        for (char a = 'a'; a <= 'z'; a++)
            for (char b = 'a'; b <= 'z'; b++)
            {
                string locale = $"{a}{b}_XX.UTF-8";
                if (new Platform(Quiet(), name => name == "LANG" ? locale : null).Language == SystemLanguage.Unknown) unnamed.Add(locale);
            }
        Assert.Empty(unnamed);
    }

    /// <summary>
    /// Case is ignored, but the name must be one the enumeration has. Enum.TryParse by itself would
    /// accept "7" as a number and "Finnish, Turkish" as a combination, so both rows guard against
    /// relying on it alone.
    /// </summary>
    [Theory]
    [InlineData("german", SystemLanguage.German)]
    [InlineData("ChineseTraditional", SystemLanguage.ChineseTraditional)]
    [InlineData("7", SystemLanguage.Unknown)]
    [InlineData("Klingon", SystemLanguage.Unknown)]
    [InlineData("Finnish, Turkish", SystemLanguage.Unknown)]
    [InlineData("", SystemLanguage.Unknown)]
    public void A_language_name_the_enumeration_lacks_reads_as_unknown(string name, SystemLanguage expected) =>
        Assert.Equal(expected, new Platform(Quiet(), _ => null) { SystemLanguage = name }.Language);

    private string PreferencesPath => Path.Combine(root, PreferenceStore.FileName);

    /// <summary>
    /// The log has no sink, yet Contains still finds its entries, so tests can check what was
    /// logged without printing it.
    /// </summary>
    private static Log Quiet() => new() { Sink = null };
}
