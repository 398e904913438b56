using System.Numerics;
using Borewall.Game.Level;

namespace Borewall.Game.Tests.Level;

public class LeashTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(6)]
    public void Steady_steering_never_pulls_the_head_past_the_stick_length(int lengthLevel)
    {
        using var scene = new DrillTestScene();
        var rig = DrillRigBuilder.Build(null, new Vector3(0f, 2f, 0f), Quaternion.Identity, lengthLevel);
        rig.Control.ReplaceJoystick(new FixedDirection { Direction = new Vector2(1f, 0.3f) });
        scene.Runtime.Frame(0.02f); // the head's start freezes the stick
        rig.HeadComponent.SetKinematic(false);
        float length = DrillRigBuilder.LengthForLevel(lengthLevel);
        float farthest = 0f;
        for (int i = 0; i < 20 * 50; i++)
        {
            scene.Runtime.Frame(0.02f);
            farthest = MathF.Max(farthest, Vector3.Distance(rig.Head.Transform.Position, rig.Machine.Transform.Position));
        }
        Assert.True(farthest <= length * 1.05f, $"the head reached {farthest:0.00} from the machine on a {length:0.0} stick");
        Assert.True(farthest >= length * 0.8f, $"the head should get near full stretch; reached {farthest:0.00} of {length:0.0}");
    }
}
