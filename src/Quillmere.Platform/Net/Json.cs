using System.Collections;
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Quillmere.Platform.Net;

/// <summary>A text that is not JSON, or whose values do not fit the fields they land in.</summary>
public sealed class JsonDataException(string message, Exception? inner = null) : Exception(message, inner);

/// <summary>
/// JSON for plain records whose public fields are the keys (properties are not part of the text; mark
/// client-only fields <c>[JsonIgnore]</c>). Reading ignores unknown keys, leaves missing scalars at their
/// defaults, and gives a nested record or list that is missing or null (or a null item of a list of records)
/// as an empty one, never null; a null item of a list of texts is left out.
/// Writing puts every field in declaration order, a null text as "" and a null record or list as an empty one.
/// </summary>
public static class Json
{
    static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        TypeInfoResolver = new DefaultJsonTypeInfoResolver { Modifiers = { FieldsOnly } },
    };

    /// <summary>Read a record; a malformed text or a value of the wrong type throws <see cref="JsonDataException"/>.</summary>
    public static T Read<T>(string text)
    {
        try
        {
            var value = JsonSerializer.Deserialize<T>(text, Options);
            if (value == null && Factory(typeof(T)) is { } make) value = (T)make();
            return value!;
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException or ArgumentException)
        {
            throw new JsonDataException($"Cannot read {typeof(T).Name}: {e.Message}", e);
        }
    }

    /// <summary>Read a record, or false (with <paramref name="value"/> at its default) when the text does not fit.</summary>
    public static bool TryRead<T>(string text, [MaybeNullWhen(false)] out T value)
    {
        try { value = Read<T>(text); return true; }
        catch (JsonDataException) { value = default; return false; }
    }

    public static string Write<T>(T value) => JsonSerializer.Serialize(value, Options);

    static void FieldsOnly(JsonTypeInfo info)
    {
        if (info.Kind != JsonTypeInfoKind.Object) return;
        for (var i = info.Properties.Count - 1; i >= 0; i--)
            if (info.Properties[i].AttributeProvider is not FieldInfo) info.Properties.RemoveAt(i);

        var fills = new List<(Func<object, object?> Get, Action<object, object?> Set, Func<object> Make)>();
        var elements = new List<(Func<object, object?> Get, Func<object> Make)>();
        var texts = new List<Func<object, object?>>();
        foreach (var p in info.Properties)
        {
            if (p.Get is not { } get || p.Set is not { } set) continue;
            if (p.PropertyType == typeof(string))
            {
                p.Get = o => get(o) ?? "";
            }
            else if (Factory(p.PropertyType) is { } make)
            {
                p.Get = o => get(o) ?? make();
                fills.Add((get, set, make));
                if (ElementType(p.PropertyType) is { } element && Factory(element) is { } makeElement)
                    elements.Add((get, makeElement));
                else if (p.PropertyType == typeof(List<string>))
                    texts.Add(get);
            }
        }
        if (fills.Count == 0) return;
        var before = info.OnDeserialized;
        info.OnDeserialized = o =>
        {
            before?.Invoke(o);
            foreach (var (get, set, make) in fills)
                if (get(o) == null) set(o, make());
            // A null item of a list of records reads as an empty record as well.
            foreach (var (get, make) in elements)
                if (get(o) is IList list)
                    for (var i = 0; i < list.Count; i++) list[i] ??= make();
            // A null in a list of texts (image addresses, type names) stands for nothing and is left out.
            foreach (var get in texts)
                (get(o) as List<string>)?.RemoveAll(t => t == null);
        };
    }

    static Type? ElementType(Type t) =>
        t.IsArray ? t.GetElementType() : t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>) ? t.GetGenericArguments()[0] : null;

    static readonly ConcurrentDictionary<Type, Func<object>?> Factories = new();

    /// <summary>How to make an empty value of a record or list type; null for scalars, texts and abstract types.</summary>
    static Func<object>? Factory(Type type) => Factories.GetOrAdd(type, static t =>
        IsFillable(t) ? () => MakeEmpty(t, []) : null);

    static bool IsFillable(Type t)
    {
        if (t == typeof(string) || t == typeof(object) || t.IsValueType || t.IsAbstract || t.IsInterface) return false;
        if (t.IsArray) return true;
        if (typeof(Delegate).IsAssignableFrom(t) || typeof(IDisposable).IsAssignableFrom(t)) return false;
        if (t.GetConstructor(Type.EmptyTypes) == null) return false;
        return typeof(IEnumerable).IsAssignableFrom(t) || t.GetFields(BindingFlags.Public | BindingFlags.Instance).Length > 0;
    }

    /// <summary>
    /// An empty record whose own nested records and lists are empty too, down to any depth; a record type
    /// that contains itself stops the descent with null.
    /// </summary>
    static object MakeEmpty(Type t, HashSet<Type> making)
    {
        if (t.IsArray) return Array.CreateInstance(t.GetElementType()!, 0);
        var value = Activator.CreateInstance(t)!;
        if (value is IEnumerable || !making.Add(t)) return value;
        foreach (var f in t.GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            if (f.IsInitOnly || f.IsDefined(typeof(JsonIgnoreAttribute)) || f.GetValue(value) != null) continue;
            if (IsFillable(f.FieldType) && !making.Contains(f.FieldType)) f.SetValue(value, MakeEmpty(f.FieldType, making));
        }
        making.Remove(t);
        return value;
    }
}

/// <summary>
/// A text field that a peer may send as a number (or a bool): the value is kept as its JSON text, so that
/// "7200" and 7200 read alike. Written back as a text.
/// </summary>
public sealed class NumberAsText : JsonConverter<string>
{
    public override bool HandleNull => true;

    public override string Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) => reader.TokenType switch
    {
        JsonTokenType.String => reader.GetString() ?? "",
        JsonTokenType.Number => System.Text.Encoding.UTF8.GetString(reader.HasValueSequence ? System.Buffers.BuffersExtensions.ToArray(reader.ValueSequence) : reader.ValueSpan),
        JsonTokenType.True => "true",
        JsonTokenType.False => "false",
        JsonTokenType.Null => "",
        _ => throw new JsonException("Expected a text or a number, not " + reader.TokenType),
    };

    public override void Write(Utf8JsonWriter writer, string value, JsonSerializerOptions options) => writer.WriteStringValue(value ?? "");
}
