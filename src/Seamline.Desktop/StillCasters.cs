using System.Numerics;
using System.Runtime.CompilerServices;
using Seamline.Engine.Rendering;

namespace Seamline.Desktop;

/// Tells the shadow casters that stand still from those that move, so the shadow map can keep
/// the still ones drawn between frames (<see cref="ShadowMap"/>) and draw only the others anew.
///
/// A caster is still once it has been drawn into the shadow map, unchanged, for
/// <see cref="StillFrames"/> frames in a row: the same world placement, model, shape and casting
/// parts. The layer of still casters has changed, and must be drawn again, when one of them
/// changes (it moves, its model or shape changes, a part stops or starts casting), when one is
/// missing (hidden, disabled, destroyed, out of the light's view), and when a caster becomes
/// still. A caster shown later, or one that moves again, is therefore drawn with the moving ones
/// from its first frame; it joins the still layer only once it has stood still a while.
///
/// The renderer asks <see cref="IsStill"/> once a frame for every caster in the light's view,
/// between <see cref="BeginFrame"/> and <see cref="Changed"/>, and calls <see cref="Commit"/>
/// when it has drawn the layer again. Steady frames allocate nothing.
internal sealed class StillCasters
{
    /// Frames a caster stands unchanged before it joins the still layer.
    public const int StillFrames = 90;

    /// Frames between two redraws of the layer for casters that join it.
    public const int JoinEvery = 60;

    private readonly ConditionalWeakTable<MeshRenderer, Track> _tracks = [];
    private readonly List<Track> _still = [];
    private int _frame;
    private int _layer;
    private int _inLayer;
    private int _seenInLayer;
    private int _sinceDrawn = JoinEvery;
    private bool _changed = true;

    /// Casters in the still layer as last drawn.
    public int Count => _inLayer;

    /// Whether the still layer differs from the one last drawn.
    public bool Changed => _changed || _seenInLayer != _inLayer;

    public void BeginFrame()
    {
        _frame++;
        _sinceDrawn++;
        _seenInLayer = 0;
        _changed = false;
        _still.Clear();
    }

    /// Whether <paramref name="renderer"/>'s shadow goes with the still layer this frame, given its
    /// world placement and which of its parts cast (bit n for part n).
    public bool IsStill(MeshRenderer renderer, in Matrix4x4 world, ulong casting)
    {
        if (!_tracks.TryGetValue(renderer, out var track))
        {
            track = new Track { Layer = -1 };
            _tracks.Add(renderer, track);
        }
        var same = track.Frame == _frame - 1 && track.World == world && track.Casting == casting
            && track.Model == renderer.Model && track.Primitive == renderer.Primitive;
        if (track.Frame == _frame)
            same = false; // asked twice in one frame: treat it as changed, never as still
        track.Frame = _frame;
        if (!same)
        {
            track.World = world;
            track.Casting = casting;
            track.Model = renderer.Model;
            track.Primitive = renderer.Primitive;
            track.StillFor = 1; // this frame is the first it stands so
            if (track.Layer == _layer)
            {
                track.Layer = -1;
                track.Left = Math.Min(track.Left + 1, 4);
                _changed = true;
            }
            return false;
        }
        var needed = StillFrames << track.Left;
        if (track.StillFor < needed)
            track.StillFor++;
        if (track.StillFor < needed)
            return false;
        if (track.Layer == _layer)
            _seenInLayer++;
        else if (_sinceDrawn >= JoinEvery)
            _changed = true;
        else
            return false;
        _still.Add(track);
        return true;
    }

    /// The still layer has been drawn from this frame's still casters.
    public void Commit()
    {
        _layer++;
        for (var i = 0; i < _still.Count; i++)
            _still[i].Layer = _layer;
        _inLayer = _still.Count;
        _seenInLayer = _inLayer;
        _sinceDrawn = 0;
        _changed = false;
    }

    private sealed class Track
    {
        public int Frame = -10;
        public Matrix4x4 World;
        public ulong Casting;
        public Model? Model;
        public Primitive Primitive;
        public int StillFor;
        public int Layer;

        // How often it has left the layer (at most 4).
        public int Left;
    }
}
