using System.Numerics;
using Borewall.Engine.Core;
using Borewall.Engine.Rendering;
using Borewall.Engine.Storage;
using Borewall.Engine.UI;
using Borewall.Game.Boot;
using Borewall.Game.Economy;
using Borewall.Game.Level;
using Borewall.Game.Scenes;

namespace Borewall.Game.Tests.Economy;

public class RailTests : IDisposable
{
    private readonly Runtime _runtime;

    public RailTests()
    {
        _runtime = new Runtime(new RuntimeOptions { Seed = 3, RethrowHookExceptions = true });
        _runtime.MakeCurrent();
        GameLayers.Define();
        RailSizeHandler._lastSize = -1;
    }

    public void Dispose()
    {
        RailSizeHandler._lastSize = -1;
        _runtime.Dispose();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Rail_only_objects_and_sprites_follow_the_rail_flag(bool rails)
    {
        Preloader.RailDigging.IsEnabled = rails;
        var railOnly = new GameObject("RailOnly");
        railOnly.AddComponent<RailObject>();
        var image = new GameObject("Icon").AddComponent<Image>();
        var normal = Texture.FromPixels(1, 1, new Color32[1], "normal");
        var railSprite = Texture.FromPixels(1, 1, new Color32[1], "rail");
        image.Texture = normal;
        image.GameObject.AddComponent(new RailsSpriteSwitcher { Img = image, Sprite = railSprite });

        _runtime.Frame(0.02f);

        Assert.Equal(rails, railOnly != null);
        Assert.Same(rails ? railSprite : normal, image.Texture);
    }

    [Theory]
    [InlineData(0, 0, 1f, 0.5f)]
    [InlineData(1, 1, 2f, 2.4f)]
    [InlineData(3, 3, 4f, 7.2f)]
    [InlineData(12, 5, 13f, 28.8f)]
    public void The_rail_grows_with_the_length_level(int level, int shown, float scaleX, float limit)
    {
        PlayerPrefs.SetInt("Long", level);
        var joint = new GameObject("Carriage").AddComponent<RailCarriageJoint>();
        joint.linearLimit = new RailLinearLimit { limit = 1f, bounciness = 0.3f, contactDistance = 0.05f };
        var pieces = Enumerable.Range(0, 5).Select(i => new GameObject("Piece" + i)).ToList();
        var track = new GameObject("Track");
        track.Transform.LocalScale = new Vector3(9f, 2f, 3f);
        var handler = track.AddComponent(new RailSizeHandler { ObjectPerLevel = pieces, TransformToScale = track, JointToLimit = joint });

        handler.UpdateSize();

        Assert.Equal(shown, pieces.Count(p => p.ActiveSelf));
        Assert.All(pieces.Take(shown), p => Assert.True(p.ActiveSelf));
        Assert.Equal(new Vector3(scaleX, 2f, 3f), track.Transform.LocalScale);
        Assert.Equal(limit, joint.linearLimit.limit, 4);
        Assert.Equal(0.3f, joint.linearLimit.bounciness);
        Assert.Equal(0.05f, joint.linearLimit.contactDistance);
    }

    [Fact]
    public void The_growth_effect_plays_only_when_a_later_update_finds_a_new_positive_level()
    {
        var fx = new GameObject("FX");
        var handler = new GameObject("Rail").AddComponent(new RailSizeHandler { FX = fx });
        bool Update(int level)
        {
            PlayerPrefs.SetInt("Long", level);
            handler.UpdateSize();
            return fx.ActiveSelf;
        }

        Assert.False(Update(2), "never on the first update after launch");
        Assert.False(Update(2), "not when the level stays");
        Assert.True(Update(3));
        Assert.True(Update(3), "a second update at the same length (the rebuilt rig's own start) keeps the burst");
        Assert.False(Update(0), "not for level 0");
        Assert.True(Update(1));

        // The last level is shared by every rail and outlives the scene.
        var next = new GameObject("NextRail").AddComponent(new RailSizeHandler { FX = fx });
        PlayerPrefs.SetInt("Long", 1);
        next.UpdateSize();
        Assert.False(fx.ActiveSelf);
        PlayerPrefs.SetInt("Long", 2);
        next.UpdateSize();
        Assert.True(fx.ActiveSelf);
    }

    [Fact]
    public void The_carriage_follows_the_head_between_the_rail_start_and_its_origin()
    {
        var rail = new GameObject("Rail");
        var start = new GameObject("Start");
        start.Transform.SetParent(rail.Transform, false);
        var carriage = new GameObject("Carriage");
        carriage.Transform.SetParent(rail.Transform, false);
        var joint = carriage.AddComponent<RailCarriageJoint>();
        joint.connectedBody = start.Transform;
        joint.linearLimit = new RailLinearLimit { limit = 3f };
        var head = new GameObject("Head");
        var machine = new GameObject("Machine");
        machine.Transform.Position = new Vector3(0f, -1f, 0f);
        var follow = carriage.AddComponent(new RailsXConstraint { Head = head.Transform, Joint = joint, Speed = 5f, Carry = machine.Transform });

        head.Transform.Position = new Vector3(-2f, 4f, 0f);
        _runtime.Frame(0.1f);
        Assert.Equal(-1f, carriage.Transform.LocalPosition.X, 4); // half the gap at 5 per second over 0.1 s
        Assert.Equal(new Vector3(-1f, -1f, 0f), machine.Transform.Position);

        head.Transform.Position = new Vector3(-10f, 0f, 0f);
        for (int i = 0; i < 20; i++) _runtime.Frame(0.1f);
        Assert.Equal(-3f, carriage.Transform.LocalPosition.X, 4); // the rail's start

        head.Transform.Position = new Vector3(10f, 0f, 0f);
        for (int i = 0; i < 20; i++) _runtime.Frame(0.1f);
        Assert.True(carriage.Transform.LocalPosition.X <= 0f, "never right of the origin");

        carriage.Transform.LocalPosition = new Vector3(2f, 0.5f, 0f);
        follow.FollowPlayer = false;
        _runtime.Frame(0.1f);
        Assert.Equal(new Vector3(0f, 0.5f, 0f), carriage.Transform.LocalPosition);
    }

    [Fact]
    public void The_rail_drill_grows_its_rail_and_its_machine_rides_along_towards_the_head()
    {
        Preloader.RailDigging.IsEnabled = true;
        PlayerPrefs.SetInt("Long", 3);
        var rig = RailRigBuilder.Build(null, new Vector3(-8f, 1f, 0f), Quaternion.Identity);
        Assert.Equal(7.2f, rig.Joint.linearLimit.limit, 4);
        Assert.Equal(3, rig.Size.ObjectPerLevel.Count(p => p.ActiveSelf));
        Assert.Same(rig.Root.Head, rig.Root.Root.Transform.Children[1].GameObject);

        var machineStart = rig.Root.Machine.Transform.Position;
        _runtime.Frame(0f);
        rig.Root.HeadComponent.SetKinematic(false);
        rig.Root.Control.ReplaceJoystick(new RailInput { Direction = new Vector2(1f, 0f) });
        _runtime.Advance(6f, 0.02f);

        float moved = rig.Root.Machine.Transform.Position.X - machineStart.X;
        Assert.InRange(moved, 1f, 7.2f + 1e-3f);
        Assert.Equal(machineStart.Y, rig.Root.Machine.Transform.Position.Y, 3);
    }

    [Fact]
    public void The_rail_flag_plays_a_rail_level_with_the_rail_drill()
    {
        Preloader.RailDigging.IsEnabled = true;
        PlayerPrefs.SetInt("First", 1);
        PlayerPrefs.SetInt("Long", 2);
        var built = GamePlayScene.BuildScene(_runtime);
        _runtime.Frame(0.02f);

        var generator = Runtime.Current.Find<MapCreatorEditor>()!;
        Assert.Equal(LevelPosType.Rail, generator.CurrentLevel!.LevelPosType);
        var stick = built.Upgrade.CurrentStick!;
        var rail = stick.GetComponentInChildren<RailSizeHandler>(true);
        Assert.NotNull(rail);
        Assert.Equal(3f, rail!.Transform.LocalScale.X);
    }

    private sealed class RailInput : MoveDirection
    {
        public Vector2 Direction { get; set; }
    }
}
