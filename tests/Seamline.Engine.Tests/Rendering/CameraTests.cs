/*
 * Checks the camera's projection to the screen and back, and the brain that lets virtual cameras
 * drive the main one. The projection tests place a camera and compare points worked out by hand,
 * on a screen twice as wide as high. The other tests create virtual cameras, change their state
 * and then step the host, because the main camera takes up the new view during a frame. Small
 * helpers build the cameras, and positions are compared within a tolerance since the results are
 * floating-point.
 */
using System.Numerics;
using Seamline.Engine.Hosting;
using Seamline.Engine.Objects;
using Seamline.Engine.Rendering;

namespace Seamline.Engine.Tests.Rendering;

public sealed class CameraTests
{
    private static readonly Vector2 Screen = new(1000, 500);

    /// <summary>
    /// One distance covers all three axes, so the tolerance bounds the total error and not each
    /// component.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// The position is set before LookAt because the direction to the target depends on where the
    /// camera stands.
    /// </summary>
    private static Camera MainCamera(HeadlessHost host, Vector3 at, Vector3 lookAt)
    {
        var cam = new GameObject("Main Camera", host.World.ActiveScene).AddComponent<Camera>();
        cam.Transform.Position = at;
        cam.Transform.LookAt(lookAt);
        return cam;
    }

    [Fact]
    public void A_point_straight_ahead_lands_in_the_middle_of_the_screen_and_right_and_up_land_right_and_up()
    {
        using var host = new HeadlessHost();
        var cam = MainCamera(host, new Vector3(3, 8, -6), new Vector3(3, 0, 4));
        cam.FieldOfView = 90;
        var ahead = cam.Transform.Position + cam.Transform.Forward * 12;

        // The middle of a 1000 by 500 screen is (500, 250); Z carries the depth along the view
        // direction, here the 12 units stepped forward.
        Near(new Vector3(500, 250, 12), cam.WorldToScreenPoint(ahead, Screen));
        // At 90 degrees the edges of the view lie one unit out per unit of depth; the screen is
        // twice as wide as high.
        Near(new Vector3(1000, 250, 12), cam.WorldToScreenPoint(ahead + cam.Transform.Right * 24, Screen));
        // Screen Y grows downwards, so a point on the upper edge of the view has Y = 0.
        Near(new Vector3(500, 0, 12), cam.WorldToScreenPoint(ahead + cam.Transform.Up * 12, Screen));
        // A point behind the camera is reported by a depth of zero or less, which callers must
        // check before they use X and Y.
        Assert.True(cam.WorldToScreenPoint(cam.Transform.Position - cam.Transform.Forward, Screen).Z <= 0);
        Assert.Same(cam, Camera.Main);
    }

    [Fact]
    public void A_screen_point_casts_back_onto_the_floor_point_it_shows()
    {
        using var host = new HeadlessHost();
        var cam = MainCamera(host, new Vector3(0, 14, -12), new Vector3(0, 0, 2));
        cam.FieldOfView = 50;
        foreach (var floor in new[] { new Vector3(0, 0, 2), new Vector3(-6, 0, 9), new Vector3(4, 0, -3) })
        {
            var screen = cam.WorldToScreenPoint(floor, Screen);
            // The depth is dropped and only X and Y go back in; the plane Y = 0 replaces it, which
            // is why all the sample points have a height of 0.
            Assert.True(cam.TryScreenPointToFloor(new Vector2(screen.X, screen.Y), Screen, out var hit));
            Near(floor, hit);
        }
        // The camera looks 45 degrees down. This point is 4250 pixels above the centre, and 4250 /
        // 250 * tan(25°) is about 7.9, so its ray rises some 83 degrees from the view axis, well
        // above the horizon, and never meets the floor.
        Assert.False(cam.TryScreenPointToFloor(new Vector2(500, -4000), Screen, out _)); // sky

        // The clip matrix agrees with the projection: centre of the screen at the centre of clip space.
        var clip = Vector4.Transform(new Vector4(0, 0, 2, 1), cam.GetViewProjectionMatrix(Screen));
        // Dividing by W turns clip coordinates into normalised ones; the point (0, 0, 2) is the
        // one the camera looks at, so it lies on the view axis.
        Assert.Equal(0f, clip.X / clip.W, 4);
        Assert.Equal(0f, clip.Y / clip.W, 4);
        Assert.InRange(clip.Z / clip.W, -1f, 1f);
    }

