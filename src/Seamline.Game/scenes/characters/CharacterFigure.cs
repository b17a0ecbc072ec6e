using Seamline.Engine.Objects;

namespace Seamline.Game.Scenes.Characters;

/// A character as <see cref="CharacterBuilder"/> dressed it: its object, the standing body, the
/// details of its look (in the look's order) and the look itself.
internal sealed record CharacterFigure(GameObject Character, GameObject Body, GameObject[] Details, CharacterLook Look);
