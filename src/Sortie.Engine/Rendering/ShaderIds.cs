namespace Sortie.Engine;

/// <summary>The ids of the material properties the host draws with.</summary>
public static class ShaderIds
{
    /// <summary>"_BaseColor": the surface colour, multiplied with the base map.</summary>
    public static readonly int BaseColor = PropertyNames.ToId("_BaseColor");

    /// <summary>"_EmissionColor": light the surface gives off, added to the lit colour.</summary>
    public static readonly int EmissionColor = PropertyNames.ToId("_EmissionColor");

    /// <summary>"_Smoothness": 0 matte to 1 glossy.</summary>
    public static readonly int Smoothness = PropertyNames.ToId("_Smoothness");

    /// <summary>"_BaseMap": the surface texture.</summary>
    public static readonly int BaseMap = PropertyNames.ToId("_BaseMap");
}
