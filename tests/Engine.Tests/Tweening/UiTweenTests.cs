using Borewall.Engine.Core;
using Borewall.Engine.Rendering;
using Borewall.Engine.Tweening;
using Borewall.Engine.UI;
using EngineUI = Borewall.Engine.UI.UI;

namespace Borewall.Engine.Tests.Tweening;

public class UiTweenTests
{
    private const float FRAME = 0.02f;

    [Fact]
    public void Fade_fill_and_colour_reach_their_ends()
    {
        using var rt = new Runtime(new RuntimeOptions { RethrowHookExceptions = true });
        var canvas = EngineUI.CreateCanvas("c");
        var panel = EngineUI.Create("panel", canvas.Transform);
        var group = panel.AddComponent<CanvasGroup>();
        var image = EngineUI.Create("bar", panel.Transform).AddComponent<Image>();
        var text = EngineUI.Create("label", panel.Transform).AddComponent<Text>();
        image.Color = new Color(1, 0, 0, 1);
        image.FillAmount = 0f;
        group.DOFade(0f, 0.5f);
        image.DOFillAmount(1f, 0.5f);
        image.DOFade(0.25f, 0.5f);
        text.DOColor(new Color(0, 0, 1, 0.5f), 0.5f);
        rt.Advance(0.6f, FRAME);
        Assert.Equal(0f, group.Alpha);
        Assert.Equal(1f, image.FillAmount);
        Assert.Equal(new Color(1, 0, 0, 0.25f), image.Color);
        Assert.Equal(new Color(0, 0, 1, 0.5f), text.Color);
    }

    [Fact]
    public void Fading_a_destroyed_element_stops_silently()
    {
        using var rt = new Runtime(new RuntimeOptions { RethrowHookExceptions = true });
        var image = EngineUI.Create("flash").AddComponent<Image>();
        image.DOFade(0f, 1f).SetLoops(-1, LoopType.Yoyo);
        rt.Advance(0.2f, FRAME);
        EngineObject.Destroy(image.GameObject);
        rt.Advance(0.5f, FRAME);
        Assert.Equal(0, TweenManager.Of(rt).ActiveCount);
    }
}
