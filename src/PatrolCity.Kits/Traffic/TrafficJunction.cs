using System.Numerics;

namespace PatrolCity.Kits;

/// <summary>
/// Where roads meet. Cars cross it on connectors; a car may enter only when no connector crossing
/// its own is held and no car that reached a crossing connector's stop line earlier is still waiting
/// there — first come, first across, the others give way.
/// </summary>
public sealed class TrafficJunction
{
    private readonly List<(TrafficDriver Car, TrafficLane Connector, double Since)> _waiting = new(8);

    internal TrafficJunction(int id, Vector2 position)
    {
        Id = id;
        Position = position;
    }

    public int Id { get; }
    public Vector2 Position { get; }
    public List<TrafficLane> Connectors { get; } = new();

    /// <summary>Its traffic lights, if it has any (junctions without keep to first come, first across).</summary>
    public TrafficSignal? Signal { get; set; }

    /// <summary>Cars now waiting at one of its stop lines.</summary>
    public int WaitingCount => _waiting.Count;

    /// <summary>
    /// Asks to cross on <paramref name="connector"/>. Granted when no conflicting connector is held by
    /// another car, no car waiting for a conflicting one arrived first, and the exit lane has room.
    /// </summary>
    internal bool TryEnter(TrafficDriver car, TrafficLane connector, double now)
    {
        if (connector.Holders.Contains(car)) return true;
        double since = now;
        int mine = -1;
        for (int i = 0; i < _waiting.Count; i++)
        {
            if (_waiting[i].Car != car) continue;
            mine = i;
            if (_waiting[i].Connector == connector) since = _waiting[i].Since;
            break;
        }
        bool free = true;
        foreach (var other in connector.Conflicts)
        {
            foreach (var holder in other.Holders)
                if (holder != car) { free = false; break; }
            if (!free) break;
        }
        if (free)
        {
            for (int i = 0; i < _waiting.Count; i++)
            {
                var w = _waiting[i];
                if (w.Car == car || w.Since >= since) continue;
                if (w.Connector.Conflicts.Contains(connector)) { free = false; break; }
            }
        }
        if (free && !connector.Next[0].HasRoomAtStart(car.Length + 2.5f)) free = false;
        if (free)
        {
            if (mine >= 0) _waiting.RemoveAt(mine);
            connector.Holders.Add(car);
            return true;
        }
        if (mine < 0) _waiting.Add((car, connector, now));
        else if (_waiting[mine].Connector != connector) _waiting[mine] = (car, connector, now);
        return false;
    }

    /// <summary>Forgets the car's place in the queue (it left the approach, changed its mind or was recycled).</summary>
    internal void StopWaiting(TrafficDriver car)
    {
        for (int i = _waiting.Count - 1; i >= 0; i--)
            if (_waiting[i].Car == car) _waiting.RemoveAt(i);
    }

    public override string ToString() => $"junction {Id} at {Position}";
}
