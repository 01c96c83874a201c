/*
 * Builds the full URL of each back-end call from two replaceable parts: a base address and a path
 * held in an EndpointPaths object. The API_ properties of ApiInformation join the two through At
 * on each read, so a change to API_Address or Paths shows at the next read, while a URL string
 * already taken keeps its old value. UseServer moves the four base addresses together and leaves
 * Paths alone, so it can run before or after the paths are replaced. The file server, package and
 * WeChat addresses are plain settings that do not pass through At.
 */
namespace Quillmere.Runtime;

/// <summary>Paths of the back end's endpoints, below its base URL. The desktop program may replace any of them.</summary>
public sealed class EndpointPaths
{
    /// <summary>
    /// Each path starts with "/", because At puts nothing between it and the base URL; the setters
    /// do not check this.
    /// </summary>
    public string GetNewDataID { get; set; } = "/s/get_create_id";
    public string WeChatLogin { get; set; } = "/u/wx/login";
    public string PhoneLogin { get; set; } = "/u/phone/login";
    public string SendPhoneCode { get; set; } = "/u/phone/code";
    /// <summary>
    /// Read by both API_GetUserInfo and API_UpDateUserInfo, so replacing it moves reading and
    /// updating together.
    /// </summary>
    public string UserInfo { get; set; } = "/u/user_info";
    public string UploadHeadImage { get; set; } = "/u/upload_avatar";
    public string GetAllNews { get; set; } = "/s/moments/list";
    /// <summary>
    /// One path serves adding and deleting news, so the URL alone does not tell the two calls
    /// apart.
    /// </summary>
    public string News { get; set; } = "/s/moments";
    public string AddNewResources { get; set; } = "/s/moments/file_upload";
    public string NewsIsLike { get; set; } = "/s/moments/like";
    public string GetScriptList { get; set; } = "/s/script_info/list";
    public string GetScriptInformation { get; set; } = "/s/script_info";
    public string ScriptIsLike { get; set; } = "/s/script_info/like";
    public string ScriptIsCollect { get; set; } = "/s/script_info/collect";
    public string Collection { get; set; } = "/s/attraction_book";
    public string GetRecommendCollection { get; set; } = "/s/attraction_book/recommend";
    /// <summary>
    /// Also the path for deleting a collection, through API_DeleteCollection; a replacement has to
    /// serve both uses.
    /// </summary>
    public string GetOwnCollection { get; set; } = "/s/attraction_book/own";
    public string CollectionIsLike { get; set; } = "/s/attraction_book/like";
    public string CollectionIsCollect { get; set; } = "/s/attraction_book/collect";
    public string BindScene { get; set; } = "/s/attraction_book/bind";
    /// <summary>
    /// Three properties resolve to this path: API_GetScenes, API_GetScenesInformation and
    /// API_AddScenes.
    /// </summary>
    public string Scenes { get; set; } = "/s/attraction";
    public string GetRecommendScenes { get; set; } = "/s/attraction/recommend";
    public string ScenesIsLike { get; set; } = "/s/attraction/like";
    public string ScenesIsCollect { get; set; } = "/s/attraction/collect";
    public string OwnScenes { get; set; } = "/s/attraction/own";
    public string AddSceneResources { get; set; } = "/s/attraction/file_upload";
    public string GetAllDemand { get; set; } = "/s/demand/list";
    public string Demand { get; set; } = "/s/demand";
    public string GetCollectionType { get; set; } = "/s/attraction_type/ops";
    public string GetBanner { get; set; } = "/s/banner";
}

/// <summary>
/// Where the back end, the file server and the WeChat web API live. These are settings: the desktop
/// program fills them at start; the defaults point at the local back end.
/// </summary>
public static class ApiInformation
{
    /// <summary>
    /// The initial value of all the base addresses below; setting API_Address later does not carry
    /// over to the others.
    /// </summary>
    public const string DefaultAddress = "http://127.0.0.1:5080";

    /// <summary>The back end's base URL, without a trailing "/".</summary>
    public static string API_Address { get; set; } = DefaultAddress;

    /// <summary>The file server's base URL; the built-in head images live below it.</summary>
    public static string FileServerAddress { get; set; } = DefaultAddress;

    /// <summary>The resource prefix on the file server below which the game packages live.</summary>
    public static string load_address { get; set; } = DefaultAddress + "/Quillmere/Quillmere/Resources";

