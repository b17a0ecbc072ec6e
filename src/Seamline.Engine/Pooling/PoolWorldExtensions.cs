/*
 * Lets callers write world.Pool; each read fetches the ObjectPool system through GetSystem.
 */
using Seamline.Engine.Objects;

namespace Seamline.Engine.Pooling;

public static class PoolWorldExtensions
{
    extension(World world)
    {
        /// The world's object pool.
        public ObjectPool Pool => world.GetSystem<ObjectPool>();
    }
}
