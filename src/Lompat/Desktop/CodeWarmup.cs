using System.Diagnostics;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Lompat.Desktop;

/// <summary>
/// Compiles the game's code on a spare core once the first frame is up, so that the first jump,
/// the first shot or the first boss's death does not stop a frame while its methods are compiled
/// on the main thread. Methods still generic over a type are left out (they have no single code).
/// </summary>
internal static class CodeWarmup
{
    public static void Start(IReadOnlyList<Assembly> assemblies, Action<int, TimeSpan>? done = null)
    {
        var thread = new Thread(() => Run(assemblies, done))
        {
            IsBackground = true,
            Priority = ThreadPriority.BelowNormal,
            Name = "code warm-up",
        };
        thread.Start();
    }

    private static void Run(IReadOnlyList<Assembly> assemblies, Action<int, TimeSpan>? done)
    {
        var clock = Stopwatch.StartNew();
        var count = 0;
        const BindingFlags all = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
        foreach (var assembly in assemblies)
        {
            Type[] types;
            try { types = assembly.GetTypes(); }
            catch (ReflectionTypeLoadException e) { types = e.Types.Where(t => t is not null).ToArray()!; }
            foreach (var type in types)
            {
                if (type.ContainsGenericParameters) continue;
                foreach (var method in type.GetMethods(all))
                {
                    if (method.IsAbstract || method.ContainsGenericParameters || (method.MethodImplementationFlags & MethodImplAttributes.InternalCall) != 0 ||
                        (method.Attributes & MethodAttributes.PinvokeImpl) != 0) continue;
                    if (Prepare(method.MethodHandle)) count++;
                }
                // Type initialisers are left to run where and when the game first needs them.
                foreach (var ctor in type.GetConstructors(all))
                    if (!ctor.IsStatic && Prepare(ctor.MethodHandle)) count++;
            }
        }
        done?.Invoke(count, clock.Elapsed);
    }

    private static bool Prepare(RuntimeMethodHandle handle)
    {
        try
        {
            RuntimeHelpers.PrepareMethod(handle);
            return true;
        }
        catch (Exception)
        {
            // A method the runtime will not compile ahead (a stub, a delegate's Invoke): it compiles on first call as before.
            return false;
        }
    }
}
