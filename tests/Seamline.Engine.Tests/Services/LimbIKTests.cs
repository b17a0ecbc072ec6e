/*
 * Tests LimbIK in two ways. The first test asks it for hand positions and checks the blend by
 * weight without stepping a frame. The second gives it hand and arm objects, steps the host and
 * checks where those objects end up, through the local AssertReaches.
 */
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
        // The blend is linear: weight 0.5 adds half of the 4 units in Z to the posed hand.
        Assert.Equal(new Vector3(0, 2, 2), ik.LeftHandPosition(posed));
        // Out-of-range weights are clamped when set, so the next line reads 1 and 0.
        ik.LeftHandPositionWeight = 3f;
        ik.RightHandPositionWeight = -1f;
        Assert.Equal((1f, 0f), (ik.LeftHandPositionWeight, ik.RightHandPositionWeight));
        Assert.Equal(box.Transform.Position, ik.LeftHandPosition(posed));
        ik.RightHandPositionWeight = 1f;
        Assert.Equal(posed, ik.RightHandPosition(posed)); // no target: the pose

        ik.Enabled = false;
        Assert.Equal(posed, ik.LeftHandPosition(posed));
        ik.Enabled = true;
        // LeftHandTarget still refers to the box, and the hand must fall back to the pose all the
        // same.
        host.World.DestroyImmediate(box);
        Assert.Equal(posed, ik.LeftHandPosition(posed));
    }

    [Fact]
    public void Drawn_hands_reach_their_targets_with_the_arms_stretched_to_them_and_go_back_to_the_pose()
    {
        using var host = new HeadlessHost();
        var rider = new GameObject("rider", host.World.ActiveScene);
        rider.Transform.Position = new Vector3(10, 0, 0);
        // With the rider turned and away from the origin, local and world positions differ, so
        // mixing them up would show.
        rider.Transform.LocalEulerAngles = new Vector3(0, 90, 0); // turned to face east
        var shoulder = new GameObject("arm", rider);
        shoulder.Transform.LocalPosition = new Vector3(-0.3f, 1.3f, 0);
        shoulder.Transform.LocalScale = new Vector3(0.2f, 0.5f, 0.2f);
        var hand = new GameObject("hand", rider);
        hand.Transform.LocalPosition = new Vector3(-0.7f, 1f, 0); // held out to the side
        var strap = new GameObject("strap", rider);
        strap.Transform.LocalPosition = new Vector3(-0.15f, 1.2f, 0.3f);
        var ik = rider.AddComponent<LimbIK>(k => (k.LeftHand, k.LeftArm, k.LeftHandTarget) = (hand.Transform, shoulder.Transform, strap.Transform));
        // World position of the hand as first posed; it holds just until the rider moves, so the
        // last check works it out again.
        var posed = rider.Transform.TransformPoint(new Vector3(-0.7f, 1f, 0));

        // The weight is still 0: the hand stays in its pose, and the arm must already reach it.
        host.Step();
        AssertReaches(posed);
        Assert.Equal(0.2f, shoulder.Transform.LocalScale.X, 4); // only the length changes

        ik.LeftHandPositionWeight = 1f;
        // A position remembered in world space from the frame before would now miss.
        rider.Transform.Position = new Vector3(12, 0, 3); // the pose and the target move with the rider
        host.Step();
        AssertReaches(strap.Transform.Position);

        // The hand object was moved to the strap, so returning depends on the pose having been
        // kept relative to the rider.
        ik.LeftHandPositionWeight = 0f;
        host.Step();
        AssertReaches(rider.Transform.TransformPoint(new Vector3(-0.7f, 1f, 0)));

        void AssertReaches(Vector3 at)
        {
            Assert.True(Vector3.Distance(at, hand.Transform.Position) < 1e-4f, $"the hand is at {hand.Transform.Position}, not {at}");
            // The arm's far end is one local unit down, so its Y scale is its length. The posed
            // hand is 0.5 from the shoulder, as sqrt(0.4² + 0.3²), and the strap 0.35, so the arm
            // must shorten to reach it.
            var reach = shoulder.Transform.TransformPoint(-Vector3.UnitY);
            Assert.True(Vector3.Distance(at, reach) < 1e-4f, $"the arm reaches {reach}, not {at}");
        }
    }
}
