/*
 * Offers the service requests as coroutines: calling one only creates the enumerator, and its work
 * happens while the caller's runner steps it. Answers come from Backend, and a null Backend ends
 * like a request without an answer. Login and user results land in the static fields, while lists,
 * scenes and pictures land in objects the caller passes in. A login fills LoginInfo, whose token
 * GetUserInformation falls back on, and the UserInfo that one sets is needed by GetUserHeadImage.
 * The list requests share ListQuery, and the cover and background loads share LoadImage with its
 * cache.
 */
using System.Collections;
using Quillmere.Platform.Diagnostics;
using Quillmere.Platform.Drawing;

namespace Quillmere.App.ClientStandIn;

/// <summary>
/// The service client's names, as the pages use them. Every back-end operation ends as a request
/// that got no answer unless <see cref="Backend"/> answers it.
/// </summary>
public static class Parameter_Manage
{
    /// <summary>
    /// A non-null value counts as logged in: both login coroutines end at once while it is set, so
    /// ClearUserInfor has to run before another login. The object alone does not prove there is a
    /// token, because SetLoginInfo creates it even when nothing is stored.
    /// </summary>
    public static LoginInformation? LoginInfo;
    public static UserInformation? UserInfo;
    public static Sprite? UserHeadImage;
    public static APIReturnInformation<LoginInformation>? LoginResult;
    public static APIReturnInformation<string>? GetPhoneCodeResult;

    /// <summary>Answers for the operations; none while the real client is missing.</summary>
    internal static IStandInBackend? Backend;

    public static void SetLoginInfo() => LoginInfo = new LoginInformation { token = LoginData.Token, user_id = LoginData.Userid };

    /// <summary>
    /// Forgets the user in memory only. The stored token survives, and SetLoginInfo would bring it
    /// back, so a full logout also needs LoginData.ClearData.
    /// </summary>
    public static void ClearUserInfor()
    {
        UserHeadImage = null;
        LoginInfo = null;
        UserInfo = null;
    }

    public static IEnumerator GetPhoneCode(string phone)
    {
        Log.Info("get phoneCode API request");
        // Cleared before the first yield, so that a caller watching the field cannot take the
        // previous answer for the new one. It stays null when no answer comes.
        GetPhoneCodeResult = null;
        yield return null;
        GetPhoneCodeResult = Backend?.GetPhoneCode(phone);
    }

    public static IEnumerator PhoneLogin(string phone, string code)
    {
        // When already logged in, the coroutine ends before LoginResult is cleared, so that field
        // still shows the outcome of an earlier attempt.
        if (LoginInfo != null) yield break;
        Log.Info("phone login API request");
        LoginResult = null;
        yield return null;
        Land(Backend?.PhoneLogin(phone, code));
    }

    public static IEnumerator WeChatLogin(string openid, string unionid, string token)
    {
        if (LoginInfo != null) yield break;
        Log.Info("wechat login API request");
        LoginResult = null;
        yield return null;
        Land(Backend?.WeChatLogin(openid, unionid, token));
    }

    /// <summary>
    /// Common end of both logins. LoginResult takes the answer whatever it is, null included, but
    /// LoginInfo and the stored login change only when the status is true and data is present, so a
    /// refused login writes nothing to the preferences.
    /// </summary>
    static void Land(APIReturnInformation<LoginInformation>? answer)
    {
        LoginResult = answer;
        if (answer is { status: true, data: { } login })
        {
            LoginInfo = login;
            LoginData.SetInfor(login.token, login.user_id);
        }
    }

    public static IEnumerator GetUserInformation(string? token = null, APIReturnInformation<string>? result = null)
    {
        // A given token wins over the one in LoginInfo. If both are null or empty, the request
        // ends with a warning and result is left untouched.
        var used = !string.IsNullOrEmpty(token) ? token : LoginInfo?.token;
        if (string.IsNullOrEmpty(used))
        {
            Log.Warning("user is not login");
            yield break;
        }
        Log.Info("get userInformation API request");
        yield return null;
        var answer = Backend?.GetUserInformation(used);
        // Without an answer neither result nor UserInfo changes, so a caller has to tell this case
        // from the values it put into result beforehand.
        if (answer == null) yield break;
        // SetState copies code, status, msg and total but not data, since the two envelopes carry
        // different types; the user record itself is delivered through UserInfo.
        result?.SetState(answer);
        if (answer.status) UserInfo = answer.data;
    }

    public static IEnumerator GetUserHeadImage()
    {
        if (UserInfo == null) yield break;
        Log.Info("Get user head image");
        yield return null;
        // Asks the back end directly instead of going through the sprite cache, and keeps the
        // previous picture when none comes back.
        if (Backend?.LoadImage(UserInfo.avatar ?? "") is { } s) UserHeadImage = s;
    }

