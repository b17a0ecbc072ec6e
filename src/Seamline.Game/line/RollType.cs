namespace Seamline.Game.Line;

/// Kind of fabric of a roll, and of the roll a shirt was sewn from.
public enum RollType
{
    Any = 0,
    Roll1 = 1,
    Roll2 = 2,
    Roll3 = 3,
}
