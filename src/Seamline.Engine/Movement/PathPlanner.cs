using Seamline.Engine.Objects;

namespace Seamline.Engine.Movement;

/// The world's path planning for <see cref="AIMover"/>: the movers' plans wait here in the order
/// they were asked, and each frame's planning may look at no more than <see cref="CellBudget"/>
/// cells, so ten long plans asked in one step are spread over a few frames instead of making one
/// slow frame. A plan that needs more than a frame's budget goes on in the next frame where it
/// stopped. A plan that fits is done at once, inside the mover's fixed step that asked for it.
///
/// A goal that no walk reaches is refused from the grid's region labels without a search, so it
/// costs next to nothing. The cost is counted in cells: opened by the search, looked at for the
/// nearest free cell or along a straight line, and (at a fraction of a cell each, as they cost a
/// fraction) labelled and copied after a change of the grid. So the same run plans the same way
/// on every machine.
public sealed class PathPlanner : WorldSystem
{
    /// About 0.1 to 0.2 ms of planning on the development machines.
    public const int DefaultCellBudget = 2000;

    private readonly List<PathRequest> _queue = new(16);
    private long _frame = -1;
    private int _spent;
    private int _cellBudget = DefaultCellBudget;

    /// Cells a frame's planning may look at (at least 1). The plan in progress may go past it by
    /// one step that cannot be split (labelling a changed grid, pulling a found path straight).
    public int CellBudget
    {
        get => _cellBudget;
        set => _cellBudget = Math.Max(1, value);
    }

    /// Plans waiting or under way.
    public int Waiting => _queue.Count;

    /// Cells looked at so far in this frame.
    public int CellsThisFrame => _frame == World.Time.FrameCount ? _spent : 0;

    /// Queues <paramref name="request"/> (already set to its new ends); a request already waiting
    /// keeps its place in the queue and starts over with the new ends.
    internal void Submit(PathRequest request)
    {
        if (request.Queued)
            return;
        request.Queued = true;
        _queue.Add(request);
    }

    /// Takes a request out of the queue (its mover stopped or went away).
    internal void Cancel(PathRequest request)
    {
        if (request.Queued)
        {
            request.Queued = false;
            _queue.Remove(request);
        }
        request.State = PathState.None;
    }

    /// Plans from the front of the queue until it is empty or this frame's budget is spent.
    internal void Serve()
    {
        var frame = World.Time.FrameCount;
        if (frame != _frame)
        {
            _frame = frame;
            _spent = 0;
        }
        while (_queue.Count > 0 && _spent < CellBudget)
        {
            var request = _queue[0];
            if (request.State == PathState.Waiting && request.Grid is not null)
            {
                var finished = request.Grid.Advance(request, CellBudget - _spent, out var used);
                _spent += used;
                if (!finished)
                    break;
            }
            request.Queued = false;
            _queue.RemoveAt(0);
        }
    }
}
