namespace Sortie.Game.Prefabs.Projectiles;

/// <summary>The missile launcher's missile: homes as a <see cref="Missile"/>; the effects tell them apart.</summary>
public sealed class MissileML : Missile;
