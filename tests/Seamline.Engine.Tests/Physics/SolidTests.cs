using System.Numerics;
using Seamline.Engine.Hosting;
using Seamline.Engine.Objects;
using Seamline.Engine.Physics;

namespace Seamline.Engine.Tests.Physics;

public sealed class SolidTests
{
    private const float Radius = 0.4f;

    /// Characters (capsules of radius 0.4 standing on the floor, with a rigidbody) and solid boxes
    /// without one; one fixed step per frame unless a test says otherwise.
    private sealed class Fixture(float frameTime = 0.02f) : IDisposable
    {
        public readonly HeadlessHost Host = new(frameTime);

        public World World => Host.World;

        public Rigidbody Character(float x, float z, Vector3 velocity = default, float radius = Radius)
        {
            var go = new GameObject("Player", World.ActiveScene);
            go.Transform.Position = new Vector3(x, 0, z);
            var capsule = go.AddComponent<CapsuleCollider>();
            capsule.Radius = radius;
            capsule.Height = 1.8f;
            capsule.Center = new Vector3(0, 0.9f, 0);
            var body = go.AddComponent<Rigidbody>();
            body.Velocity = velocity;
            return body;
        }

        /// A solid box standing on the floor (or from <paramref name="bottom"/> up), turned by
        /// <paramref name="yaw"/> degrees.
        public BoxCollider Box(float x, float z, float width, float depth, float yaw = 0f, float bottom = 0f, float height = 1.5f)
        {
            var go = new GameObject("station", World.ActiveScene);
            go.Transform.Position = new Vector3(x, bottom, z);
            go.Transform.EulerAngles = new Vector3(0, yaw, 0);
            var box = go.AddComponent<BoxCollider>();
            box.Size = new Vector3(width, height, depth);
            box.Center = new Vector3(0, height / 2f, 0);
            return box;
        }

        public void Dispose() => Host.Dispose();
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    public enum Walk
    {
        HeadOn,
        Slant,
        Corner,
        TurnedWall,
    }

    /// Walls: x = 2 across the way (0.4 thick), z = 2 for the corner, a wall turned 45° for the
    /// last. The character starts at the origin at 8 units/s and walks for a second.
    public static TheoryData<Walk, Vector2, Vector2, Vector2> Walks => new()
    {
        // Stops a hair short of x = 2 - 0.2 - 0.4, and stands.
        { Walk.HeadOn, new Vector2(8, 0), new Vector2(1.4f, 0), Vector2.Zero },
        // Meets the wall at x = 1.4 and goes on along it at the speed along the wall (8 cos 45°).
        { Walk.Slant, new Vector2(8, 8) / MathF.Sqrt(2), new Vector2(1.4f, 8 / MathF.Sqrt(2)), new Vector2(0, 8 / MathF.Sqrt(2)) },
        // Into the corner of x = 2 and z = 2: stops at both walls.
        { Walk.Corner, new Vector2(8, 5), new Vector2(1.4f, 1.4f), Vector2.Zero },
        // Along +x into a wall that runs from south-west to north-east: slides north-east along it
        // at 8 cos 45°.
        { Walk.TurnedWall, new Vector2(8, 0), new Vector2(float.NaN), new Vector2(4, 4) },
    };

    [Theory]
    [MemberData(nameof(Walks))]
    public void A_character_walking_into_walls_stops_or_slides_along_them_and_its_velocity_says_so(Walk walk, Vector2 velocity, Vector2 expected, Vector2 expectedVelocity)
    {
        using var f = new Fixture();
        if (walk == Walk.TurnedWall)
        {
            f.Box(3, 0, 0.4f, 30f, yaw: 45f);
        }
        else
        {
            f.Box(2, 0, 0.4f, 30f);
            if (walk == Walk.Corner)
                f.Box(0, 2, 30f, 0.4f);
        }
        var body = f.Character(0, 0, new Vector3(velocity.X, 0, velocity.Y));

        for (var i = 0; i < 49; i++)
        {
            f.Host.Step();
            body.Velocity = new Vector3(velocity.X, 0, velocity.Y); // the controller's wish at every step
        }
        f.Host.Step(); // what the physics leaves of the wish is the velocity after it

        var at = Flat(body.Transform.Position);
        if (walk == Walk.TurnedWall)
        {
            // The wall's centre line is x - z = 3; the character keeps 0.2 + 0.4 from it.
            Assert.Equal(3f - 0.6f * MathF.Sqrt(2), at.X - at.Y, 2);
            Assert.True(at.Y > 2f, $"slid along the wall to {at}");
        }
        else
        {
            Assert.Equal(expected.X, at.X, 2);
            Assert.Equal(expected.Y, at.Y, 2);
        }
        Assert.True(Vector2.Distance(expectedVelocity, Flat(body.Velocity)) < 1e-3f, $"velocity {body.Velocity}");
        Assert.Equal(0f, body.Transform.Position.Y);
    }

