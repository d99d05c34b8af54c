using System.Diagnostics.CodeAnalysis;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Quorin.Platform.Storage;

/// <summary>
/// JSON for plain records: their public fields, in declared order, with enumerations as numbers. A member that is
/// missing or null keeps its default, and an unknown one is ignored.
/// </summary>
public static class Json
{
    public static JsonSerializerOptions Options { get; } =
        new()
        {
            IncludeFields = true,
            Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
            NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
            TypeInfoResolver = new DefaultJsonTypeInfoResolver { Modifiers = { KeepFieldsOnly } },
        };

    public static string Write<T>(T record) => JsonSerializer.Serialize(record, Options);

    /// <summary>False for an empty text, a bare null, and anything that is not such a record.</summary>
    public static bool TryRead<T>(string? text, [NotNullWhen(true)] out T? record)
        where T : class => (record = Read<T>(text)) is not null;

    /// <summary>The record, or none where <see cref="TryRead"/> fails.</summary>
    public static T? Read<T>(string? text)
        where T : class
    {
        try
        {
            return string.IsNullOrWhiteSpace(text) ? null : JsonSerializer.Deserialize<T>(text, Options);
        }
        catch (Exception fault) when (fault is JsonException or ArgumentException)
        {
            return null;
        }
    }

    /// <summary>As <see cref="Read"/>, but a member that the text lacks takes its value from the given record.</summary>
    public static T? ReadOver<T>(T defaults, string? text)
        where T : class
    {
        if (Read<Dictionary<string, JsonElement>>(text) is not { } stored)
            return null;
        var merged = Read<Dictionary<string, JsonElement>>(Write(defaults))!;
        foreach (var (name, value) in stored)
            merged[name] = value;
        return Read<T>(Write(merged));
    }

    public static T Copy<T>(T record)
        where T : class => JsonSerializer.Deserialize<T>(Write(record), Options)!;

    static void KeepFieldsOnly(JsonTypeInfo type)
    {
        if (type.Kind != JsonTypeInfoKind.Object)
            return;
        foreach (var member in type.Properties.ToList())
        {
            if (member.AttributeProvider is not System.Reflection.FieldInfo)
                type.Properties.Remove(member);
            else if (member.Set is { } set)
                member.Set = (record, value) =>
                {
                    if (value is not null)
                        set(record, value);
                };
        }
    }
}
