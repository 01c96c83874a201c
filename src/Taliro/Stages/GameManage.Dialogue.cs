using System.Collections;
using Quillmere.Platform.Scenes;
using Quillmere.Platform.Tasks;
using Quillmere.Platform.Ui;

namespace Taliro;

public partial class GameManage
{
    Dialogue? Entry => currentDialogue != null && plotIndex >= 0 && plotIndex < currentDialogue.Count ? currentDialogue[plotIndex] : null;

    public void PlotContentSet()
    {
        var entry = Entry;
        if (entry == null) return;
        // A new entry ends the typing of the one before, or both would write into the box.
        StopTypewriter();
        if (string.IsNullOrEmpty(entry.Content)) plotContentButton?.Object.Hide();
        else
        {
            plotContentButton?.Object.Show();
            if (plotContent != null && entry.Content != plotContent.Content)
                plotContentSetTask = StartTask(Typewriter(entry.Content));
        }
        npcControl?.Set(entry.NpcState);
        if (plotPlane?.Find("NpcContent/Title")?.GetComponent<Text>() is { } title)
            title.Content = string.IsNullOrEmpty(entry.TipTitle) ? "" : "· " + entry.TipTitle + " ·";
        // The hint to tap on shows only while a tap is what moves the dialogue on.
        plotPlane?.Find("NpcContent/More")?.SetShown(entry.Option is not { Count: > 0 });
        if (entry.Option is not { Count: > 0 })
        {
            if (plotContentButton != null) plotContentButton.Interactable = true;
            return;
        }
        if (plotContentButton != null) plotContentButton.Interactable = false;
        if (entry.IsChoose) OpenPlotChooseButton();
        else OpenOption();
    }

    void StopTypewriter()
    {
        if (plotContentSetTask is { IsRunning: true }) plotContentSetTask.Stop();
        plotContentSetTask = null;
    }

    public bool IsTyping => plotContentSetTask is { IsRunning: true };

    /// <summary>
    /// The steps a text is typed in: one character at a time up to the first '&lt;', then the markup
    /// that closes the text as a single last step, so an award name appears whole.
    /// </summary>
    public static List<string> TypeSteps(string content)
    {
        var steps = new List<string>();
        var block = -1;
        for (var i = 0; i < content.Length; i++)
        {
            if (block < 0 && content[i] == '<') block = i;
            if (block < 0) steps.Add(content[i].ToString());
            else if (i == content.Length - 1 && content[i] == '>') steps.Add(content[block..]);
        }
        return steps;
    }

    IEnumerator Typewriter(string content)
    {
        var shown = "";
        foreach (var step in TypeSteps(content))
        {
            shown += step;
            if (plotContent != null) plotContent.Content = shown;
            yield return Wait.Seconds(TypeStep);
        }
        plotContentSetTask = null;
    }

    public void PlotContentClick()
    {
        var entry = Entry;
        if (entry == null) return;
        if (IsTyping)
        {
            StopTypewriter();
            if (plotContent != null) plotContent.Content = entry.Content;
            return;
        }
        SetPlotTalkRecord(entry.Content, entry.type);
        NextPlotContent();
    }

    public void NextPlotContent()
    {
        Entry?.DialogueCallBack?.Invoke();
        plotIndex++;
        if (currentDialogue == null || plotIndex == currentDialogue.Count) GameStart();
        else PlotContentSet();
    }

    public void OpenOption()
    {
        PlotOptionSet(Entry?.Option);
        talkOptionContent?.Show();
    }

    public void CloseOption() => talkOptionContent?.Hide();

    public void OpenPlotChooseButton()
    {
        PlotChooseButtonSet(Entry?.Option);
        plotChoosButton?.Show();
    }

    public void ClosePlotChooseButton() => plotChoosButton?.Hide();

    /// <summary>The children a list of options needs, growing the container by copies of its first child.</summary>
    static List<ViewObject> Slots(ViewObject container, int count)
    {
        var slots = container.ChildObjects.ToList();
        while (slots.Count < count)
        {
            var copy = Templates.Copy(slots[0]);
            container.Add(copy);
            slots.Add(copy);
        }
        return slots;
    }

    public void PlotOptionSet(List<DialogueOption>? options)
    {
        if (options == null || talkOptionContent == null || talkOptionContent.Transform.ChildCount == 0) return;
        var slots = Slots(talkOptionContent, options.Count);
        for (var i = 0; i < slots.Count; i++)
        {
            if (i < options.Count) StartTask(OptionItemSet(slots[i], options[i]));
            else slots[i].Hide();
        }
    }

    IEnumerator OptionItemSet(ViewObject item, DialogueOption option)
    {
        item.Show();
        if (item.GetComponent<Button>() is { } button)
        {
            button.OnClick.Clear();
            button.OnClick.Add(() =>
            {
                option.CallBack?.Invoke();
                SetPlotTalkRecord(option.Content, TalkType.Player);
                CloseOption();
                NextPlotContent();
            });
        }
        var content = item.Find("Content");
        if (content?.GetComponent<Text>() is { } text) text.Content = option.Content;
        if (content != null) Layout.ForceRebuild(content);
        yield return Wait.FrameEnd;
        if (content == null) yield break;
        // The list was hidden when the words were set, so its items had no width yet: lay it out
        // and measure the words again at the width they will be shown at.
        if (talkOptionContent != null) Layout.ForceRebuild(talkOptionContent);
        Layout.ForceRebuild(content);
        item.Transform.SetSize(item.Transform.Width, content.Transform.Height + 100);
    }

    public void PlotChooseButtonSet(List<DialogueOption>? options)
    {
        if (options == null || plotChoosButton == null || plotChoosButton.Transform.ChildCount == 0) return;
        var slots = Slots(plotChoosButton, options.Count);
        for (var i = 0; i < slots.Count; i++)
        {
            if (i >= options.Count) { slots[i].Hide(); continue; }
            var option = options[i];
            slots[i].Show();
            if (slots[i].GetComponent<Button>() is not { } button) continue;
            button.OnClick.Clear();
            button.OnClick.Add(() =>
            {
                option.CallBack?.Invoke();
                SetPlotTalkRecord(option.Content, TalkType.Player);
                // Hidden before moving on, so that a next entry with buttons of its own keeps them.
                ClosePlotChooseButton();
                NextPlotContent();
            });
            if (slots[i].Find("Text")?.GetComponent<Text>() is { } text) text.Content = option.Content;
        }
    }

    /// <summary>
    /// The spot a line is logged under: the target, which during the walk is the stage's own spot.
    /// In free mode the target is whatever the last route rule left, so the stage's spot is taken.
    /// </summary>
    public static string LogSpot => Taliro_Manage.AllTaskDone && !string.IsNullOrEmpty(StageSpot) ? StageSpot : Taliro_Manage.TargetSpot;

    public static void SetPlotTalkRecord(string detail, TalkType type)
    {
        var spot = LogSpot;
        var talk = Taliro_Manage.PlotTalks.Find(t => t.SpotName == spot);
        if (talk == null)
        {
            talk = new PlotTalk { SpotName = spot };
            Taliro_Manage.PlotTalks.Add(talk);
        }
        var line = new TalkDetail { Content = detail, type = type };
        if (Taliro_Manage.CurrentRound == 1) talk.Detail_1.Add(line);
        else talk.Detail_2.Add(line);
    }
}
