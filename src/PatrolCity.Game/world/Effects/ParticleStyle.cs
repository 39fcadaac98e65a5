using PatrolCity.Engine;

namespace PatrolCity.Game.World;

/// <summary>How one kind of particle looks and moves: shape, material, life, growth, gravity and drag.</summary>
public sealed record ParticleStyle(Mesh Mesh, Material Material, int Capacity, float Life, float StartSize, float EndSize, float Gravity, float Drag);
