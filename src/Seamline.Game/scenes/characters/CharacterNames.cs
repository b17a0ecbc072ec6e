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

    /// The workers, <c>worker_1</c> .. <c>worker_10</c> in hiring order (purchase zones tell a
    /// worker zone by "worker" in the name of what it buys).
    public static string Worker(int number) => "worker_" + number.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// Where the workers' target zones wait while no order is armed: a root of their own, since a
    /// worker's target zone must not move with the worker.
    public const string WorkerTargets = "WorkerTargets";

    /// The shared walking-speed value that the speed upgrades and the hoverboard write.
    public const string SpeedVariable = "SpeedUpgradeVar";
}
