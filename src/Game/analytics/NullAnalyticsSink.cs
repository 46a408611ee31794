/*
 * Accepts events and returns without reading the arguments, through one shared instance that holds
 * no state.
 */
namespace Kestrel;

/// <summary>Drops every event.</summary>
public sealed class NullAnalyticsSink : IAnalyticsSink
{
    public static readonly NullAnalyticsSink Instance = new();

    private NullAnalyticsSink()
    {
    }

    public void Send(string eventName, IReadOnlyDictionary<string, string> parameters)
    {
    }
}
