/*
 * Exercises PreferenceStore against files in the platform's data folder: typed values, damaged and
 * oversized files, failing writes, and background saves. Most tests set values on one store, save,
 * and look again through Reopen, which opens a second store on the same folder, so what it returns
 * came from disk and not from the first store's memory. Host.Platform, the log and
 * PreferenceStore.Current are shared by the whole process, so the constructor and Dispose reset
 * them around each test. Several tests expect exactly one log line and would fail on a line left
 * over from another test.
 */
using Engine.Core;
using Engine.Logging;
using Engine.Storage;

namespace Engine.Tests.Storage;

public sealed class PreferenceStoreTests : IDisposable
{
    private readonly TempPlatform _platform = new();

    public PreferenceStoreTests()
    {
        // The platform is assigned after the reset, the same order the test that resets midway
        // uses, so the reset cannot undo the assignment.
        ProcessState.ResetAll();
        Host.Platform = _platform;
    }

    public void Dispose()
    {
        // After a reset PreferenceStore.Current is a different instance, so the next test does not
        // inherit a store bound to the folder disposed here.
        ProcessState.ResetAll();
        _platform.Dispose();
    }

    private string Folder => _platform.PersistentDataPath;

    /// <summary>
    /// Several tests spell out "prefs.json.bak" and "prefs.corrupt-1.json" instead of deriving them
    /// from this name, so a change of the default file name has to be carried over to them.
    /// </summary>
    private string StoreFile => Path.Combine(Folder, PreferenceStore.DefaultFileName);

    private PreferenceStore Reopen() => PreferenceStore.Open(Folder);

