namespace Sortie.Game.Prefabs.Projectiles;

/// <summary>The tank's shot: flies as a <see cref="Bullet"/>; the effects tell them apart.</summary>
public sealed class TankShell : Bullet;
