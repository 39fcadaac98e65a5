namespace PatrolCity.Game.Menu;

/// <summary>One garage car's showroom record: texts, rating bars, price and adverts to unlock (read-only).</summary>
public sealed record CarSpec(string Name, string Model, float Speed, float Acceleration, float Controls, int Price, int AdvertsToUnlock);
