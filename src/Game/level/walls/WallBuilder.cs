using System.Numerics;
using Borewall.Engine.Core;
using Borewall.Engine.Physics;
using Borewall.Engine.Rendering;
using Borewall.Game.Extras;

namespace Borewall.Game.Level.Walls;

/// <summary>
/// Builds the wall and the level's layout objects for a gameplay scene.
/// <para>
/// The wall: a generator object "LevelGenerator" (<see cref="MapCreatorEditor"/>, <see cref="WallSkin"/>
/// and the skin's chunk renderers) holding the container "Cubes" (<see cref="Map"/>, the
/// <see cref="GemSpawner"/>, the <see cref="WallGrid"/>) with 80 × 80 cube objects, child c + 80 × r for column c and row r.
/// Cube pitch <see cref="CUBE_PITCH"/> = 0.175, so the wall is 14 × 14 world units and fits between
/// every side's boards: columns centred on the generator (column 0 at local x −6.9125, column 79 at
/// +6.9125 before mirroring), rows from local y <see cref="WALL_BOTTOM"/> = 1 up to 15, the top of
/// the camera's vertical follow band. Each cube carries a box collider of the
/// pitch's size on layer "Cube", a wall cell while it stands (a shape on the physics world's one
/// wall body, no body of its own), and a rigid body only once it breaks loose.
/// </para>
/// The cubes exist for the scene's life; the generator only shows, hides and moves them.
/// </summary>
public static class WallBuilder
{
    /// <summary>Distance between neighbouring cube centres, world units.</summary>
    public const float CUBE_PITCH = 0.175f;
    /// <summary>Local height of the wall's lower edge above the generator.</summary>
    public const float WALL_BOTTOM = 1f;
    public const int COLUMNS = 80;
    public const int ROWS = 80;
    /// <summary>World height of the ground's top, where the machines stand.</summary>
    public const float GROUND_Y = -2f;
    /// <summary>World z of the machines' middle: in front of the sale trough, clear of the wall's plane.</summary>
    public const float MACHINE_Z = -1.7f;
    /// <summary>World height of the stick anchor of side and arch levels: under the wall's lowest row.</summary>
    public const float SIDE_STICK_Y = -0.05f;
    /// <summary>World height of the gantry beam of top levels.</summary>
    public const float GANTRY_Y = 16.4f;
    public const float WALL_TOP = WALL_BOTTOM + ROWS * CUBE_PITCH;

    /// <summary>What <see cref="Build"/> made.</summary>
    public sealed record Wall(GameObject Generator, MapCreatorEditor Editor, GameObject Container, Map Map,
        WallSkin Skin, GemSpawner GemSpawner, IReadOnlyList<GameObject> Cubes, WallGrid Grid);

    /// <summary>What <see cref="BuildLayout"/> made.</summary>
    public sealed record Layout(LevelOrientation Orientation, GameObject OilTank, IReadOnlyDictionary<LevelPosType, GameObject> Machines,
        GameObject LeftBoard, GameObject RightBoard, GameObject LeftTreadmill, GameObject RightTreadmill, GameObject BlueCube);

    /// <summary>Local position of cell (column, row) in the container, before the generator's mirroring.</summary>
    public static Vector3 CellPosition(int column, int row) =>
        new((column - (COLUMNS - 1) * 0.5f) * CUBE_PITCH, WALL_BOTTOM + (row + 0.5f) * CUBE_PITCH, 0f);

