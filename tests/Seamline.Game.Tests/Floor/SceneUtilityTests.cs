/*
 * Checks four small scene helpers: one hides its object after a delay, one destroys an object, and
 * two keep an object turned toward a camera or a target. Each test puts the component on a fresh
 * object, steps a headless host by 0.1 s a frame and looks at the result. The two turning tests
 * share AssertFaces, which checks both direction and roll.
 */
using System.Numerics;
using Seamline.Engine.Hosting;
using Seamline.Engine.Objects;
using Seamline.Engine.Rendering;
using Seamline.Game.Floor;

namespace Seamline.Game.Tests.Floor;

public sealed class SceneUtilityTests : IDisposable
{
    private readonly HeadlessHost _host = new(frameTime: 0.1f);

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The delay is 3 game seconds, so at half speed it takes 3 / 0.5 = 6 real seconds.
    /// </summary>
    [Theory]
    [InlineData(1f, 3f)]
    [InlineData(0.5f, 6f)]
    public void EnableDisable_hides_its_object_after_its_time_in_game_seconds(float timeScale, float realSeconds)
    {
        _host.World.Time.TimeScale = timeScale;
        var hint = new GameObject("hint", _host.World.ActiveScene);
        hint.AddComponent<EnableDisable>();
        _host.Step();

        // Together with the step above this stops 0.1 s before the deadline, and the next run ends
        // 0.2 s after it.
        _host.RunFor(realSeconds - 0.2f);
        Assert.True(hint.ActiveSelf);
        _host.RunFor(0.3f);
        Assert.False(hint.ActiveSelf);

        // Once per life: shown again, it stays.
        hint.SetActive(true);
        // Ten real seconds are 5 game seconds at half speed, still longer than the delay of 3, so
        // a restarted countdown would show in both rows.
        _host.RunFor(10f);
        Assert.True(hint.ActiveSelf);
    }

    [Fact]
    public void Destroyer_removes_the_object_at_the_end_of_the_frame()
    {
        var destroyer = new GameObject("destroyer", _host.World.ActiveScene).AddComponent<Destroyer>();
        var target = new GameObject("target", _host.World.ActiveScene);
        _host.Step();
        destroyer.DestroyObj(target);
        // Destruction waits for the frame to end, so code running later in the same frame can
        // still use the object.
        Assert.True(target.IsAlive);
        _host.Step();
        Assert.False(target.IsAlive);
    }

    [Fact]
    public void A_billboard_keeps_facing_the_main_camera_as_it_moves()
    {
        var camera = new GameObject("camera", _host.World.ActiveScene);
        camera.AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 10, -10);
        var label = new GameObject("label", _host.World.ActiveScene);
        label.Transform.Position = new Vector3(3, 0, 0);
        label.AddComponent<CameraFacingBillboard>();

        _host.Step();
        AssertFaces(label.Transform, camera.Transform);
        label.Transform.Position = new Vector3(-5, 2, 8);
        _host.Step();
        AssertFaces(label.Transform, camera.Transform);
    }

    [Fact]
    public void An_arrow_keeps_pointing_at_its_target_as_either_moves_and_stays_put_without_one()
    {
        var target = new GameObject("pointer", _host.World.ActiveScene).Transform;
        target.Position = new Vector3(6, 0, 6);
        var arrow = new GameObject("arrow", _host.World.ActiveScene).AddComponent<ArrowFollow>();
        arrow.target = target;

        _host.Step();
        AssertFaces(arrow.Transform, target);
        target.Position = new Vector3(-4, 3, -9);
        arrow.Transform.Position = new Vector3(2, 0, 1);
        _host.Step();
        AssertFaces(arrow.Transform, target);

        // Taken while the target still exists. Moving the arrow after the target is gone would
        // change its rotation if it still tracked the old position.
        var turned = arrow.Transform.Rotation;
        _host.World.Destroy(target.GameObject);
        _host.Step();
        arrow.Transform.Position = new Vector3(9, 0, 9);
        _host.Step();
        Assert.Equal(turned, arrow.Transform.Rotation);
    }

    private static void AssertFaces(Transform obj, Transform target)
    {
        var toward = Vector3.Normalize(target.Position - obj.Position);
        // A dot product above 0.9999 allows an error of about 0.8 degrees. Two objects at the same
        // place would give a direction of NaN and fail here, so callers must keep them apart.
        Assert.True(Vector3.Dot(obj.Forward, toward) > 0.9999f, $"forward {obj.Forward} does not point at {toward}");
        // Facing the target alone would allow any spin around the line of sight; a level right
        // axis rules that out.
        Assert.True(MathF.Abs(obj.Right.Y) < 1e-4f, "the billboard rolled off the world's up");
    }
}
