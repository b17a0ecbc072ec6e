using System.Numerics;
using Seamline.Engine.Objects;

namespace Seamline.Engine.Tweening;

/// Tweens of a transform, started on the transform itself:
/// <c>transform.TweenLocalPosition(pos, 0.1f)</c>, <c>truck.TweenPositionZ(-22f, 3f).SetEase(Ease.InQuad)</c>.
/// The transform is the tween's target, so <c>World.Tweens.Kill(transform)</c> ends them.
/// Single-axis tweens change only their axis, so tweens of different axes can run together.
public static class TransformTweens
{
    extension(Transform transform)
    {
        /// World position.
        public Tween TweenPosition(Vector3 endValue, float duration) =>
            Vector(transform, TweenKind.Position, -1, endValue, duration);

        public Tween TweenPositionX(float endValue, float duration) =>
            Axis(transform, TweenKind.Position, 0, endValue, duration);

        public Tween TweenPositionY(float endValue, float duration) =>
            Axis(transform, TweenKind.Position, 1, endValue, duration);

        public Tween TweenPositionZ(float endValue, float duration) =>
            Axis(transform, TweenKind.Position, 2, endValue, duration);

        /// Position in the parent's space.
        public Tween TweenLocalPosition(Vector3 endValue, float duration) =>
            Vector(transform, TweenKind.LocalPosition, -1, endValue, duration);

        public Tween TweenLocalPositionX(float endValue, float duration) =>
            Axis(transform, TweenKind.LocalPosition, 0, endValue, duration);

        public Tween TweenLocalPositionY(float endValue, float duration) =>
            Axis(transform, TweenKind.LocalPosition, 1, endValue, duration);

        public Tween TweenLocalPositionZ(float endValue, float duration) =>
            Axis(transform, TweenKind.LocalPosition, 2, endValue, duration);

        public Tween TweenLocalScale(Vector3 endValue, float duration) =>
            Vector(transform, TweenKind.LocalScale, -1, endValue, duration);

        /// The same scale on every axis.
        public Tween TweenLocalScale(float endValue, float duration) =>
            Vector(transform, TweenKind.LocalScale, -1, new Vector3(endValue), duration);

        public Tween TweenLocalScaleX(float endValue, float duration) =>
            Axis(transform, TweenKind.LocalScale, 0, endValue, duration);

        public Tween TweenLocalScaleY(float endValue, float duration) =>
            Axis(transform, TweenKind.LocalScale, 1, endValue, duration);

        public Tween TweenLocalScaleZ(float endValue, float duration) =>
            Axis(transform, TweenKind.LocalScale, 2, endValue, duration);

        /// Local rotation to the Euler angles <paramref name="eulerDegrees"/>, by the shortest
        /// rotation or angle by angle (see <see cref="RotationMode"/>).
        public Tween TweenLocalRotation(Vector3 eulerDegrees, float duration, RotationMode mode = RotationMode.Shortest) =>
            Vector(transform, mode == RotationMode.PerAxis ? TweenKind.RotationPerAxis : TweenKind.RotationShortest, -1, eulerDegrees, duration);

        /// World position along a path from where the transform is when the tween begins through
        /// <paramref name="waypoints"/> (copied), at an even speed. <paramref name="resolution"/>
        /// is the number of straight pieces that measure each curved segment.
        public Tween TweenPath(ReadOnlySpan<Vector3> waypoints, float duration, PathType type = PathType.Linear, int resolution = 10) =>
            Path(transform, true, waypoints, duration, type, resolution);

        /// <see cref="TweenPath"/> in the parent's space.
        public Tween TweenLocalPath(ReadOnlySpan<Vector3> waypoints, float duration, PathType type = PathType.Linear, int resolution = 10) =>
            Path(transform, false, waypoints, duration, type, resolution);

        /// World position to <paramref name="endValue"/> in <paramref name="jumps"/> hops of
        /// <paramref name="height"/> above the straight line (parabolas along world y).
        public Tween TweenJump(Vector3 endValue, float height, int jumps, float duration) =>
            Jump(transform, true, endValue, height, jumps, duration);

        /// <see cref="TweenJump"/> in the parent's space.
        public Tween TweenLocalJump(Vector3 endValue, float height, int jumps, float duration) =>
            Jump(transform, false, endValue, height, jumps, duration);

        /// Punches the local scale by <paramref name="punch"/> and lets it swing back: it reaches
        /// start + punch, swings back past the start by <paramref name="elasticity"/> (0 to 1) of
        /// each swing, and ends exactly where it started. <paramref name="vibrato"/> is the number
        /// of swings per second (at least one swing), each smaller than the last.
        public Tween TweenPunchScale(Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
        {
            var s = Start(transform, TweenKind.PunchScale, duration);
            s.To = new Vector4(punch, 0f);
            s.Count = vibrato;
            s.Elasticity = elasticity;
            return new Tween(s);
        }
    }

    private static TweenState Start(Transform transform, TweenKind kind, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return transform.World.Tweens.Create(kind, transform, duration);
    }

    private static Tween Vector(Transform transform, TweenKind kind, int axis, Vector3 endValue, float duration)
    {
        var s = Start(transform, kind, duration);
        s.Axis = axis;
        s.To = new Vector4(endValue, 0f);
        return new Tween(s);
    }

    private static Tween Axis(Transform transform, TweenKind kind, int axis, float endValue, float duration)
    {
        var s = Start(transform, kind, duration);
        s.Axis = axis;
        s.To = new Vector4(endValue, 0f, 0f, 0f);
        return new Tween(s);
    }

    private static Tween Path(Transform transform, bool world, ReadOnlySpan<Vector3> waypoints, float duration, PathType type, int resolution)
    {
        if (waypoints.IsEmpty)
            throw new ArgumentException("A path needs at least one waypoint.", nameof(waypoints));
        ArgumentOutOfRangeException.ThrowIfLessThan(resolution, 1);
        var s = Start(transform, TweenKind.Path, duration);
        s.WorldSpace = world;
        s.Path = s.Runner.TakePath();
        s.Path.Set(type, resolution, waypoints);
        return new Tween(s);
    }

    private static Tween Jump(Transform transform, bool world, Vector3 endValue, float height, int jumps, float duration)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(jumps, 1);
        var s = Start(transform, TweenKind.Jump, duration);
        s.WorldSpace = world;
        s.To = new Vector4(endValue, 0f);
        s.Height = height;
        s.Count = jumps;
        return new Tween(s);
    }
}
