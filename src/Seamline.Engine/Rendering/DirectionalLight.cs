using System.Numerics;
using Seamline.Engine.Objects;

namespace Seamline.Engine.Rendering;

/// Light from far away (the sun): it shines along its object's forward axis.
public sealed class DirectionalLight : Behaviour
{
    public Color Color = Color.White;

    public float Intensity = 1f;

    public bool CastShadows = true;

    /// The direction the light travels, in world space (unit length).
    public Vector3 Direction => Transform.Forward;

    protected internal override void OnEnable() => World.GetSystem<RenderWorld>().Add(this);

    protected internal override void OnDisable() => World.GetSystem<RenderWorld>().Remove(this);
}
