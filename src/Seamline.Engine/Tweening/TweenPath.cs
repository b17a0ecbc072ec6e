using System.Numerics;

namespace Seamline.Engine.Tweening;

/// The points of a path tween, walked at an even speed: a table of arc lengths maps a share of
/// the whole length to a place on the path. Straight paths measure each segment exactly; curved
/// ones measure each segment in <see cref="Resolution"/> straight pieces. Pooled by the runner
/// apart from the tweens, so only running paths hold buffers.
internal sealed class TweenPath
{
    // Point 0 is where the tween starts, then the waypoints.
    private Vector3[] _points = new Vector3[4];
    private float[] _lengths = new float[32];
    private int _count;
    private int _entries;
    private float _total;

    public PathType Type { get; private set; }

    public int Resolution { get; private set; }

    public Vector3 First => _points[0];

    public Vector3 Last => _points[_count - 1];

    /// Takes the waypoints (copied); the start point comes when the tween begins.
    public void Set(PathType type, int resolution, ReadOnlySpan<Vector3> waypoints)
    {
        Type = type;
        Resolution = resolution;
        _count = waypoints.Length + 1;
        if (_points.Length < _count)
            _points = new Vector3[Math.Max(_count, _points.Length * 2)];
        waypoints.CopyTo(_points.AsSpan(1));
    }

    /// Sets the start point and measures the path.
    public void Begin(Vector3 start)
    {
        _points[0] = start;
        _entries = Type == PathType.Linear ? _count : (_count - 1) * Resolution + 1;
        if (_lengths.Length < _entries)
            _lengths = new float[Math.Max(_entries, _lengths.Length * 2)];
        _lengths[0] = 0f;
        var previous = start;
        for (var i = 1; i < _entries; i++)
        {
            var here = Type == PathType.Linear ? _points[i] : Sample(i);
            _lengths[i] = _lengths[i - 1] + Vector3.Distance(previous, here);
            previous = here;
        }
        _total = _lengths[_entries - 1];
    }

    /// The point at <paramref name="share"/> (0 to 1) of the path's length.
    public Vector3 Evaluate(float share)
    {
        if (share >= 1f || _total <= 0f)
            return Last;
        if (share <= 0f)
            return First;
        var distance = share * _total;
        var i = 1;
        while (i < _entries - 1 && _lengths[i] < distance)
            i++;
        var piece = _lengths[i] - _lengths[i - 1];
        var u = piece > 0f ? (distance - _lengths[i - 1]) / piece : 0f;
        if (Type == PathType.Linear)
            return Vector3.Lerp(_points[i - 1], _points[i], u);
        var along = (i - 1 + u) / Resolution;
        var segment = Math.Min((int)along, _count - 2);
        return CatmullRom(segment, along - segment);
    }

    private Vector3 Sample(int entry)
    {
        var segment = Math.Min(entry / Resolution, _count - 2);
        return CatmullRom(segment, (float)(entry - segment * Resolution) / Resolution);
    }

    // Uniform Catmull-Rom between points[segment] and points[segment + 1]; the ends are extended
    // by mirroring their neighbour, so the curve leaves the first point towards the second.
    private Vector3 CatmullRom(int segment, float t)
    {
        var p1 = _points[segment];
        var p2 = _points[segment + 1];
        var p0 = segment > 0 ? _points[segment - 1] : 2f * p1 - p2;
        var p3 = segment + 2 < _count ? _points[segment + 2] : 2f * p2 - p1;
        var t2 = t * t;
        var t3 = t2 * t;
        return 0.5f * (2f * p1 + (p2 - p0) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (3f * p1 - p0 - 3f * p2 + p3) * t3);
    }
}
