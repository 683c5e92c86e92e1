/*
 * Drives PreferenceStore, a map from string keys to ints kept as a JSON object, through memory and
 * a real temporary directory. A typical test prepares the directory, opens the store, calls SetInt
 * and then checks the values, the bytes on disk and the captured log. SetInt saves at once, so a
 * second Open on the same directory acts as a restart without closing the first store. The failure
 * tests separate three outcomes: a bad file is set aside, an entry that is not a regular file is
 * left alone, and an unusable directory throws.
 */
using System.Text;

namespace ChainCity.Platform.Tests.Services;

public sealed class PreferenceStoreTests
{
    private static string PreferencesPath(TempDirectory dir) => dir.File(PreferenceStore.FileName);

    [Fact]
    public void Absent_keys_read_as_zero_or_the_given_default_and_keys_are_case_sensitive()
    {
        var store = PreferenceStore.InMemory();
        store.SetInt("LevelUnloedd", 3);

        Assert.Equal(0, store.GetInt("Missing"));
        Assert.Equal(-7, store.GetInt("Missing", -7));
        Assert.Equal(3, store.GetInt("LevelUnloedd", -7));
        Assert.False(store.HasKey("levelunloedd"));
        // The stored key is spelled LevelUnloedd. Keys match exactly, so the similar name is
        // simply absent and reads as 0.
        Assert.Equal(0, store.GetInt("LevelUnlocked"));
        Assert.True(store.HasKey("LevelUnloedd"));
    }

    [Fact]
    public void Values_survive_a_reopen_exactly()
    {
        using var dir = new TempDirectory();
        // Covers a pair of keys that differ only in case, both ends of the int range, an empty
        // key, and characters that JSON must escape or that lie outside ASCII.
        var expected = new Dictionary<string, int>
        {
            ["LevelUnloedd"] = 4,
            ["levelunloedd"] = 5,
            ["Min"] = int.MinValue,
            ["Max"] = int.MaxValue,
            ["Zero"] = 0,
            [""] = 1,
            ["Quote\"Back\\slash"] = 2,
            ["<Tag>&'+"] = 3,
            ["Ключ €"] = 6,
            ["Tab\tNewline\n"] = 7,
        };

        var store = PreferenceStore.Open(dir.Path, new CapturedLog().Log);
        foreach (var (key, value) in expected)
            store.SetInt(key, value);
        var reopened = PreferenceStore.Open(dir.Path, new CapturedLog().Log);

        // Snapshot returns the keys in ordinal order, so the expected pairs are sorted the same
        // way before comparing.
        Assert.Equal(expected.OrderBy(p => p.Key, StringComparer.Ordinal), reopened.Snapshot());
    }

    [Fact]
    public void The_file_is_an_indented_object_in_ordinal_key_order()
    {
        using var dir = new TempDirectory();
        var store = PreferenceStore.Open(dir.Path, new CapturedLog().Log);

        store.SetInt("MainMenuStart", 1);
        store.SetInt("Coins", 250);
        store.SetInt("adsRemoved", 0);

        // Ordinal order compares character codes, so capitals come before small letters: C is 67,
        // M is 77 and a is 97. The keys were set in another order, so the sorting is the store's
        // work. Line breaks are a plain \n, including one at the end.
        Assert.Equal("{\n  \"Coins\": 250,\n  \"MainMenuStart\": 1,\n  \"adsRemoved\": 0\n}\n",
            File.ReadAllText(PreferencesPath(dir)));
        Assert.Equal(["Coins", "MainMenuStart", "adsRemoved"], store.Snapshot().Keys);
    }

