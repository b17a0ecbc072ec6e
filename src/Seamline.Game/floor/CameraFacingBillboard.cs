using Seamline.Engine.Objects;
using Seamline.Engine.Rendering;

namespace Seamline.Game.Floor;

/// Keeps a world label or marker turned toward the main camera.
public sealed class CameraFacingBillboard : Behaviour
{
    private Transform? cam;

    protected override void Start() => cam = Camera.Main?.Transform;

    protected override void Update()
    {
        if (EngineObject.Alive(cam))
            Transform.LookAt(cam.Position, System.Numerics.Vector3.UnitY);
    }
}
