/*
 * Checks the geometry and hierarchy of Transform: Euler conversion, reparenting with and without
 * keeping the world placement, sibling order, LookAt and stable ids. Expected values are worked
 * out by hand and compared through Near and SameRotation, which allow for rounding. The convention
 * throughout is +z forward, +x right and +y up, with a positive yaw turning forward to the right.
 */
using System.Numerics;
using Seamline.Engine.Hosting;
using Seamline.Engine.Objects;

namespace Seamline.Engine.Tests.Objects;

public sealed class TransformTests
{
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// A quaternion and its negation are the same rotation, so the sign of the dot product is
    /// dropped. The limit of 0.9999 lets through a difference of about 1.6 degrees.
    /// </summary>
    private static void SameRotation(Quaternion expected, Quaternion actual) =>
        Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 0.9999f, $"expected {expected}, got {actual}");

    [Fact]
    public void Euler_angles_turn_z_then_x_then_y_and_read_back_in_0_to_360()
    {
        var q = Euler.ToQuaternion(new Vector3(0, 90, 0));
        Near(Vector3.UnitX, Vector3.Transform(Vector3.UnitZ, q)); // yaw 90: forward turns to the right
        var pitch = Euler.ToQuaternion(new Vector3(90, 0, 0));
        Near(-Vector3.UnitY, Vector3.Transform(Vector3.UnitZ, pitch)); // pitch 90: looks down

        // The second and third sets hold negative angles, which must read back within range. The
        // angles may come back as another set for the same turn, so the loop compares rotations
        // and not the numbers.
        foreach (var e in new[] { new Vector3(10, 20, 30), new Vector3(-30, 200, 359), new Vector3(80, -45, 12) })
        {
            var back = Euler.FromQuaternion(Euler.ToQuaternion(e));
            SameRotation(Euler.ToQuaternion(e), Euler.ToQuaternion(back));
            Assert.All(new[] { back.X, back.Y, back.Z }, a => Assert.InRange(a, 0f, 360f));
        }
        // Here the numbers themselves must survive, with -30 read back as 330. The tolerance is
        // wider because it is in degrees and the values have been through trigonometry both ways.
        Near(new Vector3(330, 200, 359), Euler.FromQuaternion(Euler.ToQuaternion(new Vector3(-30, 200, 359))), 1e-2f);
    }

    [Fact]
    public void SetParent_keeps_the_world_placement_under_a_rotated_scaled_parent()
    {
        using var host = new HeadlessHost();
        var scene = host.World.ActiveScene;
        var parent = new GameObject("parent", scene).Transform;
        parent.LocalPosition = new Vector3(1, 2, 3);
        parent.LocalEulerAngles = new Vector3(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        var child = new GameObject("child", scene).Transform;
        child.LocalPosition = new Vector3(5, 0, 0);
        child.LocalEulerAngles = new Vector3(0, 45, 0);

        child.SetParent(parent, worldPositionStays: true);

        Near(new Vector3(5, 0, 0), child.Position);
        SameRotation(Euler.ToQuaternion(new Vector3(0, 45, 0)), child.Rotation);
        Near(Vector3.One, child.LossyScale);
        // The child lies at (4, -2, -3) from the parent. Undoing the yaw of 90 turns that into (3,
        // -2, 4), and dividing by the scale of 2 gives (1.5, -1, 2).
        Near(new Vector3(1.5f, -1, 2), child.LocalPosition);
        // 45 - 90 is -45, which reads back as 315.
        Assert.Equal(315f, child.LocalEulerAngles.Y, 2);
        // Half the size under a parent of scale 2 keeps the world scale at 1.
        Near(new Vector3(0.5f, 0.5f, 0.5f), child.LocalScale);
        Near(child.Position, parent.TransformPoint(child.LocalPosition));
        Near(child.LocalPosition, parent.InverseTransformPoint(child.Position));
    }

    [Fact]
    public void SetParent_without_keeping_the_world_placement_keeps_the_local_values()
    {
        using var host = new HeadlessHost();
        var scene = host.World.ActiveScene;
        var parent = new GameObject("parent", scene).Transform;
        parent.LocalPosition = new Vector3(10, 0, 0);
        parent.LocalEulerAngles = new Vector3(0, 90, 0);
        parent.LocalScale = new Vector3(3, 3, 3);
        var child = new GameObject("child", scene).Transform;
        child.LocalPosition = new Vector3(0, 0, 1);

        child.SetParent(parent, worldPositionStays: false);

        Near(new Vector3(0, 0, 1), child.LocalPosition);
        Near(new Vector3(13, 0, 0), child.Position); // 1 forward, turned to +x, scaled by 3
        Assert.Equal(0, child.GetSiblingIndex());
        Assert.DoesNotContain(child.GameObject, scene.Roots);

        // Moving the parent moves the child: cached world values follow.
        parent.Position = new Vector3(0, 5, 0);
        // The child's offset from the parent is still 3 along +x, now counted from (0, 5, 0).
        Near(new Vector3(3, 5, 0), child.Position);
    }

    [Fact]
    public void Sibling_order_and_lookat()
    {
        using var host = new HeadlessHost();
        var root = new GameObject("root", host.World.ActiveScene);
        var a = new GameObject("a", root).Transform;
        var b = new GameObject("b", root).Transform;
        var c = new GameObject("c", root).Transform;
        // Moves c to the front and shifts the others back without changing their order: a, b, c
        // becomes c, a, b.
        c.SetSiblingIndex(0);
        Assert.Equal([c, a, b], root.Transform.Children);
        a.SetAsLastSibling();
        Assert.Equal([c, b, a], root.Transform.Children);
        Assert.Same(b, root.Transform.Find("b"));

        a.Position = Vector3.Zero;
        // The target is level with a, so turning to it is a pure yaw and Up stays on +y.
        a.LookAt(new Vector3(-4, 0, 0));
        Near(-Vector3.UnitX, a.Forward);
        Near(Vector3.UnitY, a.Up);
    }

    [Fact]
    public void Stable_ids_depend_on_the_path_only()
    {
        // Builds the same tree in a fresh world on each call. Ids that drew on a running counter
        // or on object identity would differ between the two calls.
        static int Build(out int other)
        {
            using var host = new HeadlessHost();
            var scene = host.World.CreateScene("Main Scene");
            var floor = new GameObject("floor_1", scene);
            // Takes the first place under the floor, so the two ids compared belong to the second
            // and third siblings of the same name.
            _ = new GameObject("sewing_machine_1", floor);
            var second = new GameObject("sewing_machine_1", floor);
            other = new GameObject("sewing_machine_1", floor).StableId;
            return second.StableId;
        }

        var first = Build(out var thirdA);
        var again = Build(out var thirdB);
        Assert.Equal(first, again);
        Assert.Equal(thirdA, thirdB);
        Assert.NotEqual(first, thirdA); // same name, different sibling index
    }
}
