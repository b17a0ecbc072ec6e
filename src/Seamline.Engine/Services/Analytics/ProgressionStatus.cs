/*
 * Tells whether a progression event marks a start, completion or failure.
 */
namespace Seamline.Engine.Services.Analytics;

public enum ProgressionStatus
{
    Start,
    Complete,
    Fail,
}