    /// <summary>
    /// Every camera made here faces the origin, so two cameras at different places also differ in
    /// rotation and a blend has both to interpolate.
    /// </summary>
    private static VirtualCamera VirtualAt(HeadlessHost host, string name, Vector3 at, bool enabled = true)
    {
        var v = new GameObject(name, host.World.ActiveScene).AddComponent<VirtualCamera>();
        v.Transform.Position = at;
        v.Transform.LookAt(Vector3.Zero);
        v.Enabled = enabled;
        return v;
    }

    [Fact]
    public void Switching_virtual_cameras_blends_the_main_camera_over_the_blend_time_easing_in_and_out()
    {
        // With 60 frames to the second and a blend of 1 s, 15 steps are a quarter of the blend.
        using var host = new HeadlessHost(frameTime: 1f / 60f);
        var main = MainCamera(host, new Vector3(0, 50, 0), Vector3.Zero);
        host.World.CameraBrain.BlendTime = 1f;
        var gameplay = VirtualAt(host, "GameplayCamera", new Vector3(0, 10, -10));
        var tutorial = VirtualAt(host, "TutorialCamera", new Vector3(20, 10, -10), enabled: false);

        host.Step();
        Near(gameplay.Transform.Position, main.Transform.Position); // the first camera cuts in

        gameplay.Enabled = false;
        tutorial.Enabled = true;
        host.Step();
        Near(gameplay.Transform.Position, main.Transform.Position); // the switch frame shows the old view
        Assert.Same(tutorial, host.World.CameraBrain.ActiveCamera);
        host.Step(15);
        // The easing is 3t² - 2t³: at t = 0.25 that is 0.1875 - 0.03125 = 0.15625, applied to the
        // X distance of 20 between the two cameras.
        Assert.Equal(20f * 0.15625f, main.Transform.Position.X, 2); // a quarter of the way in time, eased
        host.Step(15);
        Near(new Vector3(10, 10, -10), main.Transform.Position); // half way at half the time
        Assert.True(host.World.CameraBrain.IsBlending);
        host.Step(30);
        Near(tutorial.Transform.Position, main.Transform.Position, 1e-4f);
        // A dot product near 1 means nearly the same rotation; positions alone would not show that
        // the turn was completed.
        Assert.True(Quaternion.Dot(tutorial.Transform.Rotation, main.Transform.Rotation) > 0.99999f);
        Assert.False(host.World.CameraBrain.IsBlending);

        // Back again, in the order a scene switches: enable one, then disable the other.
        gameplay.Enabled = true;
        tutorial.Enabled = false;
        // One frame for the switch, which still shows the old view, and 60 for the blend.
        host.Step(61);
        Near(gameplay.Transform.Position, main.Transform.Position, 1e-4f);

        // A blend whose cameras all go away ends there; the main camera stays put.
        tutorial.Enabled = true;
        gameplay.Enabled = false;
        // Ten of 60 frames leave the blend unfinished, so the last camera goes away in the middle
        // of it.
        host.Step(10);
        Assert.True(host.World.CameraBrain.IsBlending);
        tutorial.Enabled = false;
        host.Step();
        var left = main.Transform.Position;
        Assert.False(host.World.CameraBrain.IsBlending);
        host.Step(10);
        Assert.Equal(left, main.Transform.Position);
    }

