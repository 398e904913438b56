using System.Numerics;
using Borewall.Engine.Core;
using Borewall.Engine.Physics;
using Borewall.Engine.Rendering;
using Borewall.Game.Extras;

namespace Borewall.Game.Level;

/// <summary>
/// Builds the wall and the level's layout objects for a gameplay scene.
/// <para>
/// The wall: a generator object "LevelGenerator" (<see cref="MapCreatorEditor"/>, <see cref="WallSkin"/>
/// and the skin's chunk renderers) holding the container "Cubes" (<see cref="Map"/>, the
/// <see cref="GemSpawner"/>) with 80 × 80 cube objects, child c + 80 × r for column c and row r.
/// Cube pitch <see cref="CUBE_PITCH"/> = 0.2, so the wall is 16 × 16 world units: columns centred
/// on the generator (column 0 at local x −7.9, column 79 at +7.9 before mirroring), row 0 at
/// local y <see cref="WALL_BOTTOM"/> + 0.1, row 79 at 16.9. Each cube carries a static box
/// collider of the pitch's size on layer "Cube" and no rigid body until it breaks.
/// </para>
/// The cubes exist for the scene's life; the generator only shows, hides and moves them.
/// </summary>
public static class WallBuilder
{
    /// <summary>Distance between neighbouring cube centres, world units.</summary>
    public const float CUBE_PITCH = 0.2f;
    /// <summary>Local height of the wall's lower edge above the generator.</summary>
    public const float WALL_BOTTOM = 1f;
    public const int COLUMNS = 80;
    public const int ROWS = 80;

