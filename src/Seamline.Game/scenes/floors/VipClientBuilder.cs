using System.Numerics;
using Seamline.Engine.Objects;
using Seamline.Engine.Rendering;
using Seamline.Game.Core;
using Seamline.Game.Flow;
using Seamline.Game.Line;
using Seamline.Game.Scenes.Hud;
using Seamline.Game.Scenes.Kit;

namespace Seamline.Game.Scenes.Floors;

/// The VIP client: a figure in a dark suit with a gold hat and its "VIP" sign, hidden until the
/// game manager brings it, looking at its gold spot. Stepping onto the spot opens the order
/// dialogue with the client's next order; stepping off closes it. The spot counts the player only.
/// Beside it, unseen, the count of the first truck's trips that unlocks the client for good after
/// the fifth ("VIP Client Unlocked"), from the next start on.
internal static class VipClientBuilder
{
    /// The saved key and name of the one-time event that unlocks the client.
    public const string Unlocked = "VIP Client Unlocked";

    /// Trips of the first floor's truck in one run that unlock the client.
    public const int TripsToUnlock = 5;

    private static readonly Model Figure = new("vip client",
        new ModelPart(Primitive.Capsule) { Offset = new(0f, 0.9f, 0f), Scale = new(0.85f, 0.9f, 0.85f) },
        new ModelPart(Primitive.Sphere) { Offset = new(0f, 2.05f, 0f), Scale = new(0.5f, 0.5f, 0.5f), MaterialIndex = 1 },
        new ModelPart(Primitive.Cylinder) { Offset = new(0f, 2.3f, 0f), Scale = new(0.62f, 0.04f, 0.62f), MaterialIndex = 2 },
        new ModelPart(Primitive.Cylinder) { Offset = new(0f, 2.45f, 0f), Scale = new(0.38f, 0.28f, 0.38f), MaterialIndex = 2 },
        new ModelPart(Primitive.Cube) { Offset = new(0f, 1.45f, 0.4f), Scale = new(0.12f, 0.4f, 0.04f), MaterialIndex = 2 });

    /// The client at <paramref name="at"/>, its spot at <paramref name="spotAt"/> (x and z from the
    /// floor's centre).
    public static GameObject Build(SceneBuild build, GameObject floor, Vector2 at, Vector2 spotAt)
    {
        var palette = build.Palette;
        var game = build.The<GameManager>();
        var panels = build.The<VipPanels>();
        // Turned so that its front (+z) looks at the spot.
        var toSpot = spotAt - at;
        var client = StationKit.Facing(floor, FloorNames.VipClient, at, MathF.Atan2(toSpot.X, toSpot.Y) * 180f / MathF.PI);
        SceneKit.Model(client, "Figure", Figure, Vector3.Zero, palette.VipSuit, palette.Face, palette.Gold);
        SceneKit.Label(client, "Sign", Vector3.Zero, 3.3f, Color.FromHex(0xF2C230), 0.8f).Text = "VIP";

        var spot = SceneKit.Spot(client, FloorNames.VipClientZone, new Vector3(0f, 0f, toSpot.Length()), StationKit.SpotSize, palette.VipSpot);
        spot.OnlyPlayer = true;
        spot.onTriggerEnter.AddPersistent(_ =>
        {
            game.ShowNextOrder();
            panels.OpenAtClient();
        });
        spot.onTriggerExit.AddPersistent(_ => panels.CloseDialogue());
        client.SetActive(false);
        game.VIPClient = client;

        var unlock = SceneKit.Part(floor, "VIPClientUnlock");
        var trips = unlock.AddComponent<Counter>();
        trips.CountTarget = TripsToUnlock;
        var once = unlock.AddComponent<OneTimeEvent>();
        once.EventName = Unlocked;
        trips.OnCountComplete.AddPersistent(once.Invoke);
        var truck = floor.Transform.Find(FloorNames.Truck1)?.GetComponent<Truck>()
            ?? throw new InvalidOperationException($"{floor.Name} has no {FloorNames.Truck1} to count the trips of: build the floor before its VIP client.");
        truck.OnOrderComplete.AddPersistent(trips.Count);
        return client;
    }
}
