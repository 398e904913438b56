using System.Numerics;
using Borewall.Engine.Core;
using Borewall.Engine.UI;
using UIFactory = Borewall.Engine.UI.UI;

namespace Borewall.Engine.Tests.UI;

public class RectTransformTests
{
    // Parent: 400 × 200 panel centred on the canvas, so its canvas rect is (160, 540)-(560, 740).
    [Theory]
    // anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta  → world rect x, y, w, h (canvas px, y down)
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 100f, 50f, 310f, 615f, 100f, 50f)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 10f, 20f, 100f, 50f, 170f, 670f, 100f, 50f)]
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, 0f, 0f, 40f, 30f, 520f, 540f, 40f, 30f)]
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, 0f, 0f, 160f, 540f, 400f, 200f)]
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, -20f, -40f, 170f, 560f, 380f, 160f)]
    [InlineData(0f, 1f, 1f, 1f, 0.5f, 1f, 0f, -10f, 0f, 60f, 160f, 550f, 400f, 60f)]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0f, 1f, 0f, 0f, 80f, 40f, 360f, 640f, 80f, 40f)]
    public void Anchors_pivot_position_and_size_place_the_rectangle(
        float aMinX, float aMinY, float aMaxX, float aMaxY, float pivX, float pivY, float posX, float posY, float sizeX, float sizeY,
        float x, float y, float w, float h)
    {
        using var rt = new Runtime(new RuntimeOptions { RethrowHookExceptions = true });
        var panel = UIFactory.Create("panel").GetRectTransform();
        panel.SizeDelta = new Vector2(400, 200);
        var child = UIFactory.Create("child", panel).GetRectTransform();
        child.AnchorMin = new Vector2(aMinX, aMinY);
        child.AnchorMax = new Vector2(aMaxX, aMaxY);
        child.Pivot = new Vector2(pivX, pivY);
        child.AnchoredPosition = new Vector2(posX, posY);
        child.SizeDelta = new Vector2(sizeX, sizeY);
        Assert.Equal(new Rect(x, y, w, h), child.GetWorldRect());
    }

    [Fact]
    public void Offsets_inset_a_stretched_rectangle_and_read_back()
    {
        using var rt = new Runtime(new RuntimeOptions { RethrowHookExceptions = true });
        var panel = (RectTransform)UIFactory.CreateCanvas("c").Transform;
        var child = UIFactory.Create("child", panel).GetRectTransform();
        UIFactory.Stretch(child);
        child.OffsetMin = new Vector2(0, 120);
        child.OffsetMax = new Vector2(0, -120);
        Assert.Equal(new Rect(0, 120, 720, 1040), child.GetWorldRect());
        Assert.Equal(new Vector2(0, 120), child.OffsetMin);
        Assert.Equal(new Vector2(0, -120), child.OffsetMax);
    }

    [Fact]
    public void Children_follow_a_resized_parent_and_transform_moves_become_anchored_moves()
    {
        using var rt = new Runtime(new RuntimeOptions { RethrowHookExceptions = true });
        var panel = UIFactory.Create("panel").GetRectTransform();
        panel.SizeDelta = new Vector2(400, 200);
        var corner = UIFactory.Create("corner", panel).GetRectTransform();
        corner.AnchorMin = corner.AnchorMax = Vector2.One;
        corner.SizeDelta = new Vector2(20, 20);
        panel.SizeDelta = new Vector2(600, 200);
        Assert.Equal(new Rect(650, 530, 20, 20), corner.GetWorldRect());

        corner.LocalPosition += new Vector3(-50, 10, 0);
        Assert.Equal(new Vector2(-50, 10), corner.AnchoredPosition);
        Assert.Equal(new Rect(600, 520, 20, 20), corner.GetWorldRect());
        Assert.Equal(corner.GetWorldRect().Center, UIFactory.WorldToCanvasPixels(corner.Position));

        corner.Position = UIFactory.CanvasPixelsToWorld(new Vector2(100, 100));
        Assert.Equal(new Rect(90, 90, 20, 20), corner.GetWorldRect());
        corner.SetParent(null, worldPositionStays: true);
        Assert.Equal(new Rect(90, 90, 20, 20), ((RectTransform)corner).GetWorldRect());
    }

    [Fact]
    public void Moved_to_another_parent_keeping_local_values_it_keeps_its_anchoring()
    {
        using var rt = new Runtime(new RuntimeOptions { RethrowHookExceptions = true });
        var small = UIFactory.Create("small").GetRectTransform();
        small.SizeDelta = new Vector2(100, 100);
        var wide = UIFactory.Create("wide").GetRectTransform();
        wide.SizeDelta = new Vector2(700, 100);
        var badge = UIFactory.Create("badge", small).GetRectTransform();
        badge.AnchorMin = badge.AnchorMax = new Vector2(1, 1);
        badge.SizeDelta = new Vector2(10, 10);
        Assert.Equal(new Rect(405, 585, 10, 10), badge.GetWorldRect());
        badge.SetParent(wide, worldPositionStays: false);
        Assert.Equal(new Rect(705, 585, 10, 10), badge.GetWorldRect());
        Assert.Equal(Vector2.Zero, badge.AnchoredPosition);
    }

    [Fact]
    public void A_rectangle_moved_to_another_parent_is_placed_in_it_by_the_next_frame_after_frames_with_no_move()
    {
        using var scene = new UiTestScene();
        var canvas = scene.Canvas();
        var narrow = UIFactory.Create("narrow", canvas.Transform).GetRectTransform();
        narrow.SizeDelta = new Vector2(100, 100);
        var wide = UIFactory.Create("wide", canvas.Transform).GetRectTransform();
        wide.SizeDelta = new Vector2(700, 100);
        var strip = UIFactory.Create("strip", narrow).GetRectTransform();
        strip.AnchorMin = new Vector2(0, 0.5f);
        strip.AnchorMax = new Vector2(1, 0.5f);
        strip.SizeDelta = new Vector2(0, 10);
        var tip = UIFactory.Create("tip", strip).GetRectTransform();
        tip.AnchorMin = tip.AnchorMax = new Vector2(1, 0.5f);
        tip.SizeDelta = new Vector2(10, 10);
        scene.Frame();
        Assert.Equal(50f, tip.LocalPosition.X);
        foreach (var (parent, tipX) in new[] { (wide, 350f), (narrow, 50f) })
        {
            for (int i = 0; i < 3; i++) scene.Frame();
            strip.SetParent(parent, worldPositionStays: false);
            scene.Frame();
            Assert.Equal(tipX, tip.LocalPosition.X);
        }
    }

    [Fact]
    public void Scale_and_rotation_apply_about_the_pivot()
    {
        using var rt = new Runtime(new RuntimeOptions { RethrowHookExceptions = true });
        var box = UIFactory.Create("box").GetRectTransform();
        box.SizeDelta = new Vector2(200, 100);
        box.LocalScale = new Vector3(0.5f, 0.5f, 1);
        Assert.Equal(new Rect(310, 615, 100, 50), box.GetWorldRect());
        box.LocalScale = Vector3.One;
        box.LocalEulerAngles = new Vector3(0, 0, 90);
        var r = box.GetWorldRect();
        Assert.Equal(100f, r.Width, 3);
        Assert.Equal(200f, r.Height, 3);
        Assert.True(box.ContainsCanvasPoint(new Vector2(360, 730)), "a point inside the turned box is a hit");
        Assert.False(box.ContainsCanvasPoint(new Vector2(450, 640)), "a point the unturned box covered is no longer a hit");
    }
}
