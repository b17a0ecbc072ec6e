/*
 * Checks Collider.Overlaps for boxes, spheres and capsules placed through their transforms. Small
 * helpers create an object and size its collider, and a table of named cases pairs two shapes with
 * the expected answer. The overlap is asked for directly, with no step of the host in between, so
 * it has to reflect the transforms as they stand at the call.
 */
using System.Numerics;
using Seamline.Engine.Hosting;
using Seamline.Engine.Objects;
using Seamline.Engine.Physics;

namespace Seamline.Engine.Tests.Physics;

public sealed class ColliderShapeTests
{
    /// <summary>
    /// Each call makes a new root object, with yaw in degrees and a scale of one unless given.
    /// </summary>
    private static GameObject At(World world, float x, float y, float z, float yaw = 0f, Vector3? scale = null)
    {
        var go = new GameObject("o", world.ActiveScene);
        go.Transform.Position = new Vector3(x, y, z);
        go.Transform.EulerAngles = new Vector3(0, yaw, 0);
        go.Transform.LocalScale = scale ?? Vector3.One;
        return go;
    }

    private static BoxCollider Box(GameObject go, float sx, float sy, float sz)
    {
        var c = go.AddComponent<BoxCollider>();
        c.Size = new Vector3(sx, sy, sz);
        return c;
    }

    private static SphereCollider Sphere(GameObject go, float r)
    {
        var c = go.AddComponent<SphereCollider>();
        c.Radius = r;
        return c;
    }

    /// <summary>
    /// A capsule standing on its object's origin: it reaches from y = 0 to 2, and its inner segment
    /// runs from 0.5 to 1.5, a radius short of either end.
    /// </summary>
    private static CapsuleCollider Player(GameObject go)
    {
        var c = go.AddComponent<CapsuleCollider>();
        c.Radius = 0.5f;
        c.Height = 2f;
        c.Center = new Vector3(0, 1, 0);
        return c;
    }

    [Fact]
    public void Volumes_overlap_by_their_world_placement()
    {
        using var host = new HeadlessHost();
        var w = host.World;
        // Distances lie close to the limit on purpose. A box 2 wide reaches 1 from its centre, so
        // a sphere of radius 0.5 touches it up to 1.5: 1.4 overlaps, 1.6 does not. Turned 45
        // degrees, its corner reaches about 1.414, enough for a sphere of 0.1 at 1.5. The sphere
        // beside the capsule is nearest to the segment's end at y = 1.5, about 0.63 away, within
        // 0.5 + 0.2. Each pair is built by a function, so its objects appear only when its turn
        // comes.
        var cases = new (string What, Func<(Collider, Collider)> Make, bool Overlap)[]
        {
            ("sphere just inside a box's side", () => (Box(At(w, 0, 0, 0), 2, 1, 2), Sphere(At(w, 1.4f, 0, 0), 0.5f)), true),
            ("sphere just outside a box's side", () => (Box(At(w, 0, 0, 0), 2, 1, 2), Sphere(At(w, 1.6f, 0, 0), 0.5f)), false),
            ("long box turned 90 degrees reaches along z", () => (Box(At(w, 0, 0, 0, yaw: 90), 4, 1, 1), Sphere(At(w, 0, 0, 1.8f), 0.3f)), true),
            ("long box turned 90 degrees no longer reaches along x", () => (Box(At(w, 0, 0, 0, yaw: 90), 4, 1, 1), Sphere(At(w, 1.8f, 0, 0), 0.3f)), false),
            ("box turned 45 degrees reaches out with its corner", () => (Box(At(w, 0, 0, 0, yaw: 45), 2, 1, 2), Sphere(At(w, 1.5f, 0, 0), 0.1f)), true),
            ("unturned box does not reach as far", () => (Box(At(w, 0, 0, 0), 2, 1, 2), Sphere(At(w, 1.5f, 0, 0), 0.1f)), false),
            ("boxes: a turned one's corner touches the other's side", () => (Box(At(w, 0, 0, 0), 2, 1, 2), Box(At(w, 2.3f, 0, 0, yaw: 45), 2, 1, 2)), true),
            ("boxes: the same two unturned stay apart", () => (Box(At(w, 0, 0, 0), 2, 1, 2), Box(At(w, 2.3f, 0, 0), 2, 1, 2)), false),
            ("boxes: one above the other", () => (Box(At(w, 0, 0, 0), 2, 1, 2), Box(At(w, 0, 1.2f, 0), 2, 1, 2)), false),
            ("capsule side against a sphere beside its segment", () => (Player(At(w, 0, 0, 0)), Sphere(At(w, 0.6f, 1.7f, 0), 0.2f)), true),
            ("capsule top cap against a sphere above", () => (Player(At(w, 0, 0, 0)), Sphere(At(w, 0, 2.1f, 0), 0.2f)), true),
            ("capsule well below a sphere", () => (Player(At(w, 0, 0, 0)), Sphere(At(w, 0, 2.3f, 0), 0.2f)), false),
            ("capsule standing on a floor spot", () => (Player(At(w, 1.4f, 0, 0)), Box(At(w, 0, 0.5f, 0), 2, 1, 2)), true),
            ("capsule beside a floor spot", () => (Player(At(w, 1.6f, 0, 0)), Box(At(w, 0, 0.5f, 0), 2, 1, 2)), false),
            ("capsules side by side", () => (Player(At(w, 0, 0, 0)), Player(At(w, 0.9f, 0.5f, 0.3f))), true),
            ("scaled box is longer", () => (Box(At(w, 0, 0, 0, scale: new Vector3(3, 1, 1)), 1, 1, 1), Sphere(At(w, 1.55f, 0, 0), 0.1f)), true),
            ("scaled sphere is larger", () => (Sphere(At(w, 0, 0, 0, scale: new Vector3(2, 2, 2)), 0.5f), Sphere(At(w, 1.05f, 0, 0), 0.1f)), true),
        };
        foreach (var (what, make, expected) in cases)
        {
            var (a, b) = make();
            Assert.True(expected == a.Overlaps(b), what);
            // Asked from both sides, since a pair of different shapes must give the same answer
            // whichever collider is asked.
            Assert.True(expected == b.Overlaps(a), what + " (the other way round)");
        }
    }

    [Fact]
    public void A_collider_centre_is_in_its_objects_space_and_follows_a_parent()
    {
        using var host = new HeadlessHost();
        var parent = new GameObject("parent", host.World.ActiveScene);
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.EulerAngles = new Vector3(0, 90, 0);
        var child = new GameObject("child", parent);
        var offset = Sphere(child, 0.5f);
        offset.Center = new Vector3(0, 0, 2); // forward of a parent turned to +x: world (12, 0, 0)
        // With radii of 0.5 and 0.3, the two overlap while their centres are less than 0.8 apart.
        var probe = Sphere(new GameObject("probe", host.World.ActiveScene), 0.3f);

        // Half a unit from the offset centre at (12, 0, 0), so they overlap.
        probe.Transform.Position = new Vector3(12.5f, 0, 0);
        Assert.True(offset.Overlaps(probe));
        // This is where the centre would be if the parent's rotation were ignored. The true centre
        // is about 2.8 away.
        probe.Transform.Position = new Vector3(10, 0, 2);
        Assert.False(offset.Overlaps(probe));
        // Moves the offset centre to (10, 0, 2), right onto the probe, though neither the child
        // nor its collider was touched. A world placement kept from the earlier calls would still
        // answer no.
        parent.Transform.Position = new Vector3(8, 0, 2);
        Assert.True(offset.Overlaps(probe));
    }
}
