using System.Globalization;
using System.Numerics;
using Seamline.Engine.Objects;
using Seamline.Engine.Rendering;
using Seamline.Game.Floor;
using Seamline.Game.Progression;
using Seamline.Game.Scenes.Floors;
using Seamline.Game.Scenes.Kit;
using Seamline.Game.Scenes.Loading;
using Seamline.Game.Shell;

namespace Seamline.Game.Scenes.Hud;

/// The suitcase beside the first floor's money pile, which the pile shows once a run after the
/// tutorial, and the offer that walking onto it opens: claiming pours the reward onto the pile.
internal static class SuitCaseOfferBuilder
{
    /// What the suitcase holds.
    public const int Reward = 500;

    /// Where the suitcase stands: west of its pile, clear of the truck's spots.
    public static readonly Vector3 FromPile = new(-3.2f, 0f, 0f);

    private static readonly Model Case = new("suitcase",
        new ModelPart(Primitive.Cube) { Offset = new(0f, 0.45f, 0f), Scale = new(1.2f, 0.8f, 0.4f) },
        new ModelPart(Primitive.Cube) { Offset = new(0f, 0.92f, 0f), Scale = new(0.5f, 0.14f, 0.12f), MaterialIndex = 1 },
        new ModelPart(Primitive.Cube) { Offset = new(-0.35f, 0.45f, 0f), Scale = new(0.1f, 0.82f, 0.42f), MaterialIndex = 2 },
        new ModelPart(Primitive.Cube) { Offset = new(0.35f, 0.45f, 0f), Scale = new(0.1f, 0.82f, 0.42f), MaterialIndex = 2 });

    public static SuitCaseOffer Build(SceneBuild build)
    {
        var palette = build.Palette;
        var floor = build.The<GameObject>(FloorNames.Floor1);
        Money? pile = null;
        foreach (var each in build.All<Money>())
        {
            if (each.Transform.Root == floor.Transform)
            {
                pile = each;
                break;
            }
        }
        if (pile is null)
            throw new InvalidOperationException($"{FloorNames.Floor1} has no money pile for the suitcase to stand beside.");

        var panel = HudLayout.Panel(build, HudNames.SuitCasePanel);
        var offer = build.Add(panel.AddComponent<SuitCaseOffer>());
        offer.pile = pile;
        offer.Reward = Reward;
        var amount = "$" + Reward.ToString(CultureInfo.InvariantCulture);
        var box = HudLayout.Box(panel, "Box", new Vector2(860f, 760f));
        ScreenText.Line(box, "Title", "A suitcase of cash!", y: 270f, size: 70f, HudLayout.Ink, width: 760f);
        ScreenText.Line(box, "Prize", amount, y: 80f, size: 120f, Color.FromHex(0x2E7D32), width: 700f);
        ScreenText.Line(box, "Hint", "It pays out on the money pile.", y: -60f, size: 40f, HudLayout.Muted, width: 760f);
        HudLayout.TextButton(box, "Claim", "Open it", new Vector2(0.5f, 0.5f), new Vector2(0f, -220f), new Vector2(480f, 130f), HudLayout.Go, 56f).Clicked += offer.Claim;
        HudLayout.CloseButton(box).Clicked += offer.Close;

        // The suitcase itself, hidden until the pile shows it; its spot opens the offer for the
        // player (and the upgrade room's manager, when there is one, opens it by the spot's name).
        var suitcase = SceneKit.Part(floor, HudNames.SuitCase, floor.Transform.InverseTransformPoint(pile.Transform.Position) + FromPile);
        SceneKit.Model(suitcase, "Case", Case, Vector3.Zero, palette.Wood, palette.DarkSteel, palette.Gold);
        var label = SceneKit.Label(suitcase, "Label", Vector3.Zero, 1.9f, Color.FromHex(0xFFD54A), 0.7f);
        label.Text = amount;
        var spot = SceneKit.Spot(suitcase, HudNames.SuitCaseSpot, Vector3.Zero, new Vector2(2f, 2f), palette.PickSpot);
        spot.OnlyPlayer = true;
        spot.onTriggerEnter.AddPersistent(_ => panel.SetActive(true));
        suitcase.SetActive(false);
        pile.MoneySuitCase = suitcase;
        foreach (var upgrades in build.All<UpgradeManager>())
            upgrades.SuitCasePanel = panel;
        return offer;
    }
}
