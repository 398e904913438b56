using System.Numerics;
using Borewall.Engine.Core;
using Borewall.Engine.Physics;

namespace Borewall.Engine.Tests.Physics;

/// <summary>Builds test objects and steps the clock; one per test, with a fresh runtime.</summary>
internal sealed class PhysicsTestScene : IDisposable
{
    public const float STEP = 0.02f;

    public PhysicsTestScene() { Runtime = new Runtime(new RuntimeOptions { Seed = 1, RethrowHookExceptions = true }); }

    public Runtime Runtime { get; }
    public PhysicsWorld World => PhysicsWorld.Of(Runtime);

    /// <summary>Runs whole physics steps: one frame of <see cref="STEP"/> per step.</summary>
    public void Steps(int count)
    {
        for (int i = 0; i < count; i++) Runtime.Frame(STEP);
    }

    public void Seconds(float seconds) => Steps((int)MathF.Round(seconds / STEP));

    public static BoxCollider StaticBox(string name, Vector3 position, Vector3 size, int layer = 0)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = position;
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        return box;
    }

    public static Rigidbody DynamicBox(string name, Vector3 position, Vector3? size = null, int layer = 0)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = position;
        go.AddComponent<BoxCollider>().Size = size ?? Vector3.One;
        return go.AddComponent<Rigidbody>();
    }

    public void Dispose() => Runtime.Dispose();
}

/// <summary>Writes down every contact callback its object receives, as "Enter:other".</summary>
internal sealed class ContactRecorder : Component
{
    public readonly List<string> Calls = new();
    public int Count(string call) => Calls.Count(c => c == call);
    protected internal override void OnTriggerEnter(Collider other) => Calls.Add("Enter:" + other.Name);
    protected internal override void OnTriggerStay(Collider other) => Calls.Add("Stay:" + other.Name);
    protected internal override void OnTriggerExit(Collider other) => Calls.Add("Exit:" + other.Name);
    protected internal override void OnCollisionEnter(Collider other) => Calls.Add("Collision:" + other.Name);
}
