using System.Diagnostics;
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Reflection;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Reflection.PortableExecutable;
using System.Runtime.CompilerServices;

namespace Lompat.Desktop;

/// <summary>
/// Compiles the game's code on a spare core from the start, while the window opens, so that the
/// first frames, the first jump, the first shot or the first boss's death do not wait while their
/// methods are compiled on the main thread. The methods are found in each assembly's metadata and compiled by handle,
/// without making a reflection object for each (which would leave megabytes behind); methods with
/// no body of their own or still generic over a type are left out (they have no single code).
/// </summary>
internal static class CodeWarmup
{
    /// <summary>Starts compiling on a worker; <paramref name="report"/> gets one line when it is done.</summary>
    public static void Start(IReadOnlyList<Assembly> assemblies, TextWriter report)
    {
        // A build compiled ahead of time to native code has nothing left to compile.
        if (!RuntimeFeature.IsDynamicCodeCompiled) return;
        void Done(int methods, TimeSpan took) =>
            report.WriteLine(string.Create(CultureInfo.InvariantCulture, $"lompat: {methods} methods compiled ahead in {took.TotalMilliseconds:0} ms on a worker"));
        var thread = new Thread(() => Run(assemblies, Done))
        {
            IsBackground = true,
            Priority = ThreadPriority.BelowNormal,
            Name = "code warm-up",
        };
        thread.Start();
    }

    private static void Run(IReadOnlyList<Assembly> assemblies, Action<int, TimeSpan> done)
    {
        var clock = Stopwatch.StartNew();
        var count = 0;
        foreach (var assembly in assemblies)
        {
            try
            {
                count += Compile(assembly);
            }
            catch (Exception e) when (e is IOException or BadImageFormatException or UnauthorizedAccessException)
            {
                // An assembly not read from a file of its own: its code compiles on first call as before.
            }
        }
        done(count, clock.Elapsed);
    }

    /// <summary>Compiles every method of <paramref name="assembly"/> that can be; returns how many were.</summary>
    [UnconditionalSuppressMessage("SingleFile", "IL3000", Justification = "An assembly without a file of its own is skipped: its code compiles on first call as before.")]
    private static int Compile(Assembly assembly)
    {
        if (assembly.Location.Length == 0) return 0;
        using var pe = new PEReader(File.OpenRead(assembly.Location));
        var metadata = pe.GetMetadataReader();
        var module = assembly.ManifestModule.ModuleHandle;
        var count = 0;
        foreach (var typeHandle in metadata.TypeDefinitions)
        {
            var type = metadata.GetTypeDefinition(typeHandle);
            // A nested type of a generic type carries its outer type's parameters too.
            if (type.GetGenericParameters().Count > 0) continue;
            foreach (var methodHandle in type.GetMethods())
            {
                var method = metadata.GetMethodDefinition(methodHandle);
                if (method.RelativeVirtualAddress == 0 || method.GetGenericParameters().Count > 0 ||
                    (method.Attributes & (MethodAttributes.Abstract | MethodAttributes.PinvokeImpl)) != 0 ||
                    (method.ImplAttributes & (MethodImplAttributes.InternalCall | MethodImplAttributes.Runtime)) != 0) continue;
                // Type initialisers are left to run where and when the game first needs them.
                if (metadata.StringComparer.Equals(method.Name, ".cctor")) continue;
                if (Prepare(module, MetadataTokens.GetToken(methodHandle))) count++;
            }
        }
        return count;
    }

    [UnconditionalSuppressMessage("Trimming", "IL2026", Justification = "Runs only under the JIT (Start returns at once in a native build), where nothing is trimmed.")]
    private static bool Prepare(ModuleHandle module, int token)
    {
        try
        {
            RuntimeHelpers.PrepareMethod(module.ResolveMethodHandle(token));
            return true;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or NotSupportedException or TypeLoadException or BadImageFormatException)
        {
            // A method the runtime will not compile ahead: it compiles on first call as before.
            return false;
        }
    }
}
