using System.Reflection;
using System.Runtime.CompilerServices;

namespace SkyCluster.Engine.Core;

/// <summary>
/// Compiles the methods of some assemblies on a low-priority background thread, once per process,
/// so code that runs for the first time in the middle of play (a screen opened for the first time)
/// does not stop that frame to be compiled. Generic and abstract methods are skipped (they cannot be
/// compiled without their type arguments or a body). Assemblies compiled ahead of time (the shipped
/// build) are left out: their code is ready, and preparing it would only hold reflection data.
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
