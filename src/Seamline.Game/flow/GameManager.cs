using System.Numerics;
using Seamline.Engine.Objects;
using Seamline.Engine.Storage;
using Seamline.Engine.Tweening;
using Seamline.Engine.Ui;
using Seamline.Game.Core;
using Seamline.Game.Line;
using Seamline.Game.Progression;

namespace Seamline.Game.Flow;

/// Where the production line meets the game flow: the single instance, the registries the stations
/// join, and the message line. It also holds what the VIP orders and worker hiring work on; their
/// operations live in files of their own beside this one.
public sealed partial class GameManager : Behaviour
{
    /// This world's instance, published when it wakes.
    public static GameManager? Instance
    {
        get => Singleton<GameManager>.Current;
        set => Singleton<GameManager>.Set(value);
    }

    public List<ClothCutter> clothCutters = [];
    public List<Machine> machines = [];
    public List<Packer> packers = [];

    /// The message line.
    public TextLabel? MessageText;

    public Transform? Player;
    public GameObject? LevelNo;
    public GameObject? VIPOrderText;
    public GameObject? VIPClient;
    public GameObject? BonusLevel;
    public GameObject? orderDailogue;
    public GameObject? orderShowButton;
    public Order[] orders1 = [];
    public Order[] orders2 = [];
    public Order[] orders3 = [];
    public Order[] orders4 = [];
    public Order[] orders5 = [];

    /// Order icons: row = roll type - 1, entry = cloth type - 1.
    public OrderSprites[] orderSprites = [];
    public Image[] images = [];
    public TextLabel[] texts = [];
    public TextLabel? MoneyText;
    public TextLabel? OrderCompleteText;
    public Packer? packer;
    public Truck? truck;
    public Image? BlackScreen;
    public GameObject[] helpers = [];
    public GameObject[] BuyOption = [];
#pragma warning disable CS0169, CS0649 // state of the VIP orders and hiring, which work on it
    private int helperNum;
    public WorldLabel? HiredText;
    public GameObject? HiringDailogue;
    public GameObject[] FloorUnlocked = [];
    private int currentorder;
    private int oldmoney;
    private int timer;
    private bool timecheck;
    private bool showtext;

    // Made on first use, so that a copy of this object makes its own.
    [NonSerialized]
    private Action? _messageHidden;
    private AI? aiToHire;
#pragma warning restore CS0169, CS0649

    protected override void Awake()
    {
        Instance = this;
        clothCutters = [];
        machines = [];
        packers = [];
        // Once unlocked, the VIP client comes by ten minutes into every run.
        if (SaveSystem.KeyExists("VIP Client Unlocked"))
            this.Wait(600f, ShowVipClient);
        World.Preferences.WriteProblemChanged += OnSaveProblem;
    }

    protected override void OnDestroy() => World.Preferences.WriteProblemChanged -= OnSaveProblem;

    /// The player hears when progress stops reaching the disk (the store keeps trying; the log
    /// says why), so nobody plays on believing the game is saved.
    private void OnSaveProblem(string? problem)
    {
        if (problem is not null)
            ShowMessage(SaveFailedMessage);
    }

    /// Shown on the message line when the game cannot save.
    public const string SaveFailedMessage = "Progress is not being saved";

    /// Shows <paramref name="text"/> on the message line unless a message is already showing.
    /// The message is dropped, not queued: the line takes the next one only once the last has
    /// popped out, 3.25 s after it was shown.
    public void ShowMessage(string text)
    {
        if (showtext || MessageText is null)
            return;
        showtext = true;
        MessageText.Text = text;
        var label = MessageText.Transform;
        label.LocalScale = Vector3.Zero;
        label.TweenLocalScale(1f, 0.25f).SetEase(Ease.OutBack);
        label.TweenLocalScale(0f, 0.25f).SetEase(Ease.InBack).SetDelay(3f).OnComplete(_messageHidden ??= () => showtext = false);
    }

    /// No effect, like <see cref="BuySuitcase"/>: a ride is bought through
    /// <see cref="Floor.Hoverboard.Buy"/>.
    public void BuyHoverBoard()
    {
    }

    /// No effect: the suitcase offer pays through <see cref="Shell.SuitCaseOffer.Claim"/>.
    public void BuySuitcase()
    {
    }

    /// One row of order icons, indexed by cloth type - 1.
    public record struct OrderSprites(Sprite[] sprites)
    {
        public Sprite[] sprites = sprites;
    }
}
