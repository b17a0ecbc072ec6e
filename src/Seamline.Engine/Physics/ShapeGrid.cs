namespace Seamline.Engine.Physics;

/// A uniform grid over the floor (x, z) that files colliders by the cells their world bounds
/// cover, so a query asks only the colliders near a box instead of all of them. It is built whole
/// from a list (<see cref="Rebuild"/>) whenever a member moves, comes or goes; the members are the
/// colliders that stand still, so that is rare. The cells are laid out one after another
/// (counts, then offsets into one array of members), and the arrays only grow: a rebuild and a
/// query allocate nothing once they have reached the scene's size.
internal sealed class ShapeGrid
{
    /// Cells are at least this long: a spot or a station covers one to four of them.
    private const float MinCellSize = 4f;

    /// At most this many cells, however far apart the members stand.
    private const int MaxCells = 4096;

    private Collider[] _members = [];
    private int[] _start = new int[1];
    private float _minX;
    private float _minZ;
    private float _cell = MinCellSize;
    private int _columns;
    private int _rows;

    /// Files <paramref name="colliders"/> by their current <see cref="Collider.Shape"/>. A collider
    /// whose bounds are not finite can overlap nothing and is left out.
    public void Rebuild(List<Collider> colliders)
    {
        float minX = float.PositiveInfinity, minZ = float.PositiveInfinity;
        float maxX = float.NegativeInfinity, maxZ = float.NegativeInfinity;
        for (var i = 0; i < colliders.Count; i++)
        {
            ref readonly var s = ref colliders[i].Shape;
            if (!IsFinite(s))
                continue;
            minX = MathF.Min(minX, s.Min.X);
            minZ = MathF.Min(minZ, s.Min.Z);
            maxX = MathF.Max(maxX, s.Max.X);
            maxZ = MathF.Max(maxZ, s.Max.Z);
        }
        if (minX > maxX)
        {
            _columns = _rows = 0;
            return;
        }
        var width = maxX - minX;
        var depth = maxZ - minZ;
        _cell = MathF.Max(MinCellSize, MathF.Sqrt(width * depth / MaxCells));
        _columns = Math.Clamp((int)(width / _cell) + 1, 1, MaxCells);
        _rows = Math.Clamp((int)(depth / _cell) + 1, 1, MaxCells / _columns);
        _minX = minX;
        _minZ = minZ;

        var cells = _columns * _rows;
        if (_start.Length < cells + 1)
            _start = new int[cells + 1];
        var start = _start;
        Array.Clear(start, 0, cells + 1);
        // Count the members of each cell (shifted by one), add the counts up into offsets, then
        // place each member, moving its cell's offset on; afterwards each offset has reached the
        // next cell's start, so the placing pass shifts them back.
        var total = 0;
        for (var i = 0; i < colliders.Count; i++)
        {
            if (!CellRange(colliders[i].Shape, out var c0, out var r0, out var c1, out var r1))
                continue;
            for (var r = r0; r <= r1; r++)
            {
                for (var c = c0; c <= c1; c++)
                    start[r * _columns + c + 1]++;
            }
            total += (c1 - c0 + 1) * (r1 - r0 + 1);
        }
        for (var i = 1; i <= cells; i++)
            start[i] += start[i - 1];
        if (_members.Length < total)
            _members = new Collider[Math.Max(total, _members.Length * 2)];
        for (var i = 0; i < colliders.Count; i++)
        {
            var collider = colliders[i];
            if (!CellRange(collider.Shape, out var c0, out var r0, out var c1, out var r1))
                continue;
            for (var r = r0; r <= r1; r++)
            {
                for (var c = c0; c <= c1; c++)
                    _members[start[r * _columns + c]++] = collider;
            }
        }
        for (var i = cells; i > 0; i--)
            start[i] = start[i - 1];
        start[0] = 0;
        // Let go of colliders past the end that an earlier, larger build left behind.
        Array.Clear(_members, total, _members.Length - total);
    }

    /// Adds to <paramref name="results"/> every member whose cells meet the floor box from
    /// (<paramref name="minX"/>, <paramref name="minZ"/>) to (<paramref name="maxX"/>,
    /// <paramref name="maxZ"/>), each once. <paramref name="mark"/> is new for every query (the
    /// caller counts them, for all grids together, since a collider moves between grids); a member
    /// already carrying it has been added. The caller tests the shapes themselves.
    public void Query(float minX, float minZ, float maxX, float maxZ, int mark, List<Collider> results)
    {
        if (_columns == 0 || !(maxX >= _minX) || !(maxZ >= _minZ) || !(minX <= _minX + _columns * _cell) || !(minZ <= _minZ + _rows * _cell))
            return;
        var c0 = Clamp((minX - _minX) / _cell, _columns);
        var c1 = Clamp((maxX - _minX) / _cell, _columns);
        var r0 = Clamp((minZ - _minZ) / _cell, _rows);
        var r1 = Clamp((maxZ - _minZ) / _cell, _rows);
        for (var r = r0; r <= r1; r++)
        {
            for (var c = c0; c <= c1; c++)
            {
                var cell = r * _columns + c;
                for (var i = _start[cell]; i < _start[cell + 1]; i++)
                {
                    var member = _members[i];
                    if (member.QueryMark == mark)
                        continue;
                    member.QueryMark = mark;
                    results.Add(member);
                }
            }
        }
    }

    private bool CellRange(in ColliderShape s, out int c0, out int r0, out int c1, out int r1)
    {
        c0 = r0 = c1 = r1 = 0;
        if (!IsFinite(s))
            return false;
        c0 = Clamp((s.Min.X - _minX) / _cell, _columns);
        c1 = Clamp((s.Max.X - _minX) / _cell, _columns);
        r0 = Clamp((s.Min.Z - _minZ) / _cell, _rows);
        r1 = Clamp((s.Max.Z - _minZ) / _cell, _rows);
        return true;
    }

    private static int Clamp(float cell, int count) =>
        cell <= 0f ? 0 : cell >= count - 1 ? count - 1 : (int)cell;

    private static bool IsFinite(in ColliderShape s) =>
        float.IsFinite(s.Min.X) && float.IsFinite(s.Min.Z) && float.IsFinite(s.Max.X) && float.IsFinite(s.Max.Z);
}
