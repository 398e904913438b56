using System.Numerics;
using Borewall.Engine.UI;
using UIFactory = Borewall.Engine.UI.UI;

namespace Borewall.Engine.Tests.UI;

public class LayoutTests
{
    private const float CHAR = FixedWidthTextMeasurer.CHAR_WIDTH_PER_SIZE;

    [Theory]
    [InlineData(FitMode.PreferredSize, FitMode.Unconstrained, "12345", 10 * 5 * CHAR, 100f)]
    [InlineData(FitMode.PreferredSize, FitMode.PreferredSize, "ab\ncdef", 10 * 4 * CHAR, 2 * 10 * TextLayout.LINE_HEIGHT_PER_SIZE)]
    [InlineData(FitMode.Unconstrained, FitMode.PreferredSize, "one two three four five", 100f, 2 * 10 * TextLayout.LINE_HEIGHT_PER_SIZE)]
    [InlineData(FitMode.PreferredSize, FitMode.PreferredSize, "", 0f, 0f)]
    public void Content_size_fitter_sizes_a_text_to_its_preferred_size(FitMode horizontal, FitMode vertical, string text, float width, float height)
    {
        using var s = new UiTestScene();
        var go = UIFactory.Create("label", s.Canvas().Transform);
        var t = go.AddComponent<Text>();
        t.FontSize = 10;
        t.Value = text;
        var fitter = go.AddComponent<ContentSizeFitter>();
        fitter.HorizontalFit = horizontal;
        fitter.VerticalFit = vertical;
        s.Frame();
        var r = go.GetRectTransform().Rect;
        Assert.Equal(width, r.Width, 3);
        Assert.Equal(height, r.Height, 3);
    }

    [Fact]
    public void Fitted_horizontal_group_wraps_children_with_padding_and_spacing()
    {
        using var s = new UiTestScene();
        var row = UIFactory.Create("row", s.Canvas().Transform);
        var group = row.AddComponent<HorizontalLayoutGroup>();
        group.Padding = new RectOffset(10, 20, 5, 5);
        group.Spacing = 4;
        group.ChildAlignment = TextAnchor.MiddleCenter;
        row.AddComponent<ContentSizeFitter>().HorizontalFit = FitMode.PreferredSize;
        var a = UIFactory.Create("a", row.Transform).GetRectTransform();
        a.SizeDelta = new Vector2(999, 30);
        a.GameObject.AddComponent<LayoutElement>().PreferredWidth = 50;
        var hidden = UIFactory.Create("hidden", row.Transform);
        hidden.SetActive(false);
        var b = UIFactory.Create("b", row.Transform);
        b.AddComponent<LayoutElement>().PreferredWidth = 80;
        b.GetRectTransform().SizeDelta = new Vector2(10, 60);
        group.ChildControlWidth = true;
        s.Frame();

        var rowRect = row.GetRectTransform().GetWorldRect();
        Assert.Equal(10 + 50 + 4 + 80 + 20, rowRect.Width, 3);
        var ar = a.GetWorldRect();
        var br = b.GetRectTransform().GetWorldRect();
        Assert.Equal(rowRect.X + 10, ar.X, 3);
        Assert.Equal(ar.XMax + 4, br.X, 3);
        Assert.Equal(80, br.Width, 3);
        Assert.Equal(50, ar.Width, 3);
        Assert.Equal(rowRect.Center.Y, ar.Center.Y, 3);
        Assert.Equal(rowRect.Center.Y, br.Center.Y, 3);
    }

    [Fact]
    public void Vertical_group_stacks_from_the_top_and_shares_free_space_by_flexibility()
    {
        using var s = new UiTestScene();
        var column = UIFactory.Create("column", s.Canvas().Transform);
        column.GetRectTransform().SizeDelta = new Vector2(100, 300);
        var group = column.AddComponent<VerticalLayoutGroup>();
        group.ChildControlHeight = true;
        group.ChildControlWidth = true;
        group.ChildForceExpandWidth = true;
        var top = UIFactory.Create("top", column.Transform);
        top.AddComponent<LayoutElement>().PreferredHeight = 100;
        var rest = UIFactory.Create("rest", column.Transform);
        var le = rest.AddComponent<LayoutElement>();
        le.PreferredHeight = 50;
        le.FlexibleHeight = 1;
        s.Frame();
        var c = column.GetRectTransform().GetWorldRect();
        var t = top.GetRectTransform().GetWorldRect();
        var r = rest.GetRectTransform().GetWorldRect();
        Assert.Equal(new Rect(c.X, c.Y, 100, 100), t);
        Assert.Equal(new Rect(c.X, c.Y + 100, 100, 200), r);
    }
}
