using Xunit.Abstractions;
using Xunit.Sdk;

namespace Turbolt.Tests.Shared;

/// <summary>
/// Starts the collections marked <see cref="RunsLongAttribute"/> (on their definition, or on the class of a
/// class's own collection) first and the rest in their usual order. The runner keeps as many collections going as
/// there are cores and starts them in this order, so a long one started last would run on alone at the end. Each test
/// assembly compiles its own copy and names it in its assembly attributes; the classes are looked up in that assembly.
/// </summary>
public sealed class LongCollectionsFirst : ITestCollectionOrderer
{
    // A class without a collection of its own is a collection named after the class.
    private const string ClassCollectionPrefix = "Test collection for ";

    public IEnumerable<ITestCollection> OrderTestCollections(IEnumerable<ITestCollection> testCollections) =>
        testCollections.OrderBy(c => Mark(c) is { } mark ? -1 - mark.Seconds : 0);

    private static RunsLongAttribute? Mark(ITestCollection collection)
    {
        if (collection.CollectionDefinition is { } definition)
        {
            return definition.GetCustomAttributes(typeof(RunsLongAttribute)).FirstOrDefault() is { } attribute
                ? new RunsLongAttribute { Seconds = attribute.GetNamedArgument<int>(nameof(RunsLongAttribute.Seconds)) }
                : null;
        }
        var name = collection.DisplayName;
        if (!name.StartsWith(ClassCollectionPrefix, StringComparison.Ordinal))
        {
            return null;
        }
        name = name[ClassCollectionPrefix.Length..];
        var end = name.IndexOf(' ', StringComparison.Ordinal);
        var type = typeof(LongCollectionsFirst).Assembly.GetType(end < 0 ? name : name[..end]);
        return type?.GetCustomAttributes(typeof(RunsLongAttribute), inherit: false).OfType<RunsLongAttribute>().FirstOrDefault();
    }
}
