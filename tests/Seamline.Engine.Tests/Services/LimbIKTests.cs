using System.Numerics;
using Seamline.Engine.Hosting;
using Seamline.Engine.Objects;
using Seamline.Engine.Services;

namespace Seamline.Engine.Tests.Services;

public sealed class LimbIKTests
{
    [Fact]
    public void Hands_follow_their_targets_by_their_weights()
    {
        using var host = new HeadlessHost();
        var rider = new GameObject("rider", host.World.ActiveScene);
        var ik = rider.AddComponent<LimbIK>();
        var box = new GameObject("box", host.World.ActiveScene);
        box.Transform.Position = new Vector3(0, 2, 4);
        ik.LeftHandTarget = box.Transform;
        var posed = new Vector3(0, 2, 0);

        Assert.Equal(posed, ik.LeftHandPosition(posed)); // weight 0: the pose
        ik.LeftHandPositionWeight = 0.5f;
        Assert.Equal(new Vector3(0, 2, 2), ik.LeftHandPosition(posed));
        ik.LeftHandPositionWeight = 3f;
        ik.RightHandPositionWeight = -1f;
        Assert.Equal((1f, 0f), (ik.LeftHandPositionWeight, ik.RightHandPositionWeight));
        Assert.Equal(box.Transform.Position, ik.LeftHandPosition(posed));
        ik.RightHandPositionWeight = 1f;
        Assert.Equal(posed, ik.RightHandPosition(posed)); // no target: the pose

        ik.Enabled = false;
        Assert.Equal(posed, ik.LeftHandPosition(posed));
        ik.Enabled = true;
        host.World.DestroyImmediate(box);
        Assert.Equal(posed, ik.LeftHandPosition(posed));
    }
}
