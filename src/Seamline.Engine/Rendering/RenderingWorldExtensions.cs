using Seamline.Engine.Objects;

namespace Seamline.Engine.Rendering;

/// Short ways to the rendering systems of a world.
public static class RenderingWorldExtensions
{
    extension(World world)
    {
        /// What the renderer draws (created on first use).
        public RenderWorld Rendering => world.GetSystem<RenderWorld>();

        /// The virtual-camera brain (created on first use).
        public CameraBrain CameraBrain => world.GetSystem<CameraBrain>();
    }
}
