using Seamline.Engine.Objects;

namespace Seamline.Engine.Ui;

/// Short ways to the user-interface systems of a world.
public static class UiWorldExtensions
{
    extension(World world)
    {
        /// Layout, drawing lists and pointer handling (created on first use).
        public UiSystem Ui => world.GetSystem<UiSystem>();

        /// The world's sprites by name (created on first use).
        public SpriteLibrary Sprites => world.GetSystem<SpriteLibrary>();
    }
}
