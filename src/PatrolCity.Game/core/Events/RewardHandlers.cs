using PatrolCity.Engine;

namespace PatrolCity.Game.Core;

/// <summary>
/// Who grants each rewarded-advert reward kind. A feature registers the kinds it grants while it is
/// in a scene (the garage its unlock step, the spawner the vehicles, the fuel system refuel and
/// nitro…) and removes them when it goes; the advert dispatcher only looks the kind up. Kept for
/// the process, as the managers' instances are, so a reward earned in any run finds the live one.
/// </summary>
public static class RewardHandlers
{
    private static readonly Dictionary<RewardKind, (Component Owner, Action Grant)> Handlers = new();

    /// <summary>Registers <paramref name="owner"/>'s grant of a kind; the latest registration of a kind wins.</summary>
    public static void Register(Component owner, RewardKind kind, Action grant) => Handlers[kind] = (owner, grant);

    /// <summary>Removes the kinds <paramref name="owner"/> grants (not those another owner has registered since).</summary>
    public static void RemoveAll(Component owner)
    {
        foreach (var kind in Handlers.Where(h => h.Value.Owner == owner).Select(h => h.Key).ToArray()) Handlers.Remove(kind);
    }

    /// <summary>Grants the kind through its registered handler, giving the engine it was granted in; false when nothing in play grants it.</summary>
    public static bool TryGrant(RewardKind kind, out GameEngine? grantedIn)
    {
        grantedIn = null;
        if (!Handlers.TryGetValue(kind, out var handler)) return false;
        handler.Grant();
        grantedIn = handler.Owner.Engine;
        return true;
    }

    /// <summary>The kinds something in play grants now.</summary>
    public static IReadOnlyCollection<RewardKind> Registered => Handlers.Keys;
}
