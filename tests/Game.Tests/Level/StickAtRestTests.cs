using System.Numerics;
using Borewall.Engine.Core;
using Borewall.Engine.Physics;
using Borewall.Engine.Storage;
using Borewall.Game.Boot;
using Borewall.Game.Flow;
using Borewall.Game.Level;
using Borewall.Game.Scenes;
using Borewall.Game.Tests.Scenes;

namespace Borewall.Game.Tests.Level;

/// <summary>
/// The player's stick at rest in the real scene, at the shortest and longer lengths: reeled in,
/// its out part straight from the machine to the head, the rest folded inside the housing; it
/// stays so once play starts without steering, and pays out straight when steered.
/// </summary>
public sealed class StickAtRestTests
{
    private const float FRAME = RealScene.FRAME;

    private sealed class Hold : MoveDirection
    {
        public Vector2 Direction { get; set; }
    }

    /// <summary>Segment centres in the stick root's frame (x along the stick, y across it).</summary>
    private static List<Vector3> LocalSegments(GameObject stick) =>
        stick.GetComponentsInChildren<Rigidbody>()
            .Where(rb => rb.GameObject.Name.StartsWith("Segment", StringComparison.Ordinal))
            .Select(rb => stick.Transform.InverseTransformPoint(rb.Transform.Position))
            .ToList();

    private static void AssertLiesStraight(GameObject stick, Head head, string when)
    {
        var machine = stick.Transform.GetChild(0);
        float housing = machine.Find("Housing")!.GameObject.GetComponent<Borewall.Engine.Rendering.PrimitiveRenderer>()!.Size.X;
        foreach (var p in LocalSegments(stick))
        {
            Assert.True(MathF.Abs(p.Y) < 0.25f, $"{when}: a segment at {p} stands off the stick's line");
            Assert.InRange(p.X, -housing, DrillRigBuilder.START_REACH);
        }
        var h = stick.Transform.InverseTransformPoint(head.Transform.Position);
        Assert.True(Vector3.Distance(new Vector3(DrillRigBuilder.START_REACH, 0f, 0f), h) < 0.05f, $"{when}: the head rests at {h}");
    }

    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    [InlineData(8)]
    public void The_stick_rests_reeled_in_and_straight_and_pays_out_to_its_length(int lengthLevel)
    {
        using var rt = RealScene.StartGamePlay(3, prepare: () => PlayerPrefs.SetInt(Upgrade.LONG_PREF, lengthLevel));
        var built = GamePlayScene.Last!;
        var stick = built.Upgrade.CurrentStick!;
        var head = stick.GetComponentInChildren<Head>()!;
        float length = DrillRigBuilder.LengthForLevel(lengthLevel);
        Assert.Equal(length, stick.GetComponentsInChildren<CapsuleCollider>()
            .Where(c => c.GameObject.Name.StartsWith("Segment", StringComparison.Ordinal)).Sum(c => c.Height), 3);
        rt.Advance(1f, FRAME);
        AssertLiesStraight(stick, head, "in the menu");

        var input = new Hold();
        built.GameManager.ReplaceControls(input, false);
        built.GameManager.StartGame();
        rt.Advance(2f, FRAME);
        Assert.False(head.GetComponent<Rigidbody>()!.IsKinematic);
        AssertLiesStraight(stick, head, "released, not steered");

        // Steered back along the ground, clear of the wall, the stick pays out to its whole length and no further.
        input.Direction = new Vector2(-1f, 0f);
        rt.Advance((length + DrillRigBuilder.START_REACH) / DrillRigBuilder.HEAD_SPEED + 1.5f, FRAME);
        float reach = Vector3.Distance(head.Transform.Position, stick.Transform.GetChild(0).Position);
        Assert.InRange(reach, length * 0.8f, length * 1.1f);
    }
}
