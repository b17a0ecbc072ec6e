using Seamline.Engine.Rendering;

namespace Seamline.Game.Progression;

/// A player skin: the colour of the player's main material (the outfit) and of its accent
/// material (visor, trim). The skin's own detail object is the scene's: <see cref="Looks.SkinDetails"/>
/// holds one per skin, in the same order.
public sealed record PlayerSkin(string Name, Color Main, Color Accent);
