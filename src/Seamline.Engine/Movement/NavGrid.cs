using System.Numerics;

namespace Seamline.Engine.Movement;

/// The walkable floor for <see cref="AIMover"/>: a grid of square cells over a rectangle of the
/// floor (world x and z), each cell free or blocked. The scene builder blocks the footprints of the
/// stations and the walls, padded by the characters' radius: the movers keep the centre of a
/// character on free cells, so the padding is what keeps its body clear.
///
/// Cell (column, row) covers x from <c>Min.X + column × CellSize</c> and z from
/// <c>Min.Y + row × CellSize</c>, each one cell long. Everything outside the grid counts as blocked.
public sealed class NavGrid
{
    private const int MaxCells = 4_000_000;

    private readonly bool[] _blocked;
    private GridPathfinder? _pathfinder;

    /// A grid over the floor from <paramref name="min"/> to <paramref name="max"/> (x, z), all free.
    /// The last column and row reach past <paramref name="max"/> when the size is not a whole
    /// number of cells.
    public NavGrid(Vector2 min, Vector2 max, float cellSize)
    {
        if (!(cellSize > 0f) || !float.IsFinite(cellSize))
            throw new ArgumentOutOfRangeException(nameof(cellSize), cellSize, "A cell must have a size.");
        if (!float.IsFinite(min.X) || !float.IsFinite(min.Y) || !(max.X > min.X) || !(max.Y > min.Y) || !float.IsFinite(max.X) || !float.IsFinite(max.Y))
            throw new ArgumentException($"The grid's corners must span an area: {min} .. {max}.", nameof(max));
        var columns = Math.Ceiling((max.X - min.X) / (double)cellSize - 1e-6);
        var rows = Math.Ceiling((max.Y - min.Y) / (double)cellSize - 1e-6);
        if (columns * rows > MaxCells)
            throw new ArgumentException($"A grid of {columns} x {rows} cells is too large; use larger cells.", nameof(cellSize));
        Min = min;
        CellSize = cellSize;
        Columns = Math.Max(1, (int)columns);
        Rows = Math.Max(1, (int)rows);
        _blocked = new bool[Columns * Rows];
    }

    /// The corner of cell (0, 0): x, z.
    public Vector2 Min { get; }

    public float CellSize { get; }

    public int Columns { get; }

    public int Rows { get; }

    /// Grows at every change of the cells; movers plan again when it changed.
    public int Version { get; private set; }

    internal int CellCount => _blocked.Length;

    /// Blocks every cell that the floor rectangle from <paramref name="min"/> to
    /// <paramref name="max"/> (x, z) overlaps; cells that only touch its edge stay free.
    public void Block(Vector2 min, Vector2 max) => Set(min, max, true);

    /// Blocks a footprint of <paramref name="size"/> (x by z) centred at <paramref name="center"/>.
    public void BlockAround(Vector3 center, Vector2 size)
    {
        var half = size * 0.5f;
        var c = new Vector2(center.X, center.Z);
        Block(c - half, c + half);
    }

    /// Frees every cell that the rectangle overlaps.
    public void Unblock(Vector2 min, Vector2 max) => Set(min, max, false);

    public bool IsBlocked(int column, int row) =>
        (uint)column >= (uint)Columns || (uint)row >= (uint)Rows || _blocked[row * Columns + column];

    /// Whether the floor point under <paramref name="point"/> lies on a blocked cell or off the grid.
    public bool IsBlocked(Vector3 point) => !TryGetCell(point, out var c, out var r) || _blocked[r * Columns + c];

    /// The cell under a floor point; false when the point is off the grid.
    public bool TryGetCell(Vector3 point, out int column, out int row)
    {
        var u = (point.X - Min.X) / CellSize;
        var v = (point.Z - Min.Y) / CellSize;
        column = (int)MathF.Floor(u);
        row = (int)MathF.Floor(v);
        return float.IsFinite(u) && float.IsFinite(v) && (uint)column < (uint)Columns && (uint)row < (uint)Rows;
    }

    /// The centre of a cell on the floor (y = 0).
    public Vector3 CellCenter(int column, int row) =>
        new(Min.X + (column + 0.5f) * CellSize, 0f, Min.Y + (row + 0.5f) * CellSize);

    /// Plans a walk from <paramref name="from"/> to <paramref name="to"/> on free cells and puts
    /// its corners into <paramref name="path"/> (cleared first): every point to walk to after
    /// <paramref name="from"/>, the last being the goal, all at <paramref name="from"/>'s height.
    /// The goal is <paramref name="to"/> itself, or, when it lies on a blocked cell, the centre of
    /// the nearest free cell. A start on a blocked cell first leaves it for the nearest free cell.
    /// Returns false (and leaves the path empty) when either end is off the grid or no walk joins them.
    /// Reuses its search buffers: planning allocates nothing once the path list has grown.
    public bool FindPath(Vector3 from, Vector3 to, List<Vector3> path)
    {
        _pathfinder ??= new GridPathfinder(this);
        return _pathfinder.FindPath(from, to, path);
    }

