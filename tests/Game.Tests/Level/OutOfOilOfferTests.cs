using System.Numerics;
using Borewall.Engine.Core;
using Borewall.Engine.Physics;
using Borewall.Engine.Storage;
using Borewall.Engine.UI;
using Borewall.Game.Boot;
using Borewall.Game.Flow;
using Borewall.Game.Level.Fuel;
using Borewall.Game.Level.Steering;
using Borewall.Game.Scenes;

namespace Borewall.Game.Tests.Level;

/// <summary>The out-of-oil offer in the real gameplay scene: the first dry tank of an attempt offers a refill, the second closes the attempt.</summary>
public sealed class OutOfOilOfferTests : IDisposable
{
    private const float FRAME = 0.02f;
    private readonly Runtime _rt;

    private sealed class FullTilt : MoveDirection
    {
        public Vector2 Direction => new(0.3f, 1f);
    }

    public OutOfOilOfferTests()
    {
        _rt = Borewall.Game.Tests.Scenes.RealScene.StartGamePlay(seed: 9);
    }

    public void Dispose()
    {
        _rt.Dispose();
    }

    private static Button ButtonNamed(GameObject root, string name) =>
        root.GetComponentsInChildren<Button>(includeInactive: true).First(b => b.GameObject.Name == name);

    private void RunDry(Oil oil)
    {
        oil.CurrentOilValue = 0.5f;
        oil.CurrentBonusOilValue = -1f;
        _rt.Advance(1.5f, FRAME);
    }

    [Fact]
    public void The_first_dry_tank_offers_a_refill_that_goes_on_and_the_second_closes_the_attempt()
    {
        var gm = GamePlayScene.Last!.GameManager;
        gm.ReplaceControls(new FullTilt(), false);
        gm.StartGame();
        _rt.Advance(0.5f, FRAME);
        var oil = gm.currentOilUI!;

        RunDry(oil);
        var offer = gm._outOfOilRv!;
        Assert.True(offer.ActiveSelf, "the first dry tank of an attempt shows the refill offer");
        Assert.Equal(GameManagerState.Closing, gm.State);
        Assert.True(ButtonNamed(offer, "GetX").GameObject.ActiveSelf, "early in the wall the earnings can be tripled");

        ButtonNamed(offer, "Refill").OnClick.Invoke();
        _rt.Advance(0.5f, FRAME);
        Assert.Equal(GameManagerState.Playing, gm.State);
        Assert.False(offer.ActiveSelf);
        Assert.True(oil.CurrentOilValue > Oil.BASE_OIL * 0.9f, $"the refill fills the tank; it holds {oil.CurrentOilValue}");

        RunDry(oil);
        Assert.False(offer.ActiveSelf, "one offer per attempt");
        _rt.Advance(3f, FRAME);
        Assert.Equal(GameManagerState.Menu, gm.State);
    }

    [Fact]
    public void Declining_the_offer_tells_where_oil_comes_from_and_closes_the_attempt()
    {
        var gm = GamePlayScene.Last!.GameManager;
        gm.ReplaceControls(new FullTilt(), false);
        gm.StartGame();
        _rt.Advance(0.5f, FRAME);
        RunDry(gm.currentOilUI!);
        ButtonNamed(gm._outOfOilRv!, "NoThanks").OnClick.Invoke();
        var hint = GameObject.Find("LostFuelFuel")!;
        Assert.True(hint.ActiveSelf);
        ButtonNamed(hint, "Ok").OnClick.Invoke();
        _rt.Advance(3f, FRAME);
        Assert.Equal(GameManagerState.Menu, gm.State);
        Assert.Equal(1, RunCounters.Of(_rt).GamesPlayed);
    }

    /// <summary>The offer's follow-up screens read top to bottom: the title, then what it says, then its button.</summary>
    [Theory]
    [InlineData("GetX", "LostFuelMoney", "Offer", "Claim")]
    [InlineData("NoThanks", "LostFuelFuel", "Hint", "Ok")]
    public void The_follow_up_screen_reads_title_then_text_then_button(string press, string screen, string text, string button)
    {
        var gm = GamePlayScene.Last!.GameManager;
        gm.ReplaceControls(new FullTilt(), false);
        gm.StartGame();
        _rt.Advance(0.5f, FRAME);
        RunDry(gm.currentOilUI!);
        ButtonNamed(gm._outOfOilRv!, press).OnClick.Invoke();
        _rt.Advance(0.5f, FRAME);
        Canvas.ForceUpdateCanvases();
        var root = GameObject.Find(screen)!;
        Assert.True(root.ActiveSelf);
        float Top(string name) => root.GetComponentsInChildren<Graphic>(includeInactive: true).First(g => g.GameObject.Name == name).RectTransform.GetWorldRect().YMin;
        Assert.True(Top("Title") < Top(text) && Top(text) < Top(button),
            $"{screen}: the title (y {Top("Title")}) above the {text} (y {Top(text)}) above the {button} button (y {Top(button)})");
    }
}
