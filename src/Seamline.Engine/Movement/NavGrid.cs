using System.Numerics;
using Seamline.Engine.Physics;

namespace Seamline.Engine.Movement;

/// The walkable floor for <see cref="AIMover"/>: a grid of square cells over a rectangle of the
/// floor (world x and z), each cell free or blocked. The movers keep the centre of a character on
/// free cells, so blocked cells must cover the footprints of the stations and the walls padded by
/// the characters' radius: that padding is what keeps a body clear of them.
///
/// Two things block cells, and a cell is blocked when either does:
/// - the solids of the physics, once <see cref="FollowSolids"/> was called: every collider that is
///   not a trigger and has no rigidbody, padded by the radius given there, and kept up to date as
///   solids are shown, hidden, moved or resized (at the fixed step after the change);
/// - rectangles blocked by hand (<see cref="Block"/>, <see cref="Unblock"/>), which the solids
///   never clear.
/// <see cref="Version"/> changes with every change of the cells, and the movers plan again when it does.
///
/// Cell (column, row) covers x from <c>Min.X + column × CellSize</c> and z from
/// <c>Min.Y + row × CellSize</c>, each one cell long. Everything outside the grid counts as blocked,
/// so a grid over a hall keeps its walkers in the hall.
///
/// Planning knows which free cells join up (a region label per cell, worked out again after a
/// change, when a plan needs it), so a goal that no walk reaches is refused at once, without a search.
public sealed class NavGrid
{
    private const int MaxCells = 4_000_000;

    /// A goal on a blocked cell may move this much farther than the nearest free cell of all, to
    /// reach a free cell on the walker's side.
    private const float SnapReach = 2f;

    /// A cell counts as covered by a solid when it overlaps the padded footprint by more than this.
    private const float Touch = 1e-4f;

    private readonly bool[] _blocked;
    private readonly bool[] _byHand;
    private readonly bool[] _bySolid;
    private readonly int[] _region;
    private int _regionsVersion = -1;
    private GridPathfinder? _pathfinder;
    private PathRequest? _direct;

