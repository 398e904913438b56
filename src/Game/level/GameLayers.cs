using Borewall.Engine.Core;

namespace Borewall.Game.Level;

/// <summary>The game's physics layers, named in one place; <see cref="Define"/> runs before any scene uses them.</summary>
public static class GameLayers
{
    /// <summary>The stick's own segments.</summary>
    public const int Stick = 6;
    public const int Cube = 8;
    public const int Head = 9;
    /// <summary>The invisible plane tap steering casts onto.</summary>
    public const int TapPlane = 10;
    public const int Board = 11;
    public const int Coin = 12;

    /// <summary>Names the layers; harmless to call again.</summary>
    public static void Define()
    {
        Layers.Define(Stick, "Stick");
        Layers.Define(Cube, "Cube");
        Layers.Define(Head, "Head");
        Layers.Define(TapPlane, "TapPlane");
        Layers.Define(Board, "Board");
        Layers.Define(Coin, "Coin");
    }
}
