using System.Numerics;
using Seamline.Engine.Audio;
using Seamline.Engine.Objects;
using Seamline.Game.Floor;
using Seamline.Game.Scenes.Kit;

namespace Seamline.Game.Scenes.Characters;

/// A character's carrier: the "Carrier" object on its back with the five layouts (rolls, shirts
/// and packs in columns up the back, coffee cups above one another, bills two to a layer) and the
/// sounds of a flight.
internal static class CarrierBuilder
{
    /// Rolls, shirts and packs: a worker carries 5 at upgrade level 0, the player 10 (a pack is
    /// ten shirts); 5 more per level, up to 35 at the last of five levels, with room for 40.
    public const int BaseCapacity = 5;
    public const int PlayerCapacity = 10;
    public const int StackAnchors = 40;

    /// Cups sit from anchor 1 up, so 32 anchors carry 31 cups.
    public const int CoffeeAnchors = 32;

    /// Bills lie two to a layer.
    public const int MoneyLayers = 40;

    /// The carrier of <paramref name="character"/>, carrying up to <paramref name="capacity"/>
    /// rolls, shirts or packs at upgrade level 0.
    public static PickDrop Build(GameObject character, int capacity = BaseCapacity)
    {
        var back = SceneKit.Part(character, CharacterNames.Carrier);
        var carrier = back.AddComponent<PickDrop>();
        carrier.OtherParent = back.Transform;
        carrier.audioSource = back.AddComponent<AudioSource>();
        carrier.FlyingSound = Sounds.Flying;
        carrier.PickSound = Sounds.Pick;
        carrier.CoinSound = Sounds.Coin;

        var onBack = new Vector3(0f, 1.1f, -0.75f);
        carrier.RollsPos = Column(back, CharacterNames.RollsPos, onBack, capacity, StackAnchors, Goods.RollHeight, Vector3.Zero);
        carrier.ShirtsPos = Column(back, CharacterNames.ShirtsPos, onBack, capacity, StackAnchors, Goods.ShirtHeight, new Vector3(90f, 0f, 0f));
        carrier.PacksPos = Column(back, CharacterNames.PacksPos, onBack, capacity, StackAnchors, Goods.PackHeight, Vector3.Zero);
        foreach (var goods in new[] { carrier.RollsPos, carrier.ShirtsPos, carrier.PacksPos })
            goods.BaseValue = capacity;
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
