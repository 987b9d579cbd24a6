using System.Reflection;
using System.Reflection.Metadata;
using System.Runtime.CompilerServices;

namespace SkyCluster.Engine.Core;

/// <summary>
/// Compiles the methods of some assemblies on a low-priority background thread, once per process,
/// so code that runs for the first time in the middle of play (a screen opened for the first time)
/// does not stop that frame to be compiled. Generic and abstract methods are skipped (they cannot be
/// compiled without their type arguments or a body). Assemblies compiled ahead of time (the shipped
/// build) are left out: their code is ready, and preparing it would only hold reflection data;
/// except the methods marked for full optimisation, which no ahead-of-time image holds (the physics
/// library's contact solver: the runtime compiled its four methods, fully optimised, in the frame
/// in which two bodies first touched, 10-20 ms of the main thread). Those go first, in every
/// assembly given.
/// </summary>
public static class CodeWarmup
{
    private static int s_started;

    /// <summary>Methods compiled so far by the warm-up.</summary>
    public static int Compiled => Volatile.Read(ref s_compiled);
    private static int s_compiled;

    /// <summary>Whether the warm-up has gone through every assembly given.</summary>
    public static bool Finished { get; private set; }

    /// <summary>
    /// Starts the warm-up of the given assemblies, in order, then of the engine and its physics
    /// library; later calls do nothing.
    /// </summary>
    public static void Start(params Assembly[] assemblies)
    {
        if (Interlocked.Exchange(ref s_started, 1) != 0) return;
        assemblies = assemblies.Concat(new[] { typeof(CodeWarmup).Assembly, typeof(Jitter2.World).Assembly }).Distinct().ToArray();
        new Thread(() => Run(assemblies)) { IsBackground = true, Priority = ThreadPriority.Lowest, Name = "Code warm-up" }.Start();
    }

    private static void Run(Assembly[] assemblies)
    {
        const BindingFlags all = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
        _ = VectorSineAndCosine();
        foreach (var assembly in assemblies) Interlocked.Add(ref s_compiled, PrepareFullyOptimised(assembly));
        foreach (var assembly in assemblies)
        {
            if (IsCompiledAhead(assembly)) continue;
            Type[] types;
            try { types = assembly.GetTypes(); }
            catch (ReflectionTypeLoadException e) { types = e.Types.Where(t => t != null).ToArray()!; }
            foreach (var type in types)
            {
                if (type.ContainsGenericParameters) continue;
                MethodBase[] methods;
                try { methods = type.GetMethods(all).Cast<MethodBase>().Concat(type.GetConstructors(all)).ToArray(); }
                catch (Exception) { continue; }
                foreach (var m in methods)
                {
                    if (m.IsAbstract || m.ContainsGenericParameters || m.IsStatic && m.IsConstructor) continue;
                    if ((m.MethodImplementationFlags & (MethodImplAttributes.InternalCall | MethodImplAttributes.Runtime)) != 0) continue;
                    if (m.Attributes.HasFlag(MethodAttributes.PinvokeImpl)) continue;
                    try
                    {
                        RuntimeHelpers.PrepareMethod(m.MethodHandle);
                        Interlocked.Increment(ref s_compiled);
                    }
                    catch (Exception) { }
                }
            }
        }
        Finished = true;
    }

    /// <summary>
    /// Rotations from Euler angles use the runtime's vector sine and cosine, generic code over vector
    /// types that its own image leaves to the JIT: ten methods, compiled on the main thread on their
    /// first call from code the runtime re-compiled for this processor. Marked for full optimisation,
    /// this is compiled for this processor too, and so calls the same code.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining | MethodImplOptions.AggressiveOptimization)]
    private static System.Runtime.Intrinsics.Vector128<float> VectorSineAndCosine()
    {
        // Small angles, then large ones: those take the argument reduction's own methods.
        var (sin, cos) = System.Runtime.Intrinsics.Vector128.SinCos(System.Runtime.Intrinsics.Vector128.Create(0.1f, 0.2f, 0.3f, 0f));
        var (sinLarge, cosLarge) = System.Runtime.Intrinsics.Vector128.SinCos(System.Runtime.Intrinsics.Vector128.Create(10f, 100f, 1000f, 10000f));
        return sin + cos + sinLarge + cosLarge;
    }

    /// <summary>
    /// Compiles an assembly's methods marked <see cref="MethodImplOptions.AggressiveOptimization"/>
    /// (found in its loaded metadata, so no reflection data is made for the others); returns how many.
    /// Generic ones are left out, as above.
    /// </summary>
    internal static unsafe int PrepareFullyOptimised(Assembly assembly)
    {
        // The metadata the runtime has loaded already: nothing is read or mapped again.
        if (!assembly.TryGetRawMetadata(out byte* blob, out int length)) return 0;
        var tokens = MethodTable.MethodsWithImplFlags(new ReadOnlySpan<byte>(blob, length), (ushort)MethodImplAttributes.AggressiveOptimization);
        int n = 0;
        foreach (int token in tokens)
        {
            try
            {
                // A nested type of a generic type has its outer type's parameters too.
                if (assembly.ManifestModule.ResolveMethod(token) is not { } m || m.IsAbstract || m.ContainsGenericParameters) continue;
                RuntimeHelpers.PrepareMethod(m.MethodHandle);
                n++;
            }
            catch (Exception) { }
        }
        return n;
    }

    /// <summary>Whether an assembly's file carries native code compiled ahead of time (a ReadyToRun image).</summary>
    internal static bool IsCompiledAhead(Assembly assembly)
    {
        try
        {
            if (string.IsNullOrEmpty(assembly.Location)) return false;
            using var file = File.OpenRead(assembly.Location);
            return ReadyToRunFile.HasNativeCode(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
    }
}
