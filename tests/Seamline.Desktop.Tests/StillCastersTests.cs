/*
 * Checks when a shadow caster counts as still, and when the layer drawn from the still ones has to
 * be drawn again. Each simulated frame follows the same order: BeginFrame, then one IsStill call
 * for each caster shown, then a look at Changed, and Commit once the layer counts as drawn. A
 * caster that gets no IsStill call in a frame counts as hidden. xUnit builds a new instance for
 * each test, so the frame counts held in the tracker never carry over from one test to another.
 */
using System.Numerics;
using Seamline.Engine.Hosting;
using Seamline.Engine.Objects;
using Seamline.Engine.Rendering;

namespace Seamline.Desktop.Tests;

public sealed class StillCastersTests : IDisposable
{
    private static readonly Matrix4x4 Here = Matrix4x4.CreateTranslation(1f, 0f, 2f);

    private readonly HeadlessHost _host = new();
    private readonly StillCasters _still = new();
    private readonly MeshRenderer _wall;
    private readonly MeshRenderer _station;

    public StillCastersTests()
    {
        _wall = new GameObject("wall", _host.World.ActiveScene).AddComponent<MeshRenderer>();
        _station = new GameObject("station", _host.World.ActiveScene).AddComponent<MeshRenderer>();
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_caster_joins_the_still_layer_once_it_has_stood_still_and_the_layer_then_stays_drawn()
    {
        for (var i = 1; i < StillCasters.StillFrames; i++)
        {
            // The frame in which a caster is first seen counts as its first frame standing, so the
            // answer turns true on frame number StillFrames, not one later.
            Assert.False(Frame(_wall, Here, 1UL), $"still at frame {i}");
            Assert.False(_still.Changed, $"changed at frame {i}");
        }
        Assert.True(Frame(_wall, Here, 1UL));
        Assert.True(_still.Changed);
        _still.Commit();
        Assert.Equal(1, _still.Count);

        // No Commit follows in these frames: a caster that merely stays still must not ask for
        // another drawing.
        for (var i = 0; i < 200; i++)
        {
            Assert.True(Frame(_wall, Here, 1UL));
            Assert.False(_still.Changed, $"changed {i} frames after it was drawn");
        }
    }

    public enum Change
    {
        Moved,
        Hidden,
        OtherParts,
        OtherModel,
        OtherShape,
    }

    [Theory]
    [InlineData(Change.Moved)]
    [InlineData(Change.Hidden)]
    [InlineData(Change.OtherParts)]
    [InlineData(Change.OtherModel)]
    [InlineData(Change.OtherShape)]
    public void A_still_caster_that_changes_leaves_the_layer_at_once_and_comes_back_only_after_standing_still_twice_as_long(Change change)
    {
        Settle(_wall, _station);

        // A shift of a hundredth of a unit already counts as a move.
        var at = change == Change.Moved ? Matrix4x4.CreateTranslation(1.01f, 0f, 2f) : Here;
        var parts = change == Change.OtherParts ? 3UL : 1UL;
        if (change == Change.OtherModel)
            _station.Model = new Model("other", new ModelPart(Primitive.Cube));
        if (change == Change.OtherShape)
            _station.Primitive = Primitive.Sphere;

        _still.BeginFrame();
        Assert.True(_still.IsStill(_wall, Here, 1UL));
        // A hidden caster is simply not asked about; its absence alone has to raise Changed.
        if (change != Change.Hidden)
            Assert.False(_still.IsStill(_station, at, parts));
        Assert.True(_still.Changed);
        _still.Commit();
        // Only the wall is left in the committed layer.
        Assert.Equal(1, _still.Count);

        if (change == Change.Hidden)
            return;
        // Drawn with the moving casters until it has stood still again, twice as long as the
        // first time (the frame of the change is its first frame standing), then back in the layer.
        for (var i = 2; i < 2 * StillCasters.StillFrames; i++)
        {
            _still.BeginFrame();
            Assert.True(_still.IsStill(_wall, Here, 1UL));
            Assert.False(_still.IsStill(_station, at, parts));
            Assert.False(_still.Changed);
        }
        _still.BeginFrame();
        // The answer is dropped but the call is needed: without it the wall would count as hidden
        // and raise Changed by itself, hiding what the station does.
        _still.IsStill(_wall, Here, 1UL);
        Assert.True(_still.IsStill(_station, at, parts));
        Assert.True(_still.Changed);
    }

    [Fact]
    public void Casters_that_come_to_rest_one_after_the_other_join_the_layer_together_at_most_every_so_many_frames()
    {
        var redraws = new List<int>();
        for (var frame = 1; frame <= 300; frame++)
        {
            _still.BeginFrame();
            // Changed is read only after both casters have been reported, so that one Commit
            // covers the whole frame.
            _still.IsStill(_wall, Here, 1UL);
            // The station comes to rest ten frames after the wall.
            _still.IsStill(_station, frame <= 10 ? Matrix4x4.CreateTranslation(frame, 0f, 0f) : Here, 1UL);
            if (_still.Changed)
            {
                _still.Commit();
                redraws.Add(frame);
            }
        }
        // The wall is drawn into the layer on frame StillFrames. The station, standing from frame
        // 11, has to wait until JoinEvery frames after that drawing.
        Assert.Equal([StillCasters.StillFrames, StillCasters.StillFrames + StillCasters.JoinEvery], redraws);
        Assert.Equal(2, _still.Count);
    }

    [Fact]
    public void A_caster_shown_again_is_moving_from_its_first_frame_back()
    {
        Settle(_wall, _station);
        _still.BeginFrame();
        _still.IsStill(_wall, Here, 1UL);
        _still.Commit(); // the station was hidden for a frame: the layer is drawn without it

        _still.BeginFrame();
        _still.IsStill(_wall, Here, 1UL);
        Assert.False(_still.IsStill(_station, Here, 1UL));
        // The layer was committed without the station, so its return as a moving caster leaves
        // nothing to redraw.
        Assert.False(_still.Changed);
    }

    // Both stand still long enough to be in the layer, and the layer is drawn.
    private void Settle(params MeshRenderer[] renderers)
    {
        for (var i = 0; i < StillCasters.StillFrames; i++)
        {
            _still.BeginFrame();
            foreach (var r in renderers)
                _still.IsStill(r, Here, 1UL);
        }
        // Changed still holds here because no BeginFrame has followed the last round of calls.
        Assert.True(_still.Changed);
        _still.Commit();
        Assert.Equal(renderers.Length, _still.Count);
    }

    /// <summary>
    /// Plays a whole frame with a single caster; any other caster would count as hidden in it.
    /// </summary>
    private bool Frame(MeshRenderer renderer, Matrix4x4 world, ulong casting)
    {
        _still.BeginFrame();
        return _still.IsStill(renderer, world, casting);
    }
}
