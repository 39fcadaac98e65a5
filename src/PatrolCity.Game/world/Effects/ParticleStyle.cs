using PatrolCity.Engine;

namespace PatrolCity.Game.World;

/// <summary>
/// How one kind of particle looks and moves: shape, material, life, growth, gravity and drag; a
/// <see cref="Streak"/> above 0 draws each one stretched along its flight, as long as it travels in
/// that many seconds (sparks).
/// </summary>
public sealed record ParticleStyle(Mesh Mesh, Material Material, int Capacity, float Life, float StartSize, float EndSize, float Gravity, float Drag, float Streak = 0f);