    /// <summary>
    /// Loads the cover once per record: a sprite already present ends the coroutine. After a failed
    /// load the holder is empty and cover_sprite stays null, so a later call tries again. The
    /// runner must finish the yielded LoadImage before it resumes here, or the holder would be read
    /// too early.
    /// </summary>
    public static IEnumerator GetScenesCover(ScenesListInformation scene)
    {
        if (scene.cover_sprite != null) yield break;
        var holder = new DownLoadResources<Sprite>();
        yield return LoadImage(scene.cover, holder);
        scene.cover_sprite = holder.data;
    }

    public static IEnumerator GetCollectionCover(CollectionInformation collection)
    {
        if (collection.cover_sprite != null) yield break;
        var holder = new DownLoadResources<Sprite>();
        yield return LoadImage(collection.cover, holder);
        collection.cover_sprite = holder.data;
    }

    /// <summary>A list query: code turns non-zero when the first answer is in, then the list grows one item a frame.</summary>
    public static IEnumerator GetRecommendCollection(string? token, APIReturnInformation<List<CollectionInformation>> result, int page, int page_size) =>
        ListQuery("recommend collections", token, result, page, page_size);

    public static IEnumerator GetRecommendScenes(string? token, APIReturnInformation<List<ScenesListInformation>> result, int page, int page_size) =>
        ListQuery("recommend scenes", token, result, page, page_size);

    /// <summary>The whole recommendation lists.</summary>
    public static IEnumerator GetRecommendCollection(string? token, APIReturnInformation<List<CollectionInformation>> result) =>
        ListQuery("recommend collections", token, result, 1, 0);

    public static IEnumerator GetRecommendScenes(string? token, APIReturnInformation<List<ScenesListInformation>> result) =>
        ListQuery("recommend scenes", token, result, 1, 0);

    /// <summary>
    /// Asks for the whole list in one go, as page 1 with size 0. A null argument leaves its part of
    /// the filter empty: the name "lake" without a type gives "name=lake&amp;type_id=".
    /// </summary>
    public static IEnumerator GetScenes(string? token, APIReturnInformation<List<ScenesListInformation>> result, string? name = null,
        string? keyword_id = null, string? type_id = null, string? book_id = null, string? attraction_id = null, bool ranked = false, string? keyword = null) =>
        ListQuery("scenes", token, result, 1, 0, $"name={name}&type_id={type_id}");

    public static IEnumerator GetCollection(string? token, APIReturnInformation<List<CollectionInformation>> result, string? name = null,
        bool ranked = false, string? keyword = null) =>
        ListQuery("collections", token, result, 1, 0, $"name={name}");

    public static IEnumerator GetScenesInCollect(string? token, string? id, APIReturnInformation<List<ScenesListInformation>> result) =>
        ListQuery("scenes in collection", token, result, 1, 0, $"book_id={id}");

    /// <summary>Copies the attraction into the record on success; on failure its id stays unset.</summary>
    public static IEnumerator GetSceneInformation(string? id, string? token, ScenesInformation scene)
    {
        yield return null;
        if (Backend?.Scene(id, token) is { } found) scene.SetInfor(found);
    }

    public static IEnumerator GetSceneBackImage(ScenesInformation scene)
    {
        if (scene.backgroundSprite != null) yield break;
        var holder = new DownLoadResources<Sprite>();
        yield return LoadImage(scene.background, holder);
        scene.backgroundSprite = holder.data;
    }

    public static IEnumerator ScenesIsLike(string? token, ScenesInformation scene)
    {
        yield return null;
        // The back end reports only whether the toggle was carried out, so the new state is worked
        // out here. The flag must flip first because the count follows its new value: an unliked
        // scene with 5 likes becomes liked with 6, and a second toggle returns it to 5.
        if (Backend?.Toggle("scene like", token, scene.id) == true) { scene.is_like = !scene.is_like; scene.like += scene.is_like ? 1 : -1; }
    }

    public static IEnumerator ScenesIsCollect(string? token, ScenesInformation scene)
    {
        yield return null;
        if (Backend?.Toggle("scene collect", token, scene.id) == true) { scene.is_collect = !scene.is_collect; scene.collect += scene.is_collect ? 1 : -1; }
    }

    /// <summary>Appends the back end's type options; nothing on failure.</summary>
    public static IEnumerator GetType_Collection_Scene(string? token, List<TypeInformation> types)
    {
        yield return null;
        if (Backend?.Types() is { } options) types.AddRange(options);
    }

