using System.Globalization;
using System.Numerics;
using Seamline.Engine.Movement;
using Seamline.Engine.Objects;
using Seamline.Engine.Physics;
using Seamline.Engine.Rendering;
using Seamline.Game.Flow;
using Seamline.Game.Progression;
using Seamline.Game.Scenes.Characters;
using Seamline.Game.Scenes.Floors;
using Seamline.Game.Scenes.Hud;
using Seamline.Game.Scenes.Kit;

namespace Seamline.Game.Scenes.Rooms;

/// The ten workers and their hiring: the hire options in the hiring room (the upgrade manager's
/// workers, in hiring order), a candidate waiting behind each, the hired count over the room's
/// entrance, the hire dialogue, and the floor grid every worker walks on.
/// <para>How hiring goes: the first option stands open with its candidate once the room is
/// bought. Each hire sends the worker off to its floor, counts it ("n/10") and, 14 s later, shows
/// the next candidate with its option, which opens once the candidate's floor is open (workers 1-3
/// run the first floor, 4-5 the second, 6-7 the third, 8-10 the fourth). A restart replays the
/// hires of the save at once (<see cref="HiringRoom"/>).</para>
/// <para>Built after the floors, whose stations the workers serve, and after the upgrade manager,
/// whose worker tracks they follow.</para>
internal static class HiringBuilder
{
    /// What each worker costs, in hiring order.
    public static readonly int[] Prices = [500, 1000, 1500, 3000, 4500, 10000, 15000, 40000, 60000, 80000];

    /// The floor (1 to 4) each worker runs, in hiring order.
    public static readonly int[] FloorOf = [1, 1, 1, 2, 2, 3, 3, 4, 4, 4];

    /// The cells of the floor grid, in units: a quarter of a character's width, so the gaps
    /// between stations stay open.
    public const float CellSize = 0.25f;

    /// The digit a hire option's name carries for each floor, 1 to 4: the hiring opens an option
    /// with its floor by the digits in its name.
    private static readonly char[] FloorDigit = ['2', '4', '6', '8'];

    public static void Build(SceneBuild build)
    {
        var game = build.The<GameManager>();
        var upgrades = build.The<UpgradeManager>();
        var hrZone = build.The<BuyMachine>(FloorNames.Floor1 + FloorNames.HR);
        var room = hrZone.MachineToBuy!;
        var options = room.Transform.Find(RoomNames.WorkerZones)!.GameObject;
        var floors = FloorLayouts.Floors.Select(f => build.The<GameObject>(f.Name)).ToArray();
        var grid = build.Add(FloorGrid(build.World));
        var targets = build.Root(CharacterNames.WorkerTargets);

        var workers = new AI[Prices.Length];
        var zones = new BuyMachine[Prices.Length];
        for (var k = 0; k < workers.Length; k++)
        {
            var number = k + 1;
            var floor = FloorOf[k];
            var place = HrRoomBuilder.WorkerZonePlaces[k];
            var stands = room.Transform.TransformPoint(new Vector3(place.X, 0f, place.Y + HireOptionBuilder.CandidateBehind));
            var crewIndex = FloorOf.Take(k).Count(f => f == floor);
            workers[k] = WorkerBuilder.Build(build, number, stands, 180f, floors[floor - 1], grid, targets, Parking(crewIndex));
            zones[k] = HireOptionBuilder.Build(build, options, OptionName(number, floor), place, workers[k], Prices[k], floor, open: k == 0);
        }
        // The options after the first stand hidden until the hiring reveals them.
        foreach (var zone in zones.Skip(1))
            zone.GameObject.SetActive(false);
        // The first candidate comes with the room.
        var first = workers[0].GameObject;
        hrZone.Purchased.AddPersistent(() => first.SetActive(true));

        game.helpers = [.. workers.Skip(1).Select(w => w.GameObject)];
        game.BuyOption = [.. zones.Skip(1).Select(z => z.GameObject)];
        game.FloorUnlocked = floors;
        game.HiredText = HiredCount(room);
        game.HiringDailogue = HireDialogueBuilder.Build(build);
        upgrades.Workers = zones;
        room.AddComponent<HiringRoom>().Zones = zones;
    }

    /// The grid the workers walk on: every floor and the halls between them, the floors' walls,
    /// the rooms' partitions and every station blocking it, padded by a worker's width. A floor
    /// not bought has no walls or stations shown, but the shutter of the door to it keeps it
    /// apart until it is.
    public static NavGrid FloorGrid(World world)
    {
        var west = FloorLayouts.Floors[0].CentreX - FloorBuilder.HalfWidth;
        var east = FloorLayouts.Floors[^1].CentreX + FloorBuilder.HalfWidth;
        var grid = new NavGrid(new Vector2(west, FloorBuilder.SouthEdge), new Vector2(east, FloorBuilder.NorthEdge), CellSize);
        grid.FollowSolids(world.Physics, WorkerBuilder.Radius, WorkerBuilder.Height);
        return grid;
    }

    /// An option's name: "HireOption_" and the worker's number, with its floor's digit added when
    /// the number does not carry it (worker 10 runs the fourth floor).
    public static string OptionName(int number, int floor)
    {
        var name = "HireOption_" + number.ToString(CultureInfo.InvariantCulture);
        var digit = FloorDigit[floor - 1];
        return name.Contains(digit, StringComparison.Ordinal) || name.Contains((char)(digit + 1), StringComparison.Ordinal) ? name : name + "_" + digit;
    }

    /// Where the n-th worker of a floor would park: in the aisle between the last row of stations
    /// and the dock (x and z from the floor's centre).
    private static Vector2 Parking(int crewIndex) => new(-3f + 1.5f * crewIndex, -8.5f);

    /// The hired count, "n/10", beside the room's sign over its entrance.
    private static Engine.Ui.WorldLabel HiredCount(GameObject room)
    {
        var at = HrRoomBuilder.SignAt + new Vector2(2.05f, 0f);
        var label = SceneKit.Label(room, "HiredText", new Vector3(at.X, 0f, at.Y), HrRoomBuilder.SignHeight, Color.White, 0.6f);
        label.Text = "0/" + GameManager.WorkerCount.ToString(CultureInfo.InvariantCulture);
        return label;
    }
}
