namespace Turbolt.Engine.Tests.Core;

/// <summary>Where test behaviours record their callbacks; cleared by each engine test.</summary>
internal static class CallLog
{
    public static readonly List<string> Entries = new();
}
