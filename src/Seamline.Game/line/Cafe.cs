using System.Collections;
using Seamline.Engine.Objects;
using Seamline.Engine.Tweening;
using Seamline.Engine.Ui;
using Seamline.Game.Floor;
using Seamline.Game.Flow;

namespace Seamline.Game.Line;

/// The cafe, where the player collects coffee for the stations. A visit hands the player one cup
/// for every cloth cutter and sewing machine that can take one now, 0.02 s apart; each cup
/// delivered makes its station fast again. The cafe then closes for <see cref="Wait"/> seconds,
/// shown by the filling <see cref="Timer"/>, and opens again. Nothing of it is saved.
///
/// A station can take a cup when it is in play (active), is not one of the bonus area's stations
/// (which the player cannot reach from the factory) and holds no live coffee. A visit never gives
/// more cups than the carrier has free coffee anchors (anchor 0 takes none).
///
/// Scene: bind <see cref="OnPick"/> to the stay event of a zone on <see cref="Pick"/> or below it,
/// so that hiding <see cref="Pick"/> closes the cafe and ends the calls, and let that zone count
/// the player only.
public sealed class Cafe : Behaviour
{
    /// The carrier that receives the cups: the player's, whoever set off the visit.
    public PickDrop? pickDrop;

    /// Cups of the current visit.
    public int totalCoffees;

    /// Scene values; no operation reads them.
    public Transform? Tray;
    public Transform? TrayPos;

    /// The cup template: new cups are made at its world placement, under its parent.
    public GameObject CoffeePrefab = null!;

    /// The cafe's pick place, hidden during the cooldown.
    public GameObject Pick = null!;

    /// Length of the cooldown in seconds (20 minutes).
    public float Wait = 1200f;

#pragma warning disable CS0169 // scene value that no operation reads or writes
    private bool Ready;
#pragma warning restore CS0169

    /// The cooldown display, shown during the cooldown.
    public GameObject UI = null!;

    /// The cooldown fill, from 0 to 1 over the cooldown.
    public Image Timer = null!;

    /// One visit: nothing for a carrier holding rolls, shirts, packs or bills, or while the cafe is
    /// closed; otherwise the cups, then the cooldown.
    public void OnPick()
    {
        if (pickDrop is null || !Pick.ActiveSelf)
            return;
        if (pickDrop.pickStatus is not (PickStatus.Empty or PickStatus.Coffee))
            return;
        totalCoffees = Math.Min(StationsWantingCoffee(), FreeCoffeeAnchors(pickDrop));
        Pick.SetActive(false);
        StartSequence(HandOut(pickDrop, totalCoffees));
        UI.SetActive(true);
        Timer.TweenFillAmount(1f, Wait).OnComplete(Reopen);
    }

    /// The cups, one every 0.02 s of game time, the first at once.
    private IEnumerator HandOut(PickDrop carrier, int cups)
    {
        for (var i = 0; i < cups; i++)
        {
            var template = CoffeePrefab.Transform;
            var cup = World.Instantiate(CoffeePrefab, template.Position, template.Rotation, template.Parent);
            cup.SetActive(true);
            carrier.OnCoffeePick(cup.Transform);
            yield return Engine.Sequences.Wait.Seconds(0.02f);
        }
    }

    private void Reopen()
    {
        Timer.FillAmount = 0f;
        Pick.SetActive(true);
        UI.SetActive(false);
    }

    /// Cutters and sewing machines in play in the factory that hold no live coffee.
    private static int StationsWantingCoffee()
    {
        var manager = GameManager.Instance;
        if (manager is null)
            return 0;
        var bonus = BonusLevelManager.Instance;
        var wanting = 0;
        foreach (var cutter in manager.clothCutters)
        {
            if (cutter.IsActiveAndEnabled && !EngineObject.Alive(cutter.Coffee) && (bonus is null || Array.IndexOf(bonus.clothCutters, cutter) < 0))
                wanting++;
        }
        foreach (var machine in manager.machines)
        {
            if (machine.IsActiveAndEnabled && !EngineObject.Alive(machine.Coffee) && (bonus is null || Array.IndexOf(bonus.machines, machine) < 0))
                wanting++;
        }
        return wanting;
    }

    /// Coffee anchors the carrier has left: cups sit from anchor 1 up.
    private static int FreeCoffeeAnchors(PickDrop carrier)
    {
        var anchors = carrier.CoffeePos?.list.Count ?? 0;
        return Math.Max(0, anchors - 1 - carrier.CoffeePicked.Count);
    }
}
