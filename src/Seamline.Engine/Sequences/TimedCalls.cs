/*
 * Turns a behaviour and a method name into a callable delegate, caching the reflection lookup per
 * runtime type and name.
 */
using System.Collections.Concurrent;
using System.Reflection;
using Seamline.Engine.Objects;

namespace Seamline.Engine.Sequences;

/// Finds the method a timed call by name stands for.
internal static class TimedCalls
{
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Methods = new();

    public static Action Resolve(Behaviour owner, string methodName)
    {
        var method = Methods.GetOrAdd((owner.GetType(), methodName), static key =>
        {
            // Climbs from the runtime type to its bases because reflection hides a base class's
            // private methods from a derived type; the most derived match wins.
            for (var t = key.Item1; t is not null; t = t.BaseType)
            {
                var m = t.GetMethod(key.Item2, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
                if (m is not null)
                    return m;
            }
            // A miss is cached as well, so later calls throw without searching again.
            return null;
        });
        if (method is null)
            throw new MissingMethodException(owner.GetType().Name, methodName);
        return method.CreateDelegate<Action>(owner);
    }
}
