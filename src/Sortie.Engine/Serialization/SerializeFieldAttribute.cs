namespace Sortie.Engine;

/// <summary>
/// Makes a non-public instance field part of an object's saved JSON (public fields are saved
/// without it). <see cref="NonSerializedAttribute"/> opts any field out.
/// </summary>
[AttributeUsage(AttributeTargets.Field, Inherited = true)]
public sealed class SerializeFieldAttribute : Attribute;
