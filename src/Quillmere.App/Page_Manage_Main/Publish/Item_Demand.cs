using System.Globalization;
using Quillmere.Platform.Scenes;
using Quillmere.Platform.Ui;
using UiImage = Quillmere.Platform.Ui.Image;
using UiText = Quillmere.Platform.Ui.Text;
using ViewFill = Quillmere.Platform.Tasks.Fill;

namespace Quillmere.App;

/// <summary>
/// The card of one demand: title, reward, an excerpt, the date and whether it still runs, and the
/// publisher. It keeps the first record it got for an id, and the tap action of its first fill.
/// </summary>
public sealed class Item_Demand : Component
{
    public DemandListInformation? info;
    public Action<string, Userdata>? ClickCall;
    public bool IsInitialized;
    public UiText? _name, price, intro, time, creator_name;
    public UiImage? creator_sprite;
    public ViewObject? playing, finished;

    ViewFill? fill;

    public void InitializedMember(DemandListInformation infor, Action<string, Userdata>? callback)
    {
        if (!IsInitialized)
        {
            IsInitialized = true;
            _name = Find<UiText>("Title/Name");
            price = Find<UiText>("Title/Price");
            intro = Find<UiText>("Intro/Content");
            time = Find<UiText>("State/Time");
            creator_sprite = Find<UiImage>("Creator/Mask/Image");
            creator_name = Find<UiText>("Creator/Name");
            playing = Find("State/Playing");
            finished = Find("State/Finished");
            // What other people wrote is shown as typed.
            foreach (var t in new[] { _name, intro, creator_name })
                if (t != null) t.Markup = false;
            GetComponent<Button>()?.OnClick.Add(() => { if (info != null) ClickCall?.Invoke(info.id, info.user); });
            ClickCall = callback;
        }
        SetInfor(infor);
    }

    public void SetInfor(DemandListInformation infor)
    {
        if (info == null || info.id != infor.id)
        {
            info = infor;
            if (_name != null) _name.Content = infor.title;
            if (price != null) price.Content = Price(infor.money);
            if (intro != null) intro.Content = infor.content;
            if (time != null) time.Content = infor.create_time;
            if (creator_sprite != null) creator_sprite.Sprite = null;
            if (creator_name != null) creator_name.Content = "";
            if (Object.Shown) ShowCreator();
        }
        var ended = info.status.Contains("结束", StringComparison.Ordinal);
        playing?.SetShown(!ended);
        finished?.SetShown(ended);
    }

    protected override void Shown() => ShowCreator();

    void ShowCreator()
    {
        if (info?.user is not { } user || string.IsNullOrEmpty(user.avatar) || string.IsNullOrEmpty(user.name)) return;
        // The head of the demand shown before can no longer land here.
        if (creator_sprite != null) ViewFill.Renew(ref fill, ViewFill.Current).Start(this, Page_Manage.LoadAndSetImage(user.avatar, creator_sprite));
        if (creator_name != null) creator_name.Content = user.name;
    }

    /// <summary>The reward on the card, in the general number format: 99.5 as "￥99.5", 100 as "￥100".</summary>
    public static string Price(float money) => string.Format(CultureInfo.InvariantCulture, "￥{0}", money);

    /// <summary>A price as people write it: 100 as "100元", 12.5 as "12.5元".</summary>
    public static string Money(float money) => money.ToString(CultureInfo.InvariantCulture) + "元";
}
