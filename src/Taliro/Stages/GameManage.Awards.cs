/*
 * Hands over the stage's goods one tap at a time, with showAwardIndex as the shared cursor that
 * GetAward resets, AwardSetting moves past goods already held and AwardClick advances, until
 * TaskDone ends the stage.
 */
using Quillmere.Platform.Ui;

namespace Taliro;

public partial class GameManage
{
    public void GetAward()
    {
        if (award is not { Count: > 0 }) { TaskDone(); return; }
        showAwardIndex = 0;
        // The award panel is a child of plotPlane, which GameStart hid along with the content
        // button, so the parent has to be shown again as well.
        awardPlane?.Show();
        plotPlane?.Show();
        plotContentButton?.Object.Show();
        AwardSetting();
    }

    /// <summary>Shows the next good that the bag does not hold yet, or completes the stage.</summary>
    public void AwardSetting()
    {
        while (award != null && showAwardIndex < award.Count && Taliro_Manage.BagHas(award[showAwardIndex].Name))
            showAwardIndex++;
        if (award == null || showAwardIndex >= award.Count)
        {
            awardPlane?.Hide();
            TaskDone();
            return;
        }
        if (awardPlane?.Find("BackFrame/Award")?.GetComponent<Image>() is { } image) image.Sprite = award[showAwardIndex].BigSprite;
        if (awardPlane?.Find("BackFrame/Name")?.GetComponent<Text>() is { } name) name.Content = award[showAwardIndex].Name;
    }

    public void AwardClick()
    {
        // After the last good the index equals Count, so a further tap cannot complete the stage
        // twice.
        if (award == null || showAwardIndex >= award.Count) return;
        Taliro_Manage.BagAdd(award[showAwardIndex]);
        showAwardIndex++;
        if (showAwardIndex >= award.Count) { TaskDone(); return; }
        AwardSetting();
        awardButtonCallBack?.Invoke();
    }
}
