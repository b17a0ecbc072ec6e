/*
 * Runs a player in a headless world and checks how a scripted move axis and a shared speed value
 * become motion and facing. Fixture builds the player, gives its controller the shared value and,
 * unless told otherwise, registers the input with the world. Each test sets the axis, lets the
 * host run, then reads the transform. Distances allow about one fixed step of error.
 */
using System.Numerics;
using Seamline.Engine.Events;
using Seamline.Engine.Hosting;
using Seamline.Engine.Input;
using Seamline.Engine.Movement;
using Seamline.Engine.Objects;
using Seamline.Engine.Physics;

namespace Seamline.Engine.Tests.Movement;

public sealed class PlayerControllerTests
{
    private sealed class Fixture : IDisposable
    {
        public readonly HeadlessHost Host = new();
        public readonly SharedFloat Speed = new("SpeedUpgradeVar", 0.5f);
        public readonly PlayerController Controller;
        public readonly ScriptedInput Input;

        public Fixture(bool withInput = true)
        {
            var player = new GameObject("Player", Host.World.ActiveScene);
            Controller = player.AddComponent<PlayerController>();
            Controller.SpeedVar = Speed;
            // Both branches give the tests an input to write to, but the second leaves it out of
            // the world's services, where the controller would find it.
            Input = withInput ? ScriptedInput.Install(Host.World) : new ScriptedInput(Host.World);
        }

        public Transform Player => Controller.Transform;

        /// <summary>
        /// Degrees from +z toward +x: 0 faces +z, 90 faces +x and -90 faces -x.
        /// </summary>
        public float Yaw => MathF.Atan2(Player.Forward.X, Player.Forward.Z) * 180f / MathF.PI;

        public void Dispose() => Host.Dispose();
    }

    [Theory]
    [InlineData(1f, 0f, 0.5f)]
    [InlineData(0f, 1f, 0.6f)]
    [InlineData(-0.6f, -0.8f, 1.5f)]
    [InlineData(0.5f, 0f, 1f)] // half a stick: half the speed
    public void The_move_axis_walks_the_player_on_the_floor_at_base_speed_times_the_shared_value(float x, float y, float speedValue)
    {
        using var f = new Fixture();
        f.Speed.Value = speedValue;
        f.Input.MoveAxis = new Vector2(x, y);

        f.Host.RunFor(2f);

        // The axis maps to x and z, and its length scales the speed. For (-0.6, -0.8) at 1.5 the
        // length is 1, giving 8 * 1.5 * 2 = 24 units in two seconds.
        var expected = new Vector3(x, 0, y) * 8f * speedValue * 2f;
        var moved = f.Player.Position;
        Assert.True(Vector3.Distance(expected, moved) < 0.02f * 8f * speedValue + 1e-3f, $"moved to {moved}, expected {expected}");
        Assert.Equal(0f, moved.Y);
        var facing = Vector3.Normalize(new Vector3(x, 0, y));
        Assert.True(Vector3.Dot(facing, f.Player.Forward) > 0.9999f, $"faces {f.Player.Forward}");
        Assert.Same(f.Controller.Body, f.Controller.GetComponent<Rigidbody>());
    }

    [Fact]
    public void A_new_speed_value_applies_from_the_next_step()
    {
        using var f = new Fixture();
        f.Input.MoveAxis = Vector2.UnitY;
        f.Host.RunFor(1f);
        var first = f.Player.Position.Z;
        f.Speed.Value = 1f; // the speed track bought a level

        f.Host.RunFor(1f);

        // One step is 0.08 units at 4 units per second, 0.16 at 8.
        Assert.InRange(first, 4f - 0.09f, 4f + 0.01f);
        // The second covers 8 units, give or take one step of 0.16 and a little rounding.
        Assert.InRange(f.Player.Position.Z - first, 8f - 0.17f, 8f + 0.17f);
    }

    [Fact]
    public void The_player_turns_smoothly_toward_its_motion_and_keeps_facing_when_it_stops()
    {
        using var f = new Fixture();
        f.Host.Step();
        f.Input.MoveAxis = -Vector2.UnitX; // a quarter turn to the left of +z

        f.Host.Step(); // one fixed step of 0.02 s at 720 degrees per second
        Assert.Equal(-14.4f, f.Yaw, 1);
        // The whole quarter turn needs 90 / 720 = 0.125 s, so half a second also shows that the
        // turn stops at the goal without overshooting.
        f.Host.RunFor(0.5f);
        Assert.Equal(-90f, f.Yaw, 1);

        f.Input.MoveAxis = Vector2.Zero;
        f.Host.Step(2);
        Assert.Equal(Vector3.Zero, f.Controller.Body!.Velocity);
        var stoppedAt = f.Player.Position;
        f.Host.RunFor(0.5f);
        Assert.Equal(stoppedAt, f.Player.Position);
        Assert.Equal(-90f, f.Yaw, 1);
    }

    [Fact]
    public void Without_an_input_source_or_while_disabled_the_player_stands_still()
    {
        using var f = new Fixture(withInput: false);
        f.Input.MoveAxis = Vector2.UnitX; // not registered with the world

        f.Host.RunFor(0.5f);
        Assert.Equal(Vector3.Zero, f.Player.Position);

        // The running controller must pick up a source registered late, without being rebuilt.
        f.Host.World.Services.Set<IInputSource>(f.Input);
        f.Host.RunFor(0.5f);
        Assert.True(f.Player.Position.X > 1f);

        // The axis is still held at +x here, so standing still comes from the disabling alone.
        f.Controller.Enabled = false;
        var at = f.Player.Position;
        f.Host.RunFor(0.5f);
        Assert.Equal(at, f.Player.Position); // the body does not drift on
    }
}
