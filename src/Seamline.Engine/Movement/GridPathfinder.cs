using System.Numerics;
using Seamline.Engine.Objects;

namespace Seamline.Engine.Movement;

/// A* over the cells of one <see cref="NavGrid"/>: eight neighbours, a diagonal step only when both
/// cells beside it are free (no cutting corners), then the path pulled straight where the line
/// between two corners stays on free cells.
///
/// A search can stop when its budget of cells is spent and go on at a later call (one search at a
/// time per grid: another request or new ends start it over). Before any search, both ends go to
/// their nearest free cells and the region labels decide whether a walk joins them, so an
/// unreachable goal costs no search at all.
///
/// The search runs on a copy of the cells taken when it began, with a blocked border around it
/// (so a neighbour needs no test for the grid's edge). A change of the cells while it runs does
/// not start it over: it finishes on the cells as they were, so a grid that changes at every step
/// (a station scaling in) still gives answers, and the mover asks again with the new cells once it
/// has one. All search state lives in arrays made once per grid and reused; a
/// search number tells this search's entries from older ones, so nothing is cleared.
internal sealed class GridPathfinder
{
    private const float Diagonal = 1.41421356f;

    /// The estimate leans a thousandth toward the goal, so that among the many equally short ways
    /// of an open floor the search follows one instead of opening them all. The path found is at
    /// most that much longer than the shortest, and pulling it straight takes the rest out.
    private const float Lean = 1.001f;

    /// What labelling and copying a changed grid cost, in cells opened by a search: a cell
    /// labelled costs about an eighth of one, a cell copied about a thirty-second.
    private const int LabelledPerCell = 8;
    private const int CopiedPerCell = 32;

    private readonly NavGrid _grid;

    /// Columns of the bordered copy (the grid's plus two).
    private readonly int _stride;
    private readonly bool[] _blocked;
    private readonly float[] _cost;
    private readonly float[] _estimate;
    private readonly int[] _parent;
    private readonly int[] _seenIn;
    private readonly int[] _closedIn;
    private readonly HeapEntry[] _heap;
    private readonly int[] _heapAt;
    private readonly List<int> _cells = new(64);
    private readonly List<Vector3> _points = new(64);
    private int _copiedVersion = -1;
    private int _heapCount;
    private int _search;

    // The search under way: whose, for which ends, on which cells.
    private PathRequest? _current;
    private int _generation;
    private Vector3 _from;
    private Vector3 _to;
    private bool _startBlocked;
    private bool _goalBlocked;
    private int _goal;
    private int _goalC;
    private int _goalR;

    // Pulling the found path straight: the corner reached, and the farthest one seen from it.
    private bool _pulling;
    private int _at;
    private int _next;

    public GridPathfinder(NavGrid grid)
    {
        _grid = grid;
        _stride = grid.Columns + 2;
        var n = _stride * (grid.Rows + 2);
        _blocked = new bool[n];
        _cost = new float[n];
        _estimate = new float[n];
        _parent = new int[n];
        _seenIn = new int[n];
        _closedIn = new int[n];
        _heap = new HeapEntry[n];
        _heapAt = new int[n];
    }

    /// A cell-sized array for the grid's region labelling, which never runs during a search.
    public int[] Scratch => _heapAt;

    /// See <see cref="NavGrid.Advance"/>.
    public bool Advance(PathRequest request, int budget, out int used)
    {
        used = 0;
        if (_current != request || _generation != request.Generation)
        {
            if (Begin(request, ref used))
                return true;
        }
        if (!_pulling)
        {
            if (!Search(budget, ref used))
                return false;
            if (_heapCount < 0)
                return Refuse(request);
            StartPulling(request);
        }
        if (!Pull(request, budget, ref used))
            return false;
        _current = null;
        request.State = PathState.Found;
        return true;
    }

