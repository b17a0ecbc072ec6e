using System.Numerics;
using Seamline.Engine.Events;
using Seamline.Engine.Movement;
using Seamline.Engine.Physics;
using Seamline.Engine.Rendering;
using Seamline.Game.Core;
using Seamline.Game.Flow;
using Seamline.Game.Scenes.Kit;

namespace Seamline.Game.Scenes.Characters;

/// The player character: walks at 8 units/s times the shared speed value, and carries its goods
/// in five stacks on its back. The game manager follows it, and the balance piles the bills it
/// carries on its back.
internal static class PlayerBuilder
{
    public const float BaseSpeed = 8f;

    /// The speed value the scene starts with; the speed track raises it (0.6, 0.7, ...).
    public const float StartSpeed = 0.5f;

    private static readonly Model Body = new("player",
        new ModelPart(Primitive.Capsule) { Offset = new(0f, 0.9f, 0f), Scale = new(0.8f, 0.9f, 0.8f) },
        new ModelPart(Primitive.Cube) { Offset = new(0f, 1.45f, 0.33f), Scale = new(0.5f, 0.18f, 0.2f), MaterialIndex = 1 },
        new ModelPart(Primitive.Cube) { Offset = new(0f, 1.05f, -0.42f), Scale = new(0.5f, 0.6f, 0.12f), MaterialIndex = 1 });

    public static PlayerController Build(SceneBuild build, Vector3 at)
    {
        var game = build.The<GameManager>();
        var balance = build.The<MoneyManager>();
        var palette = build.Palette;
        var player = build.Root(CharacterNames.Player, at);
        player.Tag = CharacterNames.Animal;
        SceneKit.Model(player, "Body", Body, Vector3.Zero, palette.PlayerSkin, palette.Visor);
        var capsule = player.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.4f;
        capsule.Height = 1.8f;
        capsule.Center = new Vector3(0f, 0.9f, 0f);
        player.AddComponent<Rigidbody>();
        var controller = build.Add(player.AddComponent<PlayerController>());
        controller.BaseSpeed = BaseSpeed;
        controller.SpeedVar = build.Add(new SharedFloat(CharacterNames.SpeedVariable, StartSpeed));
        var carrier = build.Add(CarrierBuilder.Build(player, CarrierBuilder.PlayerCapacity), CharacterNames.Player);

        game.Player = player.Transform;
        balance.MoneyStack = carrier.MoneyPos!.GameObject;
        return controller;
    }
}