    private PhysicsSystem? _physics;
    private float _padding;
    private float _height;
    private int[]? _coveredIn;
    private int _cover;
    private readonly List<Collider> _solids = [];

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
        _byHand = new bool[_blocked.Length];
        _bySolid = new bool[_blocked.Length];
        _region = new int[_blocked.Length];
    }

    /// The corner of cell (0, 0): x, z.
    public Vector2 Min { get; }

    public float CellSize { get; }

    public int Columns { get; }

    public int Rows { get; }

    /// Grows at every change of the cells; movers plan again when it changed.
    public int Version { get; private set; }

    internal int CellCount => _blocked.Length;

    /// Blocks the cells under every solid of <paramref name="physics"/> (a collider that is not a
    /// trigger and has no rigidbody), padded by <paramref name="radius"/>, and keeps them up to date
    /// from now on: a solid shown, hidden, moved or resized frees and blocks its cells at the next
    /// fixed step, and <see cref="Version"/> changes when a cell did. Only solids that reach into the
    /// height a character takes count: above the floor (y = 0) and below <paramref name="height"/>.
    /// A cell is blocked when it overlaps a padded footprint; cells that only touch one stay free.
    /// A box pads to a larger box (its corners are not rounded), a capsule or a sphere to a larger
    /// circle. Calling it again changes the radius or the physics.
    public void FollowSolids(PhysicsSystem physics, float radius, float height = 2f)
    {
        ArgumentNullException.ThrowIfNull(physics);
        if (!(radius >= 0f) || !float.IsFinite(radius))
            throw new ArgumentOutOfRangeException(nameof(radius), radius, "The padding must be a distance.");
        if (!(height > 0f) || !float.IsFinite(height))
            throw new ArgumentOutOfRangeException(nameof(height), height, "A character must have a height.");
        if (_physics is not null && _physics != physics)
            _physics.RemoveFollower(this);
        _physics = physics;
        _padding = radius;
        _height = height;
        _coveredIn ??= new int[_blocked.Length];
        physics.AddFollower(this);
        Rasterise(0, 0, Columns - 1, Rows - 1);
        Version++;
    }

    /// Lets go of the solids: the cells they blocked are free again (hand blocks stay).
    public void StopFollowingSolids()
    {
        if (_physics is null)
            return;
        _physics.RemoveFollower(this);
        _physics = null;
        for (var i = 0; i < _blocked.Length; i++)
        {
            _bySolid[i] = false;
            _blocked[i] = _byHand[i];
        }
        Version++;
    }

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

    /// Frees every cell that the rectangle overlaps, unless a followed solid blocks it.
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
    /// A start on a blocked cell first leaves it for the nearest free cell. The goal is
    /// <paramref name="to"/> itself, or, when it lies on a blocked cell, the centre of the nearest
    /// free cell that the start joins (no more than 2 units farther than the nearest free cell of
    /// all). Returns false (and leaves the path empty) when either end is off the grid or no walk
    /// joins them; that answer comes from the region labels, without a search.
    /// This plans at once, whatever it costs; <see cref="AIMover"/> plans through the world's
    /// <see cref="PathPlanner"/>, which spreads the cost over frames. Reuses its search buffers:
    /// planning allocates nothing once the path list has grown.
    public bool FindPath(Vector3 from, Vector3 to, List<Vector3> path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var request = _direct ??= new PathRequest();
        request.Set(this, null, from, to, path);
        Advance(request, int.MaxValue, out _);
        request.Path = null!;
        return request.State == PathState.Found;
    }

    /// Whether the straight floor segment from <paramref name="a"/> to <paramref name="b"/> crosses
    /// only free cells. A segment through the corner where four cells meet needs both cells
    /// beside the corner free.
    public bool IsClearLine(Vector3 a, Vector3 b)
    {
        var visited = 0;
        return IsClearLine(a, b, ref visited);
    }

    /// <see cref="IsClearLine(Vector3, Vector3)"/>, counting the cells it looked at into
    /// <paramref name="visited"/>.
    internal bool IsClearLine(Vector3 a, Vector3 b, ref int visited)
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
        visited += 2;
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
            visited++;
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

    /// Takes <paramref name="request"/>'s plan on by at most about <paramref name="budget"/> cells
    /// (searched, looked at or labelled; <paramref name="used"/> says how many, which may pass the
    /// budget by the cost of one last step that cannot be split). True when the plan is done
    /// (found or refused), false when it goes on at a later call.
    internal bool Advance(PathRequest request, int budget, out int used)
    {
        _pathfinder ??= new GridPathfinder(this);
        return _pathfinder.Advance(request, budget, out used);
    }

    /// The region label of a free cell (cells joined by walks share one); 0 for a blocked cell.
    /// Valid after <see cref="EnsureRegions"/>.
    internal int RegionOf(int cell) => _region[cell];

    /// Labels the regions again when the cells changed since the last labelling; returns the
    /// cells it went through (0 when the labels were up to date).
    internal int EnsureRegions()
    {
        if (_regionsVersion == Version)
            return 0;
        _regionsVersion = Version;
        _pathfinder ??= new GridPathfinder(this);
        var stack = _pathfinder.Scratch;
        Array.Clear(_region);
        var columns = Columns;
        var label = 0;
        for (var seed = 0; seed < _blocked.Length; seed++)
        {
            if (_blocked[seed] || _region[seed] != 0)
                continue;
            // Flood the free cells joined to the seed through their sides: with no cutting of
            // corners, those are the cells a walk can reach.
            label++;
            _region[seed] = label;
            var top = 0;
            stack[top++] = seed;
            while (top > 0)
            {
                var cell = stack[--top];
                int c = cell % columns, r = cell / columns;
                if (c > 0)
                    Flood(cell - 1, label, stack, ref top);
                if (c < columns - 1)
                    Flood(cell + 1, label, stack, ref top);
                if (r > 0)
                    Flood(cell - columns, label, stack, ref top);
                if (r < Rows - 1)
                    Flood(cell + columns, label, stack, ref top);
            }
        }
        return _blocked.Length;
    }

    private void Flood(int cell, int label, int[] stack, ref int top)
    {
        if (_blocked[cell] || _region[cell] != 0)
            return;
        _region[cell] = label;
        stack[top++] = cell;
    }

    /// The free cell nearest to <paramref name="point"/>, which lies on cell (column, row): that
    /// cell when it is free, else the closest one in the first square ring around it that holds a
    /// free one. With a <paramref name="region"/> other than 0 only cells of that region count,
    /// and the search goes on past the first ring with a free cell by up to
    /// <see cref="SnapReach"/>. False when there is no such cell. Counts the cells it looked at.
    internal bool TryNearestFree(int column, int row, Vector3 point, int region, out int freeColumn, out int freeRow, ref int visited)
    {
        freeColumn = column;
        freeRow = row;
        visited++;
        if (!IsBlocked(column, row) && (region == 0 || _region[row * Columns + column] == region))
            return true;
        var rings = Math.Max(Columns, Rows);
        var extra = (int)MathF.Ceiling(SnapReach / CellSize);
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
                    visited++;
                    if (IsBlocked(c, r))
                        continue;
                    // The first free cell of all sets how far a search for a region may go.
                    if (rings > ring + extra)
                        rings = ring + extra;
                    if (region != 0 && _region[r * Columns + c] != region)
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

    /// The physics tells where solids came, went, moved or changed size this step: the cells
    /// there are worked out again, and <see cref="Version"/> changes if any of them did.
    internal void SolidsChanged(PhysicsSystem physics, List<FloorArea> areas)
    {
        if (physics != _physics)
            return;
        var changed = false;
        for (var i = 0; i < areas.Count; i++)
        {
            var pad = _padding + Touch;
            var min = areas[i].Min - new Vector2(pad);
            var max = areas[i].Max + new Vector2(pad);
            var c0 = (int)Math.Max(0, Math.Floor((min.X - Min.X) / CellSize));
            var r0 = (int)Math.Max(0, Math.Floor((min.Y - Min.Y) / CellSize));
            var c1 = (int)Math.Min(Columns - 1, Math.Floor((max.X - Min.X) / CellSize));
            var r1 = (int)Math.Min(Rows - 1, Math.Floor((max.Y - Min.Y) / CellSize));
            if (c0 <= c1 && r0 <= r1)
                changed |= Rasterise(c0, r0, c1, r1);
        }
        if (changed)
            Version++;
    }

    /// Works out which cells of the block from (c0, r0) to (c1, r1) the padded solids cover;
    /// true when any cell changed.
    private bool Rasterise(int c0, int r0, int c1, int r1)
    {
        var covered = _coveredIn!;
        var cover = ++_cover;
        var pad = _padding;
        _solids.Clear();
        var reach = pad + CellSize;
        _physics!.FindSolids(
            new Vector2(Min.X + c0 * CellSize - reach, Min.Y + r0 * CellSize - reach),
            new Vector2(Min.X + (c1 + 1) * CellSize + reach, Min.Y + (r1 + 1) * CellSize + reach),
            _solids);
        for (var i = 0; i < _solids.Count; i++)
        {
            ref readonly var shape = ref _solids[i].Shape;
            if (!(shape.Max.Y > Touch) || !(shape.Min.Y < _height - Touch))
                continue;
            var sc0 = Math.Max(c0, (int)MathF.Floor((shape.Min.X - pad - Min.X) / CellSize));
            var sr0 = Math.Max(r0, (int)MathF.Floor((shape.Min.Z - pad - Min.Y) / CellSize));
            var sc1 = Math.Min(c1, (int)MathF.Floor((shape.Max.X + pad - Min.X) / CellSize));
            var sr1 = Math.Min(r1, (int)MathF.Floor((shape.Max.Z + pad - Min.Y) / CellSize));
            for (var r = sr0; r <= sr1; r++)
            {
                for (var c = sc0; c <= sc1; c++)
                {
                    if (Covers(shape, c, r, pad))
                        covered[r * Columns + c] = cover;
                }
            }
        }
        var changed = false;
        for (var r = r0; r <= r1; r++)
        {
            for (var c = c0; c <= c1; c++)
            {
                var cell = r * Columns + c;
                var solid = covered[cell] == cover;
                if (solid == _bySolid[cell])
                    continue;
                _bySolid[cell] = solid;
                _blocked[cell] = solid || _byHand[cell];
                changed = true;
            }
        }
        return changed;
    }

    /// Whether cell (c, r) overlaps <paramref name="shape"/>'s footprint padded by <paramref name="pad"/>.
    private bool Covers(in ColliderShape shape, int c, int r, float pad)
    {
        var half = CellSize * 0.5f;
        var d = new Vector2(Min.X + (c + 0.5f) * CellSize - shape.Center.X, Min.Y + (r + 0.5f) * CellSize - shape.Center.Z);
        if (!shape.IsBox)
        {
            var ox = MathF.Max(MathF.Abs(d.X) - half, 0f);
            var oz = MathF.Max(MathF.Abs(d.Y) - half, 0f);
            var reach = shape.Radius + pad - Touch;
            return reach > 0f && ox * ox + oz * oz < reach * reach;
        }
        // Separating axes: the cell's two and the box's two.
        var hx = shape.HalfExtents.X + pad;
        var hz = shape.HalfExtents.Z + pad;
        var right = shape.Right;
        var forward = shape.Forward;
        return MathF.Abs(d.X) < half + hx * MathF.Abs(right.X) + hz * MathF.Abs(forward.X) - Touch
            && MathF.Abs(d.Y) < half + hx * MathF.Abs(right.Y) + hz * MathF.Abs(forward.Y) - Touch
            && MathF.Abs(Vector2.Dot(d, right)) < hx + half * (MathF.Abs(right.X) + MathF.Abs(right.Y)) - Touch
            && MathF.Abs(Vector2.Dot(d, forward)) < hz + half * (MathF.Abs(forward.X) + MathF.Abs(forward.Y)) - Touch;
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
            {
                var cell = r * Columns + c;
                _byHand[cell] = blocked;
                _blocked[cell] = blocked || _bySolid[cell];
            }
        }
        Version++;
    }
}
