using System.Numerics;
using Seamline.Engine.Audio;
using Seamline.Engine.Events;
using Seamline.Engine.Movement;
using Seamline.Engine.Objects;
using Seamline.Engine.Physics;
using Seamline.Engine.Rendering;
using Seamline.Game.Floor;

namespace Seamline.Game.Scenes;

/// The player character: walks at 8 units/s times the shared speed value, and carries its goods
/// in five stacks on its back.
internal static class PlayerBuilder
{
    public const float BaseSpeed = 8f;

    /// The speed value the scene starts with; the speed track raises it (0.6, 0.7, ...).
    public const float StartSpeed = 0.5f;

    /// Rolls, shirts and packs: 5 at upgrade level 0, 5 more per level, room for 30.
    public const int BaseCapacity = 5;
    public const int StackAnchors = 30;

    /// Cups sit from anchor 1 up, so 32 anchors carry 31 cups.
    public const int CoffeeAnchors = 32;

    /// Bills lie two to a layer.
    public const int MoneyLayers = 40;

    private static readonly Model Body = new("player",
        new ModelPart(Primitive.Capsule) { Offset = new(0f, 0.9f, 0f), Scale = new(0.8f, 0.9f, 0.8f) },
        new ModelPart(Primitive.Cube) { Offset = new(0f, 1.45f, 0.33f), Scale = new(0.5f, 0.18f, 0.2f), MaterialIndex = 1 },
        new ModelPart(Primitive.Cube) { Offset = new(0f, 1.05f, -0.42f), Scale = new(0.5f, 0.6f, 0.12f), MaterialIndex = 1 });

    public static PickDrop Build(Scene scene, Palette palette, Vector3 at, SharedFloat speed)
    {
        var player = SceneKit.Root(scene, CharacterNames.Player, at);
        player.Tag = CharacterNames.Animal;
        SceneKit.Model(player, "Body", Body, Vector3.Zero, palette.PlayerSkin, palette.Visor);
        var capsule = player.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.4f;
        capsule.Height = 1.8f;
        capsule.Center = new Vector3(0f, 0.9f, 0f);
        player.AddComponent<Rigidbody>();
        var controller = player.AddComponent<PlayerController>();
        controller.BaseSpeed = BaseSpeed;
        controller.SpeedVar = speed;
        return BuildCarrier(player);
    }

    private static PickDrop BuildCarrier(GameObject player)
    {
        var back = SceneKit.Part(player, CharacterNames.Carrier);
        var carrier = back.AddComponent<PickDrop>();
        carrier.OtherParent = back.Transform;
        carrier.audioSource = back.AddComponent<AudioSource>();
        carrier.FlyingSound = Sounds.Flying;
        carrier.PickSound = Sounds.Pick;
        carrier.CoinSound = Sounds.Coin;

        var onBack = new Vector3(0f, 1.1f, -0.75f);
        carrier.RollsPos = Column(back, CharacterNames.RollsPos, onBack, BaseCapacity, StackAnchors, Goods.RollHeight, Vector3.Zero);
        carrier.ShirtsPos = Column(back, CharacterNames.ShirtsPos, onBack, BaseCapacity, StackAnchors, Goods.ShirtHeight, new Vector3(90f, 0f, 0f));
        carrier.PacksPos = Column(back, CharacterNames.PacksPos, onBack, BaseCapacity, StackAnchors, Goods.PackHeight, Vector3.Zero);
        carrier.CoffeePos = Column(back, CharacterNames.CoffeePos, onBack, CoffeeAnchors - 1, CoffeeAnchors, Goods.CupHeight, Vector3.Zero);
        carrier.MoneyPos = BillLayers(back, onBack);
        return carrier;
    }

    /// A layout of one item per anchor, the anchors one item height apart up the back.
    private static Stacking Column(GameObject back, string name, Vector3 at, int total, int anchors, float height, Vector3 rot)
    {
        var layout = SceneKit.Grid(back, name, at, total, Vector3.Zero, (0, anchors - 1, 0), new Vector3(0f, height, 0f));
        layout.Rot = rot;
        for (var i = 0; i < anchors; i++)
            layout.list.Add(SceneKit.Part(layout.GameObject, name + i, new Vector3(0f, height * i, 0f)).Transform);
        return layout;
    }

    /// The layered bill stack: two bills side by side in each layer, one anchor per layer.
    private static Stacking BillLayers(GameObject back, Vector3 at)
    {
        var layout = SceneKit.Grid(back, CharacterNames.MoneyPos, at, 0, new Vector3(0f, 0f, -0.13f), (0, MoneyLayers - 1, 1), new Vector3(0f, Goods.BillHeight, 0.26f));
        for (var i = 0; i < MoneyLayers; i++)
            layout.list.Add(SceneKit.Part(layout.GameObject, "Layer" + i, new Vector3(0f, Goods.BillHeight * i, 0f)).Transform);
        return layout;
    }
}
