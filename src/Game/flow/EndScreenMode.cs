namespace Borewall.Game.Flow;

/// <summary>What the end screen shows.</summary>
public enum EndScreenMode
{
    NoOIl,
    LevelCompelete,
    LevelFailed,
}
