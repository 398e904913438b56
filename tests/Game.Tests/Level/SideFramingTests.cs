using System.Numerics;
using Borewall.Engine.Core;
using Borewall.Game.Economy;
using Borewall.Game.Level;

namespace Borewall.Game.Tests.Level;

/// <summary>Where the wall, the drill and the sale machine stand on each side, against the boards and the camera's bands.</summary>
public class SideFramingTests
{
    private sealed record Framed(WallTestScene Scene, WallBuilder.Layout Layout, GameObject Sale, Cam Cam);

    private static Framed Frame(LevelPosType side)
    {
        var preset = LevelLibrary.CreatePreset("Full", WallTestScene.Picture((_, _) => true), side, LevelOrientation.WallPosition(side), [], []);
        var scene = new WallTestScene(preset);
        var cam = new GameObject("Camera").AddComponent<Cam>();
        var layout = WallBuilder.BuildLayout(scene.LevelObject.Transform, scene.Wall);
        var sale = new GameObject("SaleMachine");
        layout.Orientation.SaleMachine = sale;
        scene.Start();
        return new Framed(scene, layout, sale, cam);
    }

    private static (float Left, float Right, float Bottom, float Top) WallExtent(WallTestScene scene)
    {
        var container = scene.Wall.Container.Transform;
        var a = container.TransformPoint(WallBuilder.CellPosition(0, 0));
        var b = container.TransformPoint(WallBuilder.CellPosition(79, 79));
        float half = WallBuilder.CUBE_PITCH / 2f;
        return (MathF.Min(a.X, b.X) - half, MathF.Max(a.X, b.X) + half, MathF.Min(a.Y, b.Y) - half, MathF.Max(a.Y, b.Y) + half);
    }

    [Theory]
    [InlineData(LevelPosType.Right)]
    [InlineData(LevelPosType.Left)]
    [InlineData(LevelPosType.Arch)]
    [InlineData(LevelPosType.Top)]
    [InlineData(LevelPosType.Rail)]
    public void The_wall_stands_between_its_boards_over_the_sale_machine_and_stays_there_when_rebuilt(LevelPosType side)
    {
        var f = Frame(side);
        using var scene = f.Scene;
        var wall = WallExtent(scene);
        float leftBoard = f.Layout.LeftBoard.Transform.Position.X, rightBoard = f.Layout.RightBoard.Transform.Position.X;

        Assert.True(wall.Left >= leftBoard - 1e-3f && wall.Right <= rightBoard + 1e-3f, $"{side} wall {wall.Left}..{wall.Right} should stand between the boards {leftBoard}..{rightBoard}");
        Assert.Equal(14f, wall.Right - wall.Left, 3);
        Assert.Equal(WallBuilder.WALL_BOTTOM, wall.Bottom, 3);
        Assert.Equal(WallBuilder.WALL_TOP, wall.Top, 3);

        var sale = f.Sale.Transform.Position;
        Assert.Equal((wall.Left + wall.Right) / 2f, sale.X, 3);
        Assert.True(LevelOrientation.SALE_MACHINE_WIDTH > wall.Right - wall.Left, "the trough should be wider than the wall");
        Assert.True(sale.Y + SellBuilder.TRIGGER_HEIGHT / 2f < wall.Bottom && sale.Y + SellBuilder.TRIGGER_HEIGHT / 2f > wall.Bottom - 0.3f,
            $"the sale trigger's top ({sale.Y + SellBuilder.TRIGGER_HEIGHT / 2f}) should sit just under the wall's foot ({wall.Bottom})");

        // A bonus game ends with the wall generated again: the mirrored level must not carry it elsewhere.
        scene.Editor.GenerateLevel();
        var again = WallExtent(scene);
        Assert.True(MathF.Abs(again.Left - wall.Left) < 1e-3f && MathF.Abs(again.Right - wall.Right) < 1e-3f,
            $"the rebuilt {side} wall moved from {wall.Left}..{wall.Right} to {again.Left}..{again.Right}");
    }

    [Theory]
    [InlineData(LevelPosType.Right)]
    [InlineData(LevelPosType.Left)]
    [InlineData(LevelPosType.Arch)]
    [InlineData(LevelPosType.Top)]
    public void The_drill_starts_clear_of_the_wall_inside_the_cameras_dead_zone(LevelPosType side)
    {
        var f = Frame(side);
        using var scene = f.Scene;
        var o = f.Layout.Orientation;
        var anchor = side switch
        {
            LevelPosType.Right => o._rightStickTransform!,
            LevelPosType.Left => o._leftStickTransform!,
            LevelPosType.Arch => o._archStickTransform!,
            _ => o._topStickTransform!,
        };
        var head = anchor.Position + Vector3.Transform(Vector3.UnitX, anchor.LocalRotation) * DrillRigBuilder.START_REACH;
        float reach = DrillRigBuilder.TRIGGER_RADIUS * DrillRigBuilder.DEFAULT_HEAD_SCALE.Z;
        var wall = WallExtent(scene);

        if (side == LevelPosType.Top)
        {
            Assert.True(head.Y > wall.Top - 1f, $"the top drill ({head.Y}) should hang over the wall ({wall.Top})");
            Assert.True(head.Y <= f.Cam.lastYPos, "the camera should rise to the top drill at once");
        }
        else Assert.True(head.Y + reach < wall.Bottom, $"the {side} drill's reach ({head.Y + reach}) should stay under the wall ({wall.Bottom})");

        var c = f.Cam.currentCamera;
        bool still = side switch
        {
            LevelPosType.Right or LevelPosType.Left or LevelPosType.Arch => head.X > c.leftFirstBoardX && head.X < c.rightFirstBoardX,
            _ => MathF.Abs(head.X) < 0.01f,
        };
        Assert.True(still, $"the {side} drill starts at x {head.X}, where the camera should still rest");
        Assert.True(f.Layout.Machines[side].ActiveSelf);
    }
}
