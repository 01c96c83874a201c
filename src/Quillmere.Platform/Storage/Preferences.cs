using System.Text;
using System.Text.Json;
using Quillmere.Platform.Diagnostics;

namespace Quillmere.Platform.Storage;

/// <summary>
/// Persistent string preferences in one file of the data folder. Every change is written at once,
/// atomically and readable by the owner only; a damaged file is set aside and read as empty.
/// Main thread only.
/// </summary>
public sealed class Preferences
{
    public const string DefaultFileName = "preferences.json";

    readonly Dictionary<string, string> values = new(StringComparer.Ordinal);

    public Preferences(string folder, string fileName = DefaultFileName)
    {
        FilePath = Path.Combine(folder, fileName);
        Load();
    }

    public string FilePath { get; }

    public bool HasKey(string key) => values.ContainsKey(key);

    public string Get(string key, string defaultValue = "") =>
        values.TryGetValue(key, out var v) ? v : defaultValue;

    public void Set(string key, string? value)
    {
        value ??= "";
        if (values.TryGetValue(key, out var old) && old == value) return;
        values[key] = value;
        Save();
    }

    /// <summary>Several values in one write: after a crash the file holds all of them or none.</summary>
    public void Set(params ReadOnlySpan<(string Key, string? Value)> pairs)
    {
        var changed = false;
        foreach (var (key, value) in pairs)
        {
            if (values.TryGetValue(key, out var old) && old == (value ?? "")) continue;
            values[key] = value ?? "";
            changed = true;
        }
        if (changed) Save();
    }

    public void DeleteKey(string key)
    {
        if (values.Remove(key)) Save();
    }

    /// <summary>Several keys gone in one write.</summary>
    public void DeleteKeys(params ReadOnlySpan<string> keys)
    {
        var changed = false;
        foreach (var key in keys) changed |= values.Remove(key);
        if (changed) Save();
    }

    public void DeleteAll()
    {
        values.Clear();
        Save();
    }

    /// <summary>Write the store now. Changes already save themselves; this is for a caller that wants to be sure.</summary>
    public void Save()
    {
        var bytes = JsonSerializer.SerializeToUtf8Bytes(values);
        try { AtomicFile.Write(FilePath, bytes, ownerOnly: true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("The preferences could not be saved: " + e.Message);
        }
    }

    void Load()
    {
        AtomicFile.RemoveLeftovers(FilePath);
        if (!File.Exists(FilePath)) return;
        try
        {
            var text = File.ReadAllText(FilePath, Encoding.UTF8);
            var read = JsonSerializer.Deserialize<Dictionary<string, string>>(text);
            if (read == null) throw new JsonException("The file holds no object");
            foreach (var (k, v) in read) values[k] = v ?? "";
        }
        catch (JsonException e)
        {
            values.Clear();
            SetAside(e.Message);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("The preferences could not be read and start empty: " + e.Message);
        }
    }

    void SetAside(string reason)
    {
        var aside = FilePath + ".damaged";
        try
        {
            File.Move(FilePath, aside, overwrite: true);
            Log.Warning($"The preferences file was damaged ({reason}); it was moved to {Path.GetFileName(aside)} and the preferences start empty.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The preferences file was damaged ({reason}) and could not be moved aside: {e.Message}");
        }
    }
}
