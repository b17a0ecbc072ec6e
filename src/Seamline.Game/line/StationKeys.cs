using Seamline.Engine.Objects;

namespace Seamline.Game.Line;

/// A station's save keys: the station key (its object's name followed by its number) and the
/// keys made from it. Kept by the station so the saves that run while the game plays build no
/// strings; made again when the station's name or number changes.
internal sealed class StationKeys
{
    private readonly string _name;
    private readonly int _id;

    private StationKeys(string name, int id, string stock)
    {
        _name = name;
        _id = id;
        Stock = stock;
        Value = stock + "_value";
        Material = stock + "_material";
    }

    /// The station key itself: the waiting stock.
    public string Stock { get; }

    /// The station key + "_value".
    public string Value { get; }

    /// The station key + "_material".
    public string Material { get; }

    /// The keys of <paramref name="station"/> numbered <paramref name="id"/>, from
    /// <paramref name="cache"/> while they still fit it.
    public static StationKeys Of(Behaviour station, int id, ref StationKeys? cache)
    {
        var name = station.Name;
        if (cache is null || cache._id != id || !ReferenceEquals(cache._name, name))
            cache = new StationKeys(name, id, Station.Key(station, id));
        return cache;
    }
}
