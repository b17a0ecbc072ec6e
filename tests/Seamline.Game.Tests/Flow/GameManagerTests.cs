/*
 * Drives a GameManager in a headless world and checks what it does over simulated time: its
 * message line, its shared Instance, the VIP client and the report of a failed save. The clock
 * moves when a test steps the host, so delays are counted in frames, not waited for. Manager
 * builds the component and its text label in the shared host; the two tests that need another
 * frame length, a stored preference or a data folder make a host of their own.
 */
using System.Numerics;
using Seamline.Engine.Hosting;
using Seamline.Engine.Objects;
using Seamline.Engine.Storage;
using Seamline.Engine.Ui;
using Seamline.Game.Flow;

namespace Seamline.Game.Tests.Flow;

public sealed class GameManagerTests : IDisposable
{
    private readonly HeadlessHost _host = new(frameTime: 0.05f);

    public void Dispose() => _host.Dispose();

    private GameManager Manager(out TextLabel line)
    {
        var manager = new GameObject("GameManager", _host.World.ActiveScene).AddComponent<GameManager>();
        line = new GameObject("MessageText", _host.World.ActiveScene).AddComponent<TextLabel>();
        manager.MessageText = line;
        return manager;
    }

    [Fact]
    public void A_message_sent_every_frame_shows_once_per_three_and_a_quarter_seconds()
    {
        var manager = Manager(out var line);
        var shownAt = new List<int>();
        var scales = new List<float>();
        for (var frame = 0; frame < 140; frame++) // 7 s
        {
            // Clearing the line first shows whether this very call was accepted: a dropped call
            // leaves it empty, an accepted one writes "Max" again.
            line.Text = "";
            manager.ShowMessage("Max");
            if (line.Text == "Max")
                shownAt.Add(frame);
            _host.Step();
            scales.Add(line.Transform.LocalScale.X);
        }

        Assert.Equal([0, 65, 130], shownAt); // 3.25 s = 65 frames of 0.05 s
        // Scales are read after the step, so index i stands for (i + 1) * 0.05 s: 10 is 0.55 s, 58
        // is 2.95 s and 64 is 3.25 s.
        Assert.Equal(1f, scales[10], 3); // fully shown between 0.25 s and 3 s
        Assert.Equal(1f, scales[58], 3);
        Assert.Equal(0f, scales[64], 3); // gone at 3.25 s
        Assert.True(scales.Take(5).Max() > 1f, "the pop-in overshoots (back easing)");
    }

    [Fact]
    public void A_message_during_the_pop_out_is_dropped_and_the_registries_start_empty()
    {
        var manager = Manager(out var line);
        Assert.Same(manager, GameManager.Instance);
        Assert.Empty(manager.clothCutters);
        Assert.Empty(manager.machines);
        Assert.Empty(manager.packers);

        manager.ShowMessage("Max");
        // 3.1 s lies inside the pop-out, which runs from 3 s to 3.25 s. The 0.2 s further down
        // make it 3.3 s, when the line is free again.
        _host.RunFor(3.1f);
        manager.ShowMessage("Insufficient Balance");
        Assert.Equal("Max", line.Text);
        _host.RunFor(0.2f);
        manager.ShowMessage("Insufficient Balance");
        Assert.Equal("Insufficient Balance", line.Text);
        // No frame has run since the call, so the new message still has the zero scale from which
        // it pops in.
        Assert.Equal(Vector3.Zero, line.Transform.LocalScale);
    }

    [Fact]
    public void A_second_manager_takes_over_the_instance_and_the_first_keeps_its_own_line()
    {
        var first = Manager(out var firstLine);
        var second = Manager(out _);
        Assert.Same(second, GameManager.Instance);
        first.ShowMessage("Max");
        Assert.Equal("Max", firstLine.Text);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_unlocked_vip_client_turns_up_ten_minutes_into_the_run(bool unlocked)
    {
        using var host = new HeadlessHost(frameTime: 0.5f);
        if (unlocked)
            host.World.Preferences.SetString("VIP Client Unlocked", "");
        var client = new GameObject("VIPClient", host.World.ActiveScene);
        client.SetActive(false);
        var manager = new GameObject("GameManager", host.World.ActiveScene);
        // The manager is assembled while inactive, so VIPClient is already set when activation
        // starts the component.
        manager.SetActive(false);
        manager.AddComponent<GameManager>().VIPClient = client;
        manager.SetActive(true);
        // The two checks stand on either side of 600 s: one at 599 s, the other at 600.5 s.
        host.RunFor(599f);
        Assert.False(client.ActiveSelf);
        host.RunFor(1.5f);
        Assert.Equal(unlocked, client.ActiveSelf);
    }

    [Fact]
    public void A_save_that_starts_failing_tells_the_player_on_the_message_line()
    {
        var folder = Directory.CreateTempSubdirectory("seamline-save-").FullName;
        try
        {
            // Declared inside the try block, the host is disposed before the finally block deletes
            // the folder it saves to.
            using var host = new HeadlessHost(frameTime: 0.05f, dataFolder: folder);
            var manager = new GameObject("GameManager", host.World.ActiveScene).AddComponent<GameManager>();
            manager.MessageText = new GameObject("MessageText", host.World.ActiveScene).AddComponent<TextLabel>();
            host.World.Preferences.SetInt("Money", 1);
            host.Step(10);
            Assert.Equal("", manager.MessageText.Text);

            // A folder where the store writes its new file first: every write now fails.
            Directory.CreateDirectory(Path.Combine(folder, PreferenceStore.FileName + ".tmp"));
            host.ExpectError("Could not save the preferences");
            host.World.Preferences.SetInt("Money", 2);
            host.Step(10);

            Assert.Equal(GameManager.SaveFailedMessage, manager.MessageText.Text);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
