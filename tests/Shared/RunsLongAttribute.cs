namespace Turbolt.Tests.Shared;

/// <summary>
/// Marks a test class (or a collection definition) whose tests together run for tens of seconds, so
/// <see cref="LongCollectionsFirst"/> starts it ahead of the rest; of the marked ones, those with more
/// <see cref="Seconds"/> start first.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class RunsLongAttribute : Attribute
{
    /// <summary>About how long the tests run in a whole suite's run, where more are marked than there are cores.</summary>
    public int Seconds { get; init; }
}
