using System.Numerics;
using Borewall.Engine.Storage;
using Borewall.Game.Boot;
using Borewall.Game.Drawing;
using Borewall.Game.Flow;
using Borewall.Game.Level.Walls;
using Borewall.Game.Scenes;

namespace Borewall.Game.Tests.Drawing;

/// <summary>The painting screen in the real "Drawing" scene: brush, palettes, lesson, and the way back to the wall.</summary>
public sealed class DrawingScreenTests
{
    [Theory]
    [InlineData(0.5f, 15, 0.615f)]
    [InlineData(1f, 25, 1f)]
    [InlineData(0f, 5, 0.23f)]
    public void The_slider_sets_the_pen_width_and_the_dot(float value, int width, float scale)
    {
        using var s = new DrawingTestScene();
        s.Screen.BrushSlider.Value = 0.2f;
        s.Screen.BrushSlider.Value = value;
        Assert.Equal(width, DrawingSettings.Of(s.Runtime).PenWidth);
        Assert.Equal(scale, s.Screen.Preview.m_BrushPreview!.Transform.LocalScale.X, 3);
    }

    [Theory]
    [InlineData(-0.5f, 5, 0.23f)]
    [InlineData(1.7f, 25, 1f)]
    public void Values_outside_the_slider_are_clamped(float value, int width, float scale)
    {
        Assert.Equal(width, BrushSizeController.WidthFor(value));
        Assert.Equal(scale, BrushPreview.ScaleFor(value), 3);
    }

    [Fact]
    public void A_colour_button_sets_the_pen_and_the_dot_and_a_stroke_has_no_gaps_at_speed()
    {
        using var s = new DrawingTestScene();
        var green = s.Screen.Colors.m_ColorButtons[3];
        green.OnClick();
        Assert.Equal(green.Color.ToColor32(), DrawingSettings.Of(s.Runtime).PenColor.ToColor32());
        Assert.Equal(green.Color, s.Screen.Preview.m_BrushPreview!.Color);

        s.Screen.BrushSlider.Value = 0f;
        s.Surface.BeginStroke(new Vector2(20f, 700f));
        s.Surface.ContinueStroke(new Vector2(480f, 700f)); // one pointer move across most of the canvas
        s.Surface.EndStroke();
        for (int x = 20; x <= 480; x++)
            Assert.Equal(green.Color.ToColor32(), s.Surface.Painting.GetPixel(x, 700));
    }

    [Fact]
    public void The_button_of_the_brush_colour_stands_out_from_the_others_until_the_eraser_is_taken()
    {
        using var s = new DrawingTestScene();
        var buttons = s.Screen.Colors.m_ColorButtons;
        buttons[3].OnClick();
        s.Runtime.Advance(0.1f, 0.02f);
        Assert.True(buttons[3].IsSelected && buttons.Count(b => b.IsSelected) == 1, "the clicked colour, and it alone, is marked");
        Assert.True(buttons[3].m_ButtonImage!.OutlineWidth > buttons[2].m_ButtonImage!.OutlineWidth, "with a ring the others lack");
        DrawingSettings.Of(s.Runtime).Erasing = true;
        s.Runtime.Advance(0.1f, 0.02f);
        Assert.DoesNotContain(buttons, b => b.IsSelected);
    }

    [Fact]
    public void Dragging_the_pointer_over_the_surface_paints_where_it_goes()
    {
        using var s = new DrawingTestScene();
        s.Screen.Colors.m_ColorButtons[0].OnClick();
        var rect = ((Engine.UI.RectTransform)s.Surface.Transform).GetWorldRect();
        Vector2 At(float u, float v) => new(rect.X + rect.Width * u, rect.Y + rect.Height * v);
        var input = Engine.Input.InputService.Of(s.Runtime);
        input.SimulatePointerDown(At(0.1f, 0.8f));
        s.Advance(0.04f);
        input.SimulatePointerMove(At(0.5f, 0.8f));
        s.Advance(0.04f);
        input.SimulatePointerMove(At(0.5f, 0.5f));
        s.Advance(0.04f);
        input.SimulatePointerUp(At(0.5f, 0.5f));
        s.Advance(0.04f);

        var red = s.Screen.Colors.m_ColorButtons[0].Color.ToColor32();
        Assert.Equal(red, s.Surface.Painting.GetPixel(80, 640));
        Assert.Equal(red, s.Surface.Painting.GetPixel(300, 640));
        Assert.Equal(red, s.Surface.Painting.GetPixel(400, 500));
        Assert.Equal(default, s.Surface.Painting.GetPixel(700, 100));
        Assert.Equal(1, s.Surface.Strokes);
    }

