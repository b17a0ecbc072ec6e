namespace Seamline.Engine.Movement;

/// Where a <see cref="PathRequest"/> stands.
internal enum PathState
{
    /// Nothing asked.
    None,

    /// Waiting in the planner's queue, or part searched.
    Waiting,

    /// The path is in <see cref="PathRequest.Path"/>.
    Found,

    /// No walk joins the two ends; the path is empty.
    Unreachable,
}