    [Fact]
    public void Every_write_leaves_a_complete_file_and_no_temporary_file()
    {
        using var dir = new TempDirectory();
        var store = PreferenceStore.Open(dir.Path, new CapturedLog().Log);

        for (var i = 0; i < 5; i++)
        {
            store.SetInt($"Key{i}", i * 10);

            // Checked after each save rather than once at the end, so a temporary file that a
            // later save would clean up still fails the test.
            Assert.Equal([PreferenceStore.FileName], Directory.GetFileSystemEntries(dir.Path).Select(Path.GetFileName));
            var onDisk = new Dictionary<string, int>();
            // The bytes are parsed directly, because opening a second store would also run its
            // clean-up.
            Assert.True(PreferenceStore.TryParse(File.ReadAllBytes(PreferencesPath(dir)), onDisk, out _));
            Assert.Equal(store.Snapshot(), onDisk.OrderBy(p => p.Key, StringComparer.Ordinal));
        }
    }

    [Fact]
    public void A_valid_file_is_read_as_written_by_hand_and_not_rewritten_on_open()
    {
        using var dir = new TempDirectory();
        // A byte-order mark and compact layout, as an editor might leave it.
        var bytes = Encoding.UTF8.GetPreamble().Concat("{\"MainMenuStart\":1,\"Max\":2147483647,\"Min\":-2147483648}"u8.ToArray()).ToArray();
        File.WriteAllBytes(PreferencesPath(dir), bytes);
        // What an interrupted save leaves behind: the main file decides, the leftover goes.
        File.WriteAllText(PreferencesPath(dir) + ".tmp", "{\"MainMenuSt");
        var log = new CapturedLog();

        var store = PreferenceStore.Open(dir.Path, log.Log);

        Assert.Equal(1, store.GetInt("MainMenuStart"));
        Assert.Equal(int.MaxValue, store.GetInt("Max"));
        Assert.Equal(int.MinValue, store.GetInt("Min"));
        // A rewrite would show here: saving uses the indented layout, while these bytes are
        // compact.
        Assert.Equal(bytes, File.ReadAllBytes(PreferencesPath(dir)));
        Assert.False(File.Exists(PreferencesPath(dir) + ".tmp"));
        Assert.Empty(log.Lines);
    }

    /// <summary>
    /// One bad entry rejects the whole file, so a good MainMenuStart next to it is not rescued. An
    /// empty file counts as unreadable too, not as an empty store. Values must be plain integers in
    /// int range: 1e3 is refused although it equals 1000, and 2147483648 is one above int.MaxValue.
    /// A key given twice is refused rather than decided by the last value.
    /// </summary>
    [Theory]
    [InlineData("{ \"MainMenuStart\": 1, oops }")]
    [InlineData("{\n  \"MainMenuStart\": 1,\n  \"Coi")]
    [InlineData("")]
    [InlineData("\0\0\0\0")]
    [InlineData("[1, 2]")]
    [InlineData("42")]
    [InlineData("null")]
    [InlineData("{\"A\": 1} {\"B\": 2}")]
    [InlineData("{\"A\": \"1\"}")]
    [InlineData("{\"A\": 1.5}")]
    [InlineData("{\"A\": 1e3}")]
    [InlineData("{\"A\": true}")]
    [InlineData("{\"A\": null}")]
    [InlineData("{\"A\": {\"B\": 1}}")]
    [InlineData("{\"A\": 2147483648}")]
    [InlineData("{\"A\": -2147483649}")]
    [InlineData("{\"A\": 1, \"A\": 2}")]
    public void An_unreadable_file_is_kept_aside_with_a_warning_and_the_store_starts_empty(string content)
    {
        using var dir = new TempDirectory();
        var original = Encoding.UTF8.GetBytes(content);
        File.WriteAllBytes(PreferencesPath(dir), original);
        var log = new CapturedLog();

        var store = PreferenceStore.Open(dir.Path, log.Log);

        var kept = PreferencesPath(dir) + ".unreadable-1";
        // Compared as bytes, so the copy holds exactly what was found, not a decoded and rewritten
        // text.
        Assert.Equal(original, File.ReadAllBytes(kept));
        Assert.Empty(store.Snapshot());
        Assert.False(File.Exists(PreferencesPath(dir)));
        var warning = Assert.Single(log.Warnings);
        Assert.Contains($"'{kept}'", warning);

        // Saving works again straight away: it makes a new main file, and the copy set aside stays
        // untouched.
        store.SetInt("MainMenuStart", 1);
        Assert.Equal(original, File.ReadAllBytes(kept));
        Assert.Equal(1, PreferenceStore.Open(dir.Path, log.Log).GetInt("MainMenuStart"));
    }

