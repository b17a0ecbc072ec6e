namespace Seamline.Engine.Timing;

/// The source of real (wall-clock) time for a world, in seconds since an arbitrary start.
public interface IClock
{
    double Now { get; }
}
