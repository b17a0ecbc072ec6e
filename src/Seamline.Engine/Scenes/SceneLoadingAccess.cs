/*
 * Lets callers write world.SceneLoading; each read asks that world for its system, caching nothing
 * here.
 */
using Seamline.Engine.Objects;

namespace Seamline.Engine.Scenes;

public static class SceneLoadingAccess
{
    extension(World world)
    {
        /// The world's scene loader.
        public SceneLoadingSystem SceneLoading => world.GetSystem<SceneLoadingSystem>();
    }
}
