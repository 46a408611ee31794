namespace Turbolt.Desktop.Tests;

/// <summary>Marks a window test class that runs for minutes, so <see cref="LongRunsFirst"/> starts it ahead of the rest.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class LongRunAttribute : Attribute;
