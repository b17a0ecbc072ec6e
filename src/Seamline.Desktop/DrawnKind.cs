namespace Seamline.Desktop;

/// What a <see cref="DrawnItem"/> is: a screen image, a screen label's block of text, or a world
/// label with its plate.
internal enum DrawnKind
{
    Image,
    Text,
    WorldLabel,
}
