using System.Numerics;
using Borewall.Engine.Core;
using Borewall.Engine.Physics;
using Borewall.Game.Boot;
using Borewall.Game.Flow;
using Borewall.Game.Level;

namespace Borewall.Game.Tests.Level;

/// <summary>A fresh headless runtime with a game manager and a progress counter, for drill tests; restores the flags when disposed.</summary>
internal sealed class DrillTestScene : IDisposable
{
    public readonly Runtime Runtime;
    public readonly GameManager Manager;
    public readonly Progress Progress;

    public DrillTestScene(int seed = 1234, int liveCubes = 1000)
    {
        Runtime = new Runtime(new RuntimeOptions { Seed = seed, RethrowHookExceptions = true });
        Runtime.MakeCurrent();
        GameLayers.Define();
        // Not a first launch: the controller waits in the menu instead of starting a game itself.
        Runtime.Prefs.SetInt(SaveKeys.FIRST_PREF, 1);
        Manager = new GameObject("Manager").AddComponent<GameManager>();
        Progress = new GameObject("Progress").AddComponent<Progress>();
        Progress.SetMaxCount(liveCubes);
    }

    /// <summary>A standing wall cube: a static box on the "Cube" layer tagged "Finish" (or another tag).</summary>
    public BoxCollider Cube(Vector3 position, string tag = "Finish", float size = 0.2f)
    {
        var go = new GameObject("Cube") { Tag = tag, Layer = GameLayers.Cube };
        go.Transform.Position = position;
        var box = go.AddComponent<BoxCollider>();
        box.Size = new Vector3(size);
        return box;
    }

    /// <summary>A grid of standing cubes, <paramref name="columns"/> × <paramref name="rows"/> at pitch 0.2 from <paramref name="origin"/>.</summary>
    public List<BoxCollider> Wall(Vector3 origin, int columns, int rows)
    {
        var cubes = new List<BoxCollider>();
        for (int r = 0; r < rows; r++)
            for (int c = 0; c < columns; c++)
                cubes.Add(Cube(origin + new Vector3(c * 0.2f, r * 0.2f, 0f)));
        return cubes;
    }

    /// <summary>A bare head: a dynamic body without gravity with only a sphere trigger, and the <see cref="Head"/> component, released for play.</summary>
    public Head BareHead(Vector3 position, float triggerRadius, int amount)
    {
        var go = new GameObject("Head") { Layer = GameLayers.Head };
        go.Transform.Position = position;
        var trigger = go.AddComponent<SphereCollider>();
        trigger.Radius = triggerRadius;
        trigger.IsTrigger = true;
        var rb = go.AddComponent<Rigidbody>();
        rb.UseGravity = false;
        rb.ConstrainToPlaneXY = true;
        var head = go.AddComponent<Head>();
        head.amount = amount;
        head._rigs = new[] { rb };
        Runtime.Frame(0f);
        head.SetKinematic(false);
        return head;
    }

    /// <summary>Runs <paramref name="steps"/> frames of exactly one physics step each.</summary>
    public void Steps(int steps)
    {
        for (int i = 0; i < steps; i++) Runtime.Frame(0.02f);
    }

    public void Dispose()
    {
        Runtime.Dispose();
    }
}

/// <summary>A steering input fixed by the test.</summary>
internal sealed class FixedDirection : MoveDirection
{
    public Vector2 Direction { get; set; }
}