    /// <summary>
    /// Builds the wall under <paramref name="levelObject"/> with the presets of <paramref name="library"/>
    /// (the game's own levels when null). The level is generated at the scene's start, once every
    /// other object exists; until then the presets may still be changed on <see cref="Wall.Editor"/>.
    /// </summary>
    public static Wall Build(Transform? levelObject, LevelLibrary? library = null)
    {
        GameLayers.Define();
        var generator = new GameObject("LevelGenerator");
        generator.Transform.SetParent(levelObject, false);

        var container = new GameObject("Cubes");
        container.Transform.SetParent(generator.Transform, false);
        var spawner = container.AddComponent(new GemSpawner { _brick = GemModel.Template() });
        var map = container.AddComponent(new Map { _gemSpawner = spawner });

        var cubes = new GameObject[COLUMNS * ROWS];
        var transforms = new Transform[cubes.Length];
        var size = new Vector3(CUBE_PITCH);
        for (int row = 0; row < ROWS; row++)
            for (int column = 0; column < COLUMNS; column++)
            {
                var cube = new GameObject($"Cube {column} {row}") { Tag = "Finish", Layer = GameLayers.Cube };
                cube.Transform.SetParent(container.Transform, false);
                cube.Transform.LocalPosition = CellPosition(column, row);
                var box = cube.AddComponent<BoxCollider>();
                box.Size = size;
                box.IsWallCell = true;
                cubes[column + COLUMNS * row] = cube;
                transforms[column + COLUMNS * row] = cube.Transform;
            }

        var grid = container.AddComponent<WallGrid>();
        grid.Bind(cubes, COLUMNS, ROWS);

        var skin = generator.AddComponent<WallSkin>();
        skin.Bind(transforms);
        skin.Grid = grid;

        var editor = new MapCreatorEditor { _map = map, _parent = container, _simpleMeshRen = skin };
        (library ?? LevelLibrary.Shared).ApplyTo(editor);
        generator.AddComponent(editor);
        return new Wall(generator, editor, container, map, skin, spawner, cubes, grid);
    }

