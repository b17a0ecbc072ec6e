using System.Numerics;
using Seamline.Engine.Objects;
using Seamline.Engine.Rendering;
using Seamline.Engine.Services;
using Seamline.Game.Scenes.Kit;

namespace Seamline.Game.Scenes.Characters;

/// The body of every character, the player and the workers alike: legs, a torso in its outfit
/// with a belt, arms, a head with hair and eyes (so the way it faces reads from above), and a pack
/// on its back, strapped over the chest, that the stacks of its carrier rise behind. The body
/// faces its object's +z, the way the character walks. It is one model on one renderer, and the
/// window draws every part with the scene's batch of its shape. A sphere or a cylinder costs the
/// software renderer some twenty times the vertices of a cube, so only the head and the hair are
/// round: a body costs about what the plain capsule it replaces did.
/// <para>The details a look lists are built on the character's object at head and neck height, so
/// they sit right on the standing and on the riding body; the first one is shown.</para>
internal static class CharacterBuilder
{
    public const string Body = "Body";
    public const string Rider = "Rider";

    /// Height of the hoverboard's deck, where the rider's feet stand.
    public const float DeckHeight = 0.3f;

    // The body's materials, in the order of the models' material indices.
    private const int Outfit = 0;
    private const int Accent = 1;
    private const int Face = 2;
    private const int Trousers = 3;
    private const int Hair = 4;
    private const int Pack = 5;
    private const int Shoes = 6;

    /// Head, torso, belt and the pack: what the standing and the riding body share.
    private static readonly ModelPart[] Trunk =
    [
        new(Primitive.Cube) { Offset = new(0f, 1.04f, 0f), Scale = new(0.56f, 0.62f, 0.38f), MaterialIndex = Outfit },
        new(Primitive.Cube) { Offset = new(0f, 0.76f, 0f), Scale = new(0.58f, 0.08f, 0.4f), MaterialIndex = Accent },
        new(Primitive.Sphere) { Offset = new(0f, 1.62f, 0f), Scale = new(0.48f, 0.48f, 0.48f), MaterialIndex = Face },
        new(Primitive.Sphere) { Offset = new(0f, 1.68f, -0.09f), Scale = new(0.5f, 0.38f, 0.5f), MaterialIndex = Hair },
        new(Primitive.Cube) { Offset = new(-0.085f, 1.69f, 0.215f), Rotation = new(-20f, 0f, 0f), Scale = new(0.06f, 0.08f, 0.03f), MaterialIndex = Hair },
        new(Primitive.Cube) { Offset = new(0.085f, 1.69f, 0.215f), Rotation = new(-20f, 0f, 0f), Scale = new(0.06f, 0.08f, 0.03f), MaterialIndex = Hair },
        // The pack on the back that the stacks lean on, and its straps over the chest.
        new(Primitive.Cube) { Offset = new(0f, 1.06f, -0.33f), Scale = new(0.46f, 0.5f, 0.24f), MaterialIndex = Pack },
        new(Primitive.Cube) { Offset = new(0f, 1.29f, -0.34f), Scale = new(0.48f, 0.08f, 0.27f), MaterialIndex = Accent },
        new(Primitive.Cube) { Offset = new(-0.16f, 1.12f, 0.2f), Rotation = new(-8f, 0f, 0f), Scale = new(0.07f, 0.36f, 0.03f), MaterialIndex = Pack },
        new(Primitive.Cube) { Offset = new(0.16f, 1.12f, 0.2f), Rotation = new(-8f, 0f, 0f), Scale = new(0.07f, 0.36f, 0.03f), MaterialIndex = Pack },
    ];

