using Snake3D.Platform.Runtime;

namespace Snake3D.Game.Field;

/// <summary>Marks a sphere-shaped decoration; no behaviour.</summary>
public sealed class Sphere : Component;

/// <summary>Marks a flashing light of the weather; no behaviour.</summary>
public sealed class FlashLight : Component;

/// <summary>Marks the group of a level's enemies; no behaviour.</summary>
public sealed class EnemyController : Component;
