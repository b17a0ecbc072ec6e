namespace Seamline.Game.Scenes.Floors;

/// The kinds of station a floor's line is made of, each built by its own builder.
public enum StationKind
{
    /// A cloth cutter (`fabric_machine_N`): makes rolls.
    Cutter,

    /// A sewing machine (`sewing_machine_N`): sews rolls into garments.
    Sewing,

    /// A packer (`packing_machine_N`): packs garments.
    Packer,
}
