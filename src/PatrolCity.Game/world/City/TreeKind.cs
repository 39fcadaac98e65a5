namespace PatrolCity.Game.World;

/// <summary>The city's trees: a round broadleaf, a conifer of stacked cones, a tall narrow poplar.</summary>
public enum TreeKind
{
    Broadleaf,
    Conifer,
    Poplar,
}
