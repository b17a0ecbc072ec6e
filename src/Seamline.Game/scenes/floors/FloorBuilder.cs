using System.Numerics;
using Seamline.Engine.Objects;
using Seamline.Engine.Rendering;
using Seamline.Game.Line;
using Seamline.Game.Progression;
using Seamline.Game.Scenes.Kit;
using Seamline.Game.Scenes.Rooms;

namespace Seamline.Game.Scenes.Floors;

/// Builds any floor of the layout table: a tiled hall 24 wide and 26 deep round the floor's
/// centre, walled on the north, west and east and open on the south, where the loading dock is,
/// then the row's stations, each by the builder of its kind, its truck with the money pile, and
/// its rooms. The floor's root stands at its centre, so every position of the row is the floor's
/// own.
/// <para>Everything a floor sells stands hidden until its purchase zone buys it, and each zone is
/// on offer once the zones it waits for are bought (<see cref="ZoneUnlocking"/> on the root). A
/// floor that a zone of the floor before it buys is hidden with all it holds until then; it has a
/// door in its west wall and a stretch of hall between it and the floor before it, whose east wall
/// keeps a shutter in its door until the floor is bought. A layout that is <see cref="FloorLayout.Standing"/> has
/// everything standing and no zones.</para>
internal static class FloorBuilder
{
    public const float HalfWidth = 12f;
    public const float NorthEdge = 13f;
    public const float SouthEdge = -13f;

    /// The first line's row: the stations' centres lie on it, their spots south of it.
    public const float LineZ = 8.5f;

    public const float WallHeight = 3f;
    private const float WallThickness = 0.4f;

    /// The door between two floors: its middle (z) and its width, in the dock's aisle.
    public const float DoorZ = -10f;
    public const float DoorWidth = 3.5f;

    public static GameObject Build(SceneBuild build, FloorLayout layout)
    {
        var floor = RootOf(build, layout);
        var before = FloorLayouts.Floors.FirstOrDefault(f => f.NextFloor == layout.Name);
        var door = BuildHall(floor, build.Palette, layout, before);
        var stations = new List<(StationRow Row, Behaviour Station)>();
        foreach (var row in layout.Stations)
            stations.Add((row, Station(build, floor, row)));
        var truck = TruckBuilder.Build(build, floor, layout.Truck);
        if (!layout.Standing)
            BuildZones(build, floor, layout, stations, truck, door);
        return floor;
    }

    /// One station of a row, by the builder of its kind.
    public static Behaviour Station(SceneBuild build, GameObject floor, StationRow row) => row.Kind switch
    {
        StationKind.Cutter => CutterBuilder.Build(build, floor, row),
        StationKind.Sewing => SewingMachineBuilder.Build(build, floor, row),
        StationKind.Packer => PackerBuilder.Build(build, floor, row),
        _ => throw new ArgumentOutOfRangeException(nameof(row), row.Kind, "No builder for this kind of station."),
    };

    /// The floor's root at its centre, kept under its name: made now, or earlier by the zone of
    /// the floor before it, which buys it.
    public static GameObject RootOf(SceneBuild build, FloorLayout layout)
    {
        foreach (var root in build.Scene.Roots)
        {
            if (root.Name == layout.Name)
                return root;
        }
        return build.Add(build.Root(layout.Name, new Vector3(layout.CentreX, 0f, 0f)), layout.Name);
    }

