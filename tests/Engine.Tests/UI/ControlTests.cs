using System.Numerics;
using Borewall.Engine.Input;
using Borewall.Engine.UI;
using UIFactory = Borewall.Engine.UI.UI;

namespace Borewall.Engine.Tests.UI;

public class ControlTests
{
    private static readonly Vector2 CENTER = new(360, 640);

    [Theory]
    [InlineData(0f, 10f, false, 12f, 10f)]
    [InlineData(0f, 10f, false, -3f, 0f)]
    [InlineData(0f, 10f, true, 4.6f, 5f)]
    [InlineData(5f, 1f, false, 9f, 5f)] // reversed limits still clamp into the range
    [InlineData(0f, 1f, false, float.NaN, 0f)]
    public void Slider_value_is_clamped_to_its_range(float min, float max, bool whole, float set, float expected)
    {
        using var s = new UiTestScene();
        var slider = UIFactory.Create("slider", s.Canvas().Transform).AddComponent<Slider>();
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.WholeNumbers = whole;
        slider.Value = set;
        Assert.Equal(expected, slider.Value);
    }

    [Fact]
    public void Slider_follows_the_pointer_shows_the_value_and_locked_keeps_its_colours()
    {
        using var s = new UiTestScene();
        var go = s.Box("slider", s.Canvas().Transform, CENTER, new Vector2(400, 40));
        var slider = go.AddComponent<Slider>();
        var fill = UIFactory.Create("fill", go.Transform).GetRectTransform();
        fill.SizeDelta = Vector2.Zero;
        slider.FillRect = fill;
        var values = new List<float>();
        slider.OnValueChanged.AddListener(values.Add);
        s.Input.SimulatePointerDown(new Vector2(260, 640)); // a quarter along the 160..560 track
        s.Frame();
        Assert.Equal(0.25f, slider.Value, 3);
        s.Input.SimulatePointerMove(new Vector2(900, 640)); // dragged past the end
        s.Frame();
        Assert.Equal(1f, slider.Value);
        Assert.Equal(new Rect(160, 620, 400, 40), fill.GetWorldRect());
        slider.SetValueWithoutNotify(0.5f);
        s.Frame();
        Assert.Equal(new Rect(160, 620, 200, 40), fill.GetWorldRect());
        Assert.Equal(2, values.Count);

        slider.Interactable = false;
        s.Frame();
        Assert.Equal(Borewall.Engine.Rendering.Color.White, go.GetComponent<Image>()!.DrawColor);
        s.Tap(new Vector2(160, 640));
        Assert.Equal(0.5f, slider.Value);
    }

    [Fact]
    public void Scroll_view_drags_its_content_within_the_ends()
    {
        using var s = new UiTestScene();
        var view = s.Box("view", s.Canvas().Transform, CENTER, new Vector2(400, 200));
        view.AddComponent<RectMask2D>();
        var scroll = view.AddComponent<ScrollRect>();
        var content = UIFactory.Create("content", view.Transform).GetRectTransform();
        content.AnchorMin = content.AnchorMax = content.Pivot = new Vector2(0, 0.5f);
        content.SizeDelta = new Vector2(1200, 200);
        scroll.Content = content;
        Assert.Equal(0f, scroll.HorizontalNormalizedPosition);

        s.Input.SimulatePointerDown(CENTER);
        s.Frame();
        s.Input.SimulatePointerMove(CENTER - new Vector2(400, 0));
        s.Frame();
        Assert.Equal(0.5f, scroll.HorizontalNormalizedPosition, 3);
        s.Input.SimulatePointerMove(CENTER - new Vector2(2000, 0));
        s.Frame();
        Assert.Equal(1f, scroll.HorizontalNormalizedPosition, 3);
        Assert.Equal(560f - 1200f, content.GetWorldRect().X, 3);
        s.Input.SimulatePointerUp(CENTER - new Vector2(2000, 0));
        s.Frame();
        Assert.False(scroll.IsDragging);

        scroll.HorizontalNormalizedPosition = 0.25f;
        Assert.Equal(160f - 200f, content.GetWorldRect().X, 3);
    }

    [Fact]
    public void Dragging_a_scroll_view_from_a_button_inside_does_not_click_it()
    {
        using var s = new UiTestScene();
        var view = s.Box("view", s.Canvas().Transform, CENTER, new Vector2(400, 200));
        var scroll = view.AddComponent<ScrollRect>();
        var content = UIFactory.Create("content", view.Transform).GetRectTransform();
        content.SizeDelta = new Vector2(1200, 200);
        scroll.Content = content;
        int clicks = 0;
        s.Button("item", content, CENTER, onClick: () => clicks++);
        s.Tap(CENTER, CENTER + new Vector2(-60, 0));
        Assert.Equal(0, clicks);
        s.Tap(CENTER + new Vector2(-60, 0));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Input_field_takes_typing_only_while_focused()
    {
        using var s = new UiTestScene();
        var canvas = s.Canvas();
        var go = s.Box("field", canvas.Transform, CENTER, new Vector2(400, 80));
        var field = go.AddComponent<InputField>();
        var label = UIFactory.Create("text", go.Transform).AddComponent<Text>();
        field.TextComponent = label;
        field.CharacterLimit = 6;
        var changes = new List<string>();
        var ended = new List<string>();
        field.OnValueChanged.AddListener(changes.Add);
        field.OnEndEdit.AddListener(ended.Add);

        s.Input.SimulateText("ignored");
        s.Frame();
        Assert.Equal("", field.Text);

        s.Tap(CENTER);
        Assert.True(field.IsFocused);
        s.Input.SimulateText("Dri\nller");
        s.Frame();
        Assert.Equal("Drille", field.Text);
        s.Input.SimulateKeyDown(Key.Backspace);
        s.Frame();
        Assert.Equal("Drill", field.Text);
        Assert.Equal("Drill", label.Value);
        s.Input.SimulateKeyDown(Key.Return);
        s.Frame();
        Assert.False(field.IsFocused);
        Assert.Equal(new[] { "Drille", "Drill" }, changes);
        Assert.Equal(new[] { "Drill" }, ended);

        s.Tap(CENTER);
        s.Tap(new Vector2(10, 10));
        s.Frame();
        Assert.False(field.IsFocused, "a press elsewhere ends the focus");
    }
}
