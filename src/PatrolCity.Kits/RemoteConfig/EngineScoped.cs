using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
using PatrolCity.Engine;

namespace PatrolCity.Kits.RemoteConfig;

/// <summary>
/// One service object per engine, made on first use. Platform services are process-wide on a
/// device; here every engine (a run, or one test) gets its own so runs never share state.
/// </summary>
public static class EngineScoped<[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicParameterlessConstructor)] T> where T : class
{
    private static readonly ConditionalWeakTable<GameEngine, T> Table = new();
    private static readonly object Gate = new();

    public static T Get(GameEngine engine, Func<GameEngine, T> create)
    {
        if (Table.TryGetValue(engine, out var existing)) return existing;
        lock (Gate)
        {
            if (Table.TryGetValue(engine, out existing)) return existing;
            var made = create(engine);
            Table.Add(engine, made);
            return made;
        }
    }

    public static bool TryGet(GameEngine engine, out T? value) => Table.TryGetValue(engine, out value);
}
