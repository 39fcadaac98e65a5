using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace PatrolCity.Desktop;

/// <summary>
/// Compiles the game's methods ahead of their first call on a background thread, so the first
/// frames of a scene (and the first car, advert or mission) do not stall while the JIT meets
/// their code. Open generic methods are left to the JIT; a method that cannot be prepared is
/// skipped. The runtime passes over a sealed virtual method (every Update, Start or
/// OnCollisionEnter that implements its interface) when asked to prepare it by its handle, so
/// those are prepared through a delegate bound to them instead.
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

    /// <summary>Compiles one method now; 1 when it was prepared, 0 when it is left to the JIT.</summary>
    internal static int Prepare(MethodBase method)
    {
        if (method.IsAbstract || method.ContainsGenericParameters) return 0;
        if ((method.Attributes & MethodAttributes.PinvokeImpl) != 0) return 0;
        if ((method.MethodImplementationFlags & (MethodImplAttributes.InternalCall | MethodImplAttributes.Runtime)) != 0) return 0;
        try
        {
            if (method is MethodInfo { IsVirtual: true, IsFinal: true, IsStatic: false } sealedVirtual && BoundDelegate(sealedVirtual) is { } bound)
                RuntimeHelpers.PrepareDelegate(bound);
            else
                RuntimeHelpers.PrepareMethod(method.MethodHandle);
            return 1;
        }
        catch (Exception ex) when (ex is ArgumentException or NotSupportedException or InvalidOperationException or BadImageFormatException or TypeLoadException or MissingMethodException)
        {
            return 0;
        }
    }

    /// <summary>
    /// An open delegate over the method (its object as the first argument), of a Func or Action
    /// type; null for a signature those cannot carry (ref or pointer arguments, spans, a struct's method).
    /// </summary>
    [UnconditionalSuppressMessage("Trimming", "IL2055", Justification = "A head start only: a delegate type that cannot be made leaves its method to the JIT.")]
    [UnconditionalSuppressMessage("AOT", "IL3050", Justification = "A head start only: a delegate type that cannot be made leaves its method to the JIT.")]
    private static Delegate? BoundDelegate(MethodInfo method)
    {
        var owner = method.DeclaringType;
        if (owner is null || owner.IsValueType || owner.ContainsGenericParameters) return null;
        var parameters = method.GetParameters();
        bool returns = method.ReturnType != typeof(void);
        int count = parameters.Length + 1 + (returns ? 1 : 0);
        if (count > (returns ? FuncTypes.Length : ActionTypes.Length)) return null;
        var types = new Type[count];
        types[0] = owner;
        for (int i = 0; i < parameters.Length; i++)
        {
            var t = parameters[i].ParameterType;
            if (!Carried(t)) return null;
            types[i + 1] = t;
        }
        if (returns)
        {
            if (!Carried(method.ReturnType)) return null;
            types[^1] = method.ReturnType;
        }
        var open = returns ? FuncTypes[count - 1] : ActionTypes[count - 1];
        return Delegate.CreateDelegate(open.MakeGenericType(types), null, method, throwOnBindFailure: false);
    }

    private static bool Carried(Type t) => !t.IsByRef && !t.IsPointer && !t.IsByRefLike && !t.IsFunctionPointer && !t.ContainsGenericParameters;

    private static readonly Type[] FuncTypes =
    [
        typeof(Func<>), typeof(Func<,>), typeof(Func<,,>), typeof(Func<,,,>), typeof(Func<,,,,>), typeof(Func<,,,,,>),
        typeof(Func<,,,,,,>), typeof(Func<,,,,,,,>), typeof(Func<,,,,,,,,>), typeof(Func<,,,,,,,,,>), typeof(Func<,,,,,,,,,,>),
        typeof(Func<,,,,,,,,,,,>), typeof(Func<,,,,,,,,,,,,>), typeof(Func<,,,,,,,,,,,,,>), typeof(Func<,,,,,,,,,,,,,,>),
        typeof(Func<,,,,,,,,,,,,,,,>), typeof(Func<,,,,,,,,,,,,,,,,>),
    ];

    private static readonly Type[] ActionTypes =
    [
        typeof(Action<>), typeof(Action<,>), typeof(Action<,,>), typeof(Action<,,,>), typeof(Action<,,,,>), typeof(Action<,,,,,>),
        typeof(Action<,,,,,,>), typeof(Action<,,,,,,,>), typeof(Action<,,,,,,,,>), typeof(Action<,,,,,,,,,>), typeof(Action<,,,,,,,,,,>),
        typeof(Action<,,,,,,,,,,,>), typeof(Action<,,,,,,,,,,,,>), typeof(Action<,,,,,,,,,,,,,>), typeof(Action<,,,,,,,,,,,,,,>),
        typeof(Action<,,,,,,,,,,,,,,,>),
    ];
}