    [Theory]
    [InlineData(12f, 0.02f, Radius)] // the top speed, one fixed step per frame
    [InlineData(12f, 0.1f, Radius)] // a long frame: five steps
    [InlineData(12f, 0.5f, 0.1f)] // a frame clamped to a third of a second, a thin character
    [InlineData(500f, 0.02f, 0.1f)] // far past any speed in the game: ten units a step
    public void No_speed_or_frame_length_carries_a_character_through_a_thin_wall(float speed, float frameTime, float radius)
    {
        using var f = new Fixture(frameTime);
        f.Box(3, 0, 0.4f, 10f);
        var body = f.Character(0, 0, new Vector3(speed, 0, 0), radius);

        for (var i = 0; i < 20; i++)
        {
            body.Velocity = new Vector3(speed, 0, 0);
            f.Host.Step();
            Assert.True(body.Transform.Position.X <= 2.8f - radius, $"at {body.Transform.Position} after frame {i + 1}");
        }
        Assert.Equal(2.8f - radius, body.Transform.Position.X, 2);
    }

    public enum Inside
    {
        NearTheEastSide,
        NearTheNorthSide,
        OnlyItsRimInside,
        StationAppearsOverIt,
        TurnedStation,
    }

    [Theory]
    [InlineData(Inside.NearTheEastSide, 0.7f, 0.1f, 1.4f, 0.1f)]
    [InlineData(Inside.NearTheNorthSide, -0.2f, 0.8f, -0.2f, 1.4f)]
    [InlineData(Inside.OnlyItsRimInside, 1.2f, -0.3f, 1.4f, -0.3f)]
    [InlineData(Inside.StationAppearsOverIt, 0.2f, -0.9f, 0.2f, -1.4f)]
    [InlineData(Inside.TurnedStation, 0f, 0f, float.NaN, float.NaN)]
    public void A_character_standing_in_a_solid_is_pushed_out_to_the_nearest_side(Inside how, float x, float z, float outX, float outZ)
    {
        using var f = new Fixture();
        var station = f.Box(0, 0, 2f, 2f, yaw: how == Inside.TurnedStation ? 30f : 0f);
        if (how == Inside.StationAppearsOverIt)
            station.GameObject.SetActive(false);
        var body = f.Character(x, z);
        f.Host.Step(3);
        if (how == Inside.StationAppearsOverIt)
        {
            Assert.Equal(new Vector3(x, 0, z), body.Transform.Position); // nothing to stand in yet
            station.GameObject.SetActive(true);
            f.Host.Step();
        }

        var at = body.Transform.Position;
        if (how == Inside.TurnedStation)
        {
            // From the centre, every side is as near: out through one of them, just clear of it.
            var local = Vector3.Transform(at, Quaternion.Inverse(station.Transform.Rotation));
            Assert.Equal(1.4f, MathF.Max(MathF.Abs(local.X), MathF.Abs(local.Z)), 2);
        }
        else
        {
            Assert.Equal(outX, at.X, 2);
            Assert.Equal(outZ, at.Z, 2);
        }
        var before = at;
        f.Host.Step(5);
        Assert.Equal(before, body.Transform.Position); // out, and it stays
    }

    public enum PassesThrough
    {
        ATrigger,
        ABodyThatIsOnlyATrigger,
        ASolidCarriedUnderTheBody,
        AFloorSlabUnderTheFeet,
        ASignOverhead,
        AnotherCharacter,
    }

    [Theory]
    [InlineData(PassesThrough.ATrigger)]
    [InlineData(PassesThrough.ABodyThatIsOnlyATrigger)]
    [InlineData(PassesThrough.ASolidCarriedUnderTheBody)]
    [InlineData(PassesThrough.AFloorSlabUnderTheFeet)]
    [InlineData(PassesThrough.ASignOverhead)]
    [InlineData(PassesThrough.AnotherCharacter)]
    public void Only_a_body_with_a_solid_of_its_own_is_held_back_and_only_by_solids_at_its_height(PassesThrough what)
    {
        using var f = new Fixture();
        var body = f.Character(0, 0, new Vector3(5, 0, 0));
        switch (what)
        {
            case PassesThrough.ATrigger:
                f.Box(2, 0, 0.4f, 10f).IsTrigger = true;
                break;
            case PassesThrough.ABodyThatIsOnlyATrigger:
                body.GetComponent<CapsuleCollider>()!.IsTrigger = true;
                f.Box(2, 0, 0.4f, 10f);
                break;
            case PassesThrough.ASolidCarriedUnderTheBody:
                // The capsule is a trigger; a crate carried on the back is solid but is not the body.
                body.GetComponent<CapsuleCollider>()!.IsTrigger = true;
                var crate = new GameObject("crate", body.GameObject);
                crate.Transform.LocalPosition = new Vector3(0, 1, -0.6f);
                crate.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 0.5f, 0.5f);
                f.Box(2, 0, 0.4f, 10f);
                break;
            case PassesThrough.AFloorSlabUnderTheFeet:
                f.Box(2, 0, 10f, 10f, bottom: -0.1f, height: 0.1f);
                break;
            case PassesThrough.ASignOverhead:
                f.Box(2, 0, 0.4f, 10f, bottom: 1.8f, height: 0.5f);
                break;
            case PassesThrough.AnotherCharacter:
                f.Character(2, 0);
                break;
        }

