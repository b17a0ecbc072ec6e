using System.Numerics;
using Seamline.Engine.Events;
using Seamline.Engine.Input;
using Seamline.Engine.Objects;
using Seamline.Engine.Physics;

namespace Seamline.Engine.Movement;

/// Walks the player's character on the floor from the world's input source
/// (<c>world.Services.Find&lt;IInputSource&gt;()</c>; none registered: it stands still).
/// The move axis's x goes to world x (right), its y to world z (forward); an axis longer than 1
/// counts as 1. At every fixed step it sets its rigidbody's velocity to that direction times
/// <see cref="Speed"/> (the physics step then moves the body, sliding it along the stations and
/// walls it meets) and turns the character toward the way it is asked to walk at <see cref="TurnSpeed"/>.
public sealed class PlayerController : Behaviour
{
    /// Units per second at a speed value of 1.
    public float BaseSpeed = 8f;

    /// The shared speed value that the upgrades and the hoverboard write (none: 1).
    public SharedFloat? SpeedVar;

    /// Degrees per second of game time; 0 or less turns at once.
    public float TurnSpeed = 720f;

    /// The body it moves; when not set, the object's own (one is added if the object has none).
    public Rigidbody? Body;

    /// Walking speed now: <see cref="BaseSpeed"/> × the shared speed value (never below 0).
    public float Speed => MathF.Max(0f, BaseSpeed * (SpeedVar?.Value ?? 1f));

    protected internal override void Awake() =>
        Body ??= GetComponent<Rigidbody>() ?? GameObject.AddComponent<Rigidbody>();

    protected internal override void FixedUpdate()
    {
        if (!EngineObject.Alive(Body))
            return;
        var axis = World.Input?.MoveAxis ?? Vector2.Zero;
        var length = axis.Length();
        if (!float.IsFinite(length))
            axis = Vector2.Zero;
        else if (length > 1f)
            axis /= length;
        var velocity = new Vector3(axis.X, 0f, axis.Y) * Speed;
        Body.Velocity = velocity;
        Facing.TurnToward(Transform, velocity, TurnSpeed * Time.DeltaTime);
    }

    protected internal override void OnDisable()
    {
        if (EngineObject.Alive(Body))
            Body.Velocity = Vector3.Zero;
    }
}
