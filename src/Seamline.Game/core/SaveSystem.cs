using System.Buffers.Binary;
using System.Globalization;
using Seamline.Engine.Objects;
using Seamline.Engine.Rendering;
using Seamline.Engine.Storage;

namespace Seamline.Game.Core;

/// The game's typed layer over the preference store of the running world: one Save / Load pair
/// per value type. A load never fails: a key that is not there gets the default written under it,
/// and the default is returned, so after a load the key exists.
/// <para>Stored forms: an int as the int; a bool as the int 1 or 0 (read back true only for 1);
/// a float as the float; a string as the text; a colour as Base64 text of a mark byte 0 and the
/// four floats r, g, b, a (little-endian IEEE 754); a colour array as Base64 text of a mark byte 7
/// and four such floats per colour; a date-time as the decimal text of its packed 64-bit form
/// (<see cref="DateTime.ToBinary"/>: the ticks in the low 62 bits, the kind in the top two, a local
/// time stored as the same instant in universal time).</para>
/// <para>A stored colour text that does not decode logs one error line naming the key, and gives
/// (0, 0, 0, 0) or an empty array; text that is not Base64, or a date-time text that is not a
/// packed date-time, logs one error line naming the key and gives the default. None of them throws.</para>
public static class SaveSystem
{
    private const byte FloatArrayMark = 0;
    private const byte ColorArrayMark = 7;

    private static PreferenceStore Store => World.Current.Preferences;

    public static void Save(string key, int value) => Store.SetInt(key, value);

    public static int Load(string key, int Defaultvalue) =>
        LoadOrWrite(key, Defaultvalue, Save, static (store, k, d) => store.GetInt(k, d));

    public static void Save(string key, bool value) => Store.SetInt(key, value ? 1 : 0);

    public static bool Load(string key, bool Defaultvalue) =>
        LoadOrWrite(key, Defaultvalue, Save, static (store, k, d) => store.GetInt(k, d ? 1 : 0) == 1);

    public static void Save(string key, float value) => Store.SetFloat(key, value);

    public static float Load(string key, float Defaultvalue) =>
        LoadOrWrite(key, Defaultvalue, Save, static (store, k, d) => store.GetFloat(k, d));

    public static void Save(string key, string value) => Store.SetString(key, value);

    public static string Load(string key, string Defaultvalue) =>
        LoadOrWrite(key, Defaultvalue, Save, static (store, k, d) => store.GetString(k, d));

    public static void Save(string key, Color value) => Store.SetString(key, ColorText(value));

    public static Color Load(string key, Color Defaultvalue) =>
        LoadOrWrite(key, Defaultvalue, Save, static (store, k, d) =>
        {
            if (!TryDecode(k, store.GetString(k), out var bytes))
                return d;
            var floats = ReadArray(k, bytes, FloatArrayMark, 4, "Float");
            return floats.Length < 16 ? new Color(0, 0, 0, 0) : ReadColor(floats);
        });

    public static void Save(string key, Color[] value) => Store.SetString(key, ColorArrayText(value));

    public static Color[] Load(string key, Color[] Defaultvalue) =>
        LoadOrWrite(key, Defaultvalue, Save, static (store, k, d) =>
        {
            if (!TryDecode(k, store.GetString(k), out var bytes))
                return d;
            var data = ReadArray(k, bytes, ColorArrayMark, 16, "Color");
            var colors = new Color[data.Length / 16];
            for (var i = 0; i < colors.Length; i++)
                colors[i] = ReadColor(data.Slice(16 * i, 16));
            return colors;
        });

    public static void Save(string key, DateTime value) =>
        Store.SetString(key, value.ToBinary().ToString(CultureInfo.InvariantCulture));

    public static DateTime Load(string key, DateTime Defaultvalue) =>
        LoadOrWrite(key, Defaultvalue, Save, static (store, k, d) =>
        {
            if (long.TryParse(store.GetString(k), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var packed))
            {
                try
                {
                    return DateTime.FromBinary(packed);
                }
                catch (ArgumentException)
                {
                    // Ticks out of range: reported below like any other text that is no date-time.
                }
            }
            World.Current.Log.Error($"The value of {k} is not a stored date-time");
            return d;
        });

    /// Whether the store holds the key, of any type.
    public static bool KeyExists(string key) => Store.HasKey(key);

    /// Erases every key of the store.
    public static void DeleteFile() => Store.DeleteAll();

    /// The rule of every load: the stored value in the overload's form, or, when the key is
    /// absent, the default, written under the key first.
    private static T LoadOrWrite<T>(string key, T Defaultvalue, Action<string, T> save, Func<PreferenceStore, string, T, T> read)
    {
        var store = Store;
        if (store.HasKey(key))
            return read(store, key, Defaultvalue);
        save(key, Defaultvalue);
        return Defaultvalue;
    }

    private static string ColorText(Color c)
    {
        Span<byte> bytes = stackalloc byte[1 + 16];
        bytes[0] = FloatArrayMark;
        WriteColor(bytes[1..], c);
        return Convert.ToBase64String(bytes);
    }

    private static string ColorArrayText(Color[] colors)
    {
        ArgumentNullException.ThrowIfNull(colors);
        var bytes = new byte[1 + 16 * colors.Length];
        bytes[0] = ColorArrayMark;
        for (var i = 0; i < colors.Length; i++)
            WriteColor(bytes.AsSpan(1 + 16 * i, 16), colors[i]);
        return Convert.ToBase64String(bytes);
    }

    private static void WriteColor(Span<byte> into, Color c)
    {
        BinaryPrimitives.WriteSingleLittleEndian(into, c.R);
        BinaryPrimitives.WriteSingleLittleEndian(into[4..], c.G);
        BinaryPrimitives.WriteSingleLittleEndian(into[8..], c.B);
        BinaryPrimitives.WriteSingleLittleEndian(into[12..], c.A);
    }

    private static Color ReadColor(ReadOnlySpan<byte> from) => new(
        BinaryPrimitives.ReadSingleLittleEndian(from),
        BinaryPrimitives.ReadSingleLittleEndian(from[4..]),
        BinaryPrimitives.ReadSingleLittleEndian(from[8..]),
        BinaryPrimitives.ReadSingleLittleEndian(from[12..]));

    private static bool TryDecode(string key, string text, out byte[] bytes)
    {
        try
        {
            bytes = Convert.FromBase64String(text);
            return true;
        }
        catch (FormatException)
        {
            World.Current.Log.Error($"The value of {key} is not Base64 text");
            bytes = [];
            return false;
        }
    }

    /// The data bytes after the mark, or none (with the error line) when the length or the mark is wrong.
    private static ReadOnlySpan<byte> ReadArray(string key, byte[] bytes, byte mark, int unit, string markName)
    {
        // An empty text has no mark byte at all: its length minus one fails the test too.
        if (bytes.Length == 0 || (bytes.Length - 1) % unit != 0)
        {
            World.Current.Log.Error("Corrupt preference file for " + key);
            return [];
        }
        if (bytes[0] != mark)
        {
            World.Current.Log.Error(key + " is not a " + markName + " array");
            return [];
        }
        return bytes.AsSpan(1);
    }
}
