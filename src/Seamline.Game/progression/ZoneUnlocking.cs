using Seamline.Engine.Objects;
using Seamline.Engine.Storage;

namespace Seamline.Game.Progression;

/// Which purchase zones of a floor are on offer: each of its zones, built hidden, shows once every
/// zone it waits for is bought, and then stays until it is bought itself (a bought zone hides
/// itself). A zone that was bought in an earlier run shows at the first update as well, whatever
/// it waits for, so that it restores itself and shows what it bought; the zones that wait for it
/// follow in the same frame, as each restored zone raises its <see cref="BuyMachine.Purchased"/>.
/// <para>Scene set-up: on the floor's root, which is shown whenever the floor is; the zones'
/// <see cref="BuyMachine.Purchased"/> events run <see cref="CheckZones"/>. Zones that wait for
/// nothing are built shown and need no entry.</para>
public sealed class ZoneUnlocking : Behaviour
{
    /// The zones that wait, each with the zones it waits for.
    public Entry[] Zones = [];

    /// A zone and the zones that must be bought before it is on offer.
    public readonly record struct Entry(BuyMachine Zone, BuyMachine[] After);

    protected override void Start() => CheckZones();

    /// Shows every waiting zone that is not bought in this run yet and is on offer now: bought in
    /// the store, or every zone it waits for is.
    public void CheckZones()
    {
        foreach (var (zone, after) in Zones)
        {
            if (!Alive(zone) || zone.purchased || zone.GameObject.ActiveSelf)
                continue;
            if (Bought(zone) || AllBought(after))
                zone.GameObject.SetActive(true);
        }
    }

    private bool AllBought(BuyMachine[] zones)
    {
        foreach (var zone in zones)
        {
            if (!Alive(zone) || !Bought(zone))
                return false;
        }
        return true;
    }

    /// Bought in this run, or stored as bought (a zone that has not restored itself yet).
    private bool Bought(BuyMachine zone) => zone.purchased || World.Preferences.GetInt(zone.ZoneKey, 0) == 1;
}
