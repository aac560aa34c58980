using System.Reflection;
using Xunit.Abstractions;
using Xunit.Sdk;

[assembly: TestCollectionOrderer("Hesker.Tests.LongestFirst", "Hesker.Tests")]

namespace Hesker.Tests;

/// <summary>
/// About how many seconds a test class runs in the whole suite (its tests run one after another): the longest
/// classes start first, so none of them starts late and holds the run up at its end.
/// </summary>
[AttributeUsage(AttributeTargets.Class)]
internal sealed class RunsLongAttribute(int seconds) : Attribute
{
    public int Seconds { get; } = seconds;
}

/// <summary>Starts the test classes marked <see cref="RunsLongAttribute"/> first, the longest first; the rest keep their order.</summary>
public sealed class LongestFirst : ITestCollectionOrderer
{
    private const string ClassCollection = "Test collection for ";

    public IEnumerable<ITestCollection> OrderTestCollections(IEnumerable<ITestCollection> testCollections) =>
        testCollections.Select((collection, index) => (collection, index)).OrderByDescending(c => Seconds(c.collection)).ThenBy(c => c.index).Select(c => c.collection);

    private static int Seconds(ITestCollection collection)
    {
        if (!collection.DisplayName.StartsWith(ClassCollection, StringComparison.Ordinal)) return 0;
        Type? type = typeof(LongestFirst).Assembly.GetType(collection.DisplayName[ClassCollection.Length..]);
        return type?.GetCustomAttribute<RunsLongAttribute>()?.Seconds ?? 0;
    }
}
