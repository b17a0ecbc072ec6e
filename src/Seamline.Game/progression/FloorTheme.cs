using Seamline.Engine.Rendering;

namespace Seamline.Game.Progression;

/// A floor theme: the colours it gives the floors' shared materials. The floor colour tints the
/// floor's tile texture (white shows the tiles as they are); the walls and the trim (aisle paint,
/// edges) are plain colours.
public sealed record FloorTheme(string Name, Color Floor, Color Walls, Color Trim);
