using System.Reflection;
using System.Runtime.CompilerServices;

namespace Seamline.Desktop;

/// Compiles the game's methods on a thread of its own while the window opens, so the first
/// frames (which build and start the main scene) find most of their code compiled instead of
/// waiting on the JIT. A precompiled (ReadyToRun) program has little left to do here. It is
/// only a head start: a method it has not reached (or could not compile) is compiled when it is
/// first called, as always, and it changes nothing the program does.
internal static class JitWarmUp
{
    public static Task Start(params Assembly[] assemblies) => Task.Run(() =>
    {
        const BindingFlags all = BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;
        foreach (var assembly in assemblies)
        {
            foreach (var type in assembly.GetTypes())
            {
                if (type.ContainsGenericParameters)
                    continue;
                foreach (var method in type.GetMethods(all))
                {
                    if (method.IsAbstract || method.ContainsGenericParameters || method.GetMethodBody() is null)
                        continue;
                    RuntimeHelpers.PrepareMethod(method.MethodHandle);
                }
                foreach (var constructor in type.GetConstructors(all))
                {
                    if (!constructor.IsStatic && constructor.GetMethodBody() is not null)
                        RuntimeHelpers.PrepareMethod(constructor.MethodHandle);
                }
            }
        }
    });
}
