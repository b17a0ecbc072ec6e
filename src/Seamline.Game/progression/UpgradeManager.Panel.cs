using Seamline.Engine.Objects;
using Seamline.Engine.Tweening;
using Seamline.Engine.Ui;
using Seamline.Game.Core;
using Seamline.Game.Floor;
using Seamline.Game.Shell;

namespace Seamline.Game.Progression;

/// The upgrade panel's own operations, bound to its buttons and to trigger zones: the slide in and
/// out, the Player and Worker tabs, the free hire, the stand-here spot with its filling bar, and
/// the buy sound that purchase zones borrow.
public sealed partial class UpgradeManager
{
    /// Local height of the panel slid in, and slid out.
    public const float PanelShownY = -300f;
    public const float PanelHiddenY = -1500f;

    /// Slides the panel in over 0.3 s. It neither shows <see cref="UpgradeParent"/> nor picks a
    /// tab; the scene's open button does that. A slide out still running ends first, so its end
    /// cannot hide the panel that has just come back.
    public void ShowUpgradePanel() => Slide(PanelShownY);

    /// Slides the panel out over 0.3 s, then hides <see cref="UpgradeParent"/>.
    public void HideUpgradePanel() =>
        Slide(PanelHiddenY)?.OnComplete(() => UpgradeParent?.SetActive(false));

    /// Selects the Player tab when <paramref name="name"/> contains "Player" (in that case), else
    /// the Worker tab.
    public void UpgradeTab(string name)
    {
        var player = name.Contains("Player", StringComparison.Ordinal);
        SetSprite(PlayerBtn, player ? playerSp : playerSpUnselect);
        SetSprite(WorkerBtn, player ? WorkerSpUnselect : WorkerSp);
        PlayerTab?.SetActive(player);
        WorkerTab?.SetActive(!player);
    }

    /// Hires the next worker for free: the first zone of <see cref="Workers"/> that is on offer
    /// (shown, and not locked: see <see cref="OnOffer"/>) is
    /// stored as bought under its own key, shows its worker as its own completion would, reports
    /// the worker's name, raises <see cref="BuyMachine.Purchased"/> then
    /// <see cref="BuyMachine.OnPurchase"/> and hides itself. No money is taken.
    public void BuyWorker()
    {
        BuyMachine? zone = null;
        foreach (var candidate in Workers)
        {
            if (Alive(candidate) && OnOffer(candidate))
            {
                zone = candidate;
                break;
            }
        }
        if (zone is null)
            return;
        zone.purchased = true;
        SaveSystem.Save(zone.ZoneKey, true);
        var worker = zone.MachineToBuy?.Name ?? "";
        AnalyticsManager.Instance?.CustomEvent(worker);
        zone.Save();
        Log.Error("BUY WORKER");
        zone.ShowMachineToBuy();
        zone.Purchased.Invoke();
        zone.OnPurchase.Invoke();
        zone.GameObject.SetActive(false);
    }

    /// A zone is on offer while it is shown and so is the spot it is paid on, if it has one: a
    /// hire option whose floor is not open yet stands shown with its lock in place of its spot,
    /// and a worker hired there could not reach its floor.
    private static bool OnOffer(BuyMachine zone)
    {
        if (!zone.GameObject.ActiveInHierarchy)
            return false;
        var spot = zone.GetComponentInChildren<OnTrigger>(includeInactive: true);
        return spot is null || spot.GameObject.ActiveInHierarchy;
    }

    /// The player stepped onto a stand-here spot whose bar is the image on <paramref name="bar"/>
    /// (none held when it has no image).
    public void CheckPlayer(GameObject bar)
    {
        PlayerOnTop = true;
        AdBar = bar.GetComponent<Image>();
    }

    /// The player left the stand-here spot.
    public void PlayerMoved() => PlayerOnTop = false;

    /// Plays the purchase zones' buy sound once.
    public void PlayBuySound() => PlayOnce(MachineBuy);

    /// Entry points for levels paid by watching an advert: this game shows no adverts.
    public void BuyAdPlayerCapacity()
    {
    }

    public void BuyAdPlayerSpeed()
    {
    }

    public void BuyAdWorkerCapacity()
    {
    }

    public void BuyAdWorkerSpeed()
    {
    }

    public void BuyAdTruckCapacity()
    {
    }

    public void SetPlayerSpeed()
    {
    }

    /// The stand-here bar fills in 2 s while the player stands on the spot and is released when
    /// full; stepping off empties a bar still held.
    protected override void Update()
    {
        if (AdBar is null)
            return;
        if (!PlayerOnTop)
        {
            AdBar.FillAmount = 0f;
            return;
        }
        AdBar.FillAmount += 0.5f * Time.DeltaTime;
        if (AdBar.FillAmount >= 1f)
            AdBar = null;
    }

    /// Moves the panel to local height <paramref name="y"/> in 0.3 s, ending a slide still running.
    private Tween? Slide(float y)
    {
        if (UpgradePanel is null)
            return null;
        World.Tweens.Kill(_slide);
        return UpgradePanel.Transform.TweenLocalPositionY(y, 0.3f).SetId(_slide);
    }

    private static void SetSprite(Button? button, Sprite? sprite)
    {
        if (button?.GetComponent<Image>() is { } image)
            image.Sprite = sprite;
    }
}
