using Seamline.Engine.Rendering;

namespace Seamline.Game.Scenes.Characters;

/// What a character wears: its outfit, the accent on it (belt, shoe caps, the cap and the scarf)
/// and the details it can show. Each character gets materials of its own, so that recolouring one
/// (a skin bought in the shop) leaves the others as they are.
internal sealed record CharacterLook(Material Outfit, Material Accent, params CharacterDetail[] Details);
