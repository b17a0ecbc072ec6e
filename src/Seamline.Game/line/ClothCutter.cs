using Seamline.Engine.Objects;

namespace Seamline.Game.Line;

/// The cloth cutter: turns cloth into rolls for the sewing machines.
/// Interim: only the type, so that the game manager's registries can name it.
public class ClothCutter : Behaviour
{
}
