using Xunit.Abstractions;
using Xunit.Sdk;

namespace Turbolt.Desktop.Tests;

/// <summary>
/// Starts the classes marked <see cref="LongRunAttribute"/> first and the rest in their usual order: the window tests
/// run side by side, so the whole run lasts about as long as its longest test only when that test starts early.
/// </summary>
public sealed class LongRunsFirst : ITestCollectionOrderer
{
    // Each class is a collection of its own, named after the class.
    private const string ClassCollectionPrefix = "Test collection for ";

    public IEnumerable<ITestCollection> OrderTestCollections(IEnumerable<ITestCollection> testCollections) =>
        testCollections.OrderBy(c => IsLongRun(c) ? 0 : 1);

    private static bool IsLongRun(ITestCollection collection)
    {
        var name = collection.DisplayName;
        if (!name.StartsWith(ClassCollectionPrefix, StringComparison.Ordinal))
        {
            return false;
        }
        name = name[ClassCollectionPrefix.Length..];
        var end = name.IndexOf(' ', StringComparison.Ordinal);
        var type = typeof(LongRunsFirst).Assembly.GetType(end < 0 ? name : name[..end]);
        return type?.IsDefined(typeof(LongRunAttribute), inherit: false) == true;
    }
}
