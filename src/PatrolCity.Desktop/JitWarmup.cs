using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace PatrolCity.Desktop;

/// <summary>
/// Compiles the game's methods ahead of their first call on a background thread, so the first
/// frames of a scene (and the first car, advert or mission) do not stall while the JIT meets
/// their code. Open generic methods are left to the JIT; a method that cannot be prepared is
/// skipped.
/// </summary>
internal static class JitWarmup
{
    public static Thread Start(params Assembly[] assemblies)
    {
        var thread = new Thread(() =>
        {
            // Only ever a head start: whatever goes wrong here, the game compiles on first call as usual.
            try { Run(assemblies); }
            catch (Exception) { }
        })
        {
            IsBackground = true,
            Priority = ThreadPriority.BelowNormal,
            Name = "JIT warm-up",
        };
        thread.Start();
        return thread;
    }

    /// <summary>Prepares every method body of the assemblies; returns how many were prepared.</summary>
    [UnconditionalSuppressMessage("Trimming", "IL2026", Justification = "A head start only: what trimming removed is never called, so there is nothing to warm.")]
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "A head start only: members trimmed away are simply not prepared.")]
    [UnconditionalSuppressMessage("Trimming", "IL2065", Justification = "A head start only: members trimmed away are simply not prepared.")]
    public static int Run(IEnumerable<Assembly> assemblies)
    {
        const BindingFlags all = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
        int prepared = 0;
        foreach (var assembly in assemblies)
        {
            Type?[] types;
            try { types = assembly.GetTypes(); }
            catch (ReflectionTypeLoadException ex) { types = ex.Types; }
            foreach (var type in types)
            {
                if (type is null || type.ContainsGenericParameters) continue;
                foreach (var method in type.GetMethods(all)) prepared += Prepare(method);
                foreach (var ctor in type.GetConstructors(all)) prepared += Prepare(ctor);
            }
        }
        return prepared;
    }

    private static int Prepare(MethodBase method)
    {
        if (method.IsAbstract || method.ContainsGenericParameters) return 0;
        if ((method.Attributes & MethodAttributes.PinvokeImpl) != 0) return 0;
        if ((method.MethodImplementationFlags & (MethodImplAttributes.InternalCall | MethodImplAttributes.Runtime)) != 0) return 0;
        try
        {
            RuntimeHelpers.PrepareMethod(method.MethodHandle);
            return 1;
        }
        catch (Exception ex) when (ex is ArgumentException or NotSupportedException or InvalidOperationException or BadImageFormatException or TypeLoadException or MissingMethodException)
        {
            return 0;
        }
    }
}
