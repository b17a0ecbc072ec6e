using System.Numerics;

namespace Seamline.Engine.Movement;

/// A* over the cells of one <see cref="NavGrid"/>: eight neighbours, a diagonal step only when both
/// cells beside it are free (no cutting corners), then the path pulled straight where the line
/// between two corners stays on free cells. All search state lives in arrays made once per grid
/// and reused; a search number tells this search's entries from older ones, so nothing is cleared.
internal sealed class GridPathfinder
{
    private const float Diagonal = 1.41421356f;

    private static readonly (int Dc, int Dr)[] Steps =
    [
        (1, 0), (-1, 0), (0, 1), (0, -1), (1, 1), (1, -1), (-1, 1), (-1, -1),
    ];

    private readonly NavGrid _grid;
    private readonly float[] _cost;
    private readonly float[] _estimate;
    private readonly int[] _parent;
    private readonly int[] _seenIn;
    private readonly int[] _closedIn;
    private readonly int[] _heap;
    private readonly int[] _heapAt;
    private readonly List<int> _cells = new(64);
    private readonly List<Vector3> _points = new(64);
    private int _heapCount;
    private int _search;

    public GridPathfinder(NavGrid grid)
    {
        _grid = grid;
        var n = grid.CellCount;
        _cost = new float[n];
        _estimate = new float[n];
        _parent = new int[n];
        _seenIn = new int[n];
        _closedIn = new int[n];
        _heap = new int[n];
        _heapAt = new int[n];
    }

    public bool FindPath(Vector3 from, Vector3 to, List<Vector3> path)
    {
        path.Clear();
        var grid = _grid;
        if (!grid.TryGetCell(from, out var sc, out var sr) || !grid.TryGetCell(to, out var gc, out var gr))
            return false;
        var startBlocked = grid.IsBlocked(sc, sr);
        var goalBlocked = grid.IsBlocked(gc, gr);
        if (!grid.TryNearestFree(sc, sr, from, out sc, out sr) || !grid.TryNearestFree(gc, gr, to, out gc, out gr))
            return false;
        if (!Search(sr * grid.Columns + sc, gr * grid.Columns + gc))
            return false;

        // The corners to pull straight: where the character stands, the cell centres between,
        // the goal. The start cell's centre is a corner only when the walk starts off a blocked cell.
        var y = from.Y;
        var points = _points;
        points.Clear();
        points.Add(from);
        var last = _cells.Count - 1;
        if (startBlocked)
            points.Add(Centre(_cells[last], y));
        for (var i = last - 1; i >= 1; i--)
            points.Add(Centre(_cells[i], y));
        points.Add(goalBlocked ? Centre(_cells[0], y) : new Vector3(to.X, y, to.Z));

        for (var at = 0; at < points.Count - 1;)
        {
            var next = at + 1;
            while (next + 1 < points.Count && grid.IsClearLine(points[at], points[next + 1]))
                next++;
            path.Add(points[next]);
            at = next;
        }
        return true;
    }

    private Vector3 Centre(int cell, float y)
    {
        var p = _grid.CellCenter(cell % _grid.Columns, cell / _grid.Columns);
        return new Vector3(p.X, y, p.Z);
    }

    /// Fills <see cref="_cells"/> with the cells from the goal back to the start.
    private bool Search(int start, int goal)
    {
        var grid = _grid;
        var columns = grid.Columns;
        _cells.Clear();
        if (++_search == int.MaxValue)
        {
            Array.Clear(_seenIn);
            Array.Clear(_closedIn);
            _search = 1;
        }
        var search = _search;
        _heapCount = 0;
        int goalC = goal % columns, goalR = goal / columns;

        _seenIn[start] = search;
        _cost[start] = 0f;
        _parent[start] = -1;
        _estimate[start] = Heuristic(start % columns, start / columns, goalC, goalR);
        Push(start);

        while (_heapCount > 0)
        {
            var cell = Pop();
            if (cell == goal)
            {
                for (var c = goal; c >= 0; c = _parent[c])
                    _cells.Add(c);
                return true;
            }
            _closedIn[cell] = search;
            int cc = cell % columns, cr = cell / columns;
            foreach (var (dc, dr) in Steps)
            {
                int nc = cc + dc, nr = cr + dr;
                if (grid.IsBlocked(nc, nr))
                    continue;
                var diagonal = dc != 0 && dr != 0;
                if (diagonal && (grid.IsBlocked(cc + dc, cr) || grid.IsBlocked(cc, cr + dr)))
                    continue;
                var next = nr * columns + nc;
                if (_closedIn[next] == search)
                    continue;
                var cost = _cost[cell] + (diagonal ? Diagonal : 1f);
                if (_seenIn[next] == search)
                {
                    if (cost >= _cost[next])
                        continue;
                    _cost[next] = cost;
                    _parent[next] = cell;
                    _estimate[next] = cost + Heuristic(nc, nr, goalC, goalR);
                    SiftUp(_heapAt[next]);
                }
                else
                {
                    _seenIn[next] = search;
                    _cost[next] = cost;
                    _parent[next] = cell;
                    _estimate[next] = cost + Heuristic(nc, nr, goalC, goalR);
                    Push(next);
                }
            }
        }
        return false;
    }

    private static float Heuristic(int c, int r, int goalC, int goalR)
    {
        var dx = Math.Abs(c - goalC);
        var dy = Math.Abs(r - goalR);
        return dx + dy + (Diagonal - 2f) * Math.Min(dx, dy);
    }

    private void Push(int cell)
    {
        _heap[_heapCount] = cell;
        _heapAt[cell] = _heapCount;
        SiftUp(_heapCount++);
    }

    private int Pop()
    {
        var top = _heap[0];
        var last = _heap[--_heapCount];
        if (_heapCount > 0)
        {
            _heap[0] = last;
            _heapAt[last] = 0;
            SiftDown(0);
        }
        return top;
    }

    private void SiftUp(int i)
    {
        var cell = _heap[i];
        var key = _estimate[cell];
        while (i > 0)
        {
            var parent = (i - 1) >> 1;
            var p = _heap[parent];
            if (_estimate[p] <= key)
                break;
            _heap[i] = p;
            _heapAt[p] = i;
            i = parent;
        }
        _heap[i] = cell;
        _heapAt[cell] = i;
    }

    private void SiftDown(int i)
    {
        var cell = _heap[i];
        var key = _estimate[cell];
        while (true)
        {
            var child = 2 * i + 1;
            if (child >= _heapCount)
                break;
            if (child + 1 < _heapCount && _estimate[_heap[child + 1]] < _estimate[_heap[child]])
                child++;
            var c = _heap[child];
            if (_estimate[c] >= key)
                break;
            _heap[i] = c;
            _heapAt[c] = i;
            i = child;
        }
        _heap[i] = cell;
        _heapAt[cell] = i;
    }
}
