/*
 * Checks a walking grid laid over the floor's x and z: which cells count as blocked, which
 * straight lines are clear and which paths are found. The first tests block rectangles by hand and
 * ask about points, lines and paths. The last two build a headless world through SolidFloor, let
 * the grid follow its colliders and compare cells with the padded footprints. Follow fills the
 * cells at once, but a later change to a solid needs a host step before the grid shows it.
 */
using System.Numerics;
using Seamline.Engine.Hosting;
using Seamline.Engine.Movement;
using Seamline.Engine.Objects;
using Seamline.Engine.Physics;

namespace Seamline.Engine.Tests.Movement;

public sealed class NavGridTests
{
    /// <summary>
    /// The grid takes its corners as Vector2 (x, z), so a corner's Y is compared with this point's
    /// Z.
    /// </summary>
    private static Vector3 P(float x, float z) => new(x, 0, z);

    [Fact]
    public void A_blocked_rectangle_takes_the_cells_it_overlaps_but_not_those_it_only_touches()
    {
        // Four units in cells of 0.5 give 8 columns, and the square blocked next covers cells 4
        // and 5 on both axes. Point 0.99 falls in cell 5 (0.5 to 1), 1.01 in cell 6 and -0.01 in
        // cell 3.
        var grid = new NavGrid(new Vector2(-2, -2), new Vector2(2, 2), 0.5f);
        grid.Block(new Vector2(0, 0), new Vector2(1, 1));

        var cases = new (Vector3 Point, bool Blocked)[]
        {
            (P(0.25f, 0.25f), true),
            (P(0.99f, 0.5f), true),
            (P(1.01f, 0.5f), false), // the cell beyond the rectangle's edge
            (P(-0.01f, 0.5f), false),
            (P(0.5f, 1.2f), false),
            (P(2.5f, 0f), true), // off the grid
            (P(float.NaN, 0f), true),
        };
        foreach (var (point, blocked) in cases)
            Assert.True(blocked == grid.IsBlocked(point), $"{point}");
        Assert.Equal(8, grid.Columns);
    }

    [Fact]
    public void No_line_or_path_squeezes_between_two_blocked_cells_that_meet_at_a_corner()
    {
        // Unit cells; (1, 1) and (2, 2) blocked: they meet at the point (2, 2).
        var grid = new NavGrid(Vector2.Zero, new Vector2(4, 4), 1f);
        grid.Block(new Vector2(1, 1), new Vector2(2, 2));
        grid.Block(new Vector2(2, 2), new Vector2(3, 3));

        Assert.True(grid.IsClearLine(P(0.5f, 0.5f), P(0.5f, 3.5f)));
        Assert.False(grid.IsClearLine(P(0.5f, 1.5f), P(3.5f, 1.5f))); // through (1, 1)
        // Both end cells, (1, 2) and (2, 1), are free and the line crosses no blocked interior. It
        // fails just because it passes exactly through (2, 2), where the two blocked cells touch.
        Assert.False(grid.IsClearLine(P(1.5f, 2.5f), P(2.5f, 1.5f))); // through the meeting corner
        Assert.True(grid.IsClearLine(P(2.5f, 0.5f), P(3.5f, 1.5f))); // a corner between free cells

        var path = new List<Vector3>();
        // The same two points that have no clear line between them, so the path needs corners on
        // the way.
        Assert.True(grid.FindPath(P(1.5f, 2.5f), P(2.5f, 1.5f), path));
        var from = P(1.5f, 2.5f);
        var length = 0f;
        foreach (var corner in path)
        {
            // Each leg must itself be a clear line, measured from the walker's start and then from
            // corner to corner, so no leg can cut through the gap.
            Assert.True(grid.IsClearLine(from, corner), $"{from} -> {corner}");
            length += Vector3.Distance(from, corner);
            from = corner;
        }
        Assert.Equal(P(2.5f, 1.5f), path[^1]);
        // The straight distance is about 1.41. The tightest way round cell (1, 1) touches its
        // corners (1, 2), (1, 1) and (2, 1): 0.71 + 1 + 1 + 0.71 = 3.41, so a length of 3 or less
        // would mean a squeeze through the corner.
        Assert.True(length > 3f, $"went the long way round: {length}");
    }

