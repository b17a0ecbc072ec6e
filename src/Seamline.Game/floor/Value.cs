using Seamline.Engine.Objects;
using Seamline.Game.Line;

namespace Seamline.Game.Floor;

/// What a roll, shirt or pack is worth and what it is made of; written by the stations as goods
/// move down the line.
public sealed class Value : Behaviour
{
    /// Worth in money units.
    public int value;

    /// Kind of garment (shirts); Any on rolls and packs.
    public ClothType clothType;

    /// Kind of fabric of the roll, or of the roll the shirt was sewn from; Any on packs.
    public RollType rollType;
}
