namespace Borewall.Game.Boot;

/// <summary>Names of the scenes the game loads.</summary>
public static class SceneNames
{
    public const string Boot = "Boot";
    public const string GamePlay = "GamePlay";
    public const string GamePlayTransition = "GamePlay_Transition";
    public const string DuelGame = "DuelGame";
    public const string CityBuilder = "CityBuilder";
    public const string Drawing = "Drawing";
}