    [Fact]
    public void Each_unreadable_file_gets_its_own_copy_and_older_copies_are_never_overwritten()
    {
        using var dir = new TempDirectory();
        var path = PreferencesPath(dir);
        var log = new CapturedLog();

        File.WriteAllText(path, "first {");
        PreferenceStore.Open(dir.Path, log.Log);
        File.WriteAllText(path, "second [");
        // The name ending in 1 is taken by the first copy, so this one gets the next number.
        PreferenceStore.Open(dir.Path, log.Log);

        Assert.Equal("first {", File.ReadAllText(path + ".unreadable-1"));
        Assert.Equal("second [", File.ReadAllText(path + ".unreadable-2"));
        Assert.Equal(2, log.Warnings.Count);
        Assert.Contains(".unreadable-2'", log.Warnings[1]);
    }

    [Theory]
    [InlineData("directory", "it is a directory")]
    [InlineData("named pipe", "it is not a regular file")]
    [InlineData("device", "it is not a regular file")]
    public async Task A_file_that_is_not_a_regular_file_is_never_read_moved_or_saved_over_and_the_run_plays_on_in_memory(string kind, string why)
    {
        using var dir = new TempDirectory();
        var path = PreferencesPath(dir);
        switch (kind)
        {
            case "directory":
                Directory.CreateDirectory(path);
                break;
            case "named pipe":
                // Reading a pipe with no writer blocks for ever: the store must not even open it.
                System.Diagnostics.Process.Start("mkfifo", path).WaitForExit();
                break;
            default:
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
        }

        var log = new CapturedLog();
        // A store that opened the pipe would block, so Open runs on another thread and a timeout
        // fails the test after ten seconds.
        var store = await Task.Run(() => PreferenceStore.Open(dir.Path, log.Log)).WaitAsync(TimeSpan.FromSeconds(10));
        store.SetInt("A", 1);

        Assert.Equal(1, store.GetInt("A"));
        // A null path marks a store that does not save, and NotSavedReason says why. SetInt still
        // works, but only in memory.
        Assert.Null(store.FilePath);
        Assert.Contains(why, store.NotSavedReason);
        Assert.Equal(kind == "directory" ? FileKind.Directory : FileKind.Special, UnixFiles.Kind(path, out _));
        // The entry is still the only one in the directory: no copy set aside, no temporary file,
        // no probe.
        Assert.Equal([PreferenceStore.FileName], Directory.GetFileSystemEntries(dir.Path).Select(Path.GetFileName));
        Assert.Contains("left as it is", Assert.Single(log.Warnings));
        // This is a chosen mode and not a failed save, so SetInt adds no error to the single
        // warning from Open.
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void A_file_bigger_than_preferences_ever_take_is_kept_aside_unread()
    {
        using var dir = new TempDirectory();
        var path = PreferencesPath(dir);
        // One byte over the limit is the smallest size that must be refused.
        File.WriteAllBytes(path, new byte[PreferenceStore.MaxFileBytes + 1]);
        var log = new CapturedLog();

        var store = PreferenceStore.Open(dir.Path, log.Log);
        store.SetInt("A", 1);

        // Unlike an entry that is not a regular file, an oversized one can be moved away, so the
        // path stays set and saving goes on.
        Assert.Equal(path, store.FilePath);
        Assert.Equal(PreferenceStore.MaxFileBytes + 1, new FileInfo(path + ".unreadable-1").Length);
        Assert.Contains("more than preferences ever take", Assert.Single(log.Warnings));
    }

    [Fact]
    public void Leftover_temporary_files_of_ended_processes_are_removed_and_each_process_writes_its_own()
    {
        using var dir = new TempDirectory();
        var path = PreferencesPath(dir);
        // Two name forms count as leftovers: the plain .tmp and one with a process id. The id used
        // here is far above what a system hands out, so no running process owns it.
        File.WriteAllText(path + ".tmp", "{");
        File.WriteAllText(path + ".2147483646.tmp", "{");

        var store = PreferenceStore.Open(dir.Path, new CapturedLog().Log);
        Assert.Empty(Directory.GetFiles(dir.Path, "*.tmp"));

        // Where this process's temporary file must go, a directory makes the save fail: the name is per process.
        Directory.CreateDirectory($"{path}.{Environment.ProcessId}.tmp");
        store.SetInt("A", 1);
        // The failed save does not throw out of SetInt; the absent main file is the only sign
        // checked here.
        Assert.False(File.Exists(path));
    }

    [Fact]
    public void A_missing_data_directory_is_created()
    {
        using var dir = new TempDirectory();
        var nested = Path.Combine(dir.Path, "a", "b");

        // Neither "a" nor "b" exists yet, so Open has to create both levels.
        var store = PreferenceStore.Open(nested, new CapturedLog().Log);
        store.SetInt("A", 1);

        Assert.Equal(1, PreferenceStore.Open(nested, new CapturedLog().Log).GetInt("A"));
        // The write probe is gone again.
        Assert.Equal([PreferenceStore.FileName], Directory.GetFileSystemEntries(nested).Select(Path.GetFileName));
    }

    [Fact]
    public void A_data_directory_under_a_regular_file_throws_a_clear_error()
    {
        using var dir = new TempDirectory();
        var blocker = dir.File("blocker");
        File.WriteAllText(blocker, "not a directory");
        var target = Path.Combine(blocker, "data");

        // Open throws here instead of falling back to memory, and it does so before a store
        // exists, so the caller learns of it at start. The exception also carries the path apart
        // from its message.
        var error = Assert.Throws<DataDirectoryException>(() => PreferenceStore.Open(target, new CapturedLog().Log));

        Assert.StartsWith($"cannot write to the data directory '{target}': ", error.Message);
        Assert.Equal(target, error.Directory);
    }

    /// <summary>
    /// Follows one store through good, failing, good and failing saves. An error is logged when a
    /// streak of failures begins, and a successful save ends the streak.
    /// </summary>
    [Fact]
    public void A_failing_save_logs_once_per_streak_keeps_values_in_memory_and_catches_up_later()
    {
        using var dir = new TempDirectory();
        var path = PreferencesPath(dir);
        var log = new CapturedLog();
        var store = PreferenceStore.Open(dir.Path, log.Log);
        store.SetInt("A", 1);
        var lastGood = File.ReadAllBytes(path);

        // A directory where the temporary file must go makes every save fail.
        var blocker = Directory.CreateDirectory($"{path}.{Environment.ProcessId}.tmp");
        store.SetInt("A", 2);
        store.SetInt("B", 3);

        // Two saves failed in a row, yet only the first was logged.
        Assert.Single(log.Errors);
        Assert.Contains($"'{path}'", log.Errors[0]);
        Assert.Equal(2, store.GetInt("A"));
        Assert.Equal(3, store.GetInt("B"));
        // The failed saves left the last good file, with A at 1, as it was.
        Assert.Equal(lastGood, File.ReadAllBytes(path));

        blocker.Delete();
        // Unchanged in memory, but not yet on disk: the save must still happen.
        store.SetInt("A", 2);
        // One save brings back both missed changes, because the whole map is written and not just
        // the key that was set.
        Assert.Equal(new Dictionary<string, int> { ["A"] = 2, ["B"] = 3 }, PreferenceStore.Open(dir.Path, log.Log).Snapshot());
        Assert.Empty(Directory.GetFiles(dir.Path, "*.tmp"));

        Directory.CreateDirectory($"{path}.{Environment.ProcessId}.tmp");
        store.SetInt("C", 4);
        // The save in between succeeded, so this failure starts a new streak and is logged as the
        // second error.
        Assert.Equal(2, log.Errors.Count);
    }
}
