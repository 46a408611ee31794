using System.Diagnostics;

namespace Turbolt.Desktop.Tests;

/// <summary>
/// What every process a window test starts is given so it leaves nothing behind when it is ended by force: the .NET
/// runtime's diagnostic pipes in the temporary folder are removed only by a process that exits by itself, and no
/// test attaches a debugger or a tracer to the games.
/// </summary>
internal static class QuietRuntime
{
    private const string Diagnostics = "DOTNET_EnableDiagnostics";

    /// <summary>Turns the runtime's diagnostics off for <paramref name="start"/> unless its environment names them.</summary>
    public static void Apply(ProcessStartInfo start)
    {
        if (!start.Environment.ContainsKey(Diagnostics))
        {
            start.Environment[Diagnostics] = "0";
        }
    }
}
