using System.Numerics;
using Seamline.Engine.Objects;

namespace Seamline.Engine.Movement;

/// One walk to plan on a <see cref="NavGrid"/>: its ends, where the answer goes, and how far it
/// has got. A mover keeps one and asks again with it; asking again with other ends starts the
/// plan over (<see cref="Generation"/>).
internal sealed class PathRequest
{
    public NavGrid? Grid;

    /// Where the walk starts, unless <see cref="Walker"/> is set: then wherever the walker stands
    /// when the search begins.
    public Vector3 From;

    public Transform? Walker;

    public Vector3 To;

    /// Receives the corners (see <see cref="NavGrid.FindPath"/>).
    public List<Vector3> Path = null!;

    public PathState State;

    /// Changes with every new pair of ends, so a search of the old ones is not taken for this one.
    public int Generation;

    /// In the planner's queue.
    public bool Queued;

    public void Set(NavGrid grid, Transform? walker, Vector3 from, Vector3 to, List<Vector3> path)
    {
        Grid = grid;
        Walker = walker;
        From = from;
        To = to;
        Path = path;
        State = PathState.Waiting;
        Generation++;
    }
}
