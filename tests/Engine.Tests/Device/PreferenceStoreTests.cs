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
    [InlineData("{\"k\": {\"int\": \"seven\"}}")]
    [InlineData("{\"k\": 3}")]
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

    [Fact]
    public void SavedFileIsReadableByTheOwnerOnlyAndLeavesNoTemporary()
    {
        Preferences.SetInt("k", 1);
        Preferences.Save();

        var path = Engine.Preferences.FilePath;
        Assert.False(File.Exists(path + ".tmp"));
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
