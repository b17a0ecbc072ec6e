using Seamline.Engine.Objects;

namespace Seamline.Game.Line;

/// The sewing machine: turns rolls into shirts.
/// Interim: only the type, so that the game manager's registries can name it.
public class Machine : Behaviour
{
}
