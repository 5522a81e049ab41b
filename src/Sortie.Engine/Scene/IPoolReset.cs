namespace Sortie.Engine;

/// <summary>A component with state of its own that a <see cref="TemplatePool"/> puts back before a copy is used again.</summary>
public interface IPoolReset
{
    /// <summary>
    /// Takes the template's values from <paramref name="template"/>, the same component on the
    /// template's kept copy, and forgets everything the last use left behind.
    /// </summary>
    void ResetFrom(Component template);
}
