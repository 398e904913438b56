using System.Numerics;
using Borewall.Engine.UI;

namespace Borewall.Engine.Tests.UI;

public class PointerEventTests
{
    private static readonly Vector2 CENTER = new(360, 640);

    [Fact]
    public void Click_fires_on_up_over_the_same_button_only()
    {
        using var s = new UiTestScene();
        var canvas = s.Canvas();
        int clicks = 0;
        s.Button("ok", canvas.Transform, CENTER, onClick: () => clicks++);
        s.Input.SimulatePointerDown(CENTER);
        s.Frame();
        Assert.Equal(0, clicks);
        s.Input.SimulatePointerUp(CENTER);
        s.Frame();
        Assert.Equal(1, clicks);

        s.Tap(CENTER, new Vector2(20, 20));
        Assert.Equal(1, clicks);
        s.Tap(new Vector2(20, 20), CENTER);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Finger_taps_click_like_the_mouse_and_report_pointer_over_ui()
    {
        using var s = new UiTestScene();
        var canvas = s.Canvas();
        int clicks = 0;
        s.Button("ok", canvas.Transform, CENTER, onClick: () => clicks++);
        s.Input.SimulateTouchDown(3, CENTER);
        s.Frame();
        Assert.True(EventSystem.Of(s.Runtime).IsPointerOver(3));
        Assert.False(EventSystem.Of(s.Runtime).IsPointerOver(4), "a finger that is not down is over nothing");
        s.Input.SimulateTouchUp(3, CENTER);
        s.Frame();
        Assert.Equal(1, clicks);
        s.Input.SimulatePointerMove(new Vector2(10, 10));
        s.Frame();
        Assert.False(EventSystem.IsPointerOverUI(), "the mouse over empty canvas is not over the interface");
    }

    /// <summary>Events of one frame between two frames: d = down, u = up, then a position ("a" the button ok, "b" the button other, "x" empty canvas).</summary>
    [Theory]
    [InlineData("da ua xb", 1, 0, "a quick click on ok, then a move away: ok is clicked where it was pressed")]
    [InlineData("da ua mx", 1, 0, "a quick click on ok, then a move onto empty canvas")]
    [InlineData("db ub ma", 0, 1, "a quick click on other, then a move onto ok: other is clicked, not ok")]
    [InlineData("da ub", 0, 0, "pressed on ok, let go on other: nothing is clicked")]
    [InlineData("hold-a ua da ua", 2, 0, "held on ok: a release and a whole click in one frame click twice")]
    public void A_press_and_release_in_one_frame_act_where_they_happened(string events, int okClicks, int otherClicks, string what)
    {
        using var s = new UiTestScene();
        var canvas = s.Canvas();
        int ok = 0, other = 0;
        var at = new Dictionary<char, Vector2> { ['a'] = CENTER, ['b'] = CENTER + new Vector2(0, 300), ['x'] = new Vector2(20, 20) };
        s.Button("ok", canvas.Transform, at['a'], onClick: () => ok++);
        s.Button("other", canvas.Transform, at['b'], onClick: () => other++);
        foreach (var e in events.Split(' '))
        {
            var p = at[e[^1]];
            if (e.StartsWith("hold")) { s.Input.SimulatePointerMove(p); s.Input.SimulatePointerDown(p); s.Frame(); continue; }
            s.Input.SimulatePointerMove(p);
            if (e[0] == 'd') s.Input.SimulatePointerDown(p);
            else if (e[0] == 'u') s.Input.SimulatePointerUp(p);
        }
        s.Frame();
        s.Frame();
        Assert.True(ok == okClicks && other == otherClicks, $"{what}: ok clicked {ok}, other {other}");
    }

    public enum Blocker { ButtonNotInteractable, GroupNotInteractable, GroupBlocksNothing, ObjectInactive }

    [Theory]
    [InlineData(Blocker.ButtonNotInteractable)]
    [InlineData(Blocker.GroupNotInteractable)]
    [InlineData(Blocker.GroupBlocksNothing)]
    [InlineData(Blocker.ObjectInactive)]
    public void A_locked_or_hidden_button_does_not_click(Blocker blocker)
    {
        using var s = new UiTestScene();
        var canvas = s.Canvas();
        var panel = Borewall.Engine.UI.UI.Create("panel", canvas.Transform);
        Borewall.Engine.UI.UI.Stretch(panel.GetRectTransform());
        var group = panel.AddComponent<CanvasGroup>();
        int clicks = 0;
        var button = s.Button("ok", panel.Transform, CENTER, onClick: () => clicks++);
        switch (blocker)
        {
            case Blocker.ButtonNotInteractable: button.Interactable = false; break;
            case Blocker.GroupNotInteractable: group.Interactable = false; break;
            case Blocker.GroupBlocksNothing: group.BlocksRaycasts = false; break;
            case Blocker.ObjectInactive: panel.SetActive(false); break;
        }
        s.Tap(CENTER);
        Assert.Equal(0, clicks);
        Assert.Equal(blocker is Blocker.ButtonNotInteractable or Blocker.GroupNotInteractable, EventSystem.Of(s.Runtime).IsPointerOver(-1));
    }

    [Fact]
    public void A_group_that_lets_pointers_through_uncovers_the_button_below()
    {
        using var s = new UiTestScene();
        var canvas = s.Canvas();
        int clicks = 0;
        s.Button("below", canvas.Transform, CENTER, onClick: () => clicks++);
        var cover = s.Box("cover", canvas.Transform, CENTER, new Vector2(720, 1280));
        s.Tap(CENTER);
        Assert.Equal(0, clicks);
        cover.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        s.Tap(CENTER);
        Assert.Equal(1, clicks);
        cover.GetComponent<Image>()!.RaycastTarget = false;
        cover.GetComponent<CanvasGroup>()!.BlocksRaycasts = true;
        s.Tap(CENTER);
        Assert.Equal(2, clicks);
    }

    [Theory]
    [InlineData(0, 5, "high")]
    [InlineData(5, 0, "low")]
    [InlineData(2, 2, "high")] // equal orders: the later canvas is on top
    public void Sorting_order_decides_which_canvas_takes_the_hit(int lowOrder, int highOrder, string expected)
    {
        using var s = new UiTestScene();
        var hits = new List<string>();
        var low = s.Canvas(lowOrder, "low");
        var high = s.Canvas(highOrder, "high");
        s.Button("low", low.Transform, CENTER, onClick: () => hits.Add("low"));
        s.Button("high", high.Transform, CENTER, onClick: () => hits.Add("high"));
        s.Tap(CENTER);
        Assert.Equal(new[] { expected }, hits);
    }

    [Fact]
    public void The_canvas_order_follows_order_changes_hiding_and_nesting_made_after_it_was_read()
    {
        using var s = new UiTestScene();
        var low = s.Canvas(0, "low");
        var high = s.Canvas(5, "high");
        var events = EventSystem.Of(s.Runtime);
        string Order() => string.Join(",", events.Canvases.Select(c => c.GameObject.Name));
        Assert.Equal("low,high", Order());
        low.SortingOrder = 9;
        Assert.Equal("high,low", Order());
        high.GameObject.SetActive(false);
        Assert.Equal("low", Order());
        high.GameObject.SetActive(true);
        Assert.Equal("high,low", Order());
        high.Transform.SetParent(low.Transform);
        Assert.Equal("low", Order());
        high.Transform.SetParent(null);
        high.Enabled = false;
        Assert.Equal("low", Order());
        high.Enabled = true;
        Assert.Equal("high,low", Order());
    }

    [Fact]
    public void Later_sibling_is_on_top_and_a_label_lets_the_click_through()
    {
        using var s = new UiTestScene();
        var canvas = s.Canvas();
        var hits = new List<string>();
        s.Button("first", canvas.Transform, CENTER, onClick: () => hits.Add("first"));
        var second = s.Button("second", canvas.Transform, CENTER, onClick: () => hits.Add("second"));
        var label = Borewall.Engine.UI.UI.Create("label", canvas.Transform);
        label.AddComponent<Text>().Value = "Play";
        s.Tap(CENTER);
        second.Transform.SetAsFirstSibling();
        s.Tap(CENTER);
        Assert.Equal(new[] { "second", "first" }, hits);
    }

    private sealed class Recorder : Borewall.Engine.Core.Component, IPointerDownHandler, IPointerUpHandler, IPointerExitHandler, IPointerClickHandler, IDragHandler
    {
        public readonly List<string> Events = new();
        public void OnPointerDown(PointerEventData e) => Events.Add($"down {e.PointerId}");
        public void OnPointerUp(PointerEventData e) => Events.Add("up");
        public void OnPointerExit(PointerEventData e) => Events.Add("exit");
        public void OnPointerClick(PointerEventData e) => Events.Add("click");
        public void OnDrag(PointerEventData e) => Events.Add($"drag {e.Delta.X}");
    }

    [Fact]
    public void Handlers_on_a_parent_hear_down_drag_exit_and_up()
    {
        using var s = new UiTestScene();
        var canvas = s.Canvas();
        var parent = s.Box("parent", canvas.Transform, CENTER, new Vector2(200, 200));
        var rec = parent.AddComponent<Recorder>();
        s.Box("child", parent.Transform, CENTER, new Vector2(50, 50));
        s.Input.SimulatePointerDown(CENTER);
        s.Frame();
        s.Input.SimulatePointerMove(CENTER + new Vector2(30, 0));
        s.Frame();
        s.Input.SimulatePointerMove(CENTER + new Vector2(300, 0));
        s.Frame();
        s.Input.SimulatePointerUp(CENTER + new Vector2(300, 0));
        s.Frame();
        Assert.Equal(new[] { "down -1", "drag 30", "exit", "drag 270", "up" }, rec.Events);
    }

    [Fact]
    public void Pressed_button_tints_and_shrinks_until_released()
    {
        using var s = new UiTestScene();
        var canvas = s.Canvas();
        var button = s.Button("ok", canvas.Transform, CENTER);
        var image = button.GetComponent<Image>()!;
        s.Input.SimulatePointerDown(CENTER);
        s.Frame();
        Assert.True(button.IsPressed);
        Assert.Equal(button.PressedColor, image.DrawColor);
        Assert.True(((RectTransform)button.Transform).GetWorldRect().Width < 200f, "a pressed button draws smaller");
        Assert.Equal(Vector3.One, button.Transform.LocalScale);
        s.Input.SimulatePointerUp(CENTER);
        s.Frame();
        Assert.False(button.IsPressed);
        Assert.Equal(200f, ((RectTransform)button.Transform).GetWorldRect().Width, 3);
        button.Interactable = false;
        s.Frame();
        Assert.Equal(button.DisabledColor, image.DrawColor);
    }
}
