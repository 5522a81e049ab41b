/*
 * Converts booleans, integers, floating-point numbers, strings and enums between boxed .NET values
 * and JSON. In each codec, Write unboxes or converts the value, while ReadValue checks the JSON
 * kind, and the range where one applies, before boxing the result; input that fails a check throws
 * what Mismatch builds from the path. EnumCodec does no parsing itself but passes its integer to
 * the codec for the underlying type.
 */
using System.Text.Json;

namespace Sortie.Engine;

internal sealed class BoolCodec : JsonCodec
{
    public override void Write(Utf8JsonWriter writer, object? value, int depth) => writer.WriteBooleanValue((bool)value!);

    public override object ReadValue(JsonElement element, string path) => element.ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => throw Mismatch(path, "true or false", element),
    };
}

/// <summary>Signed integers of up to 64 bits, written exactly.</summary>
internal sealed class SignedCodec(Type type, long min, long max) : JsonCodec
{
    /// <summary>
    /// Convert accepts a boxed integer of any width; a direct cast to long would throw on a boxed
    /// int.
    /// </summary>
    public override void Write(Utf8JsonWriter writer, object? value, int depth) =>
        writer.WriteNumberValue(Convert.ToInt64(value));

    public override object ReadValue(JsonElement element, string path)
    {
        // The kind is tested first because TryGetInt64 throws on a non-number. It returns false
        // for 1.5, and the range test keeps ChangeType from overflowing: with limits -128 to 127,
        // 200 is a mismatch.
        if (element.ValueKind == JsonValueKind.Number && element.TryGetInt64(out var value) && value >= min && value <= max)
            return Convert.ChangeType(value, type);
        throw Mismatch(path, $"an integer from {min} to {max}", element);
    }
}

/// <summary>Unsigned integers of up to 64 bits, written exactly.</summary>
internal sealed class UnsignedCodec(Type type, ulong max) : JsonCodec
{
    public override void Write(Utf8JsonWriter writer, object? value, int depth) =>
        writer.WriteNumberValue(Convert.ToUInt64(value));

    public override object ReadValue(JsonElement element, string path)
    {
        // No lower bound is needed, since TryGetUInt64 already returns false for -1.
        if (element.ValueKind == JsonValueKind.Number && element.TryGetUInt64(out var value) && value <= max)
            return Convert.ChangeType(value, type);
        throw Mismatch(path, $"an integer from 0 to {max}", element);
    }
}

/// <summary>
/// float and double. JSON has no NaN or infinities, so those are written as the texts "NaN",
/// "Infinity" and "-Infinity" (and read back), rather than making the whole object unsavable.
/// </summary>
internal sealed class FloatingCodec(bool single) : JsonCodec
{
    public override void Write(Utf8JsonWriter writer, object? value, int depth)
    {
        // Unboxing needs the exact type, so a boxed float must be cast to float before it widens
        // to double.
        var number = single ? (float)value! : (double)value!;
        if (double.IsFinite(number))
        {
            // The float overload keeps the short form: 0.1f is written as 0.1, not as the digits
            // of its widened double.
            if (single) writer.WriteNumberValue((float)value!);
            else writer.WriteNumberValue(number);
        }
        else
        {
            writer.WriteStringValue(double.IsNaN(number) ? "NaN" : number > 0 ? "Infinity" : "-Infinity");
        }
    }

    public override object ReadValue(JsonElement element, string path)
    {
        // The three names match by exact case; other texts, even "1.5", are mismatches.
        var number = element.ValueKind switch
        {
            JsonValueKind.Number when element.TryGetDouble(out var d) => d,
            JsonValueKind.String => element.GetString() switch
            {
                "NaN" => double.NaN,
                "Infinity" => double.PositiveInfinity,
                "-Infinity" => double.NegativeInfinity,
                _ => throw Mismatch(path, "a number", element),
            },
            _ => throw Mismatch(path, "a number", element),
        };
        if (!single) return number;
        var narrowed = (float)number;
        // 1e39 is finite as a double but infinite as a float, so it is rejected, while the text
        // "Infinity" passes because the double was already infinite.
        if (float.IsInfinity(narrowed) && double.IsFinite(number))
            throw Mismatch(path, "a number within the float range", element);
        return narrowed;
    }
}

internal sealed class StringCodec : JsonCodec
{
    /// <summary>
    /// A null string is saved as "" and therefore reads back as "", not null.
    /// </summary>
    public override void Write(Utf8JsonWriter writer, object? value, int depth) => writer.WriteStringValue((string?)value ?? "");

    public override object ReadValue(JsonElement element, string path) =>
        element.ValueKind == JsonValueKind.String ? element.GetString()! : throw Mismatch(path, "a text", element);

    public override object CreateEmpty(int depth) => "";
}

/// <summary>Enums as their integer value; any value of the underlying type is accepted.</summary>
internal sealed class EnumCodec(Type type) : JsonCodec
{
    private readonly JsonCodec underlying = JsonCodecs.ForField(Enum.GetUnderlyingType(type))!;

    public override void Write(Utf8JsonWriter writer, object? value, int depth) =>
        underlying.Write(writer, Convert.ChangeType(value!, Enum.GetUnderlyingType(type)), depth);

    /// <summary>
    /// Range errors come from the underlying codec with the same path; ToObject then boxes the
    /// integer as the enum type.
    /// </summary>
    public override object ReadValue(JsonElement element, string path) =>
        Enum.ToObject(type, underlying.ReadValue(element, path)!);
}
