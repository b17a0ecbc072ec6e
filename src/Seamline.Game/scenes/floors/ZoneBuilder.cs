using System.Numerics;
using Seamline.Engine.Audio;
using Seamline.Engine.Objects;
using Seamline.Engine.Rendering;
using Seamline.Engine.Ui;
using Seamline.Game.Progression;
using Seamline.Game.Scenes.Kit;

namespace Seamline.Game.Scenes.Floors;

/// A purchase zone on a floor: a dark square where the bought object will stand, with a green fill
/// that rises as the price is paid and the name of what it buys written on it, and the remaining
/// price floating low over its front edge. Standing on it pays; walking across it does not (its spot counts only a
/// player who has all but stopped), so a road that crosses a zone costs nothing; workers walk over
/// it for nothing. The zone is
/// kept for the areas built after it under its key (the floor's name followed by what it buys, as
/// in floor_1fabric_machine_1), so the tutorial, say, can point at it.
internal static class ZoneBuilder
{
    public static readonly Vector2 Size = new(2.4f, 2.4f);

    public static readonly Color FillColor = Color.FromHex(0x5BD38C, 0.9f);

    /// Where the price floats: this far inside the zone's south edge, a little above the floor.
    public const float PriceInset = 0.4f;
    public const float PriceHeight = 0.45f;

    /// The speed (units a second) under which a player on a zone counts as standing there.
    public const float StandingSpeed = 1f;

    /// A zone under <paramref name="floor"/> at <paramref name="at"/> (x and z from the floor's
    /// centre) that buys <paramref name="bought"/> for <paramref name="price"/>.
    public static BuyMachine Build(SceneBuild build, GameObject floor, GameObject bought, Vector2 at, int price)
    {
        var spot = SceneKit.Spot(floor, FloorNames.Zone(bought.Name), new Vector3(at.X, 0f, at.Y), Size, build.Palette.ZoneSpot);
        spot.RBSpeed = StandingSpeed;
        var go = spot.GameObject;
        var fill = Pad(build, go, Size, Caption(bought.Name));
        var zone = Zone(build, go, bought, price, Price(go, price, Size), fill);
        // A floor is too big to grow out of nothing; machines and rooms pop up.
        zone.DontScale = FloorNames.IsFloor(bought.Name);
        spot.onTriggerStay.AddPersistent(zone.Purchasing);
        return build.Add(zone, floor.Name + bought.Name);
    }

    /// The green fill that rises over a zone's pad of <paramref name="size"/> as it is paid, with
    /// <paramref name="caption"/> (what it buys) written across the pad's north half.
    public static Image Pad(SceneBuild build, GameObject parent, Vector2 size, string caption)
    {
        var inner = size - new Vector2(0.2f);
        var fill = SceneKit.FillBar(build.World, parent, "Fill", new Vector3(0f, 0.03f, 0f), new Vector3(90f, 0f, 0f), inner, FillColor, FillMethod.Vertical);
        var label = SceneKit.UiElement(fill.Transform.Parent!.GameObject, "Caption", new Vector2(0.5f, 0.5f), new Vector2(0f, 55f), new Vector2(inner.X * 100f, 50f)).AddComponent<TextLabel>();
        label.Text = caption;
        label.FontSize = 40f;
        label.Color = Color.White;
        return fill;
    }

    /// The price of a zone of <paramref name="size"/>, floating low over its south edge (or
    /// <paramref name="inset"/> inside it, outside for less than 0): in front of a player standing
    /// on the zone rather than over its head, and low enough on the screen to keep clear of the HUD.
    public static WorldLabel Price(GameObject parent, int price, Vector2 size, float inset = PriceInset)
    {
        var label = SceneKit.Label(parent, "Price", new Vector3(0f, 0f, -(size.Y / 2f - inset)), PriceHeight, Color.White, 0.75f);
        label.Text = "$" + price.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return label;
    }

    /// The purchase zone on <paramref name="go"/> that buys <paramref name="bought"/> for
    /// <paramref name="price"/>, counting down on <paramref name="label"/> and filling
    /// <paramref name="fill"/>, with its counting sound and the bills that fly into it. The scene
    /// binds its payments to the stay event of its spot.
    public static BuyMachine Zone(SceneBuild build, GameObject go, GameObject bought, int price, WorldLabel label, Image fill)
    {
        var source = go.AddComponent<AudioSource>();
        var zone = go.AddComponent<BuyMachine>();
        zone.Money = price;
        zone.MachineToBuy = bought;
        zone.MoneyText = label;
        zone.Fill = fill;
        zone.audioSource = source;
        zone.Counting = Sounds.Counting;
        zone.MoneyRot = new Vector3(0f, 90f, 0f);
        zone.MoneyPrefab = build.Goods.ZoneBill;
        zone.MoneyOffset = new Vector3(0f, 1.6f, 0f);
        return zone;
    }

    /// What a zone says it buys: the kind of station, the room or the floor.
    public static string Caption(string bought) => bought switch
    {
        _ when bought.StartsWith("fabric_machine_", StringComparison.Ordinal) => "CUTTER",
        _ when bought.StartsWith("sewing_machine_", StringComparison.Ordinal) => "SEWING",
        _ when bought.StartsWith("packing_machine_", StringComparison.Ordinal) => "PACKER",
        _ when bought.StartsWith("truck_", StringComparison.Ordinal) => "TRUCK",
        FloorNames.UpgradeOffice => "UPGRADES",
        FloorNames.HR => "HIRING",
        _ when FloorNames.IsFloor(bought) => "FLOOR " + bought["floor_".Length..],
        _ => bought.ToUpperInvariant(),
    };
}
