using System.Globalization;
using Seamline.Engine.Objects;
using Seamline.Engine.Storage;

namespace Seamline.StoreCrashWriter;

/// A process that saves the preference store in a loop until it is killed, for the test that
/// kills it at random moments. Every write holds one generation n: "n" = n, "v0" … "v{Width-1}"
/// = n + i, "f" = n / 4 as a float and "check" = <see cref="Check"/>(n), so a file that mixes
/// two writes, or holds part of one, does not pass <see cref="IsConsistent"/>. After each write
/// returns it prints "saved n".
public static class CrashWriter
{
    public const int Width = 200;

    public static int Main(string[] args)
    {
        if (args.Length != 1)
        {
            Console.Error.WriteLine("usage: Seamline.StoreCrashWriter <data folder>");
            return 2;
        }
        using var world = new World(new WorldOptions { DataFolder = args[0] });
        var store = world.Preferences;
        var n = store.GetInt("n", 0);
        while (true)
        {
            n++;
            Fill(store, n);
            store.Flush();
            Console.Out.WriteLine("saved " + n.ToString(CultureInfo.InvariantCulture));
            Console.Out.Flush();
        }
    }

    public static void Fill(PreferenceStore store, int n)
    {
        store.SetInt("n", n);
        for (var i = 0; i < Width; i++)
            store.SetInt("v" + i.ToString(CultureInfo.InvariantCulture), n + i);
        store.SetFloat("f", n / 4f);
        store.SetString("check", Check(n));
    }

    public static string Check(int n) =>
        unchecked((uint)(n * 2654435761u)).ToString("X8", CultureInfo.InvariantCulture) + new string('#', n % 97);

    /// Whether a file's values are one whole generation; its number, or 0 for no values.
    public static bool IsConsistent(IReadOnlyDictionary<string, PreferenceValue> values, out int n)
    {
        n = 0;
        if (values.Count == 0)
            return true;
        if (values.Count != Width + 3 || !Is(values, "n", PreferenceKind.Int, out var nv))
            return false;
        n = nv.Int;
        if (!Is(values, "check", PreferenceKind.String, out var check) || check.String != Check(n)
            || !Is(values, "f", PreferenceKind.Float, out var f) || f.Float != n / 4f)
            return false;
        for (var i = 0; i < Width; i++)
        {
            if (!Is(values, "v" + i.ToString(CultureInfo.InvariantCulture), PreferenceKind.Int, out var v) || v.Int != n + i)
                return false;
        }
        return true;
    }

    private static bool Is(IReadOnlyDictionary<string, PreferenceValue> values, string key, PreferenceKind kind, out PreferenceValue value) =>
        values.TryGetValue(key, out value) && value.Kind == kind;
}