        f.Host.RunFor(1f);

        Assert.Equal(5f, body.Transform.Position.X, 2);
        Assert.Equal(new Vector3(5, 0, 0), body.Velocity);
    }

    [Fact]
    public void A_solid_without_a_rigidbody_is_never_moved_and_goods_lying_in_a_wall_stay_put()
    {
        using var f = new Fixture();
        var wall = f.Box(2, 0, 0.4f, 10f);
        var roll = new GameObject("roll", f.World.ActiveScene);
        roll.Transform.Position = new Vector3(2, 0.5f, 0); // inside the wall
        roll.AddComponent<SphereCollider>().Radius = 0.3f;
        f.Character(2.5f, 0, new Vector3(-5, 0, 0)); // starts in the wall's edge and walks into it

        f.Host.RunFor(1f);

        Assert.Equal(new Vector3(2, 0.5f, 0), roll.Transform.Position);
        Assert.Equal(new Vector3(2, 0, 0), wall.Transform.Position);
    }

    /// Walks its character about at 12 units/s, turning at random every half second.
    private sealed class Wanderer : Behaviour
    {
        public Rigidbody Body = null!;
        private float _left;
        private Vector3 _velocity;

        protected internal override void FixedUpdate()
        {
            _left -= Time.DeltaTime;
            if (_left <= 0f)
            {
                _left = 0.5f;
                var angle = World.Random.Range(0f, MathF.Tau);
                _velocity = new Vector3(MathF.Cos(angle), 0, MathF.Sin(angle)) * 12f;
            }
            Body.Velocity = _velocity;
        }
    }

    [Fact]
    public void Characters_wandering_among_walls_and_stations_never_end_a_step_inside_one_and_allocate_nothing()
    {
        using var f = new Fixture();
        // A walled room of 20 x 20 with stations in it, some turned, two touching.
        f.Box(0, 10, 20.4f, 0.4f);
        f.Box(0, -10, 20.4f, 0.4f);
        f.Box(10, 0, 0.4f, 20.4f);
        f.Box(-10, 0, 0.4f, 20.4f);
        var solids = new List<BoxCollider>(f.World.ActiveScene.Roots.Select(r => r.GetComponent<BoxCollider>()!));
        for (var i = 0; i < 12; i++)
            solids.Add(f.Box(-7.5f + i % 4 * 5f, -6f + i / 4 * 6f, 2f, 1.5f, yaw: i % 3 * 35f));
        solids.Add(f.Box(-5.5f, -6f, 2f, 1.5f));
        var bodies = new List<Rigidbody>();
        for (var i = 0; i < 10; i++)
        {
            var body = f.Character(-8.5f + i * 1.9f, 8.5f);
            body.GameObject.AddComponent<Wanderer>().Body = body;
            bodies.Add(body);
        }
        // A probe the size of a character a hair thinner (so that standing against a solid is not
        // being in it), switched off so that it takes no part itself.
        var probe = new GameObject("probe", f.World.ActiveScene).AddComponent<CapsuleCollider>();
        probe.Enabled = false;
        probe.Radius = Radius - 2e-3f;
        probe.Height = 1.8f;
        probe.Center = new Vector3(0, 0.9f, 0);

        var walked = 0f;
        for (var step = 0; step < 1500; step++)
        {
            var from = bodies[0].Transform.Position;
            f.Host.Step();
            walked += Vector3.Distance(from, bodies[0].Transform.Position);
            foreach (var body in bodies)
            {
                var p = body.Transform.Position;
                Assert.InRange(p.X, -9.8f + Radius - 2e-3f, 9.8f - Radius + 2e-3f);
                Assert.InRange(p.Z, -9.8f + Radius - 2e-3f, 9.8f - Radius + 2e-3f);
                probe.Transform.Position = p;
                foreach (var solid in solids)
                    Assert.False(probe.Overlaps(solid), $"a character at {p} after step {step} stands in a station at {solid.Transform.Position}");
            }
        }
        Assert.True(walked > 100f, $"walked only {walked} units");

        var before = GC.GetAllocatedBytesForCurrentThread();
        f.Host.Step(300);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
