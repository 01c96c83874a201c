using System.Collections.Concurrent;
using System.Reflection;
using System.Text.Json.Serialization;

namespace Quillmere.Runtime;

/// <summary>
/// A record read from an answer. A text the answer gives as null reads as "", so that pages can show any
/// field without a check of their own.
/// </summary>
public abstract class JsonRecord : IJsonOnDeserialized
{
    static readonly ConcurrentDictionary<Type, FieldInfo[]> Texts = new();
    static readonly ConcurrentDictionary<Type, FieldInfo[]> Fields = new();

    void IJsonOnDeserialized.OnDeserialized()
    {
        foreach (var f in Texts.GetOrAdd(GetType(), t => [.. t.GetFields(BindingFlags.Public | BindingFlags.Instance).Where(f => f.FieldType == typeof(string))]))
            if (f.GetValue(this) == null) f.SetValue(this, "");
    }

    /// <summary>
    /// Copies every field of <paramref name="from"/>, a record of this type, the client-only ones included,
    /// but those named in <paramref name="except"/>. Lists and nested records are shared, not cloned.
    /// </summary>
    protected void CopyFields(JsonRecord from, params string[] except)
    {
        foreach (var f in Fields.GetOrAdd(GetType(), t => t.GetFields(BindingFlags.Public | BindingFlags.Instance)))
            if (!except.Contains(f.Name)) f.SetValue(this, f.GetValue(from));
    }
}
