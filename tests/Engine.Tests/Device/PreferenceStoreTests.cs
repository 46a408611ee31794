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

        Assert.Equal(5, Preferences.GetInt("k", 5));
        Assert.Equal(1.5f, Preferences.GetFloat("missing", 1.5f));
        Assert.Equal("d", Preferences.GetString("missing", "d"));
    }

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
        store.SetInt("k", 1);
        store.Save();
        Assert.Equal(1, new PreferenceStore(DataRoot).GetInt("k"));
    }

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
        File.WriteAllText(path, "{\"before\": {\"int\": 7}, \"bad\": " + bad + ", \"after\": {\"float\": \"0.25\"}, \"text\": {\"string\": \"t\"}}");

        var store = new PreferenceStore(DataRoot);

        Assert.Equal((7, 0.25f, "t"), (store.GetInt("before"), store.GetFloat("after"), store.GetString("text")));
        Assert.False(store.HasKey("bad"));
        Assert.Contains(Logs, l => l.Type == LogType.Error && l.Text.Contains("'bad'"));
        Assert.False(File.Exists(path + ".corrupt"));
    }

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
                File.WriteAllText(Path.Combine(path + ".corrupt", "inside"), "x");
                break;
            default:
                File.WriteAllText(path, "{ not json");
                if (!OperatingSystem.IsWindows())
                {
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
            if (!OperatingSystem.IsWindows())
            {
                File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            }
        }
    }

    [Fact]
    public void EachCorruptionKeepsItsOwnSetAsideCopyUpToTheLimit()
    {
        var path = Engine.Preferences.FilePath;
        const int corruptions = PreferenceStore.MaxSetAsideCopies + 2;
        for (var i = 0; i < corruptions; i++)
        {
            File.WriteAllText(path, "corrupt " + i);
            _ = new PreferenceStore(DataRoot);
        }

        Assert.Equal("corrupt " + (corruptions - 1), File.ReadAllText(path + ".corrupt"));
        for (var n = 1; n < PreferenceStore.MaxSetAsideCopies; n++)
        {
            Assert.Equal("corrupt " + (corruptions - 1 - n), File.ReadAllText(path + ".corrupt." + n));
        }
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
        var explicitDir = DataFolders.FromEnvironment(n => n switch { "TURBOLT_DATA_DIR" => "/tmp/t", _ => null });
        var xdg = DataFolders.FromEnvironment(n => n switch { "XDG_DATA_HOME" => "/x/data", "HOME" => "/home/u", _ => null });
        var home = DataFolders.FromEnvironment(n => n == "HOME" ? "/home/u" : null);

        Assert.Equal(new DataFolders("/tmp/t", "/tmp/t/cache"), explicitDir);
        Assert.Equal("/x/data/turbolt", xdg.PersistentDataPath);
        Assert.Equal("/home/u/.local/share/turbolt", home.PersistentDataPath);
        Assert.Equal("/home/u/.cache/turbolt", home.CachePath);
    }
}
