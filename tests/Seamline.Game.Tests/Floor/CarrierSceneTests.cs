/*
 * Plays one whole hand-over in a running scene: scripted input walks the player onto a trigger,
 * the trigger's stay event calls HandOverShirt, and that passes a waiting shirt to the carrier on
 * the player. The constructor builds player, spot and shirts on top of CarrierRig, and the test
 * then steps the host until each stage is reached. Shirt position, sounds and haptic pulses are
 * checked together because they mark different moments of the flight.
 */
using System.Numerics;
using Seamline.Engine.Input;
using Seamline.Engine.Movement;
using Seamline.Engine.Objects;
using Seamline.Engine.Physics;
using Seamline.Engine.Services.Haptics;
using Seamline.Game.Floor;
using Seamline.Game.Shell;

namespace Seamline.Game.Tests.Floor;

/// The player walks onto a pick spot of a station: the spot's stay event hands a shirt to the
/// player's carrier, and the shirt flies onto the player's back.
public sealed class CarrierSceneTests : IDisposable
{
    private readonly CarrierRig _rig = new(characterName: "Player");
    private readonly List<Transform> _waiting = [];

    public CarrierSceneTests()
    {
        var world = _rig.World;
        new GameObject("Haptics", world.ActiveScene).AddComponent<HapticsManager>();

        var player = _rig.Character;
        player.Tag = "Animal";
        player.AddComponent<CapsuleCollider>().Center = new Vector3(0, 1, 0);
        player.AddComponent<Rigidbody>();
        player.AddComponent<PlayerController>().BaseSpeed = 4f;

        var spot = new GameObject("ShirtPick", world.ActiveScene);
        spot.Transform.Position = new Vector3(6, 0.5f, 0);
        var box = spot.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(2, 1, 2);
        Spot = spot.AddComponent<OnTrigger>();
        Spot.RBSpeed = 0.5f;
        Spot.onTriggerStay.AddPersistent(HandOverShirt);

        // Two shirts for a carrier with room for three, so the hand-over ends because none are
        // waiting and not because the carrier is full.
        for (var i = 0; i < 2; i++)
            _waiting.Add(_rig.Item($"shirt{i}", new Vector3(8, 1, 2)));
        Input = ScriptedInput.Install(world);
    }

    private OnTrigger Spot { get; }

    private ScriptedInput Input { get; }

    private PickDrop Carrier => _rig.Carrier;

    public void Dispose()
    {
        _rig.Dispose();
    }

    /// What a station's pick handler does: find the carrier under the touching character and
    /// hand it one shirt while it has room and holds nothing else.
    private void HandOverShirt(Collider other)
    {
        var carrier = other.GetComponentInChildren<PickDrop>();
        if (carrier is null || _waiting.Count == 0)
            return;
        if (carrier.pickStatus is not (PickStatus.Empty or PickStatus.Shirts) || carrier.ShirtsPicked.Count >= carrier.ShirtsPos!.Total)
            return;
        var shirt = _waiting[^1];
        // The shirt leaves the waiting list before the carrier gets it, so a later stay event
        // cannot hand over the same one. Taking from the end makes shirt1 go first.
        _waiting.RemoveAt(_waiting.Count - 1);
        carrier.PickShirts(shirt);
    }

    [Fact]
    public void Walking_onto_the_spot_and_standing_there_lands_shirts_on_the_players_back()
    {
        var picks = 0;
        Carrier.OnPick.AddListener(() => picks++);

        Input.MoveAxis = new Vector2(1, 0);
        // The trigger box spans x from 5 to 7, so at 6 the player has already crossed half of it
        // while moving.
        _rig.Host.RunUntil(() => _rig.Character.Transform.Position.X > 6f, 3f, "the player reaching the spot");
        // Walking across the spot hands nothing over.
        Assert.Empty(Carrier.ShirtsPicked);
        Input.MoveAxis = Vector2.Zero;

        _rig.Host.RunUntil(() => Carrier.ShirtsPicked.Count == 1, 1f, "the first shirt");
        Assert.Equal(PickStatus.Shirts, Carrier.pickStatus);
        var shirt = Carrier.ShirtsPicked[0];
        // The shirt is parented to its slot as soon as it is picked, while still in flight. That
        // is why no haptic pulse is expected yet.
        Assert.Same(Carrier.ShirtsPos!.list[0], shirt.Parent);
        Assert.Empty(_rig.Services.Haptics.Pulses);

        // Long enough for the second pick and both landings. A local position of zero then means
        // that the first shirt sits exactly on its slot.
        _rig.Host.RunFor(0.6f);
        Assert.Equal(Vector3.Zero, shirt.LocalPosition);
        Assert.Equal(Carrier.ShirtsPos.list[0].Position, shirt.Position);
        Assert.Equal(2, Carrier.ShirtsPicked.Count);
        Assert.Equal(2, picks);
        // The second shirt takes off before the first lands, hence two flight sounds ahead of two
        // landing sounds. Pulses come with the landings, one for each shirt.
        Assert.Equal([_rig.Fly, _rig.Fly, _rig.Landing, _rig.Landing], _rig.Sounds);
        Assert.Equal([HapticPattern.LightImpact, HapticPattern.LightImpact], _rig.Services.Haptics.Pulses);
    }
}
