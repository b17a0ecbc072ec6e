namespace Seamline.Engine.Storage;

/// The three types a preference can hold.
public enum PreferenceKind
{
    Int,
    Float,
    String,
}
