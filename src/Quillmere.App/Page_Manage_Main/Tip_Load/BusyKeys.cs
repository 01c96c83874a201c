namespace Quillmere.App;

/// <summary>
/// The busy keys of a page that runs several loads at once: the overlay shows when a key is added and hides
/// when the list empties. The overlay itself is one flag, so a page never shows or hides it per load.
/// </summary>
static class BusyKeys
{
    /// <summary>Adds the key, creating the list on first use; true when it was not there yet.</summary>
    public static bool Add(ref List<string>? keys, string key)
    {
        keys ??= [];
        if (keys.Contains(key)) return false;
        keys.Add(key);
        return true;
    }

    /// <summary>Removes the key; true when that left the list empty. An absent or empty list changes nothing.</summary>
    public static bool Remove(List<string>? keys, string key)
    {
        if (keys == null || keys.Count == 0) return false;
        keys.Remove(key);
        return keys.Count == 0;
    }
}
