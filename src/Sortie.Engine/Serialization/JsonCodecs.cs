/*
 * Chooses how a type is written to and read from JSON, and caches the choice. ForField answers for
 * the type of a field or list element; ForRoot answers for the outermost object, where a plain
 * class needs no Serializable attribute. Create tries simple types, enums, vectors and collections
 * before records, and goes back through ForField for element types. Both entry points take record
 * codecs from Records, so they share one per type.
 */
using System.Collections.Concurrent;

namespace Sortie.Engine;

/// <summary>Finds (and caches) the codec of a type; null when the type has no JSON form.</summary>
internal static class JsonCodecs
{
    /// <summary>
    /// Null answers are cached too, so an unsupported type is not examined again on later lookups.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, JsonCodec?> FieldCodecs = new();
    private static readonly ConcurrentDictionary<Type, RecordCodec> Records = new();

    public static JsonCodec? ForField(Type type) => FieldCodecs.GetOrAdd(type, Create);

    /// <summary>The top-level object of a text: any concrete class or struct, serialisable or not.</summary>
    public static RecordCodec? ForRoot(Type type)
    {
        // A type whose codec is not a record codec, such as int or List<int>, ends here with null,
        // as it cannot be a root.
        if (ForField(type) is { } codec) return codec as RecordCodec;
        return IsPlainType(type) ? Records.GetOrAdd(type, t => new RecordCodec(t)) : null;
    }

    private static JsonCodec? Create(Type type)
    {
        switch (Type.GetTypeCode(type))
        {
            case TypeCode.Boolean: return new BoolCodec();
            case TypeCode.SByte: return new SignedCodec(type, sbyte.MinValue, sbyte.MaxValue);
            case TypeCode.Int16: return new SignedCodec(type, short.MinValue, short.MaxValue);
            case TypeCode.Byte: return new UnsignedCodec(type, byte.MaxValue);
            case TypeCode.UInt16: return new UnsignedCodec(type, ushort.MaxValue);
            // GetTypeCode reports an enum's underlying type; without the guard an int-based enum
            // would stop here and never reach EnumCodec.
            case TypeCode.Int32 when !type.IsEnum: return new SignedCodec(type, int.MinValue, int.MaxValue);
            case TypeCode.UInt32 when !type.IsEnum: return new UnsignedCodec(type, uint.MaxValue);
            case TypeCode.Int64 when !type.IsEnum: return new SignedCodec(type, long.MinValue, long.MaxValue);
            case TypeCode.UInt64 when !type.IsEnum: return new UnsignedCodec(type, ulong.MaxValue);
            case TypeCode.Single: return new FloatingCodec(single: true);
            case TypeCode.Double: return new FloatingCodec(single: false);
            case TypeCode.String: return new StringCodec();
        }
        if (type.IsEnum) return new EnumCodec(type);
        if (VectorCodec.For(type) is { } vector) return vector;
        if (type.IsArray)
            return type.GetArrayRank() == 1 ? CollectionOf(type, type.GetElementType()!) : null;
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
            return CollectionOf(type, type.GetGenericArguments()[0]);
        // The constructor must not look up field types: for a record holding a list of itself,
        // that would lead back here without end.
        return IsRecordType(type) ? Records.GetOrAdd(type, t => new RecordCodec(t)) : null;
    }

    /// <summary>Collections of collections have no form, as in the engine the game was made with.</summary>
    private static ListCodec? CollectionOf(Type collection, Type element)
    {
        if (element.IsArray || (element.IsGenericType && element.GetGenericTypeDefinition() == typeof(List<>))) return null;
        return ForField(element) is { } codec ? new ListCodec(collection, element, codec) : null;
    }

    /// <summary>
    /// The attribute is not inherited, so a derived class must carry it itself.
    /// </summary>
    private static bool IsRecordType(Type type) =>
        IsPlainType(type) && type.IsDefined(typeof(SerializableAttribute), false);

    /// <summary>A user class or struct made of fields (not a framework type, delegate or abstraction).</summary>
    private static bool IsPlainType(Type type) =>
        (type.IsClass || type.IsValueType) && !type.IsPrimitive && !type.IsEnum && !type.IsArray
        && !type.IsAbstract && !type.IsPointer && !type.IsByRef && !type.ContainsGenericParameters
        && !typeof(Delegate).IsAssignableFrom(type)
        && !IsFrameworkNamespace(type.Namespace);

    /// <summary>
    /// The dot matters: "System.Numerics" matches, "Systems.Fleet" does not.
    /// </summary>
    private static bool IsFrameworkNamespace(string? ns) =>
        ns is not null && (ns == "System" || ns.StartsWith("System.", StringComparison.Ordinal));
}
