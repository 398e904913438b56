using System.Numerics;
using Borewall.Engine.Core;
using Borewall.Engine.Rendering;
using Borewall.Game.Boot;
using Borewall.Game.Duel;
using Borewall.Game.Economy;
using Borewall.Game.Extras;
using Borewall.Game.Feedback;
using Borewall.Game.Flow;
using Borewall.Game.Level;
using Borewall.Engine.Physics;

namespace Borewall.Game.Scenes;

/// <summary>
/// Builds the "DuelGame" scene: one shared wall with the player's drill under its left half and
/// the computer's under its right half, a sale machine under each half paying that side's duel
/// money, the manager object with the flow, the duel controller and the drill builder, the
/// opponent's steering, and the duel's interface (lobby, offers, gauge, result, leaderboard).
/// </summary>
public static partial class DuelGameScene
{
    /// <summary>Cells a picture needs to be a duel wall: enough to last a match.</summary>
    public const int MIN_DUEL_CELLS = 1000;
    /// <summary>Opponent head speed, world units per second (the player's head moves at <see cref="DrillRigBuilder.HEAD_SPEED"/>).</summary>
    public const float OPPONENT_SPEED = 2.6f;

    public sealed record Built(GameObject Manager, GameManager GameManager, DuelModeManager Duel, Upgrade Upgrade, WallBuilder.Wall Wall,
        Cam Cam, Progress Progress, Sell PlayerSell, Sell OpponentSell, OpponentControl Opponent, Interface Ui,
        GameObject PlayerTreadmill, GameObject OpponentTreadmill);

    /// <summary>The objects of the last scene built (per runtime; tests read it).</summary>
    public static Built? Last => Runtime.Running?.Scenes.LastBuilt<Built>();

    public static void Build(Runtime runtime) => runtime.Scenes.Remember(BuildScene(runtime));

    public static Built BuildScene(Runtime runtime)
    {
        GameLayers.Define();
        var lighting = SceneLighting.Of(runtime);
        lighting.Direction = new Vector3(-0.35f, -0.8f, 0.5f);

        var cam = GamePlayScene.BuildCamera();
        GamePlayScene.BuildBackdrop();

        var manager = new GameObject("Manager");
        manager.AddComponent<GameProperties>();
        manager.AddComponent<GameSettings>();
        manager.AddComponent<MessageCenter>();
        var gameManager = manager.AddComponent<GameManager>();
        gameManager.Cam = cam;
        gameManager.namePool = PseudoPool.Default();
        // Before the drill builder: it builds both drills once it knows the duel is on.
        var duel = manager.AddComponent(new DuelModeManager
        {
            RVUpgrades = DuelUpgradeLibrary.RVUpgrades(),
            RareUpgrades = DuelUpgradeLibrary.RareUpgrades(),
            NormalUpgrades = DuelUpgradeLibrary.NormalUpgrades(),
            _flags = FlagPool.Default(),
        });
        var upgrade = manager.AddComponent<Upgrade>();
        // Both drills wear skins: the player's equipped one, and one the player does not own for the rival.
        if (InventoryManager.Instance == null) InventoryManager.AddTo(manager);
        manager.AddComponent(new SkinApplicator { FollowUpgradeStick = true });
        manager.AddComponent(new SkinApplicator { FollowUpgradeStick = true, IsOpponent = true });

        var level = new GameObject("Level");
        // The Right side's mirroring: the picture reads the right way round.
        level.Transform.LocalScale = new Vector3(-1f, 1f, 1f);
        var wall = WallBuilder.Build(level.Transform);
        wall.Editor._levelPresets = new[] { DuelPreset(LevelLibrary.Shared) };
        // The shared wall is seen whole (see Cam), under the scoreboard and the offer timer.
        cam.wall = wall.Map;
        cam.TopBand = TopBand;

        var arena = BuildArena();
        var points = new GameObject("DuelPoints");
        var spawn = new GameObject("DuelSpawnPosition");
        spawn.Transform.SetParent(points.Transform, false);
        spawn.Transform.Position = Upgrade.DUEL_STICK_POSITION;
        var lobbyCamera = new GameObject("DuelCameraPosition");
        lobbyCamera.Transform.SetParent(points.Transform, false);
        lobbyCamera.Transform.Position = new Vector3(LevelOrientation.WallCentreX(LevelPosType.Right), 6.4f, -13f);
        duel.DuelSpawnPosition = spawn.Transform;
        duel.DuelCameraPosition = lobbyCamera.Transform;
        cam.lobbyView = lobbyCamera;

        // The opponent wanders over the right two thirds of the wall, its half and the middle both sides fight over.
        float left = LevelOrientation.WallCentreX(LevelPosType.Right) - LevelOrientation.WALL_WIDTH / 2f;
        var opponent = new GameObject("Opponent").AddComponent(new OpponentControl
        {
            _speedKf = OPPONENT_SPEED,
            MinBounds = new Vector2(left + LevelOrientation.WALL_WIDTH * 0.4f, WallBuilder.WALL_BOTTOM + 0.3f),
            MaxBounds = new Vector2(left + LevelOrientation.WALL_WIDTH - 0.3f, WallBuilder.WALL_TOP - 0.5f),
        });

        // Pickups in the wall, taken by either head.
        if (Preloader.ABTestConfig.Boosters) BoosterBuilder.Build();

        var ui = BuildInterface(manager, gameManager, duel);
        FeedbackBuilder.Build(null, manager, new[] { ui.Canvas.Transform });
        return new Built(manager, gameManager, duel, upgrade, wall, cam, ui.Progress, arena.PlayerSell, arena.OpponentSell, opponent, ui,
            arena.PlayerTreadmill, arena.OpponentTreadmill);
    }

