using System.Numerics;
using Seamline.Engine.Objects;

namespace Seamline.Engine.Rendering;

/// A way of framing the view that the camera brain can hand the main camera to: it stands at
/// <see cref="Follow"/> plus <see cref="FollowOffset"/> (or where its own object stands) and looks
/// at <see cref="LookAt"/> (or along its own object's forward axis). Of the virtual cameras that
/// are active and enabled, the one with the highest <see cref="Priority"/> drives the view; among
/// equals the one enabled last. Switching one off and another on is how a scene cuts to a view.
public sealed class VirtualCamera : Behaviour
{
    public int Priority = 10;

    public Transform? Follow;

    /// World-space offset from <see cref="Follow"/>'s position.
    public Vector3 FollowOffset;

    public Transform? LookAt;

    /// Vertical field of view in degrees, given to the main camera.
    public float FieldOfView = 60f;

    /// The pose this camera asks for now. Following cameras move their own object there too.
    public CameraPose Evaluate()
    {
        var position = EngineObject.Alive(Follow) ? Follow.Position + FollowOffset : Transform.Position;
        var rotation = EngineObject.Alive(LookAt) && (LookAt.Position - position).LengthSquared() > 1e-12f
            ? Transform.LookRotation(LookAt.Position - position, Vector3.UnitY)
            : Transform.Rotation;
        if (EngineObject.Alive(Follow) || EngineObject.Alive(LookAt))
            Transform.SetPositionAndRotation(position, rotation);
        return new CameraPose(position, rotation, FieldOfView);
    }

    protected internal override void OnEnable() => World.GetSystem<CameraBrain>().Add(this);

    protected internal override void OnDisable() => World.GetSystem<CameraBrain>().Remove(this);
}
