using Sortie.Game.Prefabs.Units;

namespace Sortie.Game.Prefabs.Projectiles;

/// <summary>A shot that flies straight at its aim point at its firing speed.</summary>
public class Bullet : Projectile
{
    public override bool Process(Jet jet)
    {
        if (!active) return false;
        Advance();
        return Conclude(jet);
    }
}
