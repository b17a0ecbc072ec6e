namespace Seamline.Game.Floor;

/// What a carrier holds.
public enum PickStatus
{
    Empty = 0,
    Cloths = 1,
    Shirts = 2,
    Packs = 3,
    Coffee = 4,

    /// Money bills, only when money is carried as a stack.
    Money = 5,
}
