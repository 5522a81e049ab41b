using Sortie.Engine;
using Sortie.Game.Prefabs.Units;

namespace Sortie.Game.Content.TemplateBuilders;

/// <summary>
/// The physics layers of the game's templates: enemy units and props on the default layer, the
/// jet and its wreck on <see cref="Jet"/>, bombs and enemy projectiles on <see cref="Projectile"/>.
/// </summary>
public static class GameLayers
{
    public const int Default = 0;
    public const int Jet = 8;
    public const int Projectile = 9;

    public const string JetName = "Jet";
    public const string ProjectileName = "Projectile";

    /// <summary>Names the game's layers and sets which of them collide; doing it again changes nothing.</summary>
    public static void Register()
    {
        Name(Jet, JetName);
        Name(Projectile, ProjectileName);
        // The wreck's pieces lie inside the jet's own hull: they must not push the body they ride on.
        Physics.IgnoreLayerCollision(Jet, Jet);
        // Bombs and enemy shots share a layer that touches itself: a bomb goes off on a shot it
        // meets. Two bombs meeting is the bomb's own business (it ignores another bomb).
        Physics.IgnoreLayerCollision(Projectile, Projectile, ignore: false);
    }

    private static void Name(int layer, string name)
    {
        if (Layers.NameOf(layer) != name) Layers.Set(layer, name);
    }
}
