namespace Seamline.Game.Scenes.Characters;

/// Names and tags of the characters. Zones count only objects tagged <see cref="Animal"/>, and
/// some tell the player from a worker by the name "Player".
public static class CharacterNames
{
    public const string Player = "Player";
    public const string Animal = "Animal";
    public const string Carrier = "Carrier";

    /// The carrier's five layouts.
    public const string RollsPos = "RollsPos";
    public const string ShirtsPos = "ShirtsPos";
    public const string PacksPos = "PacksPos";
    public const string CoffeePos = "CoffeePos";
    public const string MoneyPos = "MoneyPos";

    /// The shared walking-speed value that the speed upgrades and the hoverboard write.
    public const string SpeedVariable = "SpeedUpgradeVar";
}
