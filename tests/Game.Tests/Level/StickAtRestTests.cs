using System.Numerics;
using Borewall.Engine.Core;
using Borewall.Engine.Physics;
using Borewall.Engine.Platform;
using Borewall.Engine.Rendering;
using Borewall.Engine.UI;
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
        using var rt = RealScene.StartGamePlay(3, prepare: () => PlayerPrefs.SetInt(SaveKeys.LONG_PREF, lengthLevel));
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

    /// <summary>Drawn interface pieces of every canvas that are shown now, in canvas pixels.</summary>
    private static IEnumerable<(string Name, Rect Rect)> ShownGraphics() =>
        Runtime.Current.FindAll<Canvas>().SelectMany(Borewall.Game.Tests.UI.WindowShapeTests.ShownGraphics);

    [Theory]
    [InlineData(null)]
    [InlineData("GOLD")]
    [InlineData("FROST")]
    [InlineData("LAVA")]
    public void In_the_menu_the_resting_head_shows_over_the_troughs_lip_and_clear_of_the_interface(string? skin)
    {
        using var rt = RealScene.StartGamePlay(3, prepare: () => PlayerPrefs.SetInt("Duel_Unlock_Shown", 1));
        if (skin != null)
        {
            var inventory = Borewall.Game.Economy.Items.InventoryManager.Instance!;
            var item = inventory.GetItem(skin)!;
            inventory.UnlockItem(item);
            inventory.SelectItem(item);
        }
        rt.Advance(1.5f, FRAME);
        Canvas.ForceUpdateCanvases();
        var built = GamePlayScene.Last!;
        Assert.Equal(GameManagerState.Menu, built.GameManager.State);
        var head = built.Upgrade.CurrentStick!.GetComponentInChildren<Head>()!;
        var cam = Camera.Main!;
        var centre = head.Transform.Position;
        float radius = 1.1f * head.Transform.LossyScale.X;
        var top = cam.WorldToScreenPoint(centre + new Vector3(0f, radius, 0f));
        var bottom = cam.WorldToScreenPoint(centre - new Vector3(0f, radius, 0f));
        var left = cam.WorldToScreenPoint(centre - new Vector3(radius, 0f, 0f));
        var right = cam.WorldToScreenPoint(centre + new Vector3(radius, 0f, 0f));
        var disc = new Rect(left.X, top.Y, right.X - left.X, bottom.Y - top.Y);
        Assert.True(disc.XMin >= 0f && disc.XMax <= Screen.Width && disc.YMin >= 0f && disc.YMax <= Screen.Height, $"the head {disc} should be in the {Screen.Width} × {Screen.Height} view");

        // The player's trough lip stands in front of the resting head: most of the head shows above it.
        var sale = Runtime.Current.FindAll<Borewall.Game.Economy.Sale.Sell>().First(s => s.IsPlayer);
        var lip = sale.Transform.Find("TroughLip")!;
        var lipLook = lip.GameObject.GetComponent<PrimitiveRenderer>()!;
        var lipEdge = lip.Position + new Vector3(centre.X - lip.Position.X, lipLook.Size.Y / 2f, -lipLook.Size.Z / 2f);
        float lipY = cam.WorldToScreenPoint(lipEdge).Y;
        float shown = Math.Clamp((lipY - disc.YMin) / disc.Height, 0f, 1f);
        Assert.True(shown >= 0.75f, $"only {shown:P0} of the head shows over the trough's lip (head {disc}, lip at {lipY})");

        foreach (var (name, r) in ShownGraphics())
        {
            var o = r.Intersect(disc);
            Assert.False(o.Width > 1f && o.Height > 1f, $"'{name}' {r} covers the resting head {disc}");
        }
    }
}
