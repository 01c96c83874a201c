using System.Globalization;
using Quillmere.Platform.Scenes;
using Quillmere.Platform.Ui;
using UiImage = Quillmere.Platform.Ui.Image;
using UiText = Quillmere.Platform.Ui.Text;

namespace Quillmere.App;

/// <summary>The card of one demand: title, reward, an excerpt, the publisher and the date; a tap opens its detail.</summary>
public sealed class Item_Demand : Component
{
    public DemandListInformation? info;
    public UiText? title, price, content, time, creator_name;
    public UiImage? creator_sprite;
    Action<string, Userdata>? clickCallBack;
    bool found;

    public void InitializedMember(DemandListInformation record, Action<string, Userdata>? callBack)
    {
        if (!found)
        {
            found = true;
            title = Find<UiText>("Title");
            price = Find<UiText>("Price");
            content = Find<UiText>("Content");
            time = Find<UiText>("Time");
            creator_name = Find<UiText>("Creator");
            creator_sprite = Find<UiImage>("Creator/Mask/Image");
            foreach (var t in new[] { title, content, creator_name })
                if (t != null) t.Markup = false;
            GetComponent<Button>()?.OnClick.Add(() => { if (info != null) clickCallBack?.Invoke(info.id, info.user); });
        }
        clickCallBack = callBack;
        info = record;
        if (title != null) title.Content = record.title;
        if (price != null) price.Content = Money(record.money);
        if (content != null) content.Content = record.content;
        if (time != null) time.Content = record.start_time.Length >= 10 ? record.start_time[..10] : record.start_time;
        if (creator_name != null) creator_name.Content = record.user.name ?? "";
        if (creator_sprite != null && Page_Manage.Instance is { } shell)
        {
            creator_sprite.Sprite = null;
            shell.StartTask(Page_Manage.LoadAndSetImage(record.user.avatar, creator_sprite));
        }
    }

    /// <summary>A price as people write it: 100 as "100元", 12.5 as "12.5元".</summary>
    public static string Money(float money) => money.ToString(CultureInfo.InvariantCulture) + "元";
}
