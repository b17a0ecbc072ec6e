using Seamline.Engine.Objects;

namespace Seamline.Game.Line;

/// The bonus area's own production line, where VIP orders are played: it lists the line's
/// stations and clears the stock left on its cutters and sewing machines when an order ends, so
/// nothing carries over into the next order. The VIP packer is cleared by the VIP flow.
/// The cafe also reads the lists: it gives no coffee for these stations.
public sealed class BonusLevelManager : Behaviour
{
    /// This world's instance, published when it wakes; none while no bonus area exists.
    public static BonusLevelManager? Instance
    {
        get => Singleton<BonusLevelManager>.Current;
        set => Singleton<BonusLevelManager>.Set(value);
    }

    /// The bonus line's cloth cutters.
    public ClothCutter[] clothCutters = [];

    /// The bonus line's sewing machines.
    public Machine[] machines = [];

    /// The bonus line's packers; no operation reads it.
    public Packer[] packers = [];

    protected override void Awake() => Instance = this;

    /// Destroys the ready rolls of every cutter, then the waiting rolls and hanging shirts of every
    /// sewing machine, in list order.
    public void ClearAll()
    {
        foreach (var cutter in clothCutters)
            cutter.ClearAll();
        foreach (var machine in machines)
            machine.ClearAll();
    }
}
