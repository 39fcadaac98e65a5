namespace PatrolCity.Game.Menu;

/// <summary>The six garage cars; the position is the car index of the "Car" + index ownership key.</summary>
public static class GarageCatalogue
{
    public static readonly CarSpec[] Cars =
    [
        new("MASERATI GRANDTURISMO", "MODEL (2013)", 0.45f, 0.62f, 0.56f, 0, 0),
        new("MARUSSIA B2 - 17MJ", "MODEL (2015)", 0.85f, 0.83f, 0.49f, 5000, 2),
        new("FORD EXPLORER", "MODEL (2020)", 0.49f, 0.70f, 0.62f, 10000, 4),
        new("DODGE CHARGER", "MODEL (2017)", 0.88f, 0.85f, 0.45f, 15000, 5),
        new("DODGE CHARGER - POLICE KIT", "MODEL (2023)", 0.91f, 0.89f, 0.43f, 20000, 6),
        new("FORD F-150 RAPTOR", "MODEL (2021)", 0.94f, 0.91f, 0.63f, 25000, 7),
    ];
}
