using Seamline.Engine.Objects;

namespace Seamline.Game.Progression;

/// A worker character. Stations and zones tell a worker's carrier from the player's by this
/// component on the carrier's parent. Its task loop comes with the workers.
public sealed class AI : Behaviour
{
}
