/*
 * Tests how preferences are kept on disk, and how the data folders are chosen and checked. The
 * simple tests go through the engine's own store and restart it, while the damage tests write a
 * file by hand, build a new PreferenceStore over it and look at its values, the log and the files
 * left behind. Constructing a store is what loads the file, so the file must be in place first. A
 * damaged entry costs that entry alone, whereas an unreadable file is moved aside as a whole.
 */
using Turbolt.Engine.Core;
using Turbolt.Engine.Device;
using Turbolt.Engine.Tests.Core;

namespace Turbolt.Engine.Tests.Device;

public sealed class PreferenceStoreTests : EngineTest
{
    [Fact]
    public void ValuesSurviveARestart()
    {
        Preferences.SetInt("Last_Replay_Save_Index", 2);
        Preferences.SetFloat("volume", 0.1f);
        Preferences.SetString("Language", "zh-tw");
        Preferences.SetString("gone", "x");
        Preferences.DeleteKey("gone");

        // No Save is called before this, so the values and the deletion have to reach the disk as
        // part of the restart.
        Restart();

        Assert.Equal(2, Preferences.GetInt("Last_Replay_Save_Index"));
        Assert.Equal(0.1f, Preferences.GetFloat("volume"));
        Assert.Equal("zh-tw", Preferences.GetString("Language"));
        Assert.False(Preferences.HasKey("gone"));
    }

    [Fact]
    public void TypeMismatchAndMissingKeysGiveTheDefault()
    {
        Preferences.SetString("k", "text");

        // The key exists but holds a string, so reading it as an int gives the default instead of
        // converting or throwing.
        Assert.Equal(5, Preferences.GetInt("k", 5));
        Assert.Equal(1.5f, Preferences.GetFloat("missing", 1.5f));
        Assert.Equal("d", Preferences.GetString("missing", "d"));
    }

    /// <summary>
    /// Three ways for the whole file to be unusable: broken syntax, valid JSON whose root is not an
    /// object, and no content at all.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2]")]
    [InlineData("")]
    public void CorruptFileIsSetAsideAndTheStoreStartsEmpty(string content)
    {
        var path = Engine.Preferences.FilePath;
        File.WriteAllText(path, content);

        var store = new PreferenceStore(DataRoot);

        Assert.False(store.HasKey("k"));
        Assert.False(File.Exists(path));
        Assert.Equal(content, File.ReadAllText(path + ".corrupt"));
        Assert.Contains(Logs, l => l.Type == LogType.Error && l.Text.Contains("corrupt"));
        // Moving the bad file away frees its name, so a later save must work and be readable by
        // another store.
        store.SetInt("k", 1);
        store.Save();
        Assert.Equal(1, new PreferenceStore(DataRoot).GetInt("k"));
    }

    /// <summary>
    /// A good entry is an object that names its type and holds a fitting value. Ints must be whole
    /// and fit 32 bits, so 2147483648, one above int.MaxValue, is refused. Floats are stored as
    /// text: "0.25" in quotes loads below, while the bare number 1.5 is dropped.
    /// </summary>
    [Theory]
    [InlineData("{\"float\": null}")]
    [InlineData("{\"int\": \"seven\"}")]
    [InlineData("{\"int\": 1e20}")]
    [InlineData("{\"int\": 2147483648}")]
    [InlineData("{\"int\": 1.5}")]
    [InlineData("{\"float\": \"many\"}")]
    [InlineData("{\"float\": 1.5}")]
    [InlineData("{\"string\": 5}")]
    [InlineData("{\"string\": null}")]
    [InlineData("{\"bool\": true}")]
    [InlineData("3")]
    [InlineData("null")]
    public void ABadEntryIsDroppedAndLoggedAndTheGoodOnesKept(string bad)
    {
        var path = Engine.Preferences.FilePath;
        // The bad entry sits between good ones, so the values after it prove that loading goes on
        // past the damage.
        File.WriteAllText(path, "{\"before\": {\"int\": 7}, \"bad\": " + bad + ", \"after\": {\"float\": \"0.25\"}, \"text\": {\"string\": \"t\"}}");

        var store = new PreferenceStore(DataRoot);

        Assert.Equal((7, 0.25f, "t"), (store.GetInt("before"), store.GetFloat("after"), store.GetString("text")));
        Assert.False(store.HasKey("bad"));
        Assert.Contains(Logs, l => l.Type == LogType.Error && l.Text.Contains("'bad'"));
        // One bad entry is no reason to set the whole file aside.
        Assert.False(File.Exists(path + ".corrupt"));
    }

    /// <summary>
    /// Situations in which the file can't be read, or is corrupt and may be impossible to move
    /// away.
    /// </summary>
    public static TheoryData<string> UnloadableFolders => new() { "file is a folder", "set-aside name is a folder", "read-only folder" };

