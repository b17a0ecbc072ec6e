using System.Collections;
using System.Globalization;
using System.Numerics;
using Seamline.Engine.Objects;
using Seamline.Engine.Sequences;
using Seamline.Engine.Tweening;
using Seamline.Engine.Ui;
using Seamline.Game.Core;
using Seamline.Game.Line;
using Seamline.Game.Shell;

namespace Seamline.Game.Flow;

/// The VIP orders. Once unlocked, the VIP client comes by ten minutes into every run and ten
/// minutes after each finished order. Starting the client's order moves the player into the bonus
/// area, whose VIP packer takes only the shirts the order lists, and sizes the bonus truck to the
/// packs the order makes; ending it brings the player back, shows how long the order took and
/// what it earned, and clears the bonus line for the next client.
///
/// Scene: the client's zone runs <see cref="ShowNextOrder"/> as it opens the order panel, and the
/// panel's start button runs <see cref="OnVipOrderStart"/>; the bonus truck's order-complete event
/// runs <see cref="OnVipOrderComplete"/> and then, while <see cref="IsOrderEnding"/>, shows the
/// result panel, whose showing runs <see cref="UpdateMoneyText"/>. The VIP packer calls
/// <see cref="UpdateOrderDailogue"/> for every shirt it accepts. <see cref="ShowVipClient"/> brings
/// the client at once (the debug panel's way to an order without the wait).
///
/// Each order plays a fresh copy of its configured list (the VIP packer's own list first, then
/// <see cref="orders1"/> to <see cref="orders5"/>, then <see cref="orders5"/> again), so a played
/// list never wears the configuration down. Each shown list needs three lines whose roll and cloth
/// types are 1 to 3; a shorter list shows only its lines.
public sealed partial class GameManager
{
    /// Seconds each fade of the black screen takes.
    private const float FadeTime = 0.5f;

    /// How far the bonus area lies west of the factory, along world x.
    private const float BonusAreaOffset = 30f;

    /// Where an order stands. A start is taken only when idle and an end only while an order runs,
    /// so a second press during a fade does nothing.
    private enum OrderPhase
    {
        Idle,
        Starting,
        Running,
        Ending,
    }

    private OrderPhase _orderPhase;

    // The VIP packer's own list from the scene: the first order of every run plays a copy of it.
    private Order[]? _packerOrders;

    private Sequence? _timerRun;

    /// Fades to black, then starts the next order (see the class summary).
    public void OnVipOrderStart()
    {
        if (_orderPhase != OrderPhase.Idle)
            return;
        _orderPhase = OrderPhase.Starting;
        Fade(1f, StartOrder);
    }

    /// Fades to black, then ends the running order and brings the player back.
    public void OnVipOrderComplete()
    {
        if (_orderPhase != OrderPhase.Running)
            return;
        _orderPhase = OrderPhase.Ending;
        Fade(1f, EndOrder);
    }

    /// An order's end has been taken and runs behind the black screen. The result panel shows only
    /// then: a bonus truck that someone fills between orders ends no order and has no result.
    public bool IsOrderEnding => _orderPhase == OrderPhase.Ending;

    /// Shows the VIP client now; a client already shown stays as it is.
    public void ShowVipClient() => VIPClient?.SetActive(true);

    /// Fills the order panel with the order the client brings next: its icons, the quantities
    /// ordered, and every one of them still wanted, so the panel that opens at the client never
    /// shows the last order's counts or done marks. Nothing changes once an order has begun.
    public void ShowNextOrder()
    {
        if (_orderPhase != OrderPhase.Idle || packer is null)
            return;
        ShowOrderLines(ConfiguredOrders(packer));
    }

    /// Counts the result panel's money from 0 to what the balance gained during the last order
    /// (down, if it fell), over 1 s, 0.1 s from now.
    public void UpdateMoneyText()
    {
        this.Wait(0.1f, () =>
        {
            if (MoneyText is null)
                return;
            var money = MoneyManager.Instance?.Money ?? 0;
            var earned = (int)Math.Clamp((long)money - oldmoney, int.MinValue, int.MaxValue);
            MoneyText.Text = "0";
            MoneyText.TweenCounter(0, earned, 1f, thousandsGrouping: true);
        });
    }

    /// Refreshes the order panel: the icon of each of the three lines, and how many of each are
    /// still wanted, or the done mark (the label's first child) once a line is filled.
    public void UpdateOrderDailogue() => ShowLines(packer?.orders ?? []);

    /// Starts counting the order's seconds from zero, one a second of game time, until the order
    /// ends (one more second is counted after that, which the next start drops).
    public void Timer()
    {
        StopSequence(_timerRun);
        timer = 0;
        timecheck = true;
        _timerRun = StartSequence(CountSeconds());
    }

