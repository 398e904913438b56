using System.Numerics;
using Borewall.Engine.Core;
using Borewall.Engine.Physics;
using Borewall.Engine.Storage;
using Borewall.Game.Boot;
using Borewall.Game.Flow;
using Borewall.Game.Level;
using Borewall.Game.Scenes;

namespace Borewall.Game.Tests.Scenes;

/// <summary>The real gameplay scene driven by hand: a scripted steering toward the wall.</summary>
public sealed class GamePlaySceneTests : IDisposable
{
    private const float FRAME = 0.02f;
    private readonly Runtime _rt;

    /// <summary>Steers toward the standing cube nearest the head.</summary>
    private sealed class SteerTowardWall : MoveDirection
    {
        public Func<Vector2> Target = () => Vector2.Zero;
        public Vector2 Direction => MathUtil.ClampMagnitude(Target(), 1f);
    }

    public GamePlaySceneTests()
    {
        _rt = new Runtime(new RuntimeOptions { Seed = 5, Prefs = new MemoryPreferenceStore(), RethrowHookExceptions = true });
        PhysicsWorld.Of(_rt).Multithreaded = false;
        PlayerPrefs.SetInt(SaveKeys.FIRST_PREF, 1);
        GameScenes.RegisterAll(_rt);
        _rt.Scenes.LoadNow(SceneNames.GamePlay);
        _rt.Advance(0.2f, FRAME);
    }

    public void Dispose()
    {
        _rt.Dispose();
    }

    [Fact]
    public void Drilling_into_the_wall_frees_cubes_that_fall_in_the_plane_and_are_counted()
    {
        var built = GamePlayScene.Last!;
        var gm = built.GameManager;
        var map = built.Wall.Map;
        int goal = built.Progress.currentCount;
        Assert.True(map.Blocks.Count > 100, "the first wall has a few hundred cubes");
        Assert.Equal(map.Blocks.Count - Progress.SPARE_CUBES, goal);

        var steer = new SteerTowardWall();
        gm.ReplaceControls(steer, false);
        gm.StartGame();
        Assert.Equal(GameManagerState.Playing, gm.State);

        var head = built.Upgrade.CurrentStick!.GetComponentInChildren<Head>()!;
        steer.Target = () =>
        {
            var h = head.Transform.Position;
            var nearest = map.Blocks.Where(b => b.ActiveSelf && b.CompareTag("Finish"))
                .OrderBy(b => Vector3.DistanceSquared(b.Transform.Position, h)).FirstOrDefault();
            if (nearest == null) return Vector2.Zero;
            var d = nearest.Transform.Position - h;
            return new Vector2(d.X, d.Y) * 4f;
        };

        var freed = new HashSet<GameObject>();
        for (int i = 0; i < 8 * 50; i++)
        {
            _rt.Frame(FRAME);
            foreach (var b in map.Blocks) if (b.CompareTag("Player")) freed.Add(b);
        }

        Assert.True(freed.Count >= 10, $"steering into the wall for 8 s should break cubes; broke {freed.Count}");
        Assert.Equal(goal - freed.Count, built.Progress.currentCount);
        float wallBottom = map.Blocks.Min(b => b.Transform.Position.Y);
        foreach (var cube in freed)
        {
            var body = cube.GetComponent<Rigidbody>();
            Assert.NotNull(body);
            Assert.True(body!.ConstrainToPlaneXY, "a freed cube moves only in the wall's plane");
            Assert.Equal(0.1f, body.Mass, 3);
        }

        // Let them fall: after a few more seconds without steering most freed cubes are below the
        // wall's bottom row or sold; a few may rest on ledges of standing cubes inside the tunnels.
        steer.Target = () => Vector2.Zero;
        _rt.Advance(4f, FRAME);
        var stillUp = freed.Where(c => c.ActiveInHierarchy && c.Transform.Position.Y > wallBottom + 0.05f && c.CompareTag("Player")).ToList();
        Assert.True(stillUp.Count <= freed.Count / 3, $"freed cubes fall below the wall; {stillUp.Count} of {freed.Count} are still up");
    }

    [Fact]
    public void A_standing_wall_adds_no_bodies_and_a_break_takes_exactly_one_from_the_pool()
    {
        var built = GamePlayScene.Last!;
        var physics = PhysicsWorld.Of(_rt);
        var grid = built.Wall.Grid;
        var standing = built.Wall.Map.Blocks.Where(b => b.ActiveSelf && b.CompareTag("Finish")).ToList();
        Assert.True(standing.Count > 100, "the first wall has a few hundred cubes");
        Assert.Equal(grid.StandingCount, physics.WallCellCount);

        // Half the wall gone or there: the world holds the same bodies.
        int bodies = physics.JitterWorld.RigidBodies.Count;
        int engineBodies = physics.BodyCount;
        foreach (var cube in standing.Take(standing.Count / 2)) cube.SetActive(false);
        _rt.Frame(FRAME);
        Assert.Equal(bodies, physics.JitterWorld.RigidBodies.Count);
        Assert.Equal(engineBodies, physics.BodyCount);
        foreach (var cube in standing.Take(standing.Count / 2)) cube.SetActive(true);
        _rt.Frame(FRAME);
        Assert.Equal(bodies, physics.JitterWorld.RigidBodies.Count);

        // A cube freed and stood up again leaves its body in the pool ...
        Game.Level.Drill.Head.AddPhysics(standing[0].GetComponent<Collider>()!);
        _rt.Advance(0.1f, FRAME);
        Game.Level.Walls.Map.MakeStatic(standing[0]);
        _rt.Advance(0.1f, FRAME);
        int made = physics.BodiesMade, pooled = physics.PooledBodyCount;
        engineBodies = physics.BodyCount;
        bodies = physics.JitterWorld.RigidBodies.Count;
        Assert.True(pooled >= 1, "the stood-up cube's body waits in the pool");

        // ... and the next break takes exactly that one: one more body in play, none made.
        Game.Level.Drill.Head.AddPhysics(standing[^1].GetComponent<Collider>()!);
        _rt.Frame(FRAME);
        Assert.Equal(engineBodies + 1, physics.BodyCount);
        Assert.Equal(made, physics.BodiesMade);
        Assert.Equal(pooled - 1, physics.PooledBodyCount);
        Assert.Equal(bodies, physics.JitterWorld.RigidBodies.Count);
        Assert.Equal(grid.StandingCount, physics.WallCellCount);
    }

    [Fact]
    public void The_tank_takes_the_steering_chosen_in_the_menu()
    {
        var built = GamePlayScene.Last!;
        Assert.Equal(GameManagerState.Menu, built.GameManager.State);
        Assert.NotNull(built.GameManager.currentOilUI);
        Assert.Same(built.GameManager.Control!.Joystick, built.GameManager.currentOilUI!.Joystick);
    }
}