    /// Whether the straight floor segment from <paramref name="a"/> to <paramref name="b"/> crosses
    /// only free cells. A segment through the corner where four cells meet needs both cells
    /// beside the corner free.
    public bool IsClearLine(Vector3 a, Vector3 b)
    {
        var x0 = (a.X - Min.X) / CellSize;
        var y0 = (a.Z - Min.Y) / CellSize;
        var x1 = (b.X - Min.X) / CellSize;
        var y1 = (b.Z - Min.Y) / CellSize;
        if (!float.IsFinite(x0) || !float.IsFinite(y0) || !float.IsFinite(x1) || !float.IsFinite(y1))
            return false;
        var cx = (int)MathF.Floor(x0);
        var cy = (int)MathF.Floor(y0);
        var ex = (int)MathF.Floor(x1);
        var ey = (int)MathF.Floor(y1);
        if (IsBlocked(cx, cy) || IsBlocked(ex, ey))
            return false;
        var dx = x1 - x0;
        var dy = y1 - y0;
        var stepX = Math.Sign(dx);
        var stepY = Math.Sign(dy);
        var tDeltaX = stepX != 0 ? 1f / MathF.Abs(dx) : float.PositiveInfinity;
        var tDeltaY = stepY != 0 ? 1f / MathF.Abs(dy) : float.PositiveInfinity;
        var tMaxX = stepX > 0 ? (cx + 1 - x0) * tDeltaX : stepX < 0 ? (x0 - cx) * tDeltaX : float.PositiveInfinity;
        var tMaxY = stepY > 0 ? (cy + 1 - y0) * tDeltaY : stepY < 0 ? (y0 - cy) * tDeltaY : float.PositiveInfinity;
        for (var left = Math.Abs(ex - cx) + Math.Abs(ey - cy); left > 0;)
        {
            if (MathF.Abs(tMaxX - tMaxY) < 1e-4f && stepX != 0 && stepY != 0)
            {
                // Through a corner (or close enough that rounding could take either side).
                if (IsBlocked(cx + stepX, cy) || IsBlocked(cx, cy + stepY))
                    return false;
                cx += stepX;
                cy += stepY;
                tMaxX += tDeltaX;
                tMaxY += tDeltaY;
                left -= 2;
            }
            else if (tMaxX < tMaxY)
            {
                cx += stepX;
                tMaxX += tDeltaX;
                left--;
            }
            else
            {
                cy += stepY;
                tMaxY += tDeltaY;
                left--;
            }
            if (IsBlocked(cx, cy))
                return false;
        }
        return true;
    }

    /// The free cell nearest to <paramref name="point"/>, which lies on cell (column, row):
    /// that cell when it is free, else the closest in the first square ring around it that holds
    /// a free one. False when the grid has no free cell.
    internal bool TryNearestFree(int column, int row, Vector3 point, out int freeColumn, out int freeRow)
    {
        freeColumn = column;
        freeRow = row;
        if (!IsBlocked(column, row))
            return true;
        var rings = Math.Max(Columns, Rows);
        var goal = new Vector3(point.X, 0f, point.Z);
        for (var ring = 1; ring <= rings; ring++)
        {
            var best = float.PositiveInfinity;
            for (var dr = -ring; dr <= ring; dr++)
            {
                // Whole rows at the ring's top and bottom, two cells on the rows between.
                var step = dr == -ring || dr == ring ? 1 : 2 * ring;
                for (var dc = -ring; dc <= ring; dc += step)
                {
                    int c = column + dc, r = row + dr;
                    if (IsBlocked(c, r))
                        continue;
                    var d = Vector3.DistanceSquared(CellCenter(c, r), goal);
                    if (d < best)
                    {
                        best = d;
                        freeColumn = c;
                        freeRow = r;
                    }
                }
            }
            if (best < float.PositiveInfinity)
                return true;
        }
        return false;
    }

    private void Set(Vector2 min, Vector2 max, bool blocked)
    {
        if (float.IsNaN(min.X) || float.IsNaN(min.Y) || float.IsNaN(max.X) || float.IsNaN(max.Y))
            throw new ArgumentException($"Not a rectangle: {min} .. {max}.", nameof(min));
        var c0 = (int)Math.Max(0, Math.Floor((min.X - Min.X) / CellSize));
        var r0 = (int)Math.Max(0, Math.Floor((min.Y - Min.Y) / CellSize));
        var c1 = (int)Math.Min(Columns - 1, Math.Ceiling((max.X - Min.X) / CellSize) - 1);
        var r1 = (int)Math.Min(Rows - 1, Math.Ceiling((max.Y - Min.Y) / CellSize) - 1);
        for (var r = r0; r <= r1; r++)
        {
            for (var c = c0; c <= c1; c++)
                _blocked[r * Columns + c] = blocked;
        }
        Version++;
    }
}
