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

/// <summary>An attraction as listed.</summary>
public sealed class ScenesListInformation
{
    public string? id;
    public string? name;
    public string? cover;
    public string? address;
    public string? type_name;
    public int like_count;
    public int collect_count;
    public bool is_like;
    public bool is_collect;
    public Userdata creator = new();
    public Sprite? cover_sprite;
}

/// <summary>A collection of attractions.</summary>
public sealed class CollectionInformation
{
    public string? id;
    public string? name;
    public string? cover;
    public string? brief;
    public int like_count;
    public int collect_count;
    public bool is_like;
    public bool is_collect;
    public Userdata creator = new();
    public Sprite? cover_sprite;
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
