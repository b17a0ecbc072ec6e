namespace Seamline.Game.Line;

/// Kind of garment a sewing machine makes.
public enum ClothType
{
    Any = 0,
    Shirt = 1,
    Pent = 2,
    Frock = 3,
}