    /// <summary>
    /// Shared body of the list requests. It fills the caller's envelope in place, so the caller can
    /// watch it while the coroutine runs. T picks which of the back end's untyped items are kept.
    /// </summary>
    static IEnumerator ListQuery<T>(string what, string? token, APIReturnInformation<List<T>> result, int page, int pageSize, string filter = "")
    {
        yield return null;
        var answer = Backend?.List(what, token, page, pageSize, filter);
        if (answer == null)
        {
            // No answer is marked by this negative code and a false status; data, msg and total
            // keep whatever the caller had in them.
            result.code = APICode.InternetError;
            result.status = false;
            yield break;
        }
        // The header fields are set before the items are added, so total is already known while
        // data is still growing. A non-zero code therefore does not mean that the list is
        // complete; only the end of the coroutine does.
        result.code = answer.code;
        result.status = answer.status;
        result.msg = answer.msg;
        result.total = answer.total;
        // An existing list is kept and added to, so passing the same envelope for page 1 and then
        // page 2 collects both pages in order. Pass an empty list to start afresh.
        result.data ??= [];
        foreach (var item in answer.data ?? [])
        {
            // An item of another type is skipped without notice but still takes a step. Because of
            // the yield after each item, a reader must not hold a foreach over data across frames:
            // the next Add would make its enumerator throw.
            if (item is T t) result.data.Add(t);
            yield return null;
        }
    }

    /// <summary>The banner pictures, in order; none when the request fails.</summary>
    public static IEnumerator GetBanner(string? token, List<Sprite> sprites)
    {
        yield return null;
        if (Backend?.Banner(token) is { } pictures) sprites.AddRange(pictures);
    }

    /// <summary>Like and collect toggles: on success the flag flips and the count moves by one.</summary>
    public static IEnumerator ScenesIsLike(string? token, ScenesListInformation scene)
    {
        yield return null;
        if (Backend?.Toggle("scene like", token, scene.id) == true) Flip(ref scene.is_like, scene.num.like);
    }

    public static IEnumerator ScenesIsCollect(string? token, ScenesListInformation scene)
    {
        yield return null;
        if (Backend?.Toggle("scene collect", token, scene.id) == true) Flip(ref scene.is_collect, scene.num.collect);
    }

    public static IEnumerator CollectionIsLike(string? token, CollectionInformation collection)
    {
        yield return null;
        if (Backend?.Toggle("collection like", token, collection.id) == true) Flip(ref collection.is_like, collection.num.like);
    }

    public static IEnumerator CollectionIsCollect(string? token, CollectionInformation collection)
    {
        yield return null;
        if (Backend?.Toggle("collection collect", token, collection.id) == true) Flip(ref collection.is_collect, collection.num.collect);
    }

    /// <summary>
    /// The flag comes by ref because a bool passed by value would change only in a copy, while
    /// count is an object and changes inside the record. The count follows the flipped flag, so 9
    /// collects become 10 when it turns on and 9 again when it turns off.
    /// </summary>
    static void Flip(ref bool flag, CountInformation count)
    {
        flag = !flag;
        count.num += flag ? 1 : -1;
    }

    /// <summary>The sprite for a URL through the app-wide cache; the holder stays empty when the load fails.</summary>
    public static IEnumerator LoadImage(string? url, DownLoadResources<Sprite> holder)
    {
        AppInformation.Cache_Sprite ??= [];
        var key = url ?? "";
        // A cached picture is handed over without any yield, so the coroutine then ends in its
        // first step. Otherwise one step passes before the back end is asked.
        if (!AppInformation.Cache_Sprite.ContainsKey(key))
        {
            yield return null;
            var sprite = Backend?.LoadImage(key);
            if (sprite == null)
            {
                // A failed load leaves no entry behind, so the next request for this URL asks
                // again instead of finding an empty result.
                AppInformation.Cache_Sprite.Remove(key);
                yield break;
            }
            AppInformation.Cache_Sprite[key] = sprite;
        }
        holder.data = AppInformation.Cache_Sprite.GetValueOrDefault(key);
    }
}

/// <summary>Where the stand-in's answers come from.</summary>
internal interface IStandInBackend
{
    /// <summary>
    /// A null answer means that the request got no reply, which the coroutines treat differently
    /// from an answer whose status is false. The calls return their result directly, so the
    /// coroutine's step lasts as long as the call does.
    /// </summary>
    APIReturnInformation<string>? GetPhoneCode(string phone);
    APIReturnInformation<LoginInformation>? PhoneLogin(string phone, string code);
    APIReturnInformation<LoginInformation>? WeChatLogin(string openid, string unionid, string token);
    APIReturnInformation<UserInformation>? GetUserInformation(string token);
    Sprite? LoadImage(string url);

    /// <summary>One page of a list: data holds the page's items, total the size of the whole list.</summary>
    /// <remarks>A page size of 0 asks for the whole list.</remarks>
    APIReturnInformation<List<object>>? List(string what, string? token, int page, int pageSize, string filter);

    List<TypeInformation>? Types();

    /// <summary>
    /// Null leaves the caller's record as it was. A found scene is copied field by field, so its
    /// lists and user object end up shared with the caller's record.
    /// </summary>
    ScenesInformation? Scene(string? id, string? token);

    List<Sprite>? Banner(string? token);

    /// <summary>Whether a like or collect toggle was carried out.</summary>
    bool Toggle(string what, string? token, string? id);
}

/// <summary>The daily log file; the real writer arrives with the client.</summary>
public static class LogManageTool
{
    public static void StartLogOut() { }
}