    /// A zone for every station, the truck and every other row, hiding what they buy; the zones
    /// that wait for others hidden too, and shown by the floor's zone unlocking.
    private static void BuildZones(SceneBuild build, GameObject floor, FloorLayout layout, List<(StationRow Row, Behaviour Station)> stations, Truck truck, GameObject? door)
    {
        var zones = new Dictionary<string, BuyMachine>();
        var waiting = new List<(BuyMachine Zone, string[] After)>();
        void Add(BuyMachine zone, string[] after)
        {
            zones.Add(zone.MachineToBuy!.Name, zone);
            zone.MachineToBuy.SetActive(false);
            if (after.Length == 0)
                return;
            waiting.Add((zone, after));
            zone.GameObject.SetActive(false);
        }

        foreach (var (row, station) in stations)
            Add(ZoneBuilder.Build(build, floor, station.GameObject, row.ZoneAt, row.Price), row.After);

        // The truck's zone stands where its drop spot will; its dock comes with it.
        var truckZone = ZoneBuilder.Build(build, floor, truck.GameObject, new Vector2(layout.Truck.X, TruckBuilder.DropZ), layout.Truck.Price);
        Add(truckZone, []);
        var dock = TruckBuilder.DockOf(truck);
        dock.SetActive(false);
        truckZone.Purchased.AddPersistent(() => dock.SetActive(true));

        foreach (var row in layout.Zones)
        {
            var zone = ZoneBuilder.Build(build, floor, Bought(build, floor, row.Buys), row.At, row.Price);
            Add(zone, row.After);
            if (FloorNames.IsFloor(row.Buys) && door is not null)
                zone.Purchased.AddPersistent(() => door.SetActive(false));
        }

        var unlocking = floor.AddComponent<ZoneUnlocking>();
        unlocking.Zones = [.. waiting.Select(w => new ZoneUnlocking.Entry(w.Zone, [.. w.After.Select(name => Zone(zones, name, layout))]))];
        foreach (var zone in zones.Values)
            zone.Purchased.AddPersistent(unlocking.CheckZones);
    }

    /// What a zone that is no station buys: a room of this floor, or the next floor.
    private static GameObject Bought(SceneBuild build, GameObject floor, string name) => name switch
    {
        FloorNames.UpgradeOffice => UpgradeRoomBuilder.Build(build, floor),
        FloorNames.HR => HrRoomBuilder.Build(build, floor),
        _ when FloorNames.IsFloor(name) => RootOf(build, FloorLayouts.Named(name)),
        _ => throw new ArgumentException($"No builder for {name}, which a zone of the floor buys.", nameof(name)),
    };

    private static BuyMachine Zone(Dictionary<string, BuyMachine> zones, string name, FloorLayout layout) =>
        zones.TryGetValue(name, out var zone) ? zone : throw new ArgumentException($"A zone of {layout.Name} waits for {name}, which no zone of it buys.", nameof(layout));

    /// The hall: the tiled ground, the aisles' paint, the walls and the dock's edge, and for a floor
    /// bought from the floor before it its corridor. Answers the shutter in the east door, if the
    /// floor has a next floor.
    private static GameObject? BuildHall(GameObject floor, Palette palette, FloorLayout layout, FloorLayout? before)
    {
        var depth = NorthEdge - SouthEdge;
        SceneKit.Shape(floor, "Ground", Primitive.Plane, Vector3.Zero, new Vector3(2f * HalfWidth, 1f, depth), palette.Floor, shadows: false);
        SceneKit.Shape(floor, "DockEdge", Primitive.Cube, new Vector3(0f, 0.05f, SouthEdge + 0.15f), new Vector3(2f * HalfWidth, 0.1f, 0.3f), palette.Hazard, shadows: false);
        // The trucks back up to the dock's edge: nobody walks off it.
        SceneKit.Solid(SceneKit.Part(floor, "DockBarrier", new Vector3(0f, 0f, SouthEdge + 0.15f)), new Vector3(2f * HalfWidth, 1f, 0.3f), new Vector3(0f, 0.5f, 0f));

        // The aisles between the rows, painted on the floor clear of the stations and the rooms.
        foreach (var z in new[] { 4.2f, -1.9f })
            SceneKit.Shape(floor, "Aisle", Primitive.Cube, new Vector3(2.1f, 0.005f, z), new Vector3(18.8f, 0.01f, 0.12f), palette.Paint, shadows: false);

        Wall(floor, "NorthWall", new Vector3(0f, 0f, NorthEdge), new Vector3(2f * HalfWidth + WallThickness, WallHeight, WallThickness), palette.Wall, palette.Paint);
        SideWall(floor, "WestWall", -HalfWidth, open: before is not null, palette);
        var door = SideWall(floor, "EastWall", HalfWidth, open: false, palette, shutter: layout.NextFloor is not null);
        if (before is not null)
            BuildCorridor(floor, palette, gap: layout.CentreX - before.CentreX - 2f * HalfWidth);
        return door;
    }

