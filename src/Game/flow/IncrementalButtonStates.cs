namespace Borewall.Game.Flow;

/// <summary>Which of the four upgrade buttons show in the menu, and which of them are free this game.</summary>
public readonly record struct IncrementalButtonStates(
    bool LongVisible, bool LongIsFree,
    bool OilVisible, bool OilIsFree,
    bool PowerVisible, bool PowerIsFree,
    bool SizeVisible, bool SizeIsFree);
