using System.Numerics;
using Seamline.Engine.Objects;

namespace Seamline.Engine.Rendering;

/// A way of framing the view that the camera brain can hand the main camera to: it stands at
/// <see cref="Follow"/> plus <see cref="FollowOffset"/> (or where its own object stands) and looks
/// at <see cref="LookAt"/> (or along its own object's forward axis). Of the virtual cameras that
/// are active and enabled, the one with the highest <see cref="Priority"/> drives the view; among
/// equals the one enabled last. Switching one off and another on is how a scene cuts to a view.
/// <para>A following camera can be held to a region of the ground (<see cref="Confined"/>): the
/// followed point is kept between <see cref="ConfineMin"/> and <see cref="ConfineMax"/> on x and z,
/// and the point looked at moves with it, so at an edge the view stops and does not turn.</para>
public sealed class VirtualCamera : Behaviour
{
    public int Priority = 10;

    public Transform? Follow;

    /// World-space offset from <see cref="Follow"/>'s position.
    public Vector3 FollowOffset;

    public Transform? LookAt;

    /// Vertical field of view in degrees, given to the main camera.
    public float FieldOfView = 60f;

    /// Hold the followed point to the region from <see cref="ConfineMin"/> to
    /// <see cref="ConfineMax"/> (x and z of the world; y is free).
    public bool Confined;

    /// Corners of the region the followed point is held to: x and z of the world, as x and y.
    public Vector2 ConfineMin;

    public Vector2 ConfineMax;

    /// The pose this camera asks for now. Following cameras move their own object there too.
    public CameraPose Evaluate()
    {
        var shift = EngineObject.Alive(Follow) ? Confine(Follow.Position) : Vector3.Zero;
        var position = EngineObject.Alive(Follow) ? Follow.Position + shift + FollowOffset : Transform.Position;
        var look = EngineObject.Alive(LookAt) ? LookAt.Position + shift : position;
        var rotation = EngineObject.Alive(LookAt) && (look - position).LengthSquared() > 1e-12f
            ? Transform.LookRotation(look - position, Vector3.UnitY)
            : Transform.Rotation;
        if (EngineObject.Alive(Follow) || EngineObject.Alive(LookAt))
            Transform.SetPositionAndRotation(position, rotation);
        return new CameraPose(position, rotation, FieldOfView);
    }

    /// How far the followed point at <paramref name="followed"/> is moved to lie in the region.
    private Vector3 Confine(Vector3 followed)
    {
        if (!Confined)
            return Vector3.Zero;
        var x = Math.Clamp(followed.X, ConfineMin.X, MathF.Max(ConfineMin.X, ConfineMax.X));
        var z = Math.Clamp(followed.Z, ConfineMin.Y, MathF.Max(ConfineMin.Y, ConfineMax.Y));
        return new Vector3(x - followed.X, 0f, z - followed.Z);
    }

    protected internal override void OnEnable() => World.GetSystem<CameraBrain>().Add(this);

    protected internal override void OnDisable() => World.GetSystem<CameraBrain>().Remove(this);
}
