/*
 * Turns the lists of scenes held by other classes into one sequence of output path, size, seed and
 * drawing action. Nothing is drawn here: the sequence is produced lazily, and whoever reads it
 * supplies the canvas to each action.
 */
namespace Quillmere.ArtKit;

/// <summary>Every picture the sample content ships, with its size, seed and composition.</summary>
public static class Catalogue
{
    public static IEnumerable<(string Path, int Width, int Height, int Seed, Action<Canvas> Draw)> Pictures()
    {
        foreach (var (key, _, seed, draw) in Attractions.All)
        {
            yield return ($"attractions/{key}-cover.svg", 800, 600, seed, draw);
            // The same scene in a tall format; the shifted seed gives it different random details
            // from the cover.
            yield return ($"attractions/{key}-bg.svg", 1080, 1440, seed + 1000, draw);
        }
        foreach (var (key, title, seal, seed, scene, round) in Collections.All)
        {
            yield return ($"collections/{key}.svg", 800, 600, seed, c => Collections.Draw(c, title, seal, scene, round));
        }
        foreach (var (key, seed, draw) in Banners.All)
        {
            yield return ($"banners/{key}.svg", 1080, 540, seed, draw);
        }
        // Seeds follow list order from 400, so inserting or moving a post changes the pictures of
        // those after it.
        var n = 400;
        foreach (var (key, kind) in Posts.All)
        {
            yield return ($"posts/{key}.svg", 800, 800, n++, c => Posts.Draw(c, kind));
        }
        yield return ("avatars/default.svg", 256, 256, 501, Avatars.Default);
        yield return ("avatars/nan.svg", 256, 256, 502, Avatars.Man);
        yield return ("avatars/nv.svg", 256, 256, 503, Avatars.Woman);
        yield return ("scripts/taliro.svg", 800, 600, 601, Scripts.Taliro);
        yield return ("scripts/brennock.svg", 800, 600, 602, Scripts.Brennock);
    }
}
