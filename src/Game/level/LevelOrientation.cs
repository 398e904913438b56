using System.Collections.Frozen;
using System.Numerics;
using Borewall.Engine.Core;
using Borewall.Game.Duel;
using Borewall.Game.Economy;
using Borewall.Game.Flow;

namespace Borewall.Game.Level;

/// <summary>
/// Lays the level out for the side the drill comes from: which machine stands, where the stick
/// and the oil tank go, where the side boards stand, and how the wall and the level are mirrored.
/// </summary>
public sealed class LevelOrientation : Component
{
    /// <summary>Board positions (local) and the mirroring per side.</summary>
    private static readonly FrozenDictionary<LevelPosType, SideLayout> LAYOUTS = new Dictionary<LevelPosType, SideLayout>
    {
        [LevelPosType.Right] = new(false, true, new(-3.48f, 5.27f, 0f), new(11.16f, 5.27f, 0f), new(1f, 1f, 1f), Vector3.Zero, new(-1f, 1f, 1f)),
        [LevelPosType.Left] = new(true, false, new(-12.87f, 5.27f, 0f), new(2.48f, 5.27f, 0f), new(-1f, 1f, 1f), new(-1.48f, 0f, 0f), new(1f, 1f, 1f)),
        [LevelPosType.Arch] = new(true, true, new(-7f, 5.27f, 0f), new(7f, 5.27f, 0f), new(1f, 1f, 1f), Vector3.Zero, new(1f, 1f, 1f)),
        [LevelPosType.Top] = new(true, true, new(-7f, 5.27f, 0f), new(7f, 5.27f, 0f), new(1f, 1f, 1f), Vector3.Zero, new(1f, 1f, 1f)),
        [LevelPosType.Rail] = new(false, true, new(-7f, 5.27f, 0f), new(20f, 5.27f, 0f), new(1f, 1f, 1f), Vector3.Zero, new(1f, 1f, 1f)),
    }.ToFrozenDictionary();

    /// <summary>Width of the wall, world units (80 cells of <see cref="WallBuilder.CUBE_PITCH"/>).</summary>
    public const float WALL_WIDTH = WallBuilder.COLUMNS * WallBuilder.CUBE_PITCH;
    /// <summary>World height of the sale machine's middle: its catching volume spans the wall's foot.</summary>
    public const float SALE_MACHINE_Y = 0.35f;
    /// <summary>Sale trough width: the wall plus a margin each side, still inside every side's boards.</summary>
    public const float SALE_MACHINE_WIDTH = WALL_WIDTH + 0.6f;

    public GameObject? OilTank;
    /// <summary>The sale machine, placed under the wall of the side (see <see cref="SaleMachinePosition"/>); the player's machine in the scene when not set.</summary>
    public GameObject? SaleMachine;
    internal GameObject? _rightExcavator, _leftExcavator, _archExcavator, _toptExcavator, _railExcavator;
    internal Transform? _rightOilTankTransform, _leftOilTankTransform, _archOilTankTransform, _topOilTankTransform;
    internal Transform? _rightStickTransform, _leftStickTransform, _archStickTransform, _topStickTransform, _railStickTransform;
    /// <summary>The wall's object (the cube container).</summary>
    internal GameObject? _map;
    internal GameObject? _leftBoard, _rightBoard, _left2Board, _right2Board;
    internal GameObject? _leftTreadmill, _rightTreadmill;
    /// <summary>The level's root object.</summary>
    internal GameObject? _levelObject;
    internal GameObject? _blueCubeObject;
    /// <summary>The drill upgrades component; looked up in the scene when not set.</summary>
    internal Upgrade? _upgrade;
    private Vector3? _right2BoardRest;

    /// <summary>World x of the wall's middle on a side: halfway between that side's boards.</summary>
    public static float WallCentreX(LevelPosType side) => side switch
    {
        LevelPosType.Right => 3.84f,
        LevelPosType.Left => -5.2f,
        _ => 0f,
    };

    /// <summary>
    /// The level generator's world position that puts the wall's middle at <see cref="WallCentreX"/>
    /// once the side's mirroring is applied (a Left wall sits at its own offset, mirrored).
    /// </summary>
    public static Vector3 WallPosition(LevelPosType side)
    {
        var layout = LAYOUTS[side];
        // Generator mirrored (-1) under the level object: the wall's own offset lands at −levelScale × offset.
        return new Vector3(WallCentreX(side) + layout.LevelScale.X * layout.WallPosition.X, 0f, 0f);
    }

