using System.Collections.Immutable;
using Seamline.Engine.Rendering;

namespace Seamline.Game.Progression;

/// The shop's three floor themes and three player skins, in the order of the shop's entries.
/// Theme 0 and skin 0 are the factory's own look, what a new player sees: they carry the colours
/// the scene's materials are built with.
public static class LookSets
{
    public static readonly ImmutableArray<FloorTheme> Themes =
    [
        // Pale tiles, blue-grey walls, yellow aisle paint.
        new("Workshop", Floor: Color.White, Walls: Color.FromHex(0xB9C3CF), Trim: Color.FromHex(0xF2C230)),
        // Warm boards, cream walls, walnut trim.
        new("Timber", Floor: Color.FromHex(0xE3B98A), Walls: Color.FromHex(0xEADBC4), Trim: Color.FromHex(0x7A4B2C)),
        // Night blue tiles, slate walls, cyan trim.
        new("Night shift", Floor: Color.FromHex(0x8497B8), Walls: Color.FromHex(0x3E4A5E), Trim: Color.FromHex(0x3FD0E8)),
    ];

    public static readonly ImmutableArray<PlayerSkin> Skins =
    [
        new("Teal", Main: Color.FromHex(0x2BB3A3), Accent: Color.FromHex(0x1C2630)),
        new("Crimson", Main: Color.FromHex(0xC8303F), Accent: Color.FromHex(0xF2C230)),
        new("Royal", Main: Color.FromHex(0x4A4FC8), Accent: Color.FromHex(0xF1F1EE)),
    ];
}
