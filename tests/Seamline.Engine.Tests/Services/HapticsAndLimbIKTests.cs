/*
 * Covers two separate services: desktop haptics, which count and log a pulse, and LimbIK, which
 * blends a hand between its pose and a target. The hand test asks for positions directly and steps
 * no frame, so it checks the calculation and not the moving of objects.
 */
using System.Numerics;
using Seamline.Engine.Hosting;
using Seamline.Engine.Objects;
using Seamline.Engine.Services;
using Seamline.Engine.Services.Haptics;

namespace Seamline.Engine.Tests.Services;

public sealed class HapticsAndLimbIKTests
{
    [Fact]
    public void A_desktop_pulse_is_counted_and_logged_since_there_is_no_motor()
    {
        using var host = new HeadlessHost();
        var haptics = new DesktopHaptics(host.World.Log);
        haptics.Play(HapticPattern.LightImpact);
        haptics.Play(HapticPattern.Success);

        Assert.Equal(2, haptics.PulseCount);
        Assert.Equal(HapticPattern.Success, haptics.LastPattern);
        Assert.Equal(["Haptic pulse: LightImpact", "Haptic pulse: Success"], host.LogLines.Debugs);
        // 99 is no defined pattern; it is refused before it is counted, so the count stays at two.
        Assert.Throws<ArgumentOutOfRangeException>(() => haptics.Play((HapticPattern)99));
        Assert.Equal(2, haptics.PulseCount);
    }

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
        // Half of the way from (0, 2, 0) to (0, 2, 4).
        Assert.Equal(new Vector3(0, 2, 2), ik.LeftHandPosition(posed));
        // Weights are held to the range 0 to 1: 3 reads back as 1 and -1 as 0.
        ik.LeftHandPositionWeight = 3f;
        ik.RightHandPositionWeight = -1f;
        Assert.Equal((1f, 0f), (ik.LeftHandPositionWeight, ik.RightHandPositionWeight));
        Assert.Equal(box.Transform.Position, ik.LeftHandPosition(posed));
        ik.RightHandPositionWeight = 1f;
        Assert.Equal(posed, ik.RightHandPosition(posed)); // no target: the pose

        ik.Enabled = false;
        // The weight is still 1 here; being disabled is enough to give the pose back.
        Assert.Equal(posed, ik.LeftHandPosition(posed));
        ik.Enabled = true;
        host.World.DestroyImmediate(box);
        // The target was never cleared, so a destroyed one has to count as no target.
        Assert.Equal(posed, ik.LeftHandPosition(posed));
    }
}
