namespace Turbolt.Engine.Tests.Core;

/// <summary>
/// Where test behaviours record their callbacks; cleared by each engine test. Per thread: tests run side by side, each
/// stepping its own engine on its own thread.
/// </summary>
internal static class CallLog
{
    [ThreadStatic]
    private static List<string>? t_entries;

    public static List<string> Entries => t_entries ??= new();
}
