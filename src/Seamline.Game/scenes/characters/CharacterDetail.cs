namespace Seamline.Game.Scenes.Characters;

/// The one thing a character wears that tells it apart at a glance from the camera's height.
internal enum CharacterDetail
{
    /// A peaked cap in the accent colour, its peak to the front.
    Cap,

    /// A scarf in the accent colour round the neck, its end hanging down the chest.
    Scarf,

    /// A small gold crown.
    Crown,
}
