using Seamline.Engine.Objects;

namespace Seamline.Game.Line;

/// The packing station. Interim: only the order list and its check, which carriers ask before a
/// shirt leaves them; the belt, packing and the pack stack come with the production line.
public sealed class Packer : Behaviour
{
    /// The order list; empty for an ordinary packer, which takes every shirt.
    public Order[] orders = [];

    /// Whether the order list takes this shirt; a line that takes it is lowered by one.
    public bool CheckOrders(Transform trans)
    {
        if (orders.Length == 0)
            return true;
        var value = trans.GetComponent<Floor.Value>();
        if (value is null)
            return false;
        for (var i = 0; i < orders.Length; i++)
        {
            ref var line = ref orders[i];
            if (line.Quantity >= 1 && line.rollType == value.rollType && line.clothType == value.clothType)
            {
                line.Quantity--;
                return true;
            }
        }
        return false;
    }

    /// Sends a refused shirt to the trash point.
    public void Discard(Transform trans)
    {
    }
}
