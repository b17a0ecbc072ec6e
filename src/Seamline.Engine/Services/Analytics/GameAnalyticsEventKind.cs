namespace Seamline.Engine.Services.Analytics;

public enum GameAnalyticsEventKind
{
    /// A step of the player's progress (start, complete or fail of up to three nested levels).
    Progression,

    /// A named event of the game's design, with an optional value.
    Design,
}
