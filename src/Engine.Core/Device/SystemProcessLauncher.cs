using System.Diagnostics;

namespace Turbolt.Engine.Device;

/// <summary>Starts a real process; the argument is passed as one argument vector entry, unparsed by any shell.</summary>
public sealed class SystemProcessLauncher : IProcessLauncher
{
    public void Start(string fileName, string argument)
    {
        var info = new ProcessStartInfo(fileName) { UseShellExecute = false, CreateNoWindow = true };
        info.ArgumentList.Add(argument);
        using var process = Process.Start(info);
    }
}
