namespace Borewall.Game.Tests.Regression;

/// <summary>Tests that run the whole program in-process swap the console's streams, so they run alone.</summary>
[CollectionDefinition(nameof(ProgramEntryCollection), DisableParallelization = true)]
public sealed class ProgramEntryCollection;
