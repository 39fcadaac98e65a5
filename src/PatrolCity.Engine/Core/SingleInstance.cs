namespace PatrolCity.Engine;

/// <summary>"The first instance wins" for managers that live across scenes.</summary>
public static class SingleInstance
{
    /// <summary>
    /// Call from Awake. If <paramref name="slot"/> already holds a live instance of the same engine,
    /// this one's object is destroyed and false is returned; otherwise this instance takes the slot
    /// and survives loads. (One engine runs a game; an instance left by an engine that was never
    /// disposed, as a test may leave one, does not stand in the way of the next.)
    /// </summary>
    public static bool Claim<T>(ref T? slot, T self, bool persistent = true) where T : Component
    {
        if (slot is not null && !slot.IsDestroyed && slot.GameObject.IsAlive && slot.Engine == self.Engine && !ReferenceEquals(slot, self))
        {
            self.Engine.Destroy(self.GameObject);
            return false;
        }
        slot = self;
        if (persistent) self.Engine.Scenes.DontDestroyOnLoad(self.GameObject);
        return true;
    }

    /// <summary>Call from OnDestroy: frees the slot if this instance holds it.</summary>
    public static void Release<T>(ref T? slot, T self) where T : Component
    {
        if (ReferenceEquals(slot, self)) slot = null;
    }
}