    [Theory]
    [MemberData(nameof(UnloadableFolders))]
    public void LoadingNeverThrowsAndLogsWhatItCouldNotRead(string situation)
    {
        var folder = Path.Combine(DataRoot, "prefs");
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, PreferenceStore.FileName);
        switch (situation)
        {
            case "file is a folder":
                Directory.CreateDirectory(path);
                break;
            case "set-aside name is a folder":
                File.WriteAllText(path, "{ not json");
                Directory.CreateDirectory(path + ".corrupt");
                // A folder with something in it can't be replaced by a rename or removed by a
                // plain, non-recursive delete.
                File.WriteAllText(Path.Combine(path + ".corrupt", "inside"), "x");
                break;
            default:
                File.WriteAllText(path, "{ not json");
                if (!OperatingSystem.IsWindows())
                {
                    // Without write permission the file can still be read but not renamed. On
                    // Windows this step is skipped and the case is just a corrupt file, so the
                    // checks below ask for no more than a missing key and a logged path.
                    File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserExecute);
                }
                break;
        }
        try
        {
            var store = new PreferenceStore(folder);

            Assert.False(store.HasKey("k"));
            Assert.Contains(Logs, l => l.Type == LogType.Error && l.Text.Contains(path));
        }
        finally
        {
            // Write permission comes back even when an assertion fails, because otherwise the
            // folder's contents could not be deleted afterwards.
            if (!OperatingSystem.IsWindows())
            {
                File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            }
        }
    }

    /// <summary>
    /// The first four situations damage one entry and leave the store able to save. In the last
    /// three the file can't be written or must not be replaced, so Save has to return false.
    /// </summary>
    public static TheoryData<string, bool, string> Faults => new()
    {
        // situation, whether the later save works, what the log names
        { "lone surrogate key", true, "\\ud800" },
        { "lone surrogate text", true, "'lone'" },
        { "key not UTF-8", true, "key" },
        { "text not UTF-8", true, "'bytes'" },
        { "folder under a regular file", false, "could not be saved" },
        { "file is a folder", false, "saving is off" },
        { "set-aside name is a folder", false, "saving is off" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void AFaultIsLoggedAndTheStoreStaysUsable(string situation, bool saves, string logged)
    {
        var folder = Path.Combine(DataRoot, "prefs");
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, PreferenceStore.FileName);
        byte[] Json(string text) => System.Text.Encoding.UTF8.GetBytes(text);
        // The doubled backslashes put JSON escapes in the file, valid as syntax but naming half of
        // a surrogate pair. The raw bytes are invalid in another way: 0xFF never occurs in UTF-8,
        // and 0xC3 opens a two-byte sequence that 0x28 can't complete.
        byte[]? onDisk = situation switch
        {
            "lone surrogate key" => Json("{\"ok\": {\"int\": 1}, \"\\ud800\": {\"int\": 2}}"),
            "lone surrogate text" => Json("{\"ok\": {\"int\": 1}, \"lone\": {\"string\": \"a\\udc00\"}}"),
            "key not UTF-8" => [.. Json("{\"ok\": {\"int\": 1}, \"k"), 0xFF, .. Json("\": {\"int\": 2}}")],
            "text not UTF-8" => [.. Json("{\"ok\": {\"int\": 1}, \"bytes\": {\"string\": \"a"), 0xC3, 0x28, .. Json("\"}}")],
            "set-aside name is a folder" => Json("{ not json"),
            _ => null,
        };
        if (onDisk is not null)
        {
            File.WriteAllBytes(path, onDisk);
        }
        if (situation == "set-aside name is a folder")
        {
            Directory.CreateDirectory(path + ".corrupt");
        }
        if (situation == "file is a folder")
        {
            Directory.CreateDirectory(path);
        }
        if (situation == "folder under a regular file")
        {
            // Even root can't make a folder inside a regular file.
            File.WriteAllText(Path.Combine(DataRoot, "plain"), "x");
            // The store is pointed below the regular file, so the folder made earlier plays no
            // part in this case.
            folder = Path.Combine(DataRoot, "plain", "prefs");
        }

        var store = new PreferenceStore(folder);
        store.SetInt("new", 3);
        var saved = store.Save();

        Assert.Equal(saves, saved);
        Assert.Contains(Logs, l => l.Type == LogType.Error && l.Text.Contains(logged));
        // The value stays readable from memory whether or not the save worked.
        Assert.Equal(3, store.GetInt("new"));
        if (saves)
        {
            var reloaded = new PreferenceStore(folder);
            // The old entry must survive the load and the save together with the new one, so
            // dropping the damaged entry loses nothing else.
            Assert.Equal((1, 3), (reloaded.GetInt("ok"), reloaded.GetInt("new")));
        }
        else
        {
            Assert.NotNull(store.LastSaveError);
            Assert.False(store.Save());
            // Save has failed twice by now, yet its message may appear in the log just once.
            Assert.Single(Logs, l => l.Text == store.LastSaveError);
        }
        if (situation == "set-aside name is a folder")
        {
            // The corrupt file could not be set aside, so its bytes must still be there: saving
            // over them would destroy the one copy.
            Assert.Equal(onDisk, File.ReadAllBytes(path));
        }
    }

    [Fact]
    public void EachCorruptionKeepsItsOwnSetAsideCopyUpToTheLimit()
    {
        var path = Engine.Preferences.FilePath;
        // Two more than the limit, so the two oldest copies have to be dropped.
        const int corruptions = PreferenceStore.MaxSetAsideCopies + 2;
        for (var i = 0; i < corruptions; i++)
        {
            File.WriteAllText(path, "corrupt " + i);
            _ = new PreferenceStore(DataRoot);
        }

        // The newest copy has the plain name and higher numbers are older. With a limit of 3, for
        // example, the contents run from 0 to 4: ".corrupt" holds 4, ".corrupt.1" holds 3,
        // ".corrupt.2" holds 2, and 0 and 1 are gone.
        Assert.Equal("corrupt " + (corruptions - 1), File.ReadAllText(path + ".corrupt"));
        for (var n = 1; n < PreferenceStore.MaxSetAsideCopies; n++)
        {
            Assert.Equal("corrupt " + (corruptions - 1 - n), File.ReadAllText(path + ".corrupt." + n));
        }
        // The pattern matches the plain and the numbered names, so a copy beyond the limit would
        // raise the count.
        Assert.Equal(PreferenceStore.MaxSetAsideCopies, Directory.GetFiles(DataRoot, PreferenceStore.FileName + ".corrupt*").Length);
    }

    [Fact]
    public void SavedFileIsReadableByTheOwnerOnlyAndLeavesNoTemporary()
    {
        Preferences.SetInt("k", 1);
        Preferences.Save();

        var path = Engine.Preferences.FilePath;
        Assert.Empty(Directory.GetFiles(DataRoot, "*.tmp"));
        if (!OperatingSystem.IsWindows())
        {
            // Equality rules out any further permission bit, including those for group and others.
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(path));
        }
    }

    [Fact]
    public void DeleteAllEmptiesTheStore()
    {
        Preferences.SetInt("a", 1);
        Preferences.DeleteAll();
        Restart();

        Assert.False(Preferences.HasKey("a"));
    }

    [Fact]
    public void DataFoldersFollowTheEnvironment()
    {
        // Variables are looked up through a delegate, so the test leaves the real process
        // environment alone. An explicit folder is used as it is, with the cache inside it.
        var explicitDir = DataFolders.FromEnvironment(n => n switch { "TURBOLT_DATA_DIR" => "/tmp/t", _ => null });
        // HOME is set as well, which shows that XDG_DATA_HOME wins for the data path.
        var xdg = DataFolders.FromEnvironment(n => n switch { "XDG_DATA_HOME" => "/x/data", "HOME" => "/home/u", _ => null });
        var home = DataFolders.FromEnvironment(n => n == "HOME" ? "/home/u" : null);

        Assert.Equal(new DataFolders("/tmp/t", "/tmp/t/cache"), explicitDir);
        Assert.Equal("/x/data/turbolt", xdg.PersistentDataPath);
        Assert.Equal("/home/u/.local/share/turbolt", home.PersistentDataPath);
        Assert.Equal("/home/u/.cache/turbolt", home.CachePath);
    }

    /// <summary>
    /// The second value is the path expected in the message, relative to DataRoot, and null means
    /// that no problem is expected. For "under a regular file" the message names the folder that
    /// was asked for, data/inner, not the file that blocks it.
    /// </summary>
    [Theory]
    [InlineData("writable", null)]
    [InlineData("missing", null)]
    [InlineData("regular file", "data")]
    [InlineData("under a regular file", "data/inner")]
    [InlineData("cache is a regular file", "data/cache")]
    public void TheStartUpCheckNamesTheFolderThatCannotBeWritten(string situation, string? named)
    {
        var root = Path.Combine(DataRoot, "data");
        switch (situation)
        {
            case "writable":
                Directory.CreateDirectory(root);
                break;
            case "regular file":
                File.WriteAllText(root, "x");
                break;
            case "under a regular file":
                File.WriteAllText(root, "x");
                root = Path.Combine(root, "inner");
                break;
            case "cache is a regular file":
                Directory.CreateDirectory(root);
                File.WriteAllText(Path.Combine(root, "cache"), "x");
                break;
        }

        var problem = DataFolders.Under(root).CheckWritable();

        if (named is null)
        {
            Assert.Null(problem);
            // The check makes missing folders itself, so "missing" ends like "writable", and it
            // leaves no trial file in the root.
            Assert.True(Directory.Exists(Path.Combine(root, "cache")));
            Assert.Empty(Directory.GetFiles(root));
        }
        else
        {
            Assert.NotNull(problem);
            Assert.StartsWith($"the data folder '{Path.Combine(DataRoot, named)}' cannot be made or written (", problem);
            Assert.DoesNotContain('\n', problem);
        }
    }
}
