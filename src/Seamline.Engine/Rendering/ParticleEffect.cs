using System.Numerics;
using Seamline.Engine.Objects;

namespace Seamline.Engine.Rendering;

/// A simple particle emitter (an idle puff, sparkles). The engine keeps whether it plays; the
/// renderer spawns and moves the particles from the emission data, in the object's space.
/// Disabling or hiding the effect stops it.
public sealed class ParticleEffect : Behaviour
{
    /// Particles per second while playing.
    public float Rate = 10f;

    public Color Color = Color.White;

    /// Seconds a particle lives.
    public float Lifetime = 1f;

    /// Starting speed, units per second.
    public float Speed = 1f;

    /// Half-angle of the emission cone around <see cref="Direction"/>, in degrees.
    public float Spread = 25f;

    /// Emission direction in the object's own space.
    public Vector3 Direction = Vector3.UnitY;

    /// Particle size in world units.
    public float Size = 0.2f;

    /// A looping effect plays until stopped; otherwise it stops emitting after <see cref="Duration"/>.
    public bool Looping = true;

    /// Seconds of game time a non-looping effect emits.
    public float Duration = 1f;

    [NonSerialized]
    private bool _playing;

    [NonSerialized]
    private double _playTime;

    [NonSerialized]
    private double _stopTime;

    [NonSerialized]
    private int _playCount;

    /// Emitting now: between a Play and a Stop (or the end of a non-looping effect's duration).
    public bool IsPlaying => _playing && (Looping || World.Time.Time - _playTime < Duration);

    /// Game time of the last Play.
    public double PlayTime => _playTime;

    /// Game time at which emission stopped (the Stop call, or the end of a non-looping duration);
    /// particles emitted before it live out their lifetime.
    public double StopTime => _playing && !Looping ? _playTime + Duration : _stopTime;

    /// Grows at every Play that starts the effect, so a renderer can tell a restart.
    public int PlayCount => _playCount;

    /// Starts emitting; does nothing while already playing.
    public void Play()
    {
        if (IsPlaying)
            return;
        _playing = true;
        _playTime = World.Time.Time;
        _playCount++;
    }

    /// Stops emitting; particles already out fade as they reach their lifetime.
    public void Stop()
    {
        if (!_playing)
            return;
        _stopTime = IsPlaying ? World.Time.Time : _playTime + Duration;
        _playing = false;
    }

    protected internal override void OnEnable() => World.GetSystem<RenderWorld>().Add(this);

    protected internal override void OnDisable()
    {
        Stop();
        World.GetSystem<RenderWorld>().Remove(this);
    }
}
