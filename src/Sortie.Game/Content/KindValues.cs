using Sortie.Engine;

namespace Sortie.Game.Content;

/// <summary>Checks the values record a component is given: a kind that reads more than its base needs the record that holds it.</summary>
internal static class KindValues
{
    /// <summary><paramref name="value"/>, unless it is missing or not a <paramref name="needed"/>, which <paramref name="owner"/> could not read.</summary>
    public static T Checked<T>(T value, Type needed, Component owner) where T : class
    {
        ArgumentNullException.ThrowIfNull(value);
        if (!needed.IsInstanceOfType(value))
            throw new ArgumentException($"A {owner.GetType().Name} needs {needed.Name}, not {value.GetType().Name}.", nameof(value));
        return value;
    }
}
