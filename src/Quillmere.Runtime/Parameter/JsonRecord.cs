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

    /// <summary>When the request whose answer is being read was sent; main thread only.</summary>
    [ThreadStatic] internal static long reading;

    /// <summary>
    /// When the like and collect marks this record holds were true at the back end: the sending of the request
    /// that brought them, or the answer of the press that set them.
    /// </summary>
    [JsonIgnore]
    public long MarksAsOf { get; set; }

    void IJsonOnDeserialized.OnDeserialized()
    {
        MarksAsOf = reading;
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
        if (!except.Contains(nameof(MarksAsOf))) MarksAsOf = from.MarksAsOf;
    }
}
