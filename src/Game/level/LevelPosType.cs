namespace Borewall.Game.Level;

/// <summary>The side from which the drill enters the wall; selects the machine and camera layout.</summary>
public enum LevelPosType
{
    Right = 0,
    Left = 1,
    Arch = 2,
    Top = 3,
    Rail = 4,
}
