namespace PatrolCity.Game;

/// <summary>The pending reward kind of the advert being requested or played.</summary>
public static class Data_QV
{
    public static int AdType;
}