    [Fact]
    public void A_grid_must_span_an_area_in_cells_of_some_size_and_pad_solids_by_a_distance()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => new NavGrid(Vector2.Zero, Vector2.One, 0f));
        Assert.Throws<ArgumentException>(() => new NavGrid(Vector2.One, Vector2.Zero, 0.5f));
        // A valid area, but 1e6 / 0.01 is 1e8 cells a side, so the refusal here is about the
        // number of cells.
        Assert.Throws<ArgumentException>(() => new NavGrid(Vector2.Zero, new Vector2(1e6f, 1e6f), 0.01f));
        using var host = new HeadlessHost();
        var grid = new NavGrid(Vector2.Zero, Vector2.One, 0.5f);
        Assert.Throws<ArgumentOutOfRangeException>(() => grid.FollowSolids(host.World.Physics, -0.4f));
        // NaN compares false with everything, so a plain "less than zero" test would let it
        // through.
        Assert.Throws<ArgumentOutOfRangeException>(() => grid.FollowSolids(host.World.Physics, float.NaN));
        Assert.Throws<ArgumentOutOfRangeException>(() => grid.FollowSolids(host.World.Physics, 0.4f, height: 0f));
    }

    [Fact]
    public void A_goal_on_a_blocked_cell_moves_to_the_nearest_free_cell_on_the_walkers_side()
    {
        // A wall right across the floor at z = 0 and a wide, shallow station against its north
        // side; the goal lies in the station near the wall. The free cells behind the wall are
        // nearer, but no walk from the north reaches them.
        var grid = new NavGrid(new Vector2(-10, -10), new Vector2(10, 10), 0.25f);
        // The wall spans the full width, which splits the free cells into two regions. Its edges
        // at -0.6 and 0.6 fall inside cells, so the rows from -0.75 to 0.75 are blocked.
        grid.Block(new Vector2(-10, -0.6f), new Vector2(10, 0.6f));
        grid.Block(new Vector2(-3.4f, 0.1f), new Vector2(3.4f, 2.9f));
        var path = new List<Vector3>();

        Assert.True(grid.FindPath(P(0, 6), P(0.1f, 0.7f), path));
        var goal = path[^1];
        // The station's edge at 2.9 blocks the row ending at 3, so the next row's centre is 3.125,
        // and x = 0.1 lies in the cell centred on 0.125. That is 2.4 from the asked goal; the
        // first free row behind the wall, centred on -0.875, is about 1.6 away and still must not
        // win.
        Assert.Equal(P(0.125f, 3.125f), goal); // the first free cell north of the station
        // This goal is free but lies across the wall. The list still holds the previous path, so
        // the empty check also shows that a failed search clears it.
        Assert.False(grid.FindPath(P(0, -6), P(0, 3.5f), path)); // and from the south, none at all
        Assert.Empty(path);
    }

    /// A floor of 20 x 20 in quarter cells following the solids of a world, with padding 0.4.
    private sealed class SolidFloor : IDisposable
    {
        public readonly HeadlessHost Host = new(frameTime: 0.02f);
        public readonly NavGrid Grid = new(new Vector2(-10, -10), new Vector2(10, 10), 0.25f);

        public World World => Host.World;

        public T Add<T>(string name, Vector3 at, float yaw = 0f) where T : Collider, new()
        {
            var go = new GameObject(name, World.ActiveScene);
            go.Transform.Position = at;
            go.Transform.EulerAngles = new Vector3(0, yaw, 0);
            return go.AddComponent<T>();
        }

        public BoxCollider Station(Vector3 at, Vector3 size, float yaw = 0f)
        {
            var box = Add<BoxCollider>("station", at, yaw);
            box.Size = size;
            // Raises the box by half its height, so that the given position is the middle of its
            // underside and a station at y = 0 stands on the floor.
            box.Center = new Vector3(0, size.Y / 2f, 0);
            return box;
        }

        public void Follow() => Grid.FollowSolids(World.Physics, 0.4f);

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void Following_the_solids_blocks_their_footprints_padded_by_the_radius_and_nothing_else()
    {
        using var f = new SolidFloor();
        f.Station(P(0, 0), new Vector3(2, 1.5f, 2));
        // Turned by 45 degrees, its padded half sizes are 1.4 and 0.9. The axis-aligned box around
        // that reaches (1.4 + 0.9) * 0.707 = 1.63 from the centre, so the point 1.6 away on both
        // axes is inside that box but outside the real footprint.
        f.Station(P(6, 0), new Vector3(2, 1.5f, 1), yaw: 45f);
        // Padded radius 0.9. The cell at (-5.2, 6.8) starts 0.75 away on both axes, a distance of
        // 1.06, so it stays free; a square footprint would have taken it.
        f.Add<SphereCollider>("post", P(-6, 6)).Radius = 0.5f;
        var trigger = f.Station(P(-6, 0), new Vector3(2, 1, 2));
        trigger.IsTrigger = true;
        var worker = f.Add<CapsuleCollider>("worker", P(0, 6));
        worker.GameObject.AddComponent<Rigidbody>();
        // Its box runs from y = -0.1 to 0, so its top is level with the feet. If it counted as a
        // solid, every cell would be blocked.
        f.Station(new Vector3(0, -0.1f, 0), new Vector3(20, 0.1f, 20)); // the floor slab
        f.Station(new Vector3(-3, 2.5f, -6), new Vector3(2, 0.5f, 2)); // a sign overhead

        f.Follow();

        var cases = new (Vector3 Point, bool Blocked, string What)[]
        {
            (P(0, 0), true, "the station"),
            (P(1.3f, 0), true, "its padding"),
            (P(1.45f, -1.45f), true, "a cell that overlaps the padding's corner"),
            (P(1.55f, 0), false, "past the padding"),
            (P(6.92f, -0.92f), true, "along the turned station"),
            (P(7.6f, 1.6f), false, "beside the turned station, within the box around it"),
            (P(-6, 6.8f), true, "the post's padding"),
            (P(-5.2f, 6.8f), false, "past the post's round padding"),
            (P(-6, 0), false, "a trigger"),
            (P(0, 6), false, "a body"),
            (P(5, 5), false, "the floor slab under the feet"),
            (P(-3, -6), false, "a sign overhead"),
        };
        foreach (var (point, blocked, what) in cases)
            Assert.True(blocked == f.Grid.IsBlocked(point), $"{what} at {point}");
    }

    [Fact]
    public void The_cells_follow_a_solid_shown_moved_resized_or_hidden_from_the_next_fixed_step()
    {
        using var f = new SolidFloor();
        var station = f.Station(P(0, 0), new Vector3(2, 1.5f, 2));
        station.GameObject.SetActive(false); // not bought yet
        f.Grid.Block(new Vector2(-1, -1), new Vector2(-0.5f, -0.5f)); // by hand
        f.Follow();
        f.Host.Step();
        var version = f.Grid.Version;
        Assert.False(f.Grid.IsBlocked(P(0.5f, 0.5f)));

        // Checks one cell at each of the station's two places and that the grid's version has
        // moved since the last check. It then keeps the new version, so each call needs a fresh
        // change before it.
        void Expect(bool at00, bool at50, string when)
        {
            Assert.True(at00 == f.Grid.IsBlocked(P(0.5f, 0.5f)), $"{when}: at (0.5, 0.5)");
            Assert.True(at50 == f.Grid.IsBlocked(P(5.5f, 0.5f)), $"{when}: at (5.5, 0.5)");
            Assert.True(f.Grid.IsBlocked(P(-0.75f, -0.75f)), $"{when}: the hand-blocked cells");
            Assert.NotEqual(version, f.Grid.Version);
            version = f.Grid.Version;
        }

        station.GameObject.SetActive(true);
        Assert.False(f.Grid.IsBlocked(P(0.5f, 0.5f))); // until the physics step has seen it
        f.Host.Step();
        Expect(true, false, "shown");

        f.Host.Step(3);
        // The version tells users of the grid that their paths may be out of date, so idle steps
        // must leave it alone.
        Assert.Equal(version, f.Grid.Version); // nothing changed, nothing to plan again

        station.Transform.Position = P(5, 0);
        f.Host.Step();
        Expect(false, true, "moved");

        // Half of 0.4 plus the padding is 0.6, so the footprint now ends at 5.6. The cell from 5.5
        // to 5.75 still overlaps it, while the one holding 5.8 is free.
        station.Size = new Vector3(0.4f, 1.5f, 0.4f);
        f.Host.Step();
        Assert.False(f.Grid.IsBlocked(P(5.8f, 0.5f)));
        Expect(false, true, "made smaller");

        // The rectangle covers the station's whole footprint. Cells blocked by hand and cells
        // taken by solids are therefore kept apart, and a cell is free when neither claims it.
        f.Grid.Unblock(new Vector2(4, -1), new Vector2(6, 1)); // a hand unblock frees no solid's cells
        Assert.True(f.Grid.IsBlocked(P(5.1f, 0.1f)));
        // Read again after the unblock, so that the last check proves a change made by hiding the
        // station.
        version = f.Grid.Version;

        station.GameObject.SetActive(false);
        f.Host.Step();
        Expect(false, false, "hidden");
    }
}
