using System.Numerics;
using Sortie.Engine;

namespace Sortie.Game.Content.TemplateBuilders;

/// <summary>One coin of a burst: a gold disc standing upright, facing the flight direction. It has no body; the burst moves it.</summary>
public static class CoinTemplate
{
    public const string Name = "Coin";

    public static readonly Color Gold = new(1f, 0.8f, 0.15f);

    /// <summary>Registers the coin template under <paramref name="name"/>.</summary>
    public static Template Register(string name = Name) => GameTemplates.Register(name, Build);

    /// <summary>Fills a fresh template root with the coin.</summary>
    public static void Build(GameObject root) =>
        ModelParts.Add(root.transform, "Disc", PrimitiveShape.Cylinder, Gold, Vector3.Zero, new Vector3(1.2f, 0.1f, 1.2f), ModelParts.AlongZ);
}