    /// The order's steps, run behind the black screen.
    private void StartOrder()
    {
        var capacity = 1;
        if (packer is not null)
        {
            packer.orders = [.. ConfiguredOrders(packer)];
            if (packer.orders.Length < 3)
                Log.Warning("The VIP order list has " + Decimal(packer.orders.Length) + " lines; the order panel shows three.");
            capacity = PacksOf(packer);
            ShowOrderLines(packer.orders);
        }
        BonusLevel?.SetActive(true);
        StartSequence(PrepareBonusLine(capacity));
        Player?.Position -= new Vector3(BonusAreaOffset, 0f, 0f);
        LevelNo?.SetActive(false);
        VIPOrderText?.SetActive(true);
        orderShowButton?.SetActive(true);
        VIPClient?.SetActive(false);
        oldmoney = MoneyManager.Instance?.Money ?? 0;
        _orderPhase = OrderPhase.Running;
        Fade(0f, null);
        Timer();
        AnalyticsManager.Instance?.CustomEvent("VIP Order Start");
    }

    private void EndOrder()
    {
        timecheck = false;
        timer /= 60;
        OrderCompleteText?.Text = "Great! You did it in just " + Decimal(timer) + " minutes.";
        Player?.Position += new Vector3(BonusAreaOffset, 0f, 0f);
        this.Wait(600f, ShowVipClient);
        currentorder++;
        if (packer is not null)
        {
            packer.ClearTrash();
            packer.ClearPacks();
        }
        BonusLevelManager.Instance?.ClearAll();
        orderShowButton?.SetActive(false);
        LevelNo?.SetActive(true);
        VIPOrderText?.SetActive(false);
        Fade(0f, () => _orderPhase = OrderPhase.Idle);
        AnalyticsManager.Instance?.CustomEvent("VIP Order Complete");
    }

    /// The list the next order plays: the VIP packer's own for the first order of a run, then the
    /// five configured lists in turn, and the fifth from then on.
    private Order[] ConfiguredOrders(Packer vip)
    {
        _packerOrders ??= vip.orders;
        return currentorder switch
        {
            0 => _packerOrders,
            1 => orders1,
            2 => orders2,
            3 => orders3,
            4 => orders4,
            _ => orders5,
        };
    }

    /// The packs the order's shirts make at the VIP packer: at least one, so the truck can fill.
    private static int PacksOf(Packer vip)
    {
        var shirts = 0;
        foreach (var line in vip.orders)
            shirts += Math.Max(0, line.Quantity);
        return Math.Max(1, shirts / Math.Max(1, vip.CountRequired));
    }

    /// The ordered quantities of the three lines, then their icons and what is still wanted of each,
    /// so the panel never shows the last order's counts or done marks.
    private void ShowOrderLines(Order[] orders)
    {
        for (var n = 0; n < 3 && n < texts.Length; n++)
            texts[n].Text = n < orders.Length ? Decimal(orders[n].Quantity) : "";
        ShowLines(orders);
    }

    /// The icon of each of the three lines of <paramref name="orders"/>, and how many of each are
    /// still wanted, or the done mark (the label's first child) once a line is filled.
    private void ShowLines(Order[] orders)
    {
        for (var n = 0; n < 3; n++)
        {
            var shown = n < orders.Length;
            if (n < images.Length)
                images[n].Sprite = shown ? Icon(orders[n]) : null;
            if (3 + n >= texts.Length)
                continue;
            var left = texts[3 + n];
            var wanted = shown ? orders[n].Quantity : 0;
            left.Text = wanted >= 1 ? Decimal(wanted) : "";
            DoneMark(left)?.SetActive(shown && wanted < 1);
        }
    }

    /// The bonus area's stations start in the frame after it is first shown, and the truck's start
    /// sets its own capacity. So the order's capacity is set one frame later, and the VIP packer
    /// drops whatever it brought back from a run that quit during an order.
    private IEnumerator PrepareBonusLine(int capacity)
    {
        yield return null;
        packer?.ClearPacks();
        truck?.SetCapacity(capacity);
    }

    private IEnumerator CountSeconds()
    {
        var second = new WaitSeconds(1f); // one wait for every second, so the count allocates nothing
        do
        {
            yield return second;
            timer++;
        }
        while (timecheck);
    }

    /// Fades the black screen to <paramref name="alpha"/>, then runs <paramref name="then"/>; at
    /// once when the scene has no black screen.
    private void Fade(float alpha, Action? then)
    {
        if (BlackScreen is null)
        {
            then?.Invoke();
            return;
        }
        BlackScreen.TweenAlpha(alpha, FadeTime).OnComplete(then);
    }

    /// The icon of a line: row roll type - 1, entry cloth type - 1; none for a type outside the table.
    private Sprite? Icon(Order line)
    {
        var row = (int)line.rollType - 1;
        var entry = (int)line.clothType - 1;
        if (row < 0 || row >= orderSprites.Length)
            return null;
        var sprites = orderSprites[row].sprites;
        return sprites is not null && entry >= 0 && entry < sprites.Length ? sprites[entry] : null;
    }

    private static GameObject? DoneMark(TextLabel label) =>
        label.Transform.ChildCount > 0 ? label.Transform.GetChild(0).GameObject : null;

    private static string Decimal(int value) => value.ToString(CultureInfo.InvariantCulture);
}
