using System.Numerics;
using Seamline.Engine.Events;
using Seamline.Engine.Movement;
using Seamline.Engine.Physics;
using Seamline.Game.Core;
using Seamline.Game.Flow;
using Seamline.Game.Scenes.Kit;

namespace Seamline.Game.Scenes.Characters;

/// The player character: a body of <see cref="CharacterBuilder"/> in the skins' materials, which
/// walks at 8 units/s times the shared speed value and carries its goods in five stacks on its
/// back. The game manager follows it, and the balance piles the bills it carries on its back.
internal static class PlayerBuilder
{
    public const float BaseSpeed = 8f;

    /// The speed value the scene starts with; the speed track raises it (0.6, 0.7, ...).
    public const float StartSpeed = 0.5f;

    public static PlayerController Build(SceneBuild build, Vector3 at)
    {
        var game = build.The<GameManager>();
        var balance = build.The<MoneyManager>();
        var palette = build.Palette;
        var player = build.Root(CharacterNames.Player, at);
        player.Tag = CharacterNames.Animal;
        // One detail per skin of the shop, in its order; the looks show the chosen skin's.
        build.Add(CharacterBuilder.Build(player, palette, new CharacterLook(palette.PlayerSkin, palette.PlayerAccent, CharacterDetail.Cap, CharacterDetail.Scarf, CharacterDetail.Crown)), CharacterNames.Player);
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
