using System.Numerics;
using Seamline.Engine.Movement;

namespace Seamline.Engine.Tests.Movement;

public sealed class NavGridTests
{
    private static Vector3 P(float x, float z) => new(x, 0, z);

    [Fact]
    public void A_blocked_rectangle_takes_the_cells_it_overlaps_but_not_those_it_only_touches()
    {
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
        Assert.False(grid.IsClearLine(P(1.5f, 2.5f), P(2.5f, 1.5f))); // through the meeting corner
        Assert.True(grid.IsClearLine(P(2.5f, 0.5f), P(3.5f, 1.5f))); // a corner between free cells

        var path = new List<Vector3>();
        Assert.True(grid.FindPath(P(1.5f, 2.5f), P(2.5f, 1.5f), path));
        var from = P(1.5f, 2.5f);
        var length = 0f;
        foreach (var corner in path)
        {
            Assert.True(grid.IsClearLine(from, corner), $"{from} -> {corner}");
            length += Vector3.Distance(from, corner);
            from = corner;
        }
        Assert.Equal(P(2.5f, 1.5f), path[^1]);
        Assert.True(length > 3f, $"went the long way round: {length}");
    }

    [Fact]
    public void A_grid_must_span_an_area_in_cells_of_some_size()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => new NavGrid(Vector2.Zero, Vector2.One, 0f));
        Assert.Throws<ArgumentException>(() => new NavGrid(Vector2.One, Vector2.Zero, 0.5f));
        Assert.Throws<ArgumentException>(() => new NavGrid(Vector2.Zero, new Vector2(1e6f, 1e6f), 0.01f));
    }
}
