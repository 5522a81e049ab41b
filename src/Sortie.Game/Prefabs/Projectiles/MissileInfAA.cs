namespace Sortie.Game.Prefabs.Projectiles;

/// <summary>The anti-aircraft infantry's missile: homes as a <see cref="Missile"/>; the effects tell them apart.</summary>
public sealed class MissileInfAA : Missile;
