using System.Numerics;
using Borewall.Engine.Rendering;

namespace Borewall.Game.Level;

/// <summary>One level design: its picture, the wall's materials, where the wall stands and the side the drill comes from.</summary>
public sealed class LevelPreset
{
    /// <summary>Name shown in messages and logs (the manifest entry's name).</summary>
    public string Name = "Level";
    /// <summary>The side of this level.</summary>
    public LevelPosType LevelPosType;
    /// <summary>World position of the wall's generator for this level.</summary>
    public Vector3 LevelPosition;
    /// <summary>
    /// The picture; only the alpha at the 80 × 80 cell centres decides which cubes stand (at least
    /// 800 × 800 pixels). A preset of the game's levels reads it from its file when asked (walls
    /// use <see cref="Cells"/>); it is not kept.
    /// </summary>
    public Texture? Sprite
    {
        get => _sprite ?? _readSprite?.Invoke();
        set { _sprite = value; _readSprite = null; }
    }

    private Texture? _sprite;
    private Func<Texture?>? _readSprite;

    /// <summary>The picture's colour at each cell centre, shared read-only with the other presets of the picture; null: read from <see cref="Sprite"/>.</summary>
    public LevelCells? Cells;

    /// <summary>A preset whose picture is read by <paramref name="readSprite"/> whenever it is asked for, not kept.</summary>
    internal void ReadSpriteWith(Func<Texture?> readSprite)
    {
        _sprite = null;
        _readSprite = readSprite;
    }
    /// <summary>The cubes' material for drawn and bonus walls.</summary>
    public Material? Material;
    /// <summary>The cubes' material for the regular and block-style walls.</summary>
    public Material? OptimizedMaterial;
    /// <summary>The level's difficulty curve, read by the drill on rail levels.</summary>
    public List<float> DifficultyPoints = new();

    public override string ToString() => $"LevelPreset '{Name}' ({LevelPosType})";
}