    /// <summary>The base URL of the WeChat web API.</summary>
    public static string WeChatApiAddress { get; set; } = DefaultAddress;

    /// <summary>
    /// May be replaced whole or one path at a time; a new object starts with the default paths, so
    /// only those that differ need setting. It must not be null, as the API_ properties read
    /// through it.
    /// </summary>
    public static EndpointPaths Paths { get; set; } = new();

    /// <summary>Points every address at one server, as the desktop program does for <c>--server</c>.</summary>
    public static void UseServer(string baseUrl)
    {
        // Drops every trailing "/", since the paths bring their own: a base ending in "5080//"
        // becomes "5080", and the news path then gives "5080/s/moments". A null base throws here,
        // before any address has changed.
        var b = baseUrl.TrimEnd('/');
        API_Address = b;
        FileServerAddress = b;
        // The same suffix as in the default of load_address; change both together, or packages are
        // looked for in different folders depending on whether UseServer ran.
        load_address = b + "/Quillmere/Quillmere/Resources";
        WeChatApiAddress = b;
    }

    /// <summary>
    /// Plain joining, with no check or escaping, so API_Address set directly must already lack its
    /// trailing "/".
    /// </summary>
    static string At(string path) => API_Address + path;

    public static string API_GetNewDataID => At(Paths.GetNewDataID);
    public static string API_WeChatLogin => At(Paths.WeChatLogin);
    public static string API_PhoneLogin => At(Paths.PhoneLogin);
    public static string API_SendPhoneCode => At(Paths.SendPhoneCode);
    public static string API_GetUserInfo => At(Paths.UserInfo);
    public static string API_UpDateUserInfo => At(Paths.UserInfo);
    public static string API_UploadHeadImage => At(Paths.UploadHeadImage);
    public static string API_GetAllNews => At(Paths.GetAllNews);
    public static string API_AddNews => At(Paths.News);
    public static string API_DeleteNews => At(Paths.News);
    public static string API_AddNewResources => At(Paths.AddNewResources);
    public static string API_NewsIsLike => At(Paths.NewsIsLike);
    public static string API_GetScriptList => At(Paths.GetScriptList);
    public static string API_GetScriptInformation => At(Paths.GetScriptInformation);
    public static string API_ScriptIsLike => At(Paths.ScriptIsLike);
    public static string API_ScriptIsCollect => At(Paths.ScriptIsCollect);
    public static string API_GetCollection => At(Paths.Collection);
    public static string API_AddCollention => At(Paths.Collection);
    public static string API_GetRecommendCollection => At(Paths.GetRecommendCollection);
    public static string API_GetOwnCollection => At(Paths.GetOwnCollection);
    public static string API_CollectionIsLike => At(Paths.CollectionIsLike);
    public static string API_CollectionIsCollect => At(Paths.CollectionIsCollect);
    public static string API_BindScene => At(Paths.BindScene);
    /// <summary>
    /// Built from the own-collections path, not from Paths.Collection that API_AddCollention uses.
    /// </summary>
    public static string API_DeleteCollection => At(Paths.GetOwnCollection);
    public static string API_GetScenes => At(Paths.Scenes);
    public static string API_GetScenesInformation => At(Paths.Scenes);
    public static string API_AddScenes => At(Paths.Scenes);
    public static string API_GetRecommendScenes => At(Paths.GetRecommendScenes);
    public static string API_ScenesIsLike => At(Paths.ScenesIsLike);
    public static string API_ScenesIsCollect => At(Paths.ScenesIsCollect);
    public static string API_GetSceneForOwn => At(Paths.OwnScenes);
    /// <summary>
    /// Like collections, scenes are deleted under the "own" path, while API_AddScenes uses the
    /// general one.
    /// </summary>
    public static string API_DeleteScene => At(Paths.OwnScenes);
    public static string API_AddSceneResources => At(Paths.AddSceneResources);
    public static string API_GetAllDemand => At(Paths.GetAllDemand);
    public static string API_GetDemanadInforamtion => At(Paths.Demand);
    public static string API_UpLoadDemand => At(Paths.Demand);
    public static string API_GetCollectionType => At(Paths.GetCollectionType);
    public static string API_GetBanner => At(Paths.GetBanner);
}
