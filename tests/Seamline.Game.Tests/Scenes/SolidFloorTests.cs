using System.Numerics;
using Seamline.Engine.Movement;
using Seamline.Engine.Objects;
using Seamline.Engine.Physics;
using Seamline.Game.Scenes;
using Seamline.Game.Scenes.Floors;

namespace Seamline.Game.Tests.Scenes;

/// Nobody walks off the floors bought. Every place a character of the player's width can reach
/// from where it stands, past the stations, walls, partitions, doors and halls of the real main
/// scene, is floor: the halls and the halls between them, of the floors bought only.
public sealed class SolidFloorTests
{
    /// A hair narrower than a character: a gap a character could squeeze through shows as open.
    private const float Radius = 0.35f;

    private const float Cell = 0.1f;

    public static TheoryData<int> FloorsBought => [0, 1, 2, 4];

    [Theory]
    [MemberData(nameof(FloorsBought))]
    public void Everything_a_character_can_reach_from_the_start_is_the_floor_of_a_floor_bought(int floors)
    {
        using var game = new MainSceneGame(null, floors == 0 ? [] : WorkersAtWorkTests.Factory(floors, hired: 0));
        game.Host.Step(2);

        var reached = Reachable(game, MainScene.PlayerStart, out var grid);

        var open = FloorLayouts.Floors.Take(Math.Max(floors, 1)).ToArray();
        var grounds = Grounds(game);
        Assert.Equal(2 * open.Length - 1, grounds.Count);
        foreach (var cell in reached)
        {
            var at = grid.CellCenter(cell.X, cell.Y);
            Assert.True(grounds.Any(g => Inside(g, at)), $"A character reaches ({at.X:0.0}, {at.Z:0.0}), off the floors bought.");
        }
        // And it reaches every floor bought, through the doors between them.
        foreach (var floor in open)
            Assert.Contains(reached, c => MathF.Abs(grid.CellCenter(c.X, c.Y).X - floor.CentreX) < 1f);
    }

    [Fact]
    public void The_bonus_area_is_closed_all_round()
    {
        using var game = new MainSceneGame();
        var bonus = game.Scene.The<GameObject>(FloorNames.BonusLevel);
        bonus.SetActive(true);
        game.Host.Step(2);

        // Where an order's move takes a player who stood at the VIP client.
        var start = new Vector3(Floor1Places.VipClientSpot.X + FloorLayouts.Bonus.CentreX, 0f, Floor1Places.VipClientSpot.Y);
        var reached = Reachable(game, start, out var grid);

        var ground = Grounds(game).Single(g => g.Min.X < start.X && start.X < g.Max.X);
        Assert.All(reached, c => Assert.True(Inside(ground, grid.CellCenter(c.X, c.Y)), $"A character in the bonus area reaches {grid.CellCenter(c.X, c.Y)}."));
        Assert.True(reached.Count > 1000, "the bonus area's aisle is walled in");
    }

    /// The cells a character's centre reaches from <paramref name="start"/>, on a grid over all the
    /// grounds that blocks the solids padded by <see cref="Radius"/>.
    private static List<(int X, int Y)> Reachable(MainSceneGame game, Vector3 start, out NavGrid grid)
    {
        grid = new NavGrid(new Vector2(-50f, -16f), new Vector2(110f, 16f), Cell);
        grid.FollowSolids(game.World.Physics, Radius, 1.8f);
        Assert.True(grid.TryGetCell(start, out var c0, out var r0) && !grid.IsBlocked(c0, r0), "the start is blocked");
        var seen = new bool[grid.Columns, grid.Rows];
        var reached = new List<(int X, int Y)>();
        var queue = new Queue<(int X, int Y)>();
        queue.Enqueue((c0, r0));
        seen[c0, r0] = true;
        while (queue.Count > 0)
        {
            var (c, r) = queue.Dequeue();
            reached.Add((c, r));
            foreach (var (dc, dr) in new[] { (1, 0), (-1, 0), (0, 1), (0, -1) })
            {
                var (nc, nr) = (c + dc, r + dr);
                // Off the grid is as good as off the floor: it shows as reached, and fails.
                if (nc < 0 || nr < 0 || nc >= grid.Columns || nr >= grid.Rows || seen[nc, nr] || grid.IsBlocked(nc, nr))
                    continue;
                seen[nc, nr] = true;
                queue.Enqueue((nc, nr));
            }
        }
        grid.StopFollowingSolids();
        return reached;
    }

    /// The floors of the halls and of the halls between them that stand.
    private static List<(Vector2 Min, Vector2 Max)> Grounds(MainSceneGame game) =>
        [.. game.World.ActiveScene.AllObjects().Where(o => o.Name == "Ground" && o.ActiveInHierarchy).Select(o =>
        {
            var (at, size) = (o.Transform.Position, o.Transform.LossyScale);
            return (new Vector2(at.X - size.X / 2f, at.Z - size.Z / 2f), new Vector2(at.X + size.X / 2f, at.Z + size.Z / 2f));
        })];

    private static bool Inside((Vector2 Min, Vector2 Max) ground, Vector3 at) =>
        at.X > ground.Min.X && at.X < ground.Max.X && at.Z > ground.Min.Y && at.Z < ground.Max.Y;
}
