namespace Sortie.Engine.Tests.Serialization;

/// <summary>Tests that load and unload data assets share the one registry: run them one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class DataAssetRegistryCollection
{
    public const string Name = "data asset registry";
}
