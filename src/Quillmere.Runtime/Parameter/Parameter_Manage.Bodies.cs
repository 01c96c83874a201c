/*
 * Carries data between the app and the back end as plain field holders with no logic. A coroutine
 * such as PhoneLogin or BindScene fills a body and hands it to Body.Json, while HeadImageUpLoad
 * receives its record as the data of the answer. The field names are the JSON names, so renaming
 * one changes what is sent or read. Strings start as "", so a field left unset goes out empty
 * instead of null.
 */
namespace Quillmere.Runtime;

// Request bodies, written as JSON with every field in declaration order, and the small answer records.
public static partial class Parameter_Manage
{
    public class LoginBody_WeChat : JsonRecord
    {
        public string openid = "";
        public string unionid = "";
        /// <summary>
        /// WeChatLogin puts its token argument here; the request itself goes out with a null token,
        /// as nobody is signed in yet.
        /// </summary>
        public string access_token = "";
    }

    public class LoginBody_Phone : JsonRecord
    {
        public string phone = "";
        public string code = "";
    }

    /// <summary>
    /// A partly filled body still sends the rest: gender goes out as 0 and name as "", not as
    /// absent fields.
    /// </summary>
    public class UpLoadUserInforBody : JsonRecord
    {
        public string id = "";
        public string avatar = "";
        public string name = "";
        public string wechat = "";
        public int gender;
        public string birthday = "";
        public string vocation = "";
        public string brief = "";
        public string address = "";
        public string password = "";
        public int u_type;
    }

    public class PublishNewsBody : JsonRecord
    {
        /// <summary>
        /// Chosen by the caller, because PublishNews reuses it as data_id for the pictures and to
        /// delete the post when one fails.
        /// </summary>
        public string id = "";
        public string content = "";
        public string position = "";
        public bool open;
    }

    public class DeleteNewsBody : JsonRecord
    {
        public string id = "";
    }

    public class UpLoadCollectionBody : JsonRecord
    {
        public string id = "";
        public string name = "";
        public string cover = "";
        public bool is_public;
    }

    public class BindSceneBody : JsonRecord
    {
        public string id = "";
        /// <summary>
        /// One string, into which BindScene puts a single scene id.
        /// </summary>
        public string attraction_ids = "";
    }

    public class UpaloadSceneBody : JsonRecord
    {
        public string id = "";
        public string background = "";
        public string cover = "";
        public string name = "";
        public float latitude;
        public float longitude;
        public string address = "";
        public string address_detail = "";
        public string introduce = "";
        public string music_path = "";
        public string attraction_type_ids = "";
        public string keyword_ids = "";
    }

    public class UploadDemandBody : JsonRecord
    {
        public string title = "";
        public string start_time = "";
        public string end_time = "";
        public string money = "";
        public string content = "";
        public string phone = "";
        public string show = "";
    }

    public class HeadImageInfo : JsonRecord
    {
        public string url = "";
    }

    public class GetNewResourceIDResult : JsonRecord
    {
        public string id = "";
    }

    public class UpLoadSeneResources_Address : JsonRecord
    {
        public string url = "";
    }
}
