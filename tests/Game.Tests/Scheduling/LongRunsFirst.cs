using Xunit.Abstractions;
using Xunit.Sdk;

namespace Borewall.Game.Tests.Scheduling;

/// <summary>
/// Starts the test classes marked <see cref="RunsLongAttribute"/> first, then the rest in their
/// usual order. Classes run side by side on a fixed number of threads, so the suite ends when its
/// last class does: short classes fill the threads around the long ones instead of waiting behind them.
/// </summary>
public sealed class LongRunsFirst : ITestCollectionOrderer
{
    /// <summary>The collection name xunit gives a class that names no collection of its own.</summary>
    private const string CLASS_COLLECTION = "Test collection for ";

    public IEnumerable<ITestCollection> OrderTestCollections(IEnumerable<ITestCollection> testCollections)
    {
        var all = testCollections.ToList();
        // A stable sort: the longest first, then the other long ones, then the rest, each in their usual order.
        return all.OrderBy(c => Mark(c) switch { { Longest: true } => 0, not null => 1, null => 2 });
    }

    private static RunsLongAttribute? Mark(ITestCollection collection)
    {
        if (collection.CollectionDefinition is { } definition)
            return definition.GetCustomAttributes(typeof(RunsLongAttribute))
                .Select(a => new RunsLongAttribute { Longest = a.GetNamedArgument<bool>(nameof(RunsLongAttribute.Longest)) }).FirstOrDefault();
        if (!collection.DisplayName.StartsWith(CLASS_COLLECTION, StringComparison.Ordinal)) return null;
        var type = typeof(LongRunsFirst).Assembly.GetType(collection.DisplayName[CLASS_COLLECTION.Length..]);
        return type?.GetCustomAttributes(typeof(RunsLongAttribute), inherit: true).OfType<RunsLongAttribute>().FirstOrDefault();
    }
}
