using Sortie.Engine;
using Sortie.Game.Prefabs.Collectable;

namespace Sortie.Game.Content.TemplateBuilders;

/// <summary>A coin burst: an empty root with the <see cref="Coins"/> component; its coin objects come from the coin template.</summary>
public static class CoinsTemplate
{
    public const string Name = "Coins";

    /// <summary>Registers the coin burst template under <paramref name="name"/>.</summary>
    public static Template Register(string name = Name) => GameTemplates.Register(name, Build);

    /// <summary>Fills a fresh template root with the burst.</summary>
    public static void Build(GameObject root)
    {
        root.AddComponent<Coins>();
        // Its coins join it mid-flight.
        root.transform.ReserveChildren(Coins.MaxObjects);
    }
}