    /// <summary>What <see cref="Build"/> made.</summary>
    public sealed record Wall(GameObject Generator, MapCreatorEditor Editor, GameObject Container, Map Map,
        WallSkin Skin, GemSpawner GemSpawner, IReadOnlyList<GameObject> Cubes);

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
        var spawner = container.AddComponent<GemSpawner>();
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
                cube.AddComponent<BoxCollider>().Size = size;
                cubes[column + COLUMNS * row] = cube;
                transforms[column + COLUMNS * row] = cube.Transform;
            }

        var skin = generator.AddComponent<WallSkin>();
        skin.Bind(transforms);

        var editor = new MapCreatorEditor { _map = map, _parent = container, _simpleMeshRen = skin };
        (library ?? LevelLibrary.Shared).ApplyTo(editor);
        generator.AddComponent(editor);
        return new Wall(generator, editor, container, map, skin, spawner, cubes);
    }

    /// <summary>
    /// Builds the layout the level's side chooses from under <paramref name="levelObject"/>: the
    /// five machines (plain boxes for now), the stick and oil-tank anchors, the oil tank, the side
    /// boards (triggers that put away fallen cubes), the treadmills and the blue cube, and a
    /// <see cref="LevelOrientation"/> wired to them and to the wall's container.
    /// Anchors sit under the level object, so a Right level (whose level object is mirrored) has
    /// its machine on the right.
    /// </summary>
    public static Layout BuildLayout(Transform levelObject, Wall wall)
    {
        GameLayers.Define();
        var root = new GameObject("LevelLayout");
        root.Transform.SetParent(levelObject, false);

        GameObject Box(string name, Vector3 position, Vector3 size, Color color, Transform? parent = null)
        {
            var go = new GameObject(name);
            go.Transform.SetParent(parent ?? root.Transform, false);
            go.Transform.LocalPosition = position;
            var r = go.AddComponent<PrimitiveRenderer>();
            r.Shape = PrimitiveShape.Cube;
            r.Size = size;
            r.Color = color;
            return go;
        }
        Transform Anchor(string name, Vector3 position, float turnDegrees)
        {
            var go = new GameObject(name);
            go.Transform.SetParent(root.Transform, false);
            go.Transform.LocalPosition = position;
            go.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, turnDegrees * MathF.PI / 180f);
            return go.Transform;
        }

        var machineColor = new Color(0.95f, 0.7f, 0.15f);
        // Side machines stand left of the wall (the Right level mirrors them to the right), the
        // arch machine below it, the top machine above it.
        var sideMachine = new Vector3(-9.4f, 1.6f, 0f);
        var machines = new Dictionary<LevelPosType, GameObject>
        {
            [LevelPosType.Right] = Box("RightExcavator", sideMachine, new Vector3(1.6f, 1.4f, 1.6f), machineColor),
            [LevelPosType.Left] = Box("LeftExcavator", sideMachine, new Vector3(1.6f, 1.4f, 1.6f), machineColor),
            [LevelPosType.Arch] = Box("ArchExcavator", new Vector3(0f, -0.4f, 0f), new Vector3(1.8f, 1.2f, 1.6f), machineColor),
            [LevelPosType.Top] = Box("TopExcavator", new Vector3(0f, WALL_BOTTOM + ROWS * CUBE_PITCH + 1f, 0f), new Vector3(1.8f, 1.2f, 1.6f), machineColor),
            [LevelPosType.Rail] = Box("RailExcavator", sideMachine, new Vector3(1.6f, 1.4f, 1.6f), new Color(0.6f, 0.6f, 0.65f)),
        };

        var oilTank = Box("OilTank", new Vector3(-10.6f, 0.6f, 0.6f), new Vector3(0.8f, 1.2f, 0.8f), new Color(0.2f, 0.2f, 0.25f));
        var blueCube = Box("BlueCube", new Vector3(0f, -1.2f, 0f), new Vector3(16.4f, 0.4f, 1.2f), new Color(0.25f, 0.45f, 0.9f));
        // Shown by the layout for every side but rails.
        blueCube.SetActive(false);
        var leftTreadmill = Box("LeftTreadmill", new Vector3(-4f, -1.5f, 0f), new Vector3(8f, 0.2f, 1.4f), new Color(0.3f, 0.3f, 0.3f));
        var rightTreadmill = Box("RightTreadmill", new Vector3(4f, -1.5f, 0f), new Vector3(8f, 0.2f, 1.4f), new Color(0.3f, 0.3f, 0.3f));

        GameObject Board(string name)
        {
            var go = new GameObject(name) { Layer = GameLayers.Board };
            go.Transform.SetParent(root.Transform, false);
            var c = go.AddComponent<BoxCollider>();
            c.Size = new Vector3(0.4f, 10.5f, 2f);
            c.IsTrigger = true;
            go.AddComponent<Boards>();
            return go;
        }
        var leftBoard = Board("LeftBoard");
        var rightBoard = Board("RightBoard");

        var orientation = root.AddComponent(new LevelOrientation
        {
            OilTank = oilTank,
            _rightExcavator = machines[LevelPosType.Right],
            _leftExcavator = machines[LevelPosType.Left],
            _archExcavator = machines[LevelPosType.Arch],
            _toptExcavator = machines[LevelPosType.Top],
            _railExcavator = machines[LevelPosType.Rail],
            _rightStickTransform = Anchor("RightStick", sideMachine + new Vector3(0.8f, 0f, 0f), 180f),
            _leftStickTransform = Anchor("LeftStick", sideMachine + new Vector3(0.8f, 0f, 0f), 0f),
            _archStickTransform = Anchor("ArchStick", new Vector3(0f, 0.2f, 0f), 90f),
            _topStickTransform = Anchor("TopStick", new Vector3(0f, WALL_BOTTOM + ROWS * CUBE_PITCH + 0.4f, 0f), -90f),
            _railStickTransform = Anchor("RailStick", sideMachine + new Vector3(0.8f, 0f, 0f), 0f),
            _rightOilTankTransform = Anchor("RightOilTank", new Vector3(-10.6f, 0.6f, 0.6f), 0f),
            _leftOilTankTransform = Anchor("LeftOilTank", new Vector3(-10.6f, 0.6f, 0.6f), 0f),
            _archOilTankTransform = Anchor("ArchOilTank", new Vector3(1.6f, -0.4f, 0.6f), 0f),
            _topOilTankTransform = Anchor("TopOilTank", new Vector3(1.6f, WALL_BOTTOM + ROWS * CUBE_PITCH + 1f, 0.6f), 0f),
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
}