    private static readonly Model Standing = new("character", [.. Trunk,
        new(Primitive.Cube) { Offset = new(-0.13f, 0.4f, 0f), Scale = new(0.2f, 0.66f, 0.22f), MaterialIndex = Trousers },
        new(Primitive.Cube) { Offset = new(0.13f, 0.4f, 0f), Scale = new(0.2f, 0.66f, 0.22f), MaterialIndex = Trousers },
        new(Primitive.Cube) { Offset = new(-0.13f, 0.05f, 0.04f), Scale = new(0.2f, 0.1f, 0.32f), MaterialIndex = Shoes },
        new(Primitive.Cube) { Offset = new(0.13f, 0.05f, 0.04f), Scale = new(0.2f, 0.1f, 0.32f), MaterialIndex = Shoes },
        new(Primitive.Cube) { Offset = new(-0.36f, 1.06f, 0f), Rotation = new(0f, 0f, -5f), Scale = new(0.14f, 0.5f, 0.16f), MaterialIndex = Outfit },
        new(Primitive.Cube) { Offset = new(0.36f, 1.06f, 0f), Rotation = new(0f, 0f, 5f), Scale = new(0.14f, 0.5f, 0.16f), MaterialIndex = Outfit },
        new(Primitive.Cube) { Offset = new(-0.38f, 0.76f, 0f), Scale = new(0.13f, 0.13f, 0.13f), MaterialIndex = Face },
        new(Primitive.Cube) { Offset = new(0.38f, 0.76f, 0f), Scale = new(0.13f, 0.13f, 0.13f), MaterialIndex = Face }]);

    /// On the board: feet apart on the deck, knees bent so the head stays where it was; the arms
    /// and hands are objects of their own, which the limb IK poses.
    private static readonly Model Riding = new("rider", [.. Trunk,
        new(Primitive.Cube) { Offset = new(-0.19f, 0.54f, 0f), Rotation = new(0f, 0f, -16f), Scale = new(0.2f, 0.48f, 0.22f), MaterialIndex = Trousers },
        new(Primitive.Cube) { Offset = new(0.19f, 0.54f, 0f), Rotation = new(0f, 0f, 16f), Scale = new(0.2f, 0.48f, 0.22f), MaterialIndex = Trousers },
        new(Primitive.Cube) { Offset = new(-0.26f, DeckHeight + 0.05f, 0.04f), Scale = new(0.2f, 0.1f, 0.32f), MaterialIndex = Shoes },
        new(Primitive.Cube) { Offset = new(0.26f, DeckHeight + 0.05f, 0.04f), Scale = new(0.2f, 0.1f, 0.32f), MaterialIndex = Shoes }]);

    private static readonly Model Cap = new("cap",
        new ModelPart(Primitive.Cube) { Offset = new(0f, 1.83f, -0.04f), Scale = new(0.44f, 0.1f, 0.44f) },
        new ModelPart(Primitive.Cube) { Offset = new(0f, 1.8f, 0.2f), Rotation = new(-15f, 0f, 0f), Scale = new(0.38f, 0.03f, 0.18f) });

    private static readonly Model Scarf = new("scarf",
        new ModelPart(Primitive.Cube) { Offset = new(0f, 1.37f, 0f), Scale = new(0.44f, 0.1f, 0.4f) },
        new ModelPart(Primitive.Cube) { Offset = new(0.11f, 1.2f, 0.2f), Rotation = new(8f, 0f, 6f), Scale = new(0.11f, 0.3f, 0.04f) });

    private static readonly Model Crown = new("crown",
        new ModelPart(Primitive.Cube) { Offset = new(0f, 1.9f, 0f), Scale = new(0.3f, 0.12f, 0.3f) },
        new ModelPart(Primitive.Cube) { Offset = new(0f, 2f, 0.13f), Rotation = new(0f, 0f, 45f), Scale = new(0.1f, 0.1f, 0.04f) },
        new ModelPart(Primitive.Cube) { Offset = new(0f, 2f, -0.13f), Rotation = new(0f, 0f, 45f), Scale = new(0.1f, 0.1f, 0.04f) },
        new ModelPart(Primitive.Cube) { Offset = new(0.13f, 2f, 0f), Rotation = new(45f, 0f, 0f), Scale = new(0.04f, 0.1f, 0.1f) },
        new ModelPart(Primitive.Cube) { Offset = new(-0.13f, 2f, 0f), Rotation = new(45f, 0f, 0f), Scale = new(0.04f, 0.1f, 0.1f) },
        new ModelPart(Primitive.Cube) { Offset = new(0f, 1.92f, 0.165f), Rotation = new(0f, 0f, 45f), Scale = new(0.05f, 0.05f, 0.02f), MaterialIndex = 1 });

