using System.Diagnostics.CodeAnalysis;

namespace Seamline.Engine.Objects;

/// Base of everything that lives in a world and can be destroyed: game objects and their components.
/// A destroyed object stays a valid C# reference; ask <see cref="IsAlive"/> (or <see cref="Alive"/>
/// for a reference that may also be null) before using one that may have gone.
public abstract class EngineObject
{
    public abstract string Name { get; set; }

    /// False once the object has been destroyed (at the end of the frame of the destroy call).
    public abstract bool IsAlive { get; }

    /// True when <paramref name="obj"/> is set and not destroyed.
    public static bool Alive([NotNullWhen(true)] EngineObject? obj) => obj is not null && obj.IsAlive;

    public override string ToString() => $"{Name} ({GetType().Name})";
}
