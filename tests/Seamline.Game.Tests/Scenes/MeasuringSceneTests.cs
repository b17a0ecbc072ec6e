/*
 * Builds the factory view in a headless host and lets it run until ten workers have come near
 * their floor's truck or the time is up. Only then does it check that the stations are active,
 * that there are at least fifty world labels and that no error was logged. The `workers`,
 * `floorOf` and `docked` arrays share one index, so they must keep the same length and order.
 */
using System.Numerics;
using Seamline.Engine.Hosting;
using Seamline.Engine.Services;
using Seamline.Engine.Ui;
using Seamline.Game.Scenes.Floors;
using Seamline.Game.Scenes.Measure;

namespace Seamline.Game.Tests.Scenes;

/// The window's frame is measured on the factory view; it must stay what it says as the
/// builders it uses change.
public sealed class MeasuringSceneTests
{
    [Fact]
    public void The_factory_view_stands_every_station_with_its_labels_and_its_ten_workers_walk_round_to_their_trucks()
    {
        using var host = new HeadlessHost(frameTime: 0.02f);
        RecordingServices.Register(host.World);
        FactoryViewScene.Build(host.World);
        var scene = host.World.ActiveScene;
        var workers = Enumerable.Range(1, 10).Select(n => scene.Find($"worker_{n}")!).ToArray();
        // Workers 1-3 serve the first floor, 4-5 the second, 6-7 the third, 8-10 the fourth.
        var floorOf = new[] { 0, 0, 0, 1, 1, 2, 2, 3, 3, 3 };
        // One drop point per floor, in the order of `Floors`: the truck's X is an offset from the
        // floor's centre, so the two are added.
        var docks = FloorLayouts.Floors.Select(f => new Vector3(f.CentreX + f.Truck.X, 0f, TruckBuilder.DropZ)).ToArray();
        var docked = new bool[workers.Length];

        // At most 90 runs of half a second, 45 seconds in all, ending early once `docked` holds no
        // false.
        for (var t = 0; t < 90 && docked.Contains(false); t++)
        {
            host.RunFor(0.5f);
            // Workers walk on after a visit, so `|=` keeps an arrival once a sample has found the
            // worker within 2 units.
            for (var i = 0; i < workers.Length; i++)
                docked[i] |= Vector3.Distance(workers[i].Transform.Position, docks[floorOf[i]]) < 2f;
        }

        foreach (var floor in FloorLayouts.Floors)
        {
            var root = scene.Find(floor.Name)!;
            foreach (var station in floor.Stations)
                Assert.True(root.Transform.Find(station.Name)?.GameObject.ActiveInHierarchy, $"{floor.Name}/{station.Name} is not standing");
        }
        Assert.True(host.World.Ui.WorldLabels.Count >= 50, $"{host.World.Ui.WorldLabels.Count} labels");
        Assert.True(docked.All(d => d), $"workers that never reached their truck: {string.Join(", ", workers.Where((_, i) => !docked[i]).Select(w => w.Name))}");
        Assert.Empty(host.LogLines.Errors);
    }
}
