using System.Numerics;
using Seamline.Engine.Hosting;
using Seamline.Engine.Input;
using Seamline.Engine.Movement;
using Seamline.Engine.Objects;

namespace Seamline.Game.Tests.Scenarios;

/// Walks a scene's player as someone at the keyboard would: it pushes the scripted stick and the
/// real player controller moves the body, so the spots see a real walk (the dwell, the enter and
/// the exit). Each walk and each wait names what it is for, and fails with that name, where the
/// player stands and how long it tried, when it does not happen in time.
internal sealed class WalkingPlayer
{
    /// How close to a point the player stops.
    public const float Reach = 0.05f;

    private readonly HeadlessHost _host;
    private readonly ScriptedInput _input;
    private readonly PlayerController _controller;

    public WalkingPlayer(HeadlessHost host, ScriptedInput input, PlayerController controller)
    {
        _host = host;
        _input = input;
        _controller = controller;
    }

    public Transform Transform => _controller.Transform;

    /// Walks onto the object named <paramref name="name"/> in the active scene (a spot, a station),
    /// or at that path from a root down ("BonusLevel/sewing_machine_2/SewingPick").
    public void WalkTo(string name, float? timeout = null) => WalkTo(Find(name).Transform.Position, name, timeout);

    /// Walks straight to <paramref name="point"/> (its height does not count) and stops on it.
    /// By default it may take twice as long as the walk at the player's speed, and a second more.
    public void WalkTo(Vector3 point, string what, float? timeout = null)
    {
        var speed = _controller.Speed;
        if (speed <= 0f)
            throw new InvalidOperationException($"The player cannot walk to {what}: its speed is {speed}.");
        var limit = timeout ?? 2f * Flat(point - Transform.Position).Length() / speed + 1f;
        var end = _host.Clock.Now + limit;
        try
        {
            while (true)
            {
                var away = Flat(point - Transform.Position);
                var distance = away.Length();
                if (distance <= Reach)
                    return;
                if (_host.Clock.Now >= end - 1e-9)
                    throw new TimeoutException($"The player did not reach {what} within {limit:0.##} s: it stands at {Transform.Position}, {distance:0.00} away.");
                // The last step is shortened so that the player stops on the point, not past it.
                var frameStep = _controller.Speed * _host.FrameTime;
                _input.MoveAxis = away / distance * MathF.Min(1f, distance / frameStep);
                _host.Step();
            }
        }
        finally
        {
            _input.MoveAxis = Vector2.Zero;
        }
    }

    /// Walks through <paramref name="points"/> (x and z in the world) one after the other: round
    /// the stations, which stop the player, and clear of the spots on the way.
    public void WalkThrough(params Vector2[] points)
    {
        foreach (var point in points)
            WalkTo(new Vector3(point.X, 0f, point.Y), $"the way point {point}");
    }

    /// Stands still until <paramref name="condition"/> holds, for at most <paramref name="timeout"/> seconds.
    public void StandUntil(Func<bool> condition, string what, float timeout)
    {
        _input.MoveAxis = Vector2.Zero;
        if (!_host.TryRunUntil(condition, timeout))
            throw new TimeoutException($"Standing at {Transform.Position}, the player waited {timeout} s in vain for {what}.");
    }

    private GameObject Find(string name) =>
        ScenePath.Find(_controller.World.ActiveScene, name) ?? throw new InvalidOperationException($"There is no object named {name} to walk to.");

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
