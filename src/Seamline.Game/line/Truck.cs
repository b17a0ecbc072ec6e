using Seamline.Engine.Objects;

namespace Seamline.Game.Line;

/// The truck: loads packs, pays bills onto its money pile and drives off when full.
/// Interim: only the type, so that the game manager's registries can name it.
public class Truck : Behaviour
{
}