    /// A side wall at <paramref name="x"/>: whole, or with the door between floors open or closed
    /// by a shutter (answered).
    private static GameObject? SideWall(GameObject floor, string name, float x, bool open, Palette palette, bool shutter = false)
    {
        var depth = NorthEdge - SouthEdge;
        var size = new Vector3(WallThickness, WallHeight, 0f);
        if (!open && !shutter)
        {
            Wall(floor, name, new Vector3(x, 0f, 0f), size with { Z = depth }, palette.Wall, palette.Paint);
            return null;
        }
        var (doorSouth, doorNorth) = (DoorZ - DoorWidth / 2f, DoorZ + DoorWidth / 2f);
        Wall(floor, name, new Vector3(x, 0f, (SouthEdge + doorSouth) / 2f), size with { Z = doorSouth - SouthEdge }, palette.Wall, palette.Paint);
        Wall(floor, name, new Vector3(x, 0f, (doorNorth + NorthEdge) / 2f), size with { Z = NorthEdge - doorNorth }, palette.Wall, palette.Paint);
        return shutter ? Wall(floor, FloorNames.Door, new Vector3(x, 0f, DoorZ), size with { Z = DoorWidth }, palette.Shutter) : null;
    }

    /// The hall between the floor's west door and the floor before it, <paramref name="gap"/> wide:
    /// tiles from the dock to the north wall, which closes it as the halls' walls do.
    private static void BuildCorridor(GameObject floor, Palette palette, float gap)
    {
        var corridor = SceneKit.Part(floor, FloorNames.Corridor, new Vector3(-HalfWidth - gap / 2f, 0f, 0f));
        var depth = NorthEdge - SouthEdge;
        SceneKit.Shape(corridor, "Ground", Primitive.Plane, Vector3.Zero, new Vector3(gap, 1f, depth), palette.FloorTiles(new Vector2(gap, depth)), shadows: false);
        Wall(corridor, "NorthWall", new Vector3(0f, 0f, NorthEdge), new Vector3(gap, WallHeight, WallThickness), palette.Wall, palette.Paint);
        var edge = SceneKit.Shape(corridor, "DockEdge", Primitive.Cube, new Vector3(0f, 0.05f, SouthEdge + 0.15f), new Vector3(gap, 0.1f, 0.3f), palette.Hazard, shadows: false);
        edge.Material.TextureScale = palette.Hazard.TextureScale * new Vector2(gap / (2f * HalfWidth), 1f); // stripes as wide as the halls'

        SceneKit.Solid(SceneKit.Part(corridor, "DockBarrier", new Vector3(0f, 0f, SouthEdge + 0.15f)), new Vector3(gap, 1f, 0.3f), new Vector3(0f, 0.5f, 0f));
    }

    /// A solid wall standing on the floor with its foot's middle at <paramref name="foot"/>; with a
    /// <paramref name="trim"/>, a skirting round its foot and a cap along its top in it.
    private static GameObject Wall(GameObject parent, string name, Vector3 foot, Vector3 size, Material material, Material? trim = null)
    {
        var wall = SceneKit.Shape(parent, name, Primitive.Cube, foot + new Vector3(0f, size.Y / 2f, 0f), size, material).GameObject;
        SceneKit.Solid(wall, Vector3.One, Vector3.Zero);
        if (trim is not null)
        {
            var wider = new Vector3(0.12f, 0f, 0.12f);
            SceneKit.Shape(parent, name + "Skirting", Primitive.Cube, foot + new Vector3(0f, 0.2f, 0f), size with { Y = 0.4f } + wider, trim, shadows: false);
            SceneKit.Shape(parent, name + "Cap", Primitive.Cube, foot + new Vector3(0f, size.Y + 0.05f, 0f), size with { Y = 0.1f } + 2f * wider, trim, shadows: false);
        }
        return wall;
    }
}
