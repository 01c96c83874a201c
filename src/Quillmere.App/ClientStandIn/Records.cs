/*
 * Holds the plain records that the service client fills and hands to its callers. Lists and nested
 * records start out as empty objects, so they can be read before anything has arrived, whereas
 * strings and sprites may be null. The records are mutable classes: the like, collect and picture
 * coroutines change them in place, and everyone holding the same record sees the change. Sprite
 * fields come from separate downloads that use the URL strings beside them.
 */
using Quillmere.Platform.Drawing;

namespace Quillmere.App.ClientStandIn;

#pragma warning disable CA1051 // records are plain: their public fields are the JSON keys

public sealed class LoginInformation
{
    public string? token;
    public string? user_id;
}

public sealed class UserInformation
{
    public string? id;
    public string? name;
    public string? avatar;
    public string? gender;
    public string? vocation;
    public string? brief;
}

public sealed class Userdata
{
    public string? id;
    public string? name;
    public string? avatar;
    public string? brief;
}

/// <summary>
/// Being a class matters here: the toggle code receives this object and changes num through the
/// reference. As a struct it would be copied on the call and the record's count would stay the
/// same.
/// </summary>
public sealed class CountInformation
{
    public int num;
}

/// <summary>Like, collect, browse and forward counts.</summary>
public sealed class StatisticsInformation
{
    public CountInformation like = new();
    public CountInformation collect = new();
    public CountInformation browse = new();
    public CountInformation forward = new();
}

/// <summary>An attraction as listed.</summary>
public sealed class ScenesListInformation
{
    public string? id;
    public string? name;
    public string? cover;
    public List<string> script_labels = [];
    public List<string> type_names = [];
    public Userdata user = new();
    public string? create_time;
    public string? update_time;
    public int like;
    public int collect;
    public bool is_like;
    public bool is_collect;
    public StatisticsInformation num = new();
    /// <summary>
    /// Null until GetScenesCover has loaded the picture at cover. A non-null value stops further
    /// loads, so after changing cover this must be set to null for the new picture to appear.
    /// </summary>
    public Sprite? cover_sprite;
}

/// <summary>An attraction in full.</summary>
public sealed class ScenesInformation
{
    public string? id;
    public string? cover;
    public string? background;
    /// <summary>
    /// Filled by GetSceneBackImage from background and, once set, not loaded again. SetInfor
    /// overwrites it with the source's value, so a fresh scene without a sprite makes the next call
    /// load the picture again.
    /// </summary>
    public Sprite? backgroundSprite;
    public string? name;
    public string? introduce;
    public string? music_path;
    public string? open_time;
    public string? address;
    public string? address_detail;
    public int browse;
    public int like;
    public int collect;
    public List<string> attraction_type = [];
    /// <summary>
    /// These are the short listed records; the full text, address and music of one of them have to
    /// be asked for by its id through GetSceneInformation.
    /// </summary>
    public List<ScenesListInformation> recommend = [];
    public bool is_like;
    public bool is_collect;
    public Userdata user = new();

    /// <summary>
    /// Overwrites this record in place, so code already holding it sees the new scene. The copy is
    /// shallow: attraction_type, recommend and user are the source's own objects afterwards, and a
    /// change to them shows in both records. Each field is listed by hand, so a new field has to be
    /// added here too or it keeps its old value.
    /// </summary>
    public void SetInfor(ScenesInformation scene)
    {
        id = scene.id; cover = scene.cover; background = scene.background; backgroundSprite = scene.backgroundSprite;
        name = scene.name; introduce = scene.introduce; music_path = scene.music_path; open_time = scene.open_time;
        address = scene.address; address_detail = scene.address_detail; browse = scene.browse; like = scene.like;
        collect = scene.collect; attraction_type = scene.attraction_type; recommend = scene.recommend;
        is_like = scene.is_like; is_collect = scene.is_collect; user = scene.user;
    }
}

/// <summary>A collection of attractions.</summary>
public sealed class CollectionInformation
{
    public string? id;
    public string? name;
    public string? cover;
    public Userdata user = new();
    public bool is_like;
    public bool is_collect;
    public StatisticsInformation num = new();
    public Sprite? cover_sprite;
}

/// <summary>One attraction or collection type option.</summary>
public sealed class TypeInformation
{
    public string? label;
    public string? value;
}

public sealed class NewsInformation
{
    public string? id;
    public string? content;
}

public sealed class DemandListInformation
{
    public string? id;
    public string? title;
}
