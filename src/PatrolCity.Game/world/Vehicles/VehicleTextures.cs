namespace PatrolCity.Game.World;

/// <summary>Names of the textures the host paints for the vehicles' decals.</summary>
public static class VehicleTextures
{
    /// <summary>The word POLICE in white on clear, for the doors and the bonnet (tinted by the material).</summary>
    public const string PoliceDecal = "police-decal";
}
