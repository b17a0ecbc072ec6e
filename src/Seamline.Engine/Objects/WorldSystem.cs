namespace Seamline.Engine.Objects;

/// A world-wide service that takes part in the frame (tweens, physics, the save store, ...).
/// Systems are created on first use through <see cref="World.GetSystem{T}"/> and run, within each
/// phase, in ascending <see cref="Order"/>, then in the order they were added.
public abstract class WorldSystem
{
    private World? _world;

    public World World => _world ?? throw new InvalidOperationException($"{GetType().Name} is not part of a world.");

    /// Position within each phase; lower runs first. The engine's own systems take theirs from <see cref="SystemOrder"/>.
    public virtual int Order => SystemOrder.Default;

    internal void Bind(World world)
    {
        _world = world;
        OnAdded();
    }

    internal void GuardedFixedStep(float dt, World world)
    {
        try
        {
            FixedStep(dt);
        }
        catch (Exception ex)
        {
            world.Log.Exception(ex, $"{GetType().Name}.FixedStep");
        }
    }

    /// Called once when the system joins its world.
    protected virtual void OnAdded()
    {
    }

    /// Frame phase 1: before anything else in the frame (scene loads that are due).
    protected internal virtual void BeginFrame()
    {
    }

    /// Frame phase 3, after the behaviours' FixedUpdate of each fixed step.
    protected internal virtual void FixedStep(float dt)
    {
    }

    /// Frame phase 4, after the behaviours' Update, step sequences and timed calls.
    protected internal virtual void Update()
    {
    }

    /// Frame phase 5, after the behaviours' LateUpdate.
    protected internal virtual void LateUpdate()
    {
    }

    /// Frame phase 7, after end-of-frame sequences and the destroy queue.
    protected internal virtual void EndOfFrame()
    {
    }

    /// The application pauses (after the behaviours' OnApplicationPause). A paused application
    /// may get no further frame before it is ended, so what must not be lost is done here.
    protected internal virtual void Pause()
    {
    }

    /// The application is quitting (after the behaviours' OnApplicationQuit).
    protected internal virtual void Quit()
    {
    }

    /// The world is being disposed.
    protected internal virtual void Shutdown()
    {
    }
}
