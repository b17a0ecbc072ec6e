using Seamline.Engine.Objects;

namespace Seamline.Engine.Audio;

/// Short way to the sound of a world.
public static class AudioWorldExtensions
{
    extension(World world)
    {
        /// The master mixer and the sources (created on first use).
        public AudioWorld Audio => world.GetSystem<AudioWorld>();
    }
}