    [Fact]
    public void With_900_money_a_palette_unlocks_free_once_and_the_other_palettes_stop_responding()
    {
        using var s = new DrawingTestScene(beforeOpen: _ => PlayerPrefs.SetFloat(SaveKeys.MONEY_PREF, 900f));
        OpenChooser(s);
        var (first, others) = (s.Screen.PaletteButtons[0], s.Screen.PaletteButtons.Skip(1).ToList());
        Assert.True(first.isRV && first.RVIcon!.ActiveSelf && !first.PurchaseBtn!.ActiveSelf, "a palette the player cannot afford is offered free");

        first.OnButtonClicked();
        Assert.True(first.IsUnlocked);
        Assert.Equal(900f, GameProperties.Money());
        Assert.All(others, o => Assert.False(o.SelectButton!.Interactable));
        Assert.All(others, o => Assert.False(o.IsUnlocked));

        first.OnButtonClicked(); // a further click selects it
        Assert.Equal(first.palette!.colors, s.Screen.Colors.currentPalette);
    }

    [Fact]
    public void With_1500_money_buying_a_palette_costs_1000_and_the_next_one_priced_1000_becomes_free()
    {
        using var s = new DrawingTestScene(beforeOpen: _ => PlayerPrefs.SetFloat(SaveKeys.MONEY_PREF, 1500f));
        OpenChooser(s);
        var first = s.Screen.PaletteButtons[0];
        var second = s.Screen.PaletteButtons[1];
        Assert.Equal(1000, second.price);
        Assert.False(first.isRV);
        first.OnButtonClicked();
        Assert.Equal(500f, GameProperties.Money());
        Assert.True(first.IsUnlocked);
        Assert.Equal(1, PlayerPrefs.GetInt("PaletteUnlock_" + first.PaletteID, 0));
        Assert.True(second.isRV && second.RVIcon!.ActiveSelf, "the palette no longer affordable is offered free");
    }

    private static void OpenChooser(DrawingTestScene s)
    {
        s.Screen.PaletteToggle.OnToggle();
        s.Advance(0.05f);
    }

    [Fact]
    public void The_lesson_shows_once_clears_the_surface_and_hides_after_six_and_a_half_seconds()
    {
        using var s = new DrawingTestScene(tutorialSeen: false);
        Assert.True(s.Screen.Tutorial.IsShowing);
        Assert.True(DrawingTutorial.HasDrawingTutorialBeenDisplayed);
        s.Advance(6.3f);
        Assert.True(s.Screen.Tutorial.IsShowing);
        s.Advance(0.4f);
        Assert.False(s.Screen.Tutorial.IsShowing);

        s.Open();
        Assert.False(s.Screen.Tutorial.IsShowing, "the lesson is shown once per installation");
    }

    [Fact]
    public void Ready_builds_the_next_wall_from_the_painting_and_no_thanks_goes_back_to_the_pictures()
    {
        using var s = new DrawingTestScene();
        s.Screen.Colors.m_ColorButtons[0].OnClick();
        s.PaintRect(100, 500, 300, 700);
        int cells = DrawingStore.BuiltCells(s.Surface.Painting);
        s.Screen.Ready.OnClick.Invoke();
        s.Advance(0.2f);
        Assert.Equal(SceneNames.GamePlay, s.Runtime.Scenes.ActiveSceneName);
        Assert.True(GameManager.IsDrawingLevel);
        var map = GamePlayScene.Last!.Wall.Map;
        Assert.Equal(cells, map.Blocks.Count);
        Assert.Equal(1L, RunCounters.Of(s.Runtime).Get("drawnWallsPlayed"));

        s.Open();
        s.Screen.NoThanks.OnClick.Invoke();
        s.Advance(0.2f);
        Assert.False(GameManager.IsDrawingLevel);
        Assert.NotEqual(cells, GamePlayScene.Last!.Wall.Map.Blocks.Count);
    }

    [Fact]
    public void A_painting_over_the_whole_canvas_never_builds_its_right_and_top_margins()
    {
        using var s = new DrawingTestScene();
        s.PaintRect(0, 0, 799, 799);
        s.Screen.Ready.OnClick.Invoke();
        s.Advance(0.2f);
        var built = GamePlayScene.Last!;
        int columns = 80 - MapCreatorEditor.DRAWN_RIGHT_MARGIN + 1, rows = 80 - MapCreatorEditor.DRAWN_TOP_MARGIN + 1;
        Assert.Equal(columns * rows, built.Wall.Map.Blocks.Count);
        for (int row = 0; row < 80; row++)
            for (int column = 0; column < 80; column++)
                Assert.Equal(column < columns && row < rows, built.Wall.Cubes[column + 80 * row].ActiveSelf);
    }

    [Fact]
    public void An_empty_painting_is_not_played()
    {
        using var s = new DrawingTestScene();
        s.Screen.Ready.OnClick.Invoke();
        s.Advance(0.2f);
        Assert.Equal(SceneNames.Drawing, s.Runtime.Scenes.ActiveSceneName);
        Assert.False(GameManager.IsDrawingLevel);
        Assert.NotNull(s.Screen.Message.Current);

        // A stored key with a painting that gives no cubes plays the regular wall instead of an empty one.
        PlayerPrefs.SetInt(SaveKeys.DRAWING_LEVEL_PREF, 1);
        s.Runtime.Scenes.LoadNow(SceneNames.GamePlay);
        s.Advance(0.2f);
        Assert.True(GamePlayScene.Last!.Wall.Map.Blocks.Count > 100);
    }
}