    /// <summary>World position of the sale machine's middle on a side (its trough is <see cref="SALE_MACHINE_WIDTH"/> wide).</summary>
    public static Vector3 SaleMachinePosition(LevelPosType side) => new(WallCentreX(side), SALE_MACHINE_Y, 0f);

    /// <summary>Lays out the machine, stick, oil tank, boards and mirroring for <paramref name="type"/> (table in the level design).</summary>
    public void DetermineLevelPosType(LevelPosType type)
    {
        if (DuelModeManager.Instance != null)
        {
            _railExcavator?.SetActive(false);
            return;
        }

        if (type != LevelPosType.Rail) _blueCubeObject?.SetActive(true);

        var gm = GameManager.Instance;
        (gm?.Cam ?? Runtime.Find<Cam>())?.SetCameraSide(type);
        gm?.SetCameraAnimationSide(type);

        foreach (var machine in new[] { _rightExcavator, _leftExcavator, _archExcavator, _toptExcavator, _railExcavator })
            machine?.SetActive(false);

        var layout = LAYOUTS[type];
        var (excavator, stick, oilTank) = type switch
        {
            LevelPosType.Right => (_rightExcavator, _rightStickTransform, _rightOilTankTransform),
            LevelPosType.Left => (_leftExcavator, _leftStickTransform, _leftOilTankTransform),
            LevelPosType.Arch => (_archExcavator, _archStickTransform, _archOilTankTransform),
            LevelPosType.Top => (_toptExcavator, _topStickTransform, _topOilTankTransform),
            _ => (_railExcavator, _railStickTransform, _topOilTankTransform),
        };

        // Mirror first: the anchors' world poses below depend on it. The generator keeps the world
        // position its preset gave it, whichever way the level object was mirrored before.
        var generator = _map?.Transform.Parent;
        var generatorPosition = generator?.Position;
        if (_map != null)
        {
            _map.Transform.LocalScale = layout.WallScale;
            _map.Transform.LocalPosition = layout.WallPosition;
        }
        if (_levelObject != null) _levelObject.Transform.LocalScale = layout.LevelScale;
        if (generator != null && generatorPosition is { } keep) generator.Position = keep;

        excavator?.SetActive(true);
        _leftTreadmill?.SetActive(layout.LeftTreadmill);
        _rightTreadmill?.SetActive(layout.RightTreadmill);

        var upgrade = _upgrade ??= Runtime.Find<Upgrade>();
        if (stick != null && upgrade != null)
        {
            upgrade._stickPosition = stick.Position;
            upgrade._stickRotation = stick.LocalRotation;
        }
        if (OilTank != null && oilTank != null)
        {
            OilTank.Transform.Position = oilTank.Position;
            OilTank.Transform.LocalRotation = oilTank.LocalRotation;
        }

        var sale = SaleMachine ??= Runtime.FindAll<Sell>().FirstOrDefault(s => s.IsPlayer)?.GameObject;
        if (sale != null) sale.Transform.Position = SaleMachinePosition(type);

        if (_leftBoard != null) _leftBoard.Transform.LocalPosition = layout.LeftBoard;
        if (_rightBoard != null) _rightBoard.Transform.LocalPosition = layout.RightBoard;
        if (type == LevelPosType.Left && _left2Board != null)
        {
            _left2Board.Transform.LocalPosition = new Vector3(-13.81f, 2.84f, 0f);
            if (_right2Board != null) _right2Board.Transform.LocalPosition = new Vector3(5f, 2.84f, 0f);
        }
        if (type == LevelPosType.Rail && _right2Board != null)
        {
            // Moved from its place in the scene, so laying out again does not push it further.
            _right2BoardRest ??= _right2Board.Transform.LocalPosition;
            _right2Board.Transform.LocalPosition = _right2BoardRest.Value + new Vector3(10f, 0f, 0f);
        }

        upgrade?.UpdateLong();
    }

    /// <summary>One row of the side table.</summary>
    private readonly record struct SideLayout(bool LeftTreadmill, bool RightTreadmill, Vector3 LeftBoard, Vector3 RightBoard,
        Vector3 WallScale, Vector3 WallPosition, Vector3 LevelScale);
}
