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

    void IJsonOnDeserialized.OnDeserialized()
    {
        foreach (var f in Texts.GetOrAdd(GetType(), t => [.. t.GetFields(BindingFlags.Public | BindingFlags.Instance).Where(f => f.FieldType == typeof(string))]))
            if (f.GetValue(this) == null) f.SetValue(this, "");
    }
}