    /// <summary>
    /// Builds the layout the level's side chooses from: the five machines (<see cref="MachineBuilder"/>),
    /// the stick and oil-tank anchors, the oil tank, the side boards (triggers that put away fallen
    /// cubes), the treadmills and the blue base, and a <see cref="LevelOrientation"/> wired to them,
    /// to the wall's container and to <paramref name="levelObject"/>. Everything is placed in world
    /// units beside <paramref name="levelObject"/> (under its parent, not under it), so mirroring
    /// the level object mirrors the wall only.
    /// <para>
    /// Per side (world x): Right — wall from −3.16 to 10.84, excavator on the left facing right,
    /// drill at (−0.9, 0.55); Left — wall from −12.2 to 1.8, excavator on the right facing left,
    /// drill at (0.9, 0.55); Arch — wall from −7 to 7, excavator under the wall's left half, drill
    /// at (−1.4, 0.55); Top — gantry over the wall, drill hanging at (0, 15.7) pointing down; Rail —
    /// carriage on a rail along the ground, drill at (−5.8, 0.55).
    /// </para>
    /// </summary>
    public static Layout BuildLayout(Transform levelObject, Wall wall)
    {
        GameLayers.Define();
        var root = new GameObject("LevelLayout");
        root.Transform.SetParent(levelObject.Parent, false);
        var t = root.Transform;

        Transform Anchor(string name, Vector3 position, Quaternion rotation)
        {
            var go = new GameObject(name);
            go.Transform.SetParent(t, false);
            go.Transform.Position = position;
            go.Transform.LocalRotation = rotation;
            return go.Transform;
        }
        static Quaternion Turn(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);

        float groundY = GROUND_Y, z = MACHINE_Z, stickY = SIDE_STICK_Y;
        var rightDrill = new Vector3(-0.9f, stickY, 0f);
        var leftDrill = new Vector3(0.9f, stickY, 0f);
        var archDrill = new Vector3(-1.4f, stickY, 0f);
        var topDrill = new Vector3(0f, GANTRY_Y - 0.7f, 0f);
        var railDrill = new Vector3(-5.8f, stickY, 0f);
        float half = LevelOrientation.WALL_WIDTH / 2f;

        var machines = new Dictionary<LevelPosType, GameObject>
        {
            [LevelPosType.Right] = MachineBuilder.BuildExcavator(t, "RightExcavator", new Vector3(-2.25f, groundY, z), true, rightDrill),
            [LevelPosType.Left] = MachineBuilder.BuildExcavator(t, "LeftExcavator", new Vector3(2.25f, groundY, z), false, leftDrill),
            [LevelPosType.Arch] = MachineBuilder.BuildExcavator(t, "ArchExcavator", new Vector3(-2.7f, groundY, z), true, archDrill),
            [LevelPosType.Top] = MachineBuilder.BuildGantry(t, "TopExcavator", -half - 0.7f, half + 0.7f, groundY, GANTRY_Y, 0.9f, topDrill),
            [LevelPosType.Rail] = MachineBuilder.BuildRailMachine(t, "RailExcavator", -half - 1f, half + 1f, new Vector3(0f, groundY + 0.1f, z - 0.2f), railDrill),
        };

        // A plain drum until the gauge's 3D tank replaces it (that tank stands 0.6 below its anchor).
        var oilTank = new GameObject("OilTank");
        oilTank.Transform.SetParent(t, false);
        var drum = oilTank.AddComponent<PrimitiveRenderer>();
        drum.Shape = PrimitiveShape.Cylinder;
        drum.Size = new Vector3(0.7f, 1.2f, 0.7f);
        drum.Color = new Color(0.85f, 0.2f, 0.15f);
        float deckTank = groundY + MachineBuilder.EXCAVATOR_DECK_TOP + 0.6f;

        var blueCube = MachineBuilder.BuildBase(t, "BlueCube", new Vector3(-0.6f, (groundY + SALE_BASE_TOP) / 2f, 0f),
            new Vector3(25f, SALE_BASE_TOP - groundY, 1.6f));
        // Shown by the layout for every side but rails.
        blueCube.SetActive(false);
        var leftTreadmill = MachineBuilder.BuildTreadmill(t, "LeftTreadmill", new Vector3(-6.6f, SALE_BASE_TOP - 0.3f, -0.95f), 12f);
        var rightTreadmill = MachineBuilder.BuildTreadmill(t, "RightTreadmill", new Vector3(6.2f, SALE_BASE_TOP - 0.3f, -0.95f), 11.8f);
        var treadmillItem = Economy.Items.ItemLibrary.Shared.TreadmillItem;
        TreadmillController.Attach(leftTreadmill, 12f, false, treadmillItem);
        TreadmillController.Attach(rightTreadmill, 11.8f, true, treadmillItem);

        GameObject Board(string name)
        {
            var go = new GameObject(name) { Layer = GameLayers.Board };
            go.Transform.SetParent(t, false);
            var c = go.AddComponent<BoxCollider>();
            c.Size = new Vector3(0.4f, 10.5f, 2f);
            c.IsTrigger = true;
            go.AddComponent<Boards>();
            return go;
        }
        var leftBoard = Board("LeftBoard");
        var rightBoard = Board("RightBoard");

        // Oil drums ride on the machine: behind the cab, or on the gantry's carriage.
        var orientation = root.AddComponent(new LevelOrientation
        {
            OilTank = oilTank,
            _rightExcavator = machines[LevelPosType.Right],
            _leftExcavator = machines[LevelPosType.Left],
            _archExcavator = machines[LevelPosType.Arch],
            _toptExcavator = machines[LevelPosType.Top],
            _railExcavator = machines[LevelPosType.Rail],
            _rightStickTransform = Anchor("RightStick", rightDrill, Turn(0f)),
            _leftStickTransform = Anchor("LeftStick", leftDrill, Turn(180f)),
            _archStickTransform = Anchor("ArchStick", archDrill, Turn(0f)),
            _topStickTransform = Anchor("TopStick", topDrill, Turn(-90f)),
            _railStickTransform = Anchor("RailStick", railDrill, Turn(0f)),
            _rightOilTankTransform = Anchor("RightOilTank", new Vector3(-2.75f, deckTank, z - 0.5f), Quaternion.Identity),
            _leftOilTankTransform = Anchor("LeftOilTank", new Vector3(2.75f, deckTank, z - 0.5f), Quaternion.Identity),
            _archOilTankTransform = Anchor("ArchOilTank", new Vector3(-3.2f, deckTank, z - 0.5f), Quaternion.Identity),
            _topOilTankTransform = Anchor("TopOilTank", new Vector3(1.3f, GANTRY_Y + 0.55f, -0.3f), Quaternion.Identity),
            _map = wall.Container,
            _leftBoard = leftBoard,
            _rightBoard = rightBoard,
            _leftTreadmill = leftTreadmill,
            _rightTreadmill = rightTreadmill,
            _levelObject = levelObject.GameObject,
            _blueCubeObject = blueCube,
        });
        return new Layout(orientation, oilTank, machines, leftBoard, rightBoard, leftTreadmill, rightTreadmill, blueCube);
    }

    /// <summary>World height of the blue base's top, just under the sale trough's floor.</summary>
    public const float SALE_BASE_TOP = LevelOrientation.SALE_MACHINE_Y - 0.6f;
}