    /// <summary>
    /// The file is JSON, so these rows press on escaping: JSON inside a JSON string, quotes and
    /// backslashes, control characters down to NUL, text outside ASCII, a character that needs a
    /// surrogate pair, and U+2028, a line separator that is not a control character.
    /// </summary>
    public static TheoryData<string> Texts => new()
    {
        "",
        "plain",
        "{\"score\":12,\"list\":[1,2]}",
        "quotes \" backslash \\ newline \n tab \t nul \0 end",
        "通关少于5次，使用活局排列",
        "emoji \U0001F0A1 and \u2028 separator",
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void A_saved_string_reads_back_the_same_after_reopening(string text)
    {
        var store = Reopen();
        store.SetString("k", text);
        Assert.True(store.Save());

        Assert.Equal(text, Reopen().GetString("k"));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    [InlineData(int.MaxValue)]
    [InlineData(int.MinValue)]
    public void A_saved_int_reads_back_exactly(int value)
    {
        var store = Reopen();
        store.SetInt("n", value);
        store.Save();

        // The default of 42 is none of the rows, so a key that failed to reach the file shows up
        // as 42 and cannot pass for a stored 0.
        Assert.Equal(value, Reopen().GetInt("n", 42));
    }

    [Theory]
    [InlineData(0.1f)]
    [InlineData(1f)]
    [InlineData(-0f)]
    [InlineData(3.4028235e38f)]
    [InlineData(1.401298e-45f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void A_saved_float_reads_back_bit_for_bit(float value)
    {
        var store = Reopen();
        store.SetFloat("f", value);
        store.Save();

        // Bits are compared because -0f equals 0f as a number, so a lost sign would go unnoticed.
        // NaN and the infinities have no JSON number form, yet they must survive the file too.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(Reopen().GetFloat("f")));
    }

    [Fact]
    public void Missing_keys_and_keys_of_another_type_give_the_defaults()
    {
        var store = Reopen();
        store.SetInt("n", 5);
        store.SetString("s", "x");

        // A type mismatch counts as a missing key and nothing is converted: the int 5 read as a
        // float gives the caller's 2.5, not 5.
        Assert.Equal("fallback", store.GetString("n", "fallback"));
        Assert.Equal(7, store.GetInt("s", 7));
        Assert.Equal(2.5f, store.GetFloat("n", 2.5f));
        Assert.Equal("", store.GetString("absent"));
        Assert.Equal(0, store.GetInt("absent"));
        Assert.Equal(9, store.GetInt("absent", 9));
    }

    [Fact]
    public void Setting_another_type_replaces_the_value_and_null_text_is_stored_as_empty()
    {
        var store = Reopen();
        store.SetInt("k", 1);
        store.SetString("k", null);

        // A key holds one value of one type, so the string has pushed out the int 1 and GetInt
        // falls back to 0. The key itself is still present, which is why GetString gives "" and
        // not "default".
        Assert.Equal(0, store.GetInt("k"));
        Assert.Equal("", store.GetString("k", "default"));
        Assert.True(store.HasKey("k"));
    }

    [Fact]
    public void HasKey_DeleteKey_and_DeleteAll_change_what_the_saved_file_holds()
    {
        var store = Reopen();
        store.SetInt("a", 1);
        store.SetInt("b", 2);
        store.SetInt("c", 3);
        store.DeleteKey("b");
        store.Save();

        var reopened = Reopen();
        Assert.True(reopened.HasKey("a"));
        Assert.False(reopened.HasKey("b"));
        Assert.Equal(["a", "c"], reopened.Keys);

        reopened.DeleteAll();
        Assert.False(reopened.HasKey("a"));
        // Deleting has to count as a change. Save writes nothing when nothing changed, and then
        // "a" and "c" would come back at the next opening.
        reopened.Save();
        Assert.Empty(Reopen().Keys);
    }

    [Fact]
    public void Values_not_saved_are_not_in_the_file()
    {
        var store = Reopen();
        store.SetInt("kept", 1);
        store.Save();
        store.SetInt("lost", 2);

        // The second store sees only what the last Save wrote, while the first still holds "lost"
        // in memory and reports it as pending.
        Assert.False(Reopen().HasKey("lost"));
        Assert.True(store.HasUnsavedChanges);
    }

    [Fact]
    public void Save_without_a_change_writes_nothing()
    {
        var store = Reopen();
        store.SetInt("n", 1);
        store.Save();
        // Removing the file makes a write visible: if the next Save wrote anything, the file would
        // be there again. Setting "n" to the value it already has is no change, and Save still
        // returns true because nothing is pending.
        File.Delete(StoreFile);

        store.SetInt("n", 1);
        Assert.True(store.Save());

        Assert.False(File.Exists(StoreFile));
    }

    [Fact]
    public void A_temp_file_left_by_an_interrupted_save_is_ignored_and_removed()
    {
        var store = Reopen();
        store.SetInt("n", 1);
        store.Save();
        // Half a document under the temp name stands for a save cut off midway. The store file
        // beside it is whole, so opening reads that one, clears the leftover and has nothing to
        // report in the log.
        File.WriteAllText(StoreFile + ".tmp", "{\"format\":\"prefer");

        var reopened = Reopen();

        Assert.Equal(1, reopened.GetInt("n"));
        Assert.False(File.Exists(StoreFile + ".tmp"));
        Assert.Empty(Log.RecentLines());
    }

    /// <summary>
    /// The rows fail at different depths: some are not complete JSON, others parse but break the
    /// store's own shape. 4294967296 is 2^32, one past the unsigned 32-bit range, and would turn
    /// into 0 if it were cut to an int. Two types in one value, or one key given twice, leave no
    /// single answer, so the whole file is refused and no part of it is used.
    /// </summary>
    public static TheoryData<string, byte[]> Unreadable => new()
    {
        { "garbage", [0xFF, 0xFE, 0x00, 0x41, 0x13, 0x37] },
        { "truncated", "{\"format\":\"preferences\",\"version\":1,\"values\":{\n\"a\":{\"int\":1},\n\"b\":{\"str"u8.ToArray() },
        { "empty", [] },
        { "an int holding text", "{\"format\":\"preferences\",\"version\":1,\"values\":{\"a\":{\"int\":\"one\"}}}"u8.ToArray() },
        { "an int out of range", "{\"format\":\"preferences\",\"version\":1,\"values\":{\"a\":{\"int\":4294967296}}}"u8.ToArray() },
        { "two types in one value", "{\"format\":\"preferences\",\"version\":1,\"values\":{\"a\":{\"int\":1,\"float\":2}}}"u8.ToArray() },
        { "a repeated key", "{\"format\":\"preferences\",\"version\":1,\"values\":{\"a\":{\"int\":1},\"a\":{\"int\":2}}}"u8.ToArray() },
        { "another shape", "[1,2,3]"u8.ToArray() },
        { "another version", "{\"format\":\"preferences\",\"version\":2,\"values\":{}}"u8.ToArray() },
    };

    [Theory]
    [MemberData(nameof(Unreadable))]
    public void An_unreadable_file_is_kept_aside_and_the_store_starts_empty_with_one_log_line(string what, byte[] content)
    {
        File.WriteAllBytes(StoreFile, content);

        var store = Reopen();

        Assert.Empty(store.Keys);
        // The damaged file is moved, not copied: its bytes are under the numbered name and the
        // store's own name is free again.
        var aside = Path.Combine(Folder, "prefs.corrupt-1.json");
        Assert.Equal(content, File.ReadAllBytes(aside));
        Assert.False(File.Exists(StoreFile), what);
        var line = Assert.Single(Log.RecentLines());
        Assert.Contains("prefs.corrupt-1.json", line);

        store.SetInt("fresh", 1);
        Assert.True(store.Save());
        Assert.Equal(1, Reopen().GetInt("fresh"));
        // A later save creates a new store file and must leave the bytes kept aside untouched.
        Assert.Equal(content, File.ReadAllBytes(aside));
    }

    [Theory]
    [MemberData(nameof(Unreadable))]
    public void A_damaged_store_falls_back_to_the_generation_before_it(string what, byte[] content)
    {
        var store = Reopen();
        store.SetInt("games", 41);
        store.SetString("record", "older");
        Assert.True(store.Save());
        // The second save turns the file holding 41 into prefs.json.bak and writes 42 as the
        // current one, so damaging the current file costs one generation: 41 comes back, not 42.
        store.SetInt("games", 42);
        Assert.True(store.Save());
        File.WriteAllBytes(StoreFile, content);

        var back = Reopen();

        Assert.True((41, "older") == (back.GetInt("games"), back.GetString("record")), what);
        var line = Assert.Single(Log.RecentLines());
        Assert.Contains("prefs.json.bak", line);
        Assert.Equal(content, File.ReadAllBytes(Path.Combine(Folder, "prefs.corrupt-1.json")));
        // the values read are the store's again at the next save, and the previous generation is still there
        back.SetInt("games", 43);
        Assert.True(back.Save());
        Assert.Equal(43, Reopen().GetInt("games"));
        // The backup still holds 41 after 43 was saved, so the damaged bytes never took the place
        // of the last good generation.
        Assert.Equal(41, PreferenceStore.Open(Folder, "prefs.json.bak").GetInt("games"));
    }

    [Fact]
    public void With_both_generations_damaged_the_store_starts_empty_and_keeps_both_files()
    {
        var store = Reopen();
        store.SetInt("n", 1);
        store.Save();
        store.SetInt("n", 2);
        store.Save();
        File.WriteAllText(StoreFile, "{\"format\":");
        // This is valid JSON of the wrong shape, so the backup fails on its content while the main
        // file fails as cut-off text. One log line covers both, and the backup stays under its own
        // name.
        File.WriteAllText(StoreFile + ".bak", "[]");

        Assert.Empty(Reopen().Keys);
        Assert.Contains("could not be read either", Assert.Single(Log.RecentLines()));
        Assert.Equal("[]", File.ReadAllText(StoreFile + ".bak"));
    }

    [Fact]
    public void A_value_too_large_for_the_store_is_left_out_and_the_others_are_saved()
    {
        var store = Reopen();
        store.SetInt("moves", 40);
        // The text alone has as many characters as the file may have bytes, so with its key and
        // quotes it cannot fit.
        store.SetString("huge", new string('x', (int)PreferenceStore.MaxFileBytes));
        store.SetString("record", "kept");

        // Save returns true although "huge" was left out, so the result alone does not tell that a
        // value is missing from the file; Failure does. Two saves leave one log line, and the
        // value stays readable in memory.
        Assert.True(store.Save());
        store.SetInt("moves", 41);
        Assert.True(store.Save());

        var back = Reopen();
        Assert.Equal((41, "kept", false), (back.GetInt("moves"), back.GetString("record"), back.HasKey("huge")));
        Assert.Contains("\"huge\"", Assert.Single(Log.RecentLines()));
        Assert.Equal((int)PreferenceStore.MaxFileBytes, store.GetString("huge").Length);
    }

    [Fact]
    public void A_file_larger_than_the_limit_is_kept_aside_without_being_read()
    {
        // SetLength gives the file its size, one byte past the limit, without writing any content.
        // The stream is closed before the store opens, so no open handle stands in the way of
        // moving the file.
        using (var f = new FileStream(StoreFile, FileMode.CreateNew)) f.SetLength(PreferenceStore.MaxFileBytes + 1);

        var store = Reopen();

        Assert.Empty(store.Keys);
        Assert.Equal(PreferenceStore.MaxFileBytes + 1, new FileInfo(Path.Combine(Folder, "prefs.corrupt-1.json")).Length);
        Assert.Single(Log.RecentLines());
    }

    [Fact]
    public void A_second_corrupt_file_gets_the_next_number_and_the_first_is_kept()
    {
        File.WriteAllText(StoreFile, "first");
        // Opening alone moves the bad file aside, so the returned store is not needed. The second
        // round finds number 1 taken and uses 2, overwriting nothing.
        Reopen();
        File.WriteAllText(StoreFile, "second");
        Reopen();

        Assert.Equal("first", File.ReadAllText(Path.Combine(Folder, "prefs.corrupt-1.json")));
        Assert.Equal("second", File.ReadAllText(Path.Combine(Folder, "prefs.corrupt-2.json")));
    }

    [Fact]
    public void A_failing_save_is_logged_once_never_thrown_and_the_values_stay()
    {
        // a file where the data folder should be: the folder cannot be made, whoever runs the test
        var blocker = Path.Combine(Folder, "blocker");
        File.WriteAllText(blocker, "");
        // Opening under an impossible path does not throw; the trouble first shows when Save
        // returns false.
        var store = PreferenceStore.Open(Path.Combine(blocker, "sub"));
        store.SetInt("n", 3);

        Assert.False(store.Save());
        store.SetInt("n", 4);
        Assert.False(store.Save());

        // Two failed saves give one log line, so a game that saves often does not flood the log
        // while the cause lasts.
        Assert.Single(Log.RecentLines());
        Assert.Equal(4, store.GetInt("n"));
        Assert.True(store.HasUnsavedChanges);
        Assert.Equal(SaveFailureKind.Other, store.Failure?.Kind);

        // With the obstacle gone, the same store makes the folder and writes the 4 it kept,
        // without any value being set again, and the success clears Failure.
        File.Delete(blocker);
        Assert.True(store.Save());
        Assert.Null(store.Failure);
        Assert.Equal(4, PreferenceStore.Open(Path.Combine(blocker, "sub")).GetInt("n"));
    }

    [Fact]
    public void The_current_store_lives_in_the_platform_data_folder_until_the_process_state_is_reset()
    {
        var current = PreferenceStore.Current;
        current.SetInt("n", 1);
        current.Save();

        Assert.Same(current, PreferenceStore.Current);
        Assert.Equal(StoreFile, current.FilePath);

        ProcessState.ResetAll();
        Host.Platform = _platform;
        // The new instance has nothing in memory from the old one, so the 1 it returns was read
        // from the saved file.
        Assert.NotSame(current, PreferenceStore.Current);
        Assert.Equal(1, PreferenceStore.Current.GetInt("n"));
    }

    [Fact]
    public void Without_a_platform_the_current_store_keeps_values_in_memory()
    {
        // The platform is cleared before Current is first used, because Current keeps its instance
        // until the process state is reset.
        Host.Platform = null;
        var store = PreferenceStore.Current;
        store.SetInt("n", 1);

        Assert.True(store.Save());
        Assert.Null(store.FilePath);
        Assert.Equal(1, store.GetInt("n"));
    }

    [Fact]
    public void A_value_too_large_to_save_is_told_as_a_failure_until_it_fits()
    {
        var store = Reopen();
        store.SetString("small", "kept");
        Assert.True(store.Save());
        store.SetString("huge", new string('x', (int)PreferenceStore.MaxFileBytes));

        store.Save();
        // The failure is checked here because Save's result does not reveal a value left out for
        // its size.
        Assert.Equal(SaveFailureKind.TooLarge, store.Failure?.Kind);
        Assert.Equal(["small"], Reopen().Keys);

        // once it fits again, the failure is over
        store.SetString("huge", "small again");
        Assert.True(store.Save());
        Assert.Null(store.Failure);
    }

    /// <summary>
    /// The second argument of IOException is its HResult, which holds the plain errno on Unix and a
    /// wrapped Win32 code on Windows, so a full disk arrives under several numbers. The hexadecimal
    /// literal is larger than int.MaxValue and needs the unchecked cast to compile.
    /// </summary>
    public static TheoryData<Exception, SaveFailureKind> Failures => new()
    {
        { new IOException("No space left on device", 28), SaveFailureKind.DiskFull },
        { new IOException("Disk quota exceeded", 122), SaveFailureKind.DiskFull },
        { new IOException("There is not enough space on the disk", unchecked((int)0x80070070)), SaveFailureKind.DiskFull },
        { new IOException("Read-only file system", 30), SaveFailureKind.NotAllowed },
        { new UnauthorizedAccessException("Access to the path is denied"), SaveFailureKind.NotAllowed },
        { new IOException("Input/output error", 5), SaveFailureKind.Other },
        { new ArgumentException("bad path"), SaveFailureKind.Other },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_failed_write_is_told_by_the_kind_a_player_can_act_on(Exception e, SaveFailureKind kind) =>
        Assert.Equal(kind, SaveFailure.KindOf(e));

    [Fact]
    public async Task Background_writes_follow_each_other_and_the_last_values_reach_the_file()
    {
        var store = Reopen();
        store.WritesInBackground = true;
        // No lock is needed: only the reader task touches the list until it has been awaited.
        var seen = new List<int>();
        using var stop = new CancellationTokenSource();
        // a reader in another process's place: every file it finds is a complete store, never older than one before
        var reader = Task.Run(() =>
        {
            while (!stop.IsCancellationRequested)
                if (File.Exists(StoreFile)) seen.Add(Reopen().GetInt("n", -1));
        });

        for (var i = 0; i < 300; i++)
        {
            store.SetInt("n", i);
            store.SaveSoon();
        }

        // Save must not return before the queued background writes are settled: right after it,
        // the file has to hold 299 and nothing may be pending.
        Assert.True(store.Save());
        await stop.CancelAsync();
        await reader;

        Assert.Equal(299, Reopen().GetInt("n"));
        Assert.False(store.HasUnsavedChanges);
        // -1 is the default the reader passes, so it would mean a file was found without a
        // readable "n".
        Assert.DoesNotContain(-1, seen);
        // Repeats are fine, since the reader may see one file several times: 3, 3, 7 passes, while
        // 7, 3 would mean an older write landed after a newer one.
        Assert.Equal(seen.Order(), seen);
    }
}
