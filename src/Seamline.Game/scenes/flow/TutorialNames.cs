namespace Seamline.Game.Scenes.Flow;

/// Names of the first play's objects: the tutorial with its pointer and its six step markers
/// (named after the tutorial's fields), the camera that shows each target, and the arrow at the
/// player's feet.
public static class TutorialNames
{
    public const string Tutorial = "Tutorial";
    public const string Pointer = "Pointer";

    /// What is drawn of the pointer: the bobbing sign over its target.
    public const string Sign = "Sign";

    public const string TutorialCamera = "Tutorial Camera";

    /// The arrow under the player, and its drawn part.
    public const string Arrow = "TutorialArrow";
    public const string ArrowHead = "Head";

    public const string PickRolls = "PickRolls";
    public const string DropRolls = "DropRolls";
    public const string PickShirts = "PickShirts";
    public const string DropShirts = "DropShirts";
    public const string PickPacks = "PickPacks";
    public const string DropPacks = "DropPacks";

    /// The six markers in step order (steps 5 to 10).
    public static readonly string[] Markers = [PickRolls, DropRolls, PickShirts, DropShirts, PickPacks, DropPacks];
}
