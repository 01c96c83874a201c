using System.Text.Json.Serialization;
using Quillmere.Platform.Audio;
using Quillmere.Platform.Drawing;

namespace Quillmere.Runtime;

// Records of the back end's answers. Public fields are the JSON keys; fields marked [JsonIgnore] are
// filled on the client only, by the media downloads.

public class Userdata : JsonRecord
{
    public string avatar = "";
    public string brief = "";
    public string name = "";
}

public class Like : JsonRecord
{
    public string improve = "";
    public int num;
}

public class Collect : JsonRecord
{
    public string improve = "";
    public int num;
}

public class Browse : JsonRecord
{
    public int num;
}

public class Forward : JsonRecord
{
    public int num;
}

public class StatisticsInformation : JsonRecord
{
    public Like like = new();
    public Collect collect = new();
    public Browse browse = new();
    public Forward forward = new();
}

public class AttractionItem : JsonRecord
{
    public string name = "";
    public string address = "";
}

public class TypeInformation : JsonRecord
{
    public string value = "";
    public string label = "";
}

public class Gender_ops : JsonRecord
{
    public int value;
    public string label = "";
}

public class LoginInformation : JsonRecord
{
    public string token = "";
    public string user_id = "";
    public string edit = "";
}

public class UserInformation : JsonRecord
{
    public string id = "";
    public string openid = "";
    public string phone = "";
    public string avatar = "";
    public string name = "";
    public string wechat = "";
    public int gender;
    public string address = "";
    public bool can_phone;
    public bool can_wx;
    public string gender_label = "";
    public List<Gender_ops> gender_ops = [];
    public string vocation = "";
    public string brief = "";
    public string birthday = "";
    public string create_time = "";
    public int u_type;

    public void SetInfor(string id, string name, string avatar, int gender, string vocation, string brief, string address, string birthday)
    {
        this.id = id;
        this.name = name;
        this.avatar = avatar;
        this.gender = gender;
        this.vocation = vocation;
        this.brief = brief;
        this.address = address;
        this.birthday = birthday;
    }
}

public class NewsInformation : JsonRecord
{
    public string id = "";
    public string create_time = "";
    public string user_code = "";
    public string user_name = "";
    public string user_phone = "";
    public string user_avatar = "";
    public bool is_like;
    public string content = "";
    public List<string> images = [];

    /// <summary>The loaded images, one per URL of <see cref="images"/> in the same order; null where a load failed.</summary>
    [JsonIgnore] public List<Sprite?> sprites = [];
    [JsonIgnore] public Sprite? user_headSprite;
}

public class ScripListInfotmation : JsonRecord
{
    public string id = "";
    public string script_name = "";
    public string cover = "";
    public List<string> script_type = [];
    public List<string> script_label = [];
    public List<string> keywords = [];

    /// <summary>The game's name; its lower-case form names the game's code module and asset bundle.</summary>
    public string game_str = "";
    public List<AttractionItem> attraction = [];
}

public class ScriptInformation : JsonRecord
{
    public string id = "";
    public string cover = "";
    public string desc = "";
    public string script_name = "";
    public string game_str = "";
    public string author = "";
    public int like;
    public int collect;
    public List<string> label_ids = [];
    public List<string> type_ids = [];
    public bool is_like;
    public bool is_collect;
    public List<AttractionItem> attraction = [];
    public bool pay;
    public List<ScripListInfotmation> recommend = [];
}

public class CollectionInformation : JsonRecord
{
    public string id = "";
    public string name = "";
    public string cover = "";
    public bool is_like;
    public bool is_collect;
    public StatisticsInformation num = new();
    public List<ScenesListInformation> scenes = [];
    [JsonIgnore] public Sprite? cover_sprite;
    public Userdata user = new();
}

public class ScenesListInformation : JsonRecord
{
    public string id = "";
    public string name = "";
    public string cover = "";
    public int like;
    public int collect;
    public bool is_like;
    public bool is_collect;
    public string create_time = "";
    public string update_time = "";
    public List<string> keyword_labels = [];
    public List<string> script_labels = [];
    public List<string> type_names = [];
    public StatisticsInformation num = new();
    [JsonIgnore] public Sprite? cover_sprite;
    public Userdata user = new();
}

public class ScenesInformation : JsonRecord
{
    public string id = "";
    public string cover = "";
    public string background = "";
    [JsonIgnore] public Sprite? backgroundSprite;
    public string name = "";
    public string introduce = "";
    public string music_path = "";
    [JsonIgnore] public AudioClip? audio;
    public string open_time = "";
    public string address = "";
    public string address_detail = "";
    public string keyword_ids = "";
    public int browse;
    public int like;
    public int collect;
    public double latitude;
    public double longitude;
    public List<string> attraction_type = [];
    public List<string> atlas = [];
    public List<string> address_list = [];
    public List<ScripListInfotmation> scripts = [];
    public List<ScenesListInformation> recommend = [];
    public bool is_like;
    public bool is_collect;
    public Userdata user = new();

    /// <summary>Copies every field of <paramref name="scene"/>, the loaded background and audio included.</summary>
    public void SetInfor(ScenesInformation scene) => CopyFields(scene);
}

public class DemandListInformation : JsonRecord
{
    public string id = "";
    public string create_time = "";
    public string start_time = "";
    public string end_time = "";
    public string title = "";
    public float money;
    public string content = "";
    public string status = "";
    public Userdata user = new();
}

public class DemandInformation : JsonRecord
{
    public string id = "";
    public string create_time = "";
    public string start_time = "";
    public string end_time = "";
    public string title = "";
    public float money;
    public string content = "";
    public string status = "";
    public string phone = "";
    public string update_time = "";
    public Userdata user = new();

    /// <summary>Copies every field but <see cref="user"/>: the demand page keeps the publisher of the list record.</summary>
    public void SetInfor(DemandInformation infor) => CopyFields(infor, nameof(user));
}

public class BannerInformation : JsonRecord
{
    public string id = "";
    public string url = "";
    public string page = "";
}

/// <summary>The kind of an uploaded file, sent by member name in the form field "data_type".</summary>
public enum Data_type
{
    cover = 0,
    background = 1,
    music = 2,
    rich_text = 3,
    atlas = 4,
}
