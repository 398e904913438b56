// Game state lives in each runtime (flags, listeners, caches), so test classes run side by side;
// what must run alone (the program's entry point) sits in a collection that opts out.
[assembly: CollectionBehavior(DisableTestParallelization = false)]
// The classes that play the most game time start first (see LongRunsFirst).
[assembly: TestCollectionOrderer("Borewall.Game.Tests.Scheduling.LongRunsFirst", "Borewall.Game.Tests")]
