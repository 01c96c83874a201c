using System.Globalization;
using Quillmere.Platform.Input;
using Quillmere.Platform.Scenes;
using Quillmere.Platform.Ui;
using UiText = Quillmere.Platform.Ui.Text;

namespace Quillmere.App;

/// <summary>The statistics dialog: like, collect, browse and forward counts.</summary>
public sealed class StatisticsInformationPlane_Manage : Component
{
    public StatisticsInformation? infor;
    public Button? return_Button, blank_Button;
    public UiText? like_number, collect_number, browse_number, forward_number;
    bool setUp;

    void SetUp()
    {
        if (setUp) return;
        setUp = true;
        return_Button = Find<Button>("Content/Return");
        blank_Button = Find<Button>("BackGround");
        like_number = Find<UiText>("Content/Like/Number");
        collect_number = Find<UiText>("Content/Collect/Number");
        browse_number = Find<UiText>("Content/Browse/Number");
        forward_number = Find<UiText>("Content/Forward/Number");
        return_Button?.OnClick.Add(() => ActiveControl(false));
        blank_Button?.OnClick.Add(() => ActiveControl(false));
        if (GetComponent<DragExite>() is { } drag) drag.callBack = () => ActiveControl(false);
    }

    protected override void Created() => SetUp();

    protected override void Frame()
    {
        if (Keys.Back) ActiveControl(false);
    }

    public void ActiveControl(bool active)
    {
        SetUp();
        Object.SetShown(active);
    }

    public void SetInfor(StatisticsInformation record)
    {
        SetUp();
        infor = record;
        static string N(int n) => n.ToString(CultureInfo.InvariantCulture);
        if (like_number != null) like_number.Content = N(record.like.num);
        if (collect_number != null) collect_number.Content = N(record.collect.num);
        if (browse_number != null) browse_number.Content = N(record.browse.num);
        if (forward_number != null) forward_number.Content = N(record.forward.num);
    }
}
