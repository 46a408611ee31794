/*
 * Checks the device services in their desktop form: sharing, locale, network state, clipboard and
 * device information. The share sheet has no return value to inspect, so those tests subscribe to
 * a fresh engine's log, enter that engine to make it current, share, and compare the logged lines.
 * The engine must be left again in a finally block, even when an assertion fails. Tests that share
 * files work in temporary folders with unique names, which they delete afterwards.
 */
using Turbolt.Engine.Core;
using Turbolt.Engine.Device;

namespace Turbolt.Engine.Tests.Device;

public class DeviceServiceTests
{
    /// <summary>A fresh engine to hear the log; the share sheet writes to the current engine's.</summary>
    private static EngineLoop NewEngine() =>
        new(EngineOptions.ForTests(Path.Combine(Path.GetTempPath(), "turbolt-share-tests", Guid.NewGuid().ToString("N"))));

    [Fact]
    public void TheShareSheetWritesWhatWouldBeSharedToTheEngineLog()
    {
        var lines = new List<string>();
        void Capture(string text, string stack, LogType type) => lines.Add(text);
        var engine = NewEngine();
        // The listener is attached before the engine is entered, so the log may carry other lines
        // as well; the assertion below therefore picks out those starting with "Share ".
        EngineLogListeners.For(engine).MessageReceived += Capture;
        var running = engine.Enter();
        try
        {
            new ShareSheet().Share("My best lap", subject: "Lap", url: "https://example.com/r/1");
        }
        finally
        {
            running.Dispose();
        }
        Assert.Equal("Share subject: \"Lap\" text: \"My best lap\" url: \"https://example.com/r/1\"", Assert.Single(lines, l => l.StartsWith("Share ", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Sharing files packs the whole folder of the first file, so b.txt is in the archive without
    /// having been added. The empty path is skipped, and c.txt is included although it lies outside
    /// that folder.
    /// </summary>
    [Fact]
    public void AShareRequestWithFilesIsZippedBesideTheFirstFilesFolderAfreshEachTime()
    {
        var root = Path.Combine(Path.GetTempPath(), "turbolt-share-tests", Guid.NewGuid().ToString("N"));
        var folder = Path.Combine(root, "report");
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "a.txt"), "a");
        File.WriteAllText(Path.Combine(folder, "b.txt"), "b");
        var outside = Path.Combine(root, "c.txt");
        File.WriteAllText(outside, "c");
        var lines = new List<string>();
        void Capture(string text, string stack, LogType type) => lines.Add(text);
        var engine = NewEngine();
        EngineLogListeners.For(engine).MessageReceived += Capture;
        var running = engine.Enter();
        try
        {
            var request = new ShareRequest { Subject = "Report", Text = "See files" }
                .AddFile(Path.Combine(folder, "a.txt")).AddFile("").AddFile(outside);
            new ShareSheet().Share(request);
            // The second share must build the archive anew. Adding to the earlier one would leave
            // more than the three entries checked below.
            new ShareSheet().Share(request);

            // The block closes the archive before the finally block deletes the folder that
            // contains it, as an open file can prevent deletion.
            using (var zip = System.IO.Compression.ZipFile.OpenRead(folder + ".zip"))
            {
                Assert.Equal(["a.txt", "b.txt", "c.txt"], zip.Entries.Select(e => e.FullName).Order(StringComparer.Ordinal));
            }
            var line = "Share subject: \"Report\" text: \"See files\" zip: \"" + folder + ".zip\"";
            Assert.Equal([line, line], lines);
        }
        finally
        {
            running.Dispose();
            Directory.Delete(root, recursive: true);
        }
    }

    /// <summary>
    /// A lone picture is logged by its own path as an image and not zipped. The neighbouring data
    /// file is there to show that the rest of the folder is not shared along with it.
    /// </summary>
    [Fact]
    public void ASharedPictureIsNamedWhereItLiesAndItsFolderIsNotPacked()
    {
        var folder = Path.Combine(Path.GetTempPath(), "turbolt-share-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        var picture = Path.Combine(folder, "Invitation.png");
        File.WriteAllBytes(picture, [1, 2, 3]);
        File.WriteAllText(Path.Combine(folder, "data.to"), "the profile");
        var lines = new List<string>();
        void Capture(string text, string stack, LogType type) => lines.Add(text);
        var engine = NewEngine();
        EngineLogListeners.For(engine).MessageReceived += Capture;
        var running = engine.Enter();
        try
        {
            new ShareSheet().Share(new ShareRequest { Text = "Join me" }.AddFile(picture));

            Assert.Equal("Share text: \"Join me\" image: \"" + picture + "\"", Assert.Single(lines));
            // An archive would be created beside the folder under the folder's name, so this is
            // the place to look for one.
            Assert.False(File.Exists(folder + ".zip"));
        }
        finally
        {
            running.Dispose();
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void AShareRequestWithoutFilesOnlyLogsSubjectAndText()
    {
        var lines = new List<string>();
        void Capture(string text, string stack, LogType type) => lines.Add(text);
        var engine = NewEngine();
        EngineLogListeners.For(engine).MessageReceived += Capture;
        var running = engine.Enter();
        try
        {
            new ShareSheet().Share(new ShareRequest { Text = "Hello" });
        }
        finally
        {
            running.Dispose();
        }
        // Parts that were not set, here the subject and the files, are left out of the line
        // altogether instead of being logged as empty.
        Assert.Equal("Share text: \"Hello\"", Assert.Single(lines));
    }

    /// <summary>
    /// The default is compared with a locale read from the same environment, so the test holds on
    /// machines of any language.
    /// </summary>
    [Fact]
    public void TheLocaleIsTheProcessesUntilOneIsSet()
    {
        var services = new DeviceServices();
        Assert.Equal(SystemLocale.FromEnvironment().LocaleText, services.Locale.LocaleText);

        services.Locale = new SystemLocale("de-DE");

        Assert.Equal(SystemLanguage.German, services.Locale.Language);
    }

    /// <summary>
    /// A new status starts out reachable, and IsReachable follows each later change to
    /// Reachability.
    /// </summary>
    [Fact]
    public void ReachabilityIsReachableUntilToldOtherwise()
    {
        var network = new NetworkStatus();
        Assert.True(network.IsReachable);
        network.Reachability = NetworkReachability.NotReachable;
        Assert.False(network.IsReachable);
    }

    [Fact]
    public void TheClipboardKeepsItsText()
    {
        IClipboard clipboard = new InMemoryClipboard();
        clipboard.Text = "copied";
        Assert.Equal("copied", clipboard.Text);
    }

    [Fact]
    public void DeviceInfoFromTheEnvironmentIsFilled()
    {
        var info = DeviceInfo.FromEnvironment();
        Assert.False(string.IsNullOrEmpty(info.DeviceModel));
        Assert.False(string.IsNullOrEmpty(info.OperatingSystem));
        // Zero is accepted for the memory size, but the model and system names must have text.
        Assert.True(info.SystemMemorySize >= 0);
    }
}
