using Borewall.Engine.Core;
using Borewall.Engine.Physics;
using Borewall.Engine.Storage;
using Borewall.Game.Boot;
using Borewall.Game.Flow;
using Borewall.Game.Scenes;

namespace Borewall.Game.Tests.Level;

/// <summary>The level-choice flags play the shipped cycles of their own in the real gameplay scene, in order and round again.</summary>
public sealed class LevelCycleTests
{
    public enum Cycle { Regular, House, StartingPosition }

    [Theory]
    [InlineData(Cycle.Regular, 0, "Little Heart")]
    [InlineData(Cycle.House, 0, "Cottage")]
    [InlineData(Cycle.House, 2, "Lighthouse")]
    [InlineData(Cycle.House, 5, "Castle")]
    [InlineData(Cycle.StartingPosition, 0, "Balloon")]
    [InlineData(Cycle.StartingPosition, 4, "Mountain")]
    public void The_flag_chooses_its_cycle_and_the_level_picks_the_entry(Cycle cycle, int level, string wall)
    {
        using var runtime = Borewall.Game.Tests.Scenes.RealScene.StartGamePlay(seed: 2, prepare: () =>
        {
            if (cycle == Cycle.House) Preloader.HouseLevelConfig.IsEnabled = true;
            if (cycle == Cycle.StartingPosition) Preloader.StartingPositionConfig.IsEnabled = true;
            PlayerPrefs.SetInt(SaveKeys.LEVEL_PREF, level);
        });
        var built = GamePlayScene.Last!;
        Assert.Equal(wall, built.Wall.Editor.CurrentLevel?.Name);
        Assert.True(built.Wall.Map.Blocks.Count > 100, "the cycle's picture builds a wall");
    }
}