    [Fact]
    public void The_highest_priority_drives_the_view_and_among_equals_the_one_enabled_last()
    {
        using var host = new HeadlessHost();
        MainCamera(host, Vector3.Zero, Vector3.UnitZ);
        var brain = host.World.CameraBrain;
        // Without a blend time a switch is complete at once, leaving only the choice of camera to
        // test.
        brain.BlendTime = 0;
        var a = VirtualAt(host, "a", new Vector3(1, 5, -5));
        var b = VirtualAt(host, "b", new Vector3(2, 5, -5));
        host.Step();
        Assert.Same(b, brain.ActiveCamera);

        a.Priority = 20;
        host.Step();
        Assert.Same(a, brain.ActiveCamera);
        a.Priority = 10;
        a.Enabled = false;
        a.Enabled = true;
        // With this object inactive, a is the only camera left that can drive the view.
        b.GameObject.SetActive(false);
        host.Step();
        Assert.Same(a, brain.ActiveCamera);
        a.Enabled = false;
        host.Step();
        Assert.Null(brain.ActiveCamera);
    }

    [Fact]
    public void A_following_camera_keeps_its_offset_from_a_moving_target_and_looks_at_it_in_the_same_frame()
    {
        using var host = new HeadlessHost();
        var (main, player, follow) = Following(host);
        follow.FieldOfView = 40;
        // The first frame cuts to the starting position, so the next one tests a move and not the
        // initial placement.
        host.Step();

        player.Transform.Position = new Vector3(5, 0, 7);
        host.Step();

        // The target (5, 0, 7) plus the offset (0, 12, -9). The view direction below is the offset
        // reversed, from the camera back to the target.
        Near(new Vector3(5, 12, -2), main.Transform.Position);
        Near(Vector3.Normalize(new Vector3(0, -12, 9)), main.Transform.Forward);
        Assert.Equal(40f, main.FieldOfView);
    }

    [Fact]
    public void A_confined_following_camera_stops_at_the_edge_of_its_region_without_turning()
    {
        using var host = new HeadlessHost();
        var (main, player, follow) = Following(host);
        follow.Confined = true;
        (follow.ConfineMin, follow.ConfineMax) = (new Vector2(-5, -20), new Vector2(5, 20));

        // Pairs of player X and expected camera X: 3 is inside the limits and passes through,
        // while 9 and -8 are clamped to 5 and -5.
        foreach (var (x, cameraX) in new[] { (3f, 3f), (9f, 5f), (-8f, -5f) })
        {
            player.Transform.Position = new Vector3(x, 0, 7);
            host.Step();
            Near(new Vector3(cameraX, 12, -2), main.Transform.Position);
            // The direction still follows the offset even when the player is off to one side;
            // aiming at the player at 9 from 5 would add a sideways part.
            Near(Vector3.Normalize(new Vector3(0, -12, 9)), main.Transform.Forward);
        }

        // The region grows as more ground opens up, and the view follows on.
        follow.ConfineMax = new Vector2(35, 20);
        // 20 is beyond the old limit of 5 but within the new 35, so the camera is no longer held
        // back.
        player.Transform.Position = new Vector3(20, 0, 7);
        host.Step();
        Near(new Vector3(20, 12, -2), main.Transform.Position);
    }

    /// The main camera and a virtual camera that follows a player from 12 up and 9 behind, looking at it.
    private static (Camera Main, GameObject Player, VirtualCamera Follow) Following(HeadlessHost host)
    {
        // This starting pose does not matter for long: the virtual camera overrides it in the
        // first frame.
        var main = MainCamera(host, Vector3.Zero, Vector3.UnitZ);
        var player = new GameObject("Player", host.World.ActiveScene);
        var follow = new GameObject("GameplayCamera", host.World.ActiveScene).AddComponent<VirtualCamera>();
        follow.Follow = follow.LookAt = player.Transform;
        follow.FollowOffset = new Vector3(0, 12, -9);
        return (main, player, follow);
    }
}