    /// Takes both ends to free cells and checks that they join; true when that settles the plan.
    private bool Begin(PathRequest request, ref int used)
    {
        var grid = _grid;
        _current = request;
        _generation = request.Generation;
        _pulling = false;
        _from = EngineObject.Alive(request.Walker) ? request.Walker.Position : request.From;
        _to = request.To;
        used += grid.EnsureRegions() / LabelledPerCell;
        _cells.Clear();
        if (!grid.TryGetCell(_from, out var sc, out var sr) || !grid.TryGetCell(_to, out var gc, out var gr))
            return Refuse(request);
        _startBlocked = grid.IsBlocked(sc, sr);
        _goalBlocked = grid.IsBlocked(gc, gr);
        if (!grid.TryNearestFree(sc, sr, _from, 0, out sc, out sr, ref used))
            return Refuse(request);
        var region = grid.RegionOf(sr * grid.Columns + sc);
        if (!_goalBlocked && grid.RegionOf(gr * grid.Columns + gc) != region)
            return Refuse(request);
        if (!grid.TryNearestFree(gc, gr, _to, region, out gc, out gr, ref used))
            return Refuse(request);
        used += CopyCells() / CopiedPerCell;
        _goalC = gc;
        _goalR = gr;
        _goal = Padded(gc, gr);
        StartSearch(Padded(sc, sr), sc, sr);
        return false;
    }

    private bool Refuse(PathRequest request)
    {
        _current = null;
        request.Path.Clear();
        request.State = PathState.Unreachable;
        return true;
    }

    /// Brings the bordered copy of the cells up to date; returns the cells copied.
    private int CopyCells()
    {
        var grid = _grid;
        if (_copiedVersion == grid.Version)
            return 0;
        _copiedVersion = grid.Version;
        Array.Fill(_blocked, true);
        for (var r = 0; r < grid.Rows; r++)
        {
            for (var c = 0; c < grid.Columns; c++)
                _blocked[Padded(c, r)] = grid.IsBlocked(c, r);
        }
        return _blocked.Length;
    }

    private int Padded(int column, int row) => (row + 1) * _stride + column + 1;

    /// The corners to pull straight: where the character stands, the cells where the way turns
    /// (and the cell after the start and the one before the goal, so that the first and last
    /// legs always have a clear line), the goal. The start cell's centre is a corner only when
    /// the walk starts off a blocked cell.
    private void StartPulling(PathRequest request)
    {
        _pulling = true;
        _at = 0;
        _next = 1;
        request.Path.Clear();
        var y = _from.Y;
        var points = _points;
        points.Clear();
        points.Add(_from);
        var cells = _cells;
        var last = cells.Count - 1;
        if (_startBlocked)
            points.Add(Centre(cells[last], y));
        for (var i = last - 1; i >= 1; i--)
        {
            if (i == last - 1 || i == 1 || cells[i] - cells[i + 1] != cells[i - 1] - cells[i])
                points.Add(Centre(cells[i], y));
        }
        points.Add(_goalBlocked ? Centre(cells[0], y) : new Vector3(_to.X, y, _to.Z));
    }

    /// From each corner kept, goes straight to the farthest corner ahead that it sees along free
    /// cells. One line at a time, so the budget can stop it between two; true when done.
    private bool Pull(PathRequest request, int budget, ref int used)
    {
        var points = _points;
        while (_at < points.Count - 1)
        {
            if (_next + 1 < points.Count)
            {
                if (used >= budget)
                    return false;
                if (_grid.IsClearLine(points[_at], points[_next + 1], ref used))
                {
                    _next++;
                    continue;
                }
            }
            request.Path.Add(points[_next]);
            _at = _next;
            _next = _at + 1;
        }
        _pulling = false;
        return true;
    }

    private Vector3 Centre(int padded, float y)
    {
        var p = _grid.CellCenter(padded % _stride - 1, padded / _stride - 1);
        return new Vector3(p.X, y, p.Z);
    }

    private void StartSearch(int start, int column, int row)
    {
        if (++_search == int.MaxValue)
        {
            Array.Clear(_seenIn);
            Array.Clear(_closedIn);
            _search = 1;
        }
        _heapCount = 0;
        _seenIn[start] = _search;
        _cost[start] = 0f;
        _parent[start] = -1;
        _estimate[start] = Heuristic(column, row);
        Push(start);
    }

