using Seamline.Engine.Objects;

namespace Seamline.Engine.Physics;

public static class PhysicsExtensions
{
    extension(World world)
    {
        /// The world's physics: bodies moved by their velocity, trigger enter / stay / exit.
        public PhysicsSystem Physics => world.GetSystem<PhysicsSystem>();
    }
}
