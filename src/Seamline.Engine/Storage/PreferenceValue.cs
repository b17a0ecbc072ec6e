/*
 * Holds a value beside a kind tag that says which of three fields carries it. The Of overloads set
 * the tag and leave the other two fields at zero or null. The typed getters check the tag before
 * they read, and equality, hashing and text go by the same tag and fields.
 */
namespace Seamline.Engine.Storage;

/// One stored preference: an int, a float or a string.
public readonly struct PreferenceValue : IEquatable<PreferenceValue>
{
    private readonly int _int;
    private readonly float _float;
    private readonly string? _string;

    private PreferenceValue(PreferenceKind kind, int i, float f, string? s)
    {
        Kind = kind;
        _int = i;
        _float = f;
        _string = s;
    }

    public PreferenceKind Kind { get; }

    public int Int => Kind == PreferenceKind.Int ? _int : throw WrongKind(PreferenceKind.Int);

    /// <summary>
    /// Never converts: Of(3).Float throws InvalidOperationException, so check Kind first when the
    /// stored kind is uncertain.
    /// </summary>
    public float Float => Kind == PreferenceKind.Float ? _float : throw WrongKind(PreferenceKind.Float);

    public string String => Kind == PreferenceKind.String ? _string! : throw WrongKind(PreferenceKind.String);

    public static PreferenceValue Of(int value) => new(PreferenceKind.Int, value, 0f, null);

    public static PreferenceValue Of(float value) => new(PreferenceKind.Float, 0, value, null);

    /// <summary>
    /// Null is refused here, which is what lets the String getter suppress the null warning.
    /// </summary>
    public static PreferenceValue Of(string value) => new(PreferenceKind.String, 0, 0f, value ?? throw new ArgumentNullException(nameof(value)));

    /// Same kind and same value; floats compare by their bits, so -0 differs from 0 and a NaN equals itself.
    public bool Equals(PreferenceValue other) =>
        Kind == other.Kind && Kind switch
        {
            PreferenceKind.Int => _int == other._int,
            PreferenceKind.Float => BitConverter.SingleToUInt32Bits(_float) == BitConverter.SingleToUInt32Bits(other._float),
            _ => string.Equals(_string, other._string, StringComparison.Ordinal),
        };

    public override bool Equals(object? obj) => obj is PreferenceValue other && Equals(other);

    /// <summary>
    /// Must agree with Equals, so the float goes in by its bits. The fields a kind leaves unused
    /// are constant, so equal values hash alike.
    /// </summary>
    public override int GetHashCode() => HashCode.Combine(Kind, _int, BitConverter.SingleToUInt32Bits(_float), _string);

    public static bool operator ==(PreferenceValue a, PreferenceValue b) => a.Equals(b);

    public static bool operator !=(PreferenceValue a, PreferenceValue b) => !a.Equals(b);

    public override string ToString() => Kind switch
    {
        PreferenceKind.Int => $"int {_int}",
        PreferenceKind.Float => $"float {_float:R}",
        _ => $"string \"{_string}\"",
    };

    private InvalidOperationException WrongKind(PreferenceKind asked) => new($"The value is a {Kind}, not a {asked}.");
}
