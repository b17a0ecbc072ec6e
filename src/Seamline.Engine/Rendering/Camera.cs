using System.Numerics;
using Seamline.Engine.Objects;

namespace Seamline.Engine.Rendering;

/// The eye the world is drawn from: its object's position and rotation, a vertical field of view
/// and clip distances. The first camera enabled in a world is its main camera; with virtual
/// cameras in the scene, the camera brain moves it.
///
/// Spaces: view space has x right, y up and z forward (the depth, positive in front). Clip space
/// follows OpenGL (x, y, z in [-1, 1] after the divide by w, w = depth). Screen points are window
/// pixels from the top-left corner, y down, as the pointer reports them.
public sealed class Camera : Behaviour
{
    /// Vertical field of view in degrees.
    public float FieldOfView = 60f;

    public float NearClip = 0.3f;

    public float FarClip = 1000f;

    /// What the renderer clears the window to.
    public Color BackgroundColor = new(0.19f, 0.3f, 0.47f);

    /// The main camera of the world whose frame runs on this thread, or none.
    public static Camera? Main => World.CurrentOrNull?.FindSystem<RenderWorld>()?.MainCamera;

    /// World space to view space (row vectors: p * M), from the position and rotation only.
    public Matrix4x4 ViewMatrix =>
        Matrix4x4.CreateTranslation(-Transform.Position) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(Transform.Rotation));

    /// View space to clip space for a window of the given width / height.
    public Matrix4x4 GetProjectionMatrix(float aspect)
    {
        var f = 1f / TanHalfFieldOfView;
        var n = NearClip;
        var far = FarClip;
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + n) / (far - n), 1,
            0, 0, -2f * far * n / (far - n), 0);
    }

    /// World space to clip space for a window of the given size.
    public Matrix4x4 GetViewProjectionMatrix(Vector2 screenSize) => ViewMatrix * GetProjectionMatrix(screenSize.X / screenSize.Y);

    /// The window pixel where a world point appears (x, y, y down), and its depth in front of the
    /// camera (z, world units; zero or less when the point is behind the camera, and then x and y
    /// mean nothing).
    public Vector3 WorldToScreenPoint(Vector3 world, Vector2 screenSize)
    {
        var view = Vector3.Transform(world, ViewMatrix);
        if (view.Z <= 1e-6f)
            return new Vector3(0, 0, view.Z);
        var f = 1f / TanHalfFieldOfView;
        var aspect = screenSize.X / screenSize.Y;
        var ndcX = view.X * f / aspect / view.Z;
        var ndcY = view.Y * f / view.Z;
        return new Vector3((ndcX + 1f) * 0.5f * screenSize.X, (1f - ndcY) * 0.5f * screenSize.Y, view.Z);
    }

    /// The ray from the camera through a window pixel.
    public Ray ScreenPointToRay(Vector2 screenPoint, Vector2 screenSize)
    {
        var tan = TanHalfFieldOfView;
        var aspect = screenSize.X / screenSize.Y;
        var ndcX = screenPoint.X / screenSize.X * 2f - 1f;
        var ndcY = 1f - screenPoint.Y / screenSize.Y * 2f;
        var dir = new Vector3(ndcX * tan * aspect, ndcY * tan, 1f);
        return new Ray(Transform.Position, Vector3.Normalize(Vector3.Transform(dir, Transform.Rotation)));
    }

    /// The point of the floor (y = 0) seen at a window pixel; false when that pixel shows sky.
    public bool TryScreenPointToFloor(Vector2 screenPoint, Vector2 screenSize, out Vector3 point) =>
        ScreenPointToRay(screenPoint, screenSize).TryIntersectHorizontalPlane(out point);

    /// Pixels per world unit at a given depth in front of the camera, for a window of this height.
    public float PixelsPerUnitAt(float depth, float screenHeight) =>
        depth <= 1e-6f ? 0f : screenHeight / (2f * depth * TanHalfFieldOfView);

    public CameraPose Pose => new(Transform.Position, Transform.Rotation, FieldOfView);

    // Half the view's height at one unit of depth.
    private float TanHalfFieldOfView => MathF.Tan(FieldOfView * MathF.PI / 360f);

    protected internal override void OnEnable() => World.GetSystem<RenderWorld>().Add(this);

    protected internal override void OnDisable() => World.GetSystem<RenderWorld>().Remove(this);
}
