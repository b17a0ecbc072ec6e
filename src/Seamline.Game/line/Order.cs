namespace Seamline.Game.Line;

/// One line of a VIP packer's order list: the kinds it wants and how many are still wanted.
/// A plain value, copied with the array that holds it; the packer lowers <see cref="Quantity"/>
/// in place for every shirt the line takes.
public struct Order
{
    public RollType rollType;
    public ClothType clothType;
    public int Quantity;

    public Order(RollType rollType, ClothType clothType, int quantity)
    {
        this.rollType = rollType;
        this.clothType = clothType;
        Quantity = quantity;
    }
}
