using System.Collections;
using Quillmere.Platform.Scenes;
using Quillmere.Platform.Ui;
using Parameter_Manage = Quillmere.Runtime.Parameter_Manage;
using ScripListInfotmation = Quillmere.Runtime.ScripListInfotmation;
using UiImage = Quillmere.Platform.Ui.Image;
using UiText = Quillmere.Platform.Ui.Text;
using ViewFill = Quillmere.Platform.Tasks.Fill;

namespace Quillmere.App;

/// <summary>The story-game card: cover, name, types and the place it is played; a tap opens the script panel.</summary>
public sealed class Item_ScriptList : Component
{
    public ScripListInfotmation? info;
    public UiImage? cover;
    public UiText? name, type, location;
    public Button? enterAR_Button;

    ViewFill? fill;

    protected override void Created() => IntializedButton();

    void IntializedButton()
    {
        GetComponent<Button>()?.OnClick.Add(CheckScriptInformation);
        Find<Button>("EnterAR")?.OnClick.Add(EnterAR);
    }

    public void InitializedMember(ScripListInfotmation infotmation, Component host)
    {
        cover = Find<UiImage>("Cover/Image");
        name = Find<UiText>("Name");
        type = Find<UiText>("Type");
        location = Find<UiText>("Location/Text");
        enterAR_Button = Find<Button>("EnterAR");
        foreach (var t in new[] { name, type, location })
            if (t != null) t.Markup = false;
        SetInfor(infotmation, host);
    }

    void SetInfor(ScripListInfotmation record, Component host)
    {
        info = record;
        // The cover load of the script shown before can no longer land here.
        var now = ViewFill.Renew(ref fill, ViewFill.Current);
        if (Parameter_Manage.ScriptSprite.TryGetValue(record.id, out var sprite)) { if (cover != null) cover.Sprite = sprite; }
        else
        {
            if (cover != null) cover.Sprite = null;
            if (host.Owner is { Shown: true }) now.Start(host, InitializedCover());
        }
        if (name != null) name.Content = record.script_name;
        if (type != null) type.Content = string.Join("·", record.script_type);
        if (location != null)
        {
            location.Content = Location(record);
        }
    }

    /// <summary>"B-N" for a first attraction at address A-B-C named N; an address without "-" shows with the name as it is.</summary>
    internal static string Location(ScripListInfotmation record)
    {
        var first = record.attraction.FirstOrDefault();
        if (first == null) return "";
        var pieces = (first.address ?? "").Split('-');
        var place = pieces.Length > 1 ? pieces[1] : pieces[0];
        return string.Join("-", new[] { place, first.name ?? "" }.Where(p => p.Length > 0));
    }

    public IEnumerator InitializedCover()
    {
        var record = info;
        if (record == null) yield break;
        yield return Parameter_Manage.GetScriptCoverSprite(record.id, record.cover);
        if (cover == null || info != record) yield break;
        cover.Sprite = Parameter_Manage.ScriptSprite.TryGetValue(record.id, out var sprite) ? sprite : Page_Manage.Instance?.DefaultScriptSprite;
    }

    public void CheckScriptInformation()
    {
        if (info != null) Page_Manage.Instance?.ScriptInformationControl(true, info.id);
    }

    public void EnterAR()
    {
        if (info != null) Page_Manage.Instance?.EnterAR(info.game_str);
    }
}
