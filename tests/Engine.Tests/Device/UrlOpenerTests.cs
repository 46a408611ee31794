/*
 * Checks which addresses UrlOpener hands to an external program. A recording launcher takes the
 * place of real process starts, so the tests can inspect the file name and argument without
 * opening anything.
 */
using Turbolt.Engine.Device;

namespace Turbolt.Engine.Tests.Device;

public class UrlOpenerTests
{
    private sealed class RecordingLauncher : IProcessLauncher
    {
        public List<(string File, string Argument)> Started { get; } = [];

        public void Start(string fileName, string argument) => Started.Add((fileName, argument));
    }

    [Theory]
    [InlineData("https://example.com/feedback?a=1&b=2")]
    [InlineData("http://example.com")]
    [InlineData("mailto:support@example.com?subject=Bug%20report&body=Hello")]
    public void PassesWebAndMailAddressesAsOneArgument(string url)
    {
        var launcher = new RecordingLauncher();
        Assert.True(new UrlOpener(launcher, "opener").OpenUrl(url));
        // The address must arrive unchanged as a single argument, with its "&" and "?" neither
        // split nor escaped.
        Assert.Equal(("opener", url), Assert.Single(launcher.Started));
    }

    /// <summary>
    /// Refused are other schemes, addresses without a scheme, empty and null input, and an https
    /// address that contains a line break.
    /// </summary>
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("relative/page.html")]
    [InlineData("/absolute/path")]
    [InlineData("https://example.com/\nrm -rf")]
    [InlineData("")]
    [InlineData(null)]
    public void RefusesAnythingElse(string? url)
    {
        var launcher = new RecordingLauncher();
        Assert.False(new UrlOpener(launcher, "opener").OpenUrl(url));
        // A false result is not enough: the launcher must not have been called either.
        Assert.Empty(launcher.Started);
    }
}
