namespace Turbolt.Tests.Shared;

/// <summary>
/// Marks a test class (or a collection definition) whose tests together run for tens of seconds, so
/// <see cref="LongCollectionsFirst"/> starts it ahead of the rest.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class RunsLongAttribute : Attribute;
