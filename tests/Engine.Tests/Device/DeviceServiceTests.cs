using Turbolt.Engine.Core;
using Turbolt.Engine.Device;

namespace Turbolt.Engine.Tests.Device;

[Collection(EngineLogCollection.Name)]
public class DeviceServiceTests
{
    [Fact]
    public void TheShareSheetWritesWhatWouldBeSharedToTheEngineLog()
    {
        var lines = new List<string>();
        void Capture(string text, string stack, LogType type) => lines.Add(text);
        EngineLog.MessageReceived += Capture;
        try
        {
            new ShareSheet().Share("My best lap", subject: "Lap", url: "https://example.com/r/1");
        }
        finally
        {
            EngineLog.MessageReceived -= Capture;
        }
        Assert.Equal("Share subject: \"Lap\" text: \"My best lap\" url: \"https://example.com/r/1\"", Assert.Single(lines, l => l.StartsWith("Share ", StringComparison.Ordinal)));
    }

    [Fact]
    public void TheLocaleIsTheProcessesUntilOneIsSet()
    {
        var services = new DeviceServices();
        Assert.Equal(SystemLocale.FromEnvironment().LocaleText, services.Locale.LocaleText);

        services.Locale = new SystemLocale("de-DE");

        Assert.Equal(SystemLanguage.German, services.Locale.Language);
    }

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
        Assert.True(info.SystemMemorySize >= 0);
    }
}
