/*
 * Holds the sample catalogue as deserialised from JSON, for Seeder to turn into database rows.
 * Entries refer to one another by plain string keys, and the keys of attractions, collections and
 * scripts also name their artwork files. A property absent from the JSON keeps the default given
 * here.
 */
namespace Quillmere.Server.Sample;

/// <summary>The shape of Sample/catalogue.json: keys tie the entries and their pictures together.</summary>
public sealed class SampleCatalogue
{
    public List<TypeEntry> Types { get; set; } = [];
    public List<AttractionEntry> Attractions { get; set; } = [];
    public List<CollectionEntry> Collections { get; set; } = [];
    /// <summary>
    /// Each name is both an SVG file name in the banners folder and the key its stored picture is
    /// looked up by; list order numbers the banner ids.
    /// </summary>
    public List<string> Banners { get; set; } = [];
    public List<PostEntry> Posts { get; set; } = [];
    public List<DemandEntry> Demands { get; set; } = [];
    public List<UserEntry> Users { get; set; } = [];
    public List<ScriptEntry> Scripts { get; set; } = [];

    public sealed class TypeEntry
    {
        public string Label { get; set; } = "";
        public string Value { get; set; } = "";
    }

    public sealed class AttractionEntry
    {
        /// <summary>
        /// Must be unique among attractions, because the seeder builds a dictionary on it and a
        /// duplicate throws.
        /// </summary>
        public string Key { get; set; } = "";
        public string Name { get; set; } = "";
        public string Type { get; set; } = "";
        public string Intro { get; set; } = "";
        public string OpenTime { get; set; } = "";
        /// <summary>
        /// Split on dashes by the seeder: "A-B-C-D" is stored as address "ABC" and detail "D".
        /// </summary>
        public string Address { get; set; } = "";
        /// <summary>
        /// Longitude first, then latitude, separated by a comma, as in "120.5,30.2".
        /// </summary>
        public string Location { get; set; } = "";
        public string Keywords { get; set; } = "";
        public bool Audio { get; set; }
        /// <summary>
        /// A null or unknown user key hands the entry to the editors' account.
        /// </summary>
        public string? User { get; set; }
        public int Status { get; set; } = 1;
        public bool Recommend { get; set; }
        public int Like { get; set; }
        public int Collect { get; set; }
        public int Browse { get; set; }
    }

    public sealed class CollectionEntry
    {
        public string Key { get; set; } = "";
        public string Name { get; set; } = "";
        public string Intro { get; set; } = "";
        public string Type { get; set; } = "";
        public List<string> Attractions { get; set; } = [];
        public string? User { get; set; }
        public bool Public { get; set; } = true;
        public bool Recommend { get; set; }
    }

    public sealed class PostEntry
    {
        public string Key { get; set; } = "";
        public string User { get; set; } = "";
        public string Text { get; set; } = "";
        public List<string> Pictures { get; set; } = [];
        public bool Open { get; set; }
        public int Status { get; set; } = 1;
    }

    public sealed class DemandEntry
    {
        public string Key { get; set; } = "";
        public string User { get; set; } = "";
        public string Title { get; set; } = "";
        public string Content { get; set; } = "";
        /// <summary>
        /// Kept as text and parsed with the invariant culture when seeding; text that is not a
        /// number is stored as 0.
        /// </summary>
        public string Price { get; set; } = "0";
        public string Contact { get; set; } = "";
        public bool Finished { get; set; }
    }

    public sealed class UserEntry
    {
        public string Key { get; set; } = "";
        public string Phone { get; set; } = "";
        public string Name { get; set; } = "";
        public int Gender { get; set; }
        public string Signature { get; set; } = "";
        /// <summary>
        /// Has to be one of Urls.AvatarKeys; the seeder replaces anything else with "default".
        /// </summary>
        public string Avatar { get; set; } = "default";
        public string Address { get; set; } = "";
        public string Vocation { get; set; } = "";
        /// <summary>
        /// Keys of other users, which may stand later in the list; the seeder skips unknown ones.
        /// </summary>
        public List<string> Follows { get; set; } = [];
        public List<string> Collects { get; set; } = [];
        public List<string> Likes { get; set; } = [];
    }

    public sealed class ScriptEntry
    {
        public string Key { get; set; } = "";
        public string Name { get; set; } = "";
        public string Game { get; set; } = "";
        public string Intro { get; set; } = "";
        public string Author { get; set; } = "";
        public string Types { get; set; } = "";
        public string Labels { get; set; } = "";
        public string Keywords { get; set; } = "";
        /// <summary>
        /// Attraction keys; those that match no attraction are skipped.
        /// </summary>
        public List<string> Attractions { get; set; } = [];
    }
}
