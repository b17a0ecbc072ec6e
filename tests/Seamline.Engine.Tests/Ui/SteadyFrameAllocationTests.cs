/*
 * Guards the per-frame path against heap allocation. One scene combines rich-text rows, a dragged
 * slider, cameras, mesh renderers, world labels and looping sounds. After a warm-up, 100 frames
 * run between two readings of the thread's allocation counter, and Walk reads the results as a
 * renderer would. The other assertions prove that the measured frames really did their work, since
 * an idle scene would pass too.
 */
using System.Numerics;
using Seamline.Engine.Audio;
using Seamline.Engine.Hosting;
using Seamline.Engine.Input;
using Seamline.Engine.Objects;
using Seamline.Engine.Rendering;
using Seamline.Engine.Ui;
using static Seamline.Engine.Tests.Ui.UiFixture;

namespace Seamline.Engine.Tests.Ui;

public sealed class SteadyFrameAllocationTests
{
    [Fact]
    public void Laying_out_drawing_lists_cameras_sound_and_a_dragged_slider_allocate_nothing_per_frame()
    {
        using var host = new HeadlessHost();
        var pointer = ScriptedInput.Install(host.World);
        var backend = new RecordingAudioBackend();
        host.World.Services.Set<IAudioBackend>(backend);
        var scene = host.World.ActiveScene;
        new GameObject("Main Camera", scene).AddComponent<Camera>();
        var player = new GameObject("Player", scene);
        var follow = new GameObject("GameplayCamera", scene).AddComponent<VirtualCamera>();
        follow.Follow = follow.LookAt = player.Transform;
        follow.FollowOffset = new Vector3(0, 12, -9);
        var canvas = ScreenCanvas(host, new Vector2(540, 960)).GameObject;
        // Each row gives two screen items, its image and its label. With the slider's image that
        // makes the 81 items counted per frame below.
        for (var i = 0; i < 40; i++)
        {
            var row = Element(canvas, $"row_{i}", new Vector2(0.5f, 1), new Vector2(0, -40 * i), new Vector2(600, 36));
            new GameObject("text", row).AddComponent<TextLabel>().Text = $"<color=red>{i}</color> / 30";
        }
        // The scale is 0.5, so the slider covers x 70 to 470 and y 910 to 960 of the window, and
        // the drags at y 950 stay on it.
        var slider = Element(canvas, "slider", new Vector2(0.5f, 0), Vector2.Zero, new Vector2(800, 100)).AddComponent<Slider>();
        slider.MaxValue = 3;
        var values = 0;
        slider.ValueChanged += _ => values++;
        for (var i = 0; i < 30; i++)
        {
            var station = new GameObject($"station_{i}", scene);
            station.Transform.Position = new Vector3(i, 0, 10);
            station.AddComponent<MeshRenderer>().SharedMaterial = new Material("m", Color.White);
            station.AddComponent<WorldLabel>().Text = "3/10";
            var sound = station.AddComponent<AudioSource>();
            sound.Clip = new AudioClip("hum", Waveform.Sine, 110, 1f);
            sound.Loop = true;
            sound.Play();
        }
        pointer.Press(host, new Vector2(270, 950));
        for (var frame = 0; frame < 10; frame++) // warm up: first layouts, text parsing, list growth
        {
            pointer.Drag(host, new Vector2(70 + frame * 4, 950));
            Walk(host.World);
        }

        // Clearing keeps the list's storage but drops the warm-up calls, so the count at the end
        // covers the measured frames alone.
        backend.Calls.Clear();
        backend.Calls.Capacity = 100 * 30; // room for every volume change, so recording them allocates nothing
        var seen = 0;
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 0; frame < 100; frame++)
        {
            player.Transform.Position = new Vector3(frame * 0.1f, 0, 0);
            // A different volume in each frame, from -0.5 down to -50, makes all 30 playing
            // sources pass a new volume to the backend.
            host.World.Audio.Master.SetFloat("Volume", -(frame + 1) * 0.5f);
            pointer.Drag(host, new Vector2(70 + frame * 4, 950));
            seen += Walk(host.World);
        }
        // Read before the assertions, whose own allocations would otherwise be counted.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(100 * (81 + 30 + 30), seen);
        Assert.True(values > 0);
        Assert.Equal(100 * 30, backend.Calls.Count(c => c.Kind == "SetVolume"));
    }

    // What a renderer reads each frame.
    private static int Walk(World world)
    {
        // Runs inside the measured span, so an allocation made by reading these lists counts as
        // well. The returned sum lets the caller check that nothing was missing from a frame.
        var n = 0;
        foreach (var item in world.Ui.ScreenItems)
        {
            n++;
            if (item.Label is { } label)
            {
                foreach (var run in label.Runs)
                    _ = run.Color ?? label.Color;
            }
        }
        foreach (var label in world.Ui.WorldLabels)
            n += label.IsVisible ? 1 : 0;
        var renderers = world.Rendering.MeshRenderers;
        for (var i = 0; i < renderers.Count; i++)
            n += renderers[i].GetDrawnMaterial(0) is not null ? 1 : 0;
        return n;
    }
}