    /// Opens cells until the goal is reached (true, with <see cref="_cells"/> from the goal back to
    /// the start), the open list runs dry (true, with the heap count set to -1), or the budget
    /// is spent (false).
    private bool Search(int budget, ref int used)
    {
        var blocked = _blocked;
        var stride = _stride;
        var search = _search;
        var goal = _goal;

        while (_heapCount > 0)
        {
            if (used >= budget)
                return false;
            used++;
            var cell = Pop();
            if (cell == goal)
            {
                _cells.Clear();
                for (var c = goal; c >= 0; c = _parent[c])
                    _cells.Add(c);
                return true;
            }
            _closedIn[cell] = search;
            var row = cell / stride;
            var column = cell - row * stride - 1;
            row--;
            var cost = _cost[cell];
            var east = !blocked[cell + 1];
            var west = !blocked[cell - 1];
            var north = !blocked[cell + stride];
            var south = !blocked[cell - stride];
            if (east)
                Open(cell, cell + 1, column + 1, row, cost + 1f, search);
            if (west)
                Open(cell, cell - 1, column - 1, row, cost + 1f, search);
            if (north)
                Open(cell, cell + stride, column, row + 1, cost + 1f, search);
            if (south)
                Open(cell, cell - stride, column, row - 1, cost + 1f, search);
            var diagonal = cost + Diagonal;
            if (east && north && !blocked[cell + stride + 1])
                Open(cell, cell + stride + 1, column + 1, row + 1, diagonal, search);
            if (east && south && !blocked[cell - stride + 1])
                Open(cell, cell - stride + 1, column + 1, row - 1, diagonal, search);
            if (west && north && !blocked[cell + stride - 1])
                Open(cell, cell + stride - 1, column - 1, row + 1, diagonal, search);
            if (west && south && !blocked[cell - stride - 1])
                Open(cell, cell - stride - 1, column - 1, row - 1, diagonal, search);
        }
        _heapCount = -1;
        return true;
    }

    /// Reaches cell <paramref name="next"/> (at column, row) from <paramref name="from"/> at
    /// <paramref name="cost"/>, if that is the cheapest way to it so far.
    private void Open(int from, int next, int column, int row, float cost, int search)
    {
        if (_closedIn[next] == search)
            return;
        if (_seenIn[next] == search)
        {
            if (cost >= _cost[next])
                return;
            _cost[next] = cost;
            _parent[next] = from;
            _estimate[next] = cost + Heuristic(column, row);
            SiftUp(_heapAt[next]);
            return;
        }
        _seenIn[next] = search;
        _cost[next] = cost;
        _parent[next] = from;
        _estimate[next] = cost + Heuristic(column, row);
        Push(next);
    }

    private float Heuristic(int column, int row)
    {
        var dx = Math.Abs(column - _goalC);
        var dy = Math.Abs(row - _goalR);
        return (dx + dy + (Diagonal - 2f) * Math.Min(dx, dy)) * Lean;
    }

    private void Push(int cell)
    {
        _heapAt[cell] = _heapCount;
        SiftUp(_heapCount++, new HeapEntry(_estimate[cell], cell));
    }

    private int Pop()
    {
        var top = _heap[0].Cell;
        var last = _heap[--_heapCount];
        if (_heapCount > 0)
            SiftDown(0, last);
        return top;
    }

    /// Moves an entry whose key went down toward the top, from slot <paramref name="i"/>.
    private void SiftUp(int i) => SiftUp(i, new HeapEntry(_estimate[_heap[i].Cell], _heap[i].Cell));

    private void SiftUp(int i, HeapEntry entry)
    {
        var heap = _heap;
        while (i > 0)
        {
            var parent = (i - 1) >> 1;
            var p = heap[parent];
            if (p.Key <= entry.Key)
                break;
            heap[i] = p;
            _heapAt[p.Cell] = i;
            i = parent;
        }
        heap[i] = entry;
        _heapAt[entry.Cell] = i;
    }

    private void SiftDown(int i, HeapEntry entry)
    {
        var heap = _heap;
        var count = _heapCount;
        while (true)
        {
            var child = 2 * i + 1;
            if (child >= count)
                break;
            if (child + 1 < count && heap[child + 1].Key < heap[child].Key)
                child++;
            var c = heap[child];
            if (c.Key >= entry.Key)
                break;
            heap[i] = c;
            _heapAt[c.Cell] = i;
            i = child;
        }
        heap[i] = entry;
        _heapAt[entry.Cell] = i;
    }

    /// An open cell and its estimate, kept side by side so the heap reads one array.
    private readonly record struct HeapEntry(float Key, int Cell);
}
