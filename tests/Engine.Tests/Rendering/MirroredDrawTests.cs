using System.Numerics;
using Borewall.Engine.Core;
using Borewall.Engine.Rendering;

namespace Borewall.Engine.Tests.Rendering;

public class MirroredDrawTests
{
    [Theory]
    [InlineData(1f, 1f, 1f, false)]
    [InlineData(-1f, 1f, 1f, true)]
    [InlineData(1f, -2f, 1f, true)]
    [InlineData(-1f, -1f, 1f, false)]
    [InlineData(-1f, -1f, -1f, true)]
    [InlineData(0.5f, 3f, 0.2f, false)]
    public void A_model_matrix_is_mirrored_when_an_odd_number_of_axes_is_negative(float x, float y, float z, bool mirrored)
    {
        var world = Matrix4x4.CreateScale(x, y, z) * Matrix4x4.CreateRotationZ(0.7f) * Matrix4x4.CreateTranslation(3f, -2f, 5f);
        Assert.Equal(mirrored, SceneRenderer.IsMirrored(world));
    }

    [Fact]
    public void A_child_of_a_mirrored_parent_draws_mirrored_and_two_mirrors_cancel()
    {
        using var rt = new Runtime(new RuntimeOptions { Headless = true, RethrowHookExceptions = true });
        var level = new GameObject("Level");
        level.Transform.LocalScale = new Vector3(-1f, 1f, 1f);
        var once = new GameObject("Once");
        once.Transform.SetParent(level.Transform, false);
        var twice = new GameObject("Twice");
        twice.Transform.SetParent(level.Transform, false);
        twice.Transform.LocalScale = new Vector3(-1f, 1f, 1f);

        Assert.True(SceneRenderer.IsMirrored(once.Transform.LocalToWorldMatrix), "one mirrored parent should turn the winding round");
        Assert.False(SceneRenderer.IsMirrored(twice.Transform.LocalToWorldMatrix), "a mirrored child of a mirrored parent reads the right way again");
    }
}
