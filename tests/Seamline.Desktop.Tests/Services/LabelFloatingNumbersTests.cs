/*
 * Follows floating number labels in frames of 0.1 s, so that place and fade can be worked out from
 * the number of steps. Both tests show a popup with a life of 1 s and a rise of 2 units, find its
 * label by the name of its root object, and move or destroy the character between steps.
 */
using System.Numerics;
using Seamline.Desktop.Services;
using Seamline.Engine.Hosting;
using Seamline.Engine.Objects;
using Seamline.Engine.Services.FloatingNumbers;
using Seamline.Engine.Ui;

namespace Seamline.Desktop.Tests.Services;

public sealed class LabelFloatingNumbersTests
{
    [Fact]
    public void A_label_number_follows_its_character_rises_fades_and_is_gone_after_its_life()
    {
        using var host = new HeadlessHost(frameTime: 0.1f);
        var player = new GameObject("Player", host.World.ActiveScene);
        player.Transform.Position = new Vector3(3, 0, 0);
        var popup = new FloatingNumberPopup { Lifetime = 1f, Rise = 2f };
        new LabelFloatingNumbers(host.World).Show(popup, 50, new Vector3(3, 2.1f, 0), player.Transform);
        host.Step();

        var label = Assert.Single(host.World.ActiveScene.Roots, r => r.Name == "FloatingNumber").GetComponent<WorldLabel>()!;
        Assert.Equal("+50", label.Text);
        host.Step(3);
        player.Transform.Position = new Vector3(10, 0, 0);
        // This is the fifth step, 0.5 s into a life of 1 s, so alpha has dropped from 1 to 0.5.
        host.Step();
        Assert.Equal(10f, label.WorldPosition.X, 3);
        Assert.Equal(2.1f + 1f, label.WorldPosition.Y, 2); // half its life: half its rise
        Assert.Equal(0.5f, label.Color.A, 2);

        // Six more steps make eleven, or 1.1 s: one frame past the end of the life, which leaves
        // room for rounding.
        host.Step(6);
        Assert.False(label.IsAlive);
    }

    [Fact]
    public void A_number_whose_character_is_destroyed_stays_where_it_was_and_goes_on_rising()
    {
        using var host = new HeadlessHost(frameTime: 0.1f);
        var worker = new GameObject("worker", host.World.ActiveScene);
        worker.Transform.Position = new Vector3(3, 0, 4);
        new LabelFloatingNumbers(host.World).Show(new FloatingNumberPopup { Lifetime = 1f, Rise = 2f }, 5, new Vector3(3, 2, 4), worker.Transform);
        host.Step(2);
        worker.Transform.Position = new Vector3(8, 0, 4);
        // This frame lets the label see the worker at X = 8; destroyed before it, the worker would
        // have been last seen at X = 3.
        host.Step();
        host.World.Destroy(worker);
        host.Step();

        var label = Assert.Single(host.World.ActiveScene.Roots, r => r.Name == "FloatingNumber").GetComponent<WorldLabel>()!;
        var at = label.WorldPosition;
        Assert.Equal(8f, at.X, 3);
        Assert.Equal(4f, at.Z, 3);
        host.Step();
        // One frame is a tenth of the life, so it adds a tenth of the rise: 2 * 0.1 = 0.2.
        Assert.Equal(at.Y + 0.2f, label.WorldPosition.Y, 3);
    }
}