    /// <summary>
    /// The duel's wall: the regular levels' pictures of the Right side big enough for a match,
    /// one drawn at random per duel (the game's first picture when none is big enough).
    /// </summary>
    public static LevelPreset DuelPreset(LevelLibrary library)
    {
        var fit = library._levelPresets
            .Where(p => p.LevelPosType == LevelPosType.Right && p.Cells is { OpaqueCount: >= MIN_DUEL_CELLS })
            .ToArray();
        if (fit.Length > 0) return fit[Rand.Int(0, fit.Length - 1)];
        return library._levelPresets[0];
    }

    private sealed record Arena(Sell PlayerSell, Sell OpponentSell, GameObject PlayerTreadmill, GameObject OpponentTreadmill);

    /// <summary>The two machines, the two sale machines, the belts under each half, the base and the side boards.</summary>
    private static Arena BuildArena()
    {
        var root = new GameObject("DuelArena");
        var t = root.Transform;
        float centre = LevelOrientation.WallCentreX(LevelPosType.Right);
        float half = LevelOrientation.WALL_WIDTH / 2f;
        float ground = WallBuilder.GROUND_Y, z = WallBuilder.MACHINE_Z, stickY = WallBuilder.SIDE_STICK_Y;
        // The excavator stands 1.35 left of its boom tip, as on a Right level.
        MachineBuilder.BuildExcavator(t, "PlayerExcavator", new Vector3(Upgrade.DUEL_STICK_POSITION.X - 1.35f, ground, z), true,
            new Vector3(Upgrade.DUEL_STICK_POSITION.X, stickY, 0f));
        MachineBuilder.BuildExcavator(t, "OpponentExcavator", new Vector3(Upgrade.OPPONENT_STICK_POSITION.X - 1.35f, ground, z), true,
            new Vector3(Upgrade.OPPONENT_STICK_POSITION.X, stickY, 0f));

        var items = ItemLibrary.Shared;
        float playerX = centre - half / 2f, opponentX = centre + half / 2f;
        var playerMachine = SellBuilder.Build(null, new Vector3(playerX, LevelOrientation.SALE_MACHINE_Y, 0f), half, true, items.MultiplierUpgrade);
        var opponentMachine = SellBuilder.Build(null, new Vector3(opponentX, LevelOrientation.SALE_MACHINE_Y, 0f), half, false, items.MultiplierUpgrade);

        MachineBuilder.BuildBase(t, "BlueCube", new Vector3(centre, (ground + WallBuilder.SALE_BASE_TOP) / 2f, 0f),
            new Vector3(25f, WallBuilder.SALE_BASE_TOP - ground, 1.6f));
        var playerBelt = MachineBuilder.BuildTreadmill(t, "PlayerTreadmill", new Vector3(playerX, WallBuilder.SALE_BASE_TOP - 0.3f, -0.95f), half - 0.2f);
        var opponentBelt = MachineBuilder.BuildTreadmill(t, "OpponentTreadmill", new Vector3(opponentX, WallBuilder.SALE_BASE_TOP - 0.3f, -0.95f), half - 0.2f);
        AttachTreadmills(playerBelt, opponentBelt);

        foreach (var (name, x) in new[] { ("LeftBoard", centre - half - 0.32f), ("RightBoard", centre + half + 0.32f) })
        {
            var board = new GameObject(name) { Layer = GameLayers.Board };
            board.Transform.SetParent(t, false);
            board.Transform.Position = new Vector3(x, 5.27f, 0f);
            var c = board.AddComponent<BoxCollider>();
            c.Size = new Vector3(0.4f, 10.5f, 2f);
            c.IsTrigger = true;
            board.AddComponent<Boards>();
        }
        return new Arena(playerMachine.Sell, opponentMachine.Sell, playerBelt, opponentBelt);
    }

    /// <summary>
    /// The conveyors: each side's duel belt level pushes loose cubes on its belt toward its own
    /// machine (the player's along −x, the opponent's along +x).
    /// </summary>
    private static void AttachTreadmills(GameObject playerBelt, GameObject opponentBelt)
    {
        float length = LevelOrientation.WALL_WIDTH / 2f - 0.2f;
        var item = ItemLibrary.Shared.TreadmillItem;
        TreadmillController.Attach(playerBelt, length, true, item).IsPlayer = true;
        TreadmillController.Attach(opponentBelt, length, true, item).IsPlayer = false;
    }
}