    // Where the riding body's shoulders are and where its hands are held out for balance.
    private static readonly Vector3 Shoulder = new(0.31f, 1.3f, 0f);
    private static readonly Vector3 HeldOut = new(0.72f, 1.02f, 0.08f);

    /// The standing body of <paramref name="character"/> and the details of its look, the first
    /// one shown.
    public static CharacterFigure Build(GameObject character, Palette palette, CharacterLook look)
    {
        var body = SceneKit.Model(character, Body, Standing, Vector3.Zero, Materials(palette, look)).GameObject;
        var details = new GameObject[look.Details.Length];
        for (var i = 0; i < details.Length; i++)
        {
            details[i] = Detail(character, palette, look, look.Details[i]);
            details[i].SetActive(i == 0);
        }
        return new CharacterFigure(character, body, details, look);
    }

    /// The riding body of <paramref name="character"/>, hidden: legs apart on a deck
    /// <see cref="DeckHeight"/> above the floor, and arms reaching from the shoulders to hands held
    /// out for balance, which its limb IK draws to the pack's straps (its hand targets).
    public static LimbIK BuildRider(CharacterFigure figure, Palette palette)
    {
        var look = figure.Look;
        var rider = SceneKit.Model(figure.Character, Rider, Riding, Vector3.Zero, Materials(palette, look)).GameObject;
        var ik = rider.AddComponent<LimbIK>();
        (ik.LeftArm, ik.LeftHand, ik.LeftHandTarget) = Arm(rider, "Left", -1f, look.Outfit, palette.Face);
        (ik.RightArm, ik.RightHand, ik.RightHandTarget) = Arm(rider, "Right", 1f, look.Outfit, palette.Face);
        rider.SetActive(false);
        return ik;
    }

    private static Material[] Materials(Palette palette, CharacterLook look) =>
        [look.Outfit, look.Accent, palette.Face, palette.Trousers, palette.Hair, palette.PackCloth, palette.Rubber];

    /// One of the rider's arms: the shoulder (its sleeve one unit long down its −y, stretched by
    /// the limb IK), the hand, and the strap in front of the shoulder that the hand holds while
    /// something is carried.
    private static (Transform Arm, Transform Hand, Transform Strap) Arm(GameObject rider, string side, float x, Material sleeve, Material skin)
    {
        var shoulder = SceneKit.Part(rider, side + "Arm", Shoulder with { X = x * Shoulder.X });
        shoulder.Transform.LocalScale = new Vector3(0.14f, 0.45f, 0.14f);
        SceneKit.Shape(shoulder, "Sleeve", Primitive.Cube, new Vector3(0f, -0.5f, 0f), Vector3.One, sleeve);
        var hand = SceneKit.Shape(rider, side + "Hand", Primitive.Cube, HeldOut with { X = x * HeldOut.X }, new Vector3(0.13f), skin).Transform;
        var strap = SceneKit.Part(rider, side + "Strap", new Vector3(x * 0.16f, 1.1f, 0.27f)).Transform;
        return (shoulder.Transform, hand, strap);
    }

    private static GameObject Detail(GameObject character, Palette palette, CharacterLook look, CharacterDetail detail) => detail switch
    {
        CharacterDetail.Cap => SceneKit.Model(character, nameof(CharacterDetail.Cap), Cap, Vector3.Zero, look.Accent).GameObject,
        CharacterDetail.Scarf => SceneKit.Model(character, nameof(CharacterDetail.Scarf), Scarf, Vector3.Zero, look.Accent).GameObject,
        CharacterDetail.Crown => SceneKit.Model(character, nameof(CharacterDetail.Crown), Crown, Vector3.Zero, palette.Gold, palette.Ruby).GameObject,
        _ => throw new ArgumentOutOfRangeException(nameof(detail), detail, "No such detail."),
    };
}
