/*
 * Fills the bag and the dialogue history. BagPageInitialized and PlotPageInitialized find the
 * parts and attach handlers, and must run before the pages are opened. The bag keeps a list of
 * slots that grows by copying a template and is renamed and refilled whenever a tab is chosen. The
 * history reuses rows through one pool per speaker type, and its layout runs as a task over
 * several frames, so plotLayout is kept to stop an older run before a new one starts.
 */
using System.Collections;
using Quillmere.Platform.Diagnostics;
using Quillmere.Platform.Scenes;
using Quillmere.Platform.Tasks;
using Quillmere.Platform.Ui;

namespace Taliro;

public partial class Taliro_UiManage
{
    /// <summary>
    /// The latest row layout started, kept so that a newer choice can stop it.
    /// </summary>
    TaskHandle? plotLayout;

    public void BagPageInitialized()
    {
        if (BagPage == null) return;
        BagPage.Hide();
        exhibition_image = BagPage.Find("Exhibition/Image")?.GetComponent<Image>();
        exhibition_text = BagPage.Find("Exhibition/Introduce")?.GetComponent<Text>();
        exhibition_type = BagPage.Find("Exhibition/Type")?.GetComponent<Image>();
        BagPage.Find("Exit")?.GetComponent<Button>()?.OnClick.Add(LastPage);
        bagItemContent = BagPage.Find("Goods/GoodsContent/Mask/Content");
        // The first slot is both the template for copies and an ordinary slot in the list. With no
        // children the template is null and the bag cannot grow.
        bagItemTemplate = bagItemContent?.Transform.ChildCount > 0 ? bagItemContent.Child(0) : null;
        bagGoodItemList = [];
        foreach (var slot in bagItemContent?.ChildObjects ?? []) AddSlot(slot);
        // Tabs without a Button are dropped. A tab's object name must be a GoodType name, as
        // BagTypeChange parses it.
        bagType = [.. BagPage.Find("Goods/ChooseType")?.ChildObjects.Select(c => c.GetComponent<Button>()).OfType<Button>() ?? []];
        foreach (var tab in bagType)
        {
            var name = tab.Object.Name;
            tab.OnClick.Add(() => BagTypeChange(name));
        }
        specialButton = BagPage.Find("Special");
        specialButton?.Hide();
        specialPlane = BagPage.Find("SpecialPlane");
        specialPlane?.Hide();
        specialButton?.GetComponent<Button>()?.OnClick.Add(() =>
        {
            specialPlane?.Show();
            specialButton.Find("Tip")?.Hide();
        });
        // Closing the special plane gives the first award and opens the mural story, which lets
        // ArPageBottomButtonClick accept 吕祖殿. GetAward ignores a good already held, so pressing it
        // again gives nothing twice.
        specialPlane?.GetComponentBelow<Button>(Search.IncludeHidden)?.OnClick.Add(() =>
        {
            if (Awards.Count > 0) GetAward(Awards[0]);
            StartTask(TipSet(MuralsTip));
            specialPlane.Hide();
            Taliro_Manage.MuralAllStoryOpen = true;
        });
    }

    /// <summary>
    /// The handler keeps the slot rather than its name, because BagTypeChange renames slots to the
    /// goods they hold.
    /// </summary>
    void AddSlot(ViewObject slot)
    {
        slot.Hide();
        slot.GetComponent<Button>()?.OnClick.Add(() => BagItemClick(slot));
        bagGoodItemList.Add(slot);
    }

    /// <summary>
    /// Opening the bag counts as having seen what is new: the flag is cleared and both dots are
    /// hidden. ArPageSetting reads the same flag, so the dot stays off when the scan page returns.
    /// </summary>
    public void OpenBagPage()
    {
        if (BagPage == null) return;
        OpenPage(BagPage.Name);
        Taliro_Manage.CheckBag = false;
        ArPage?.Find("Bag/Tip")?.Hide();
        HomePage?.Find("BottomPlane/Bag/Tip")?.Hide();
        BagSetting();
    }

    /// <summary>
    /// The image is both disabled and hidden here, so BagItemClick has to undo both before a
    /// picture shows.
    /// </summary>
    void ClearExhibition()
    {
        if (exhibition_image != null) { exhibition_image.Sprite = null; exhibition_image.Enabled = false; exhibition_image.Object.Hide(); }
        if (exhibition_text != null) exhibition_text.Content = "未选中物品";
        exhibition_type?.Object.Hide();
    }

    public void BagSetting()
    {
        ClearExhibition();
        if (bagType.Count > 0) BagTypeChange(bagType[0].Object.Name);
        // Slots beyond the goods of the first tab were skipped by BagTypeChange, so the selection
        // mark is cleared on all of them here.
        foreach (var slot in bagGoodItemList) slot.Find("Click")?.Hide();
    }

    /// <summary>
    /// A name that is not a GoodType clears the exhibition but leaves the slots as they were.
    /// Otherwise the slots are matched to the goods of that type by position, and spare ones are
    /// hidden.
    /// </summary>
    public void BagTypeChange(string typestr)
    {
        ClearExhibition();
        if (!Enum.TryParse<GoodType>(typestr, out var type)) { Log.Error("good type " + typestr + " is not a type of goods"); return; }
        foreach (var tab in bagType)
            if (tab.GetComponent<Image>() is { } image) image.Enabled = tab.Object.Name == typestr;
        var goods = Taliro_Manage.BagGoodList.Where(g => g.type == type).ToList();
        // With 7 goods and 4 slots this makes 3 copies. Each AddSlot lengthens the list, which
        // ends the loop; the slots stay for later tabs.
        while (goods.Count > bagGoodItemList.Count && bagItemTemplate != null && bagItemContent != null)
        {
            var copy = Templates.Copy(bagItemTemplate);
            bagItemContent.Add(copy);
            AddSlot(copy);
        }
        for (var i = 0; i < bagGoodItemList.Count; i++)
        {
            var slot = bagGoodItemList[i];
            if (i >= goods.Count) { slot.Hide(); continue; }
            slot.Find("Click")?.Hide();
            slot.Show();
            // The slot takes the good's name, which is how BagItemClick finds the good again.
            slot.Name = goods[i].Name;
            if (slot.Find("Image")?.GetComponent<Image>() is { } icon) icon.Sprite = goods[i].LittleSprite;
        }
    }

    /// <summary>
    /// Goods are identified by name alone, so two shown goods with one name would both be marked.
    /// The mark moves before the lookup, so an unknown name still changes it but leaves the
    /// exhibition alone.
    /// </summary>
    public void BagItemClick(ViewObject button)
    {
        foreach (var slot in bagGoodItemList.Where(s => s.Shown)) slot.Find("Click")?.SetShown(slot.Name == button.Name);
        var good = Taliro_Manage.BagGoodList.Find(g => g.Name == button.Name);
        if (good == null) { Log.Warning("good " + button.Name + " is not find "); return; }
        if (exhibition_image != null)
        {
            exhibition_image.Enabled = true;
            exhibition_image.Object.Show();
            exhibition_image.Sprite = good.BigSprite;
        }
        // The award introduced as 读完墨归手札 reads 读完墨归手札成就.
        if (exhibition_text != null)
            exhibition_text.Content = good.type switch
            {
                GoodType.Bookmark => "签面内容“" + good.Introduce + "”",
                GoodType.Achievement => good.Introduce + "成就",
                _ => "",
            };
        if (exhibition_type != null)
        {
            exhibition_type.Object.Show();
            exhibition_type.Sprite = bagTypeSprite.FirstOrDefault(s => s != null && s.Name.Contains(good.type.ToString(), StringComparison.Ordinal));
        }
    }

    /// <summary>
    /// The early return keeps a good from being added or announced twice. BagSetting then redraws
    /// the bag, which also returns it to the first tab with nothing chosen.
    /// </summary>
    public void GetAward(Good award)
    {
        if (Taliro_Manage.BagHas(award.Name)) return;
        awardPlane?.Show();
        if (awardPlane?.Find("BackFrame/Award")?.GetComponent<Image>() is { } image) image.Sprite = award.BigSprite;
        if (awardPlane?.Find("BackFrame/Name")?.GetComponent<Text>() is { } name) name.Content = award.Name;
        Taliro_Manage.BagAdd(award);
        BagSetting();
    }

    public void CloseAward() => awardPlane?.Hide();

    public void PlotPageInitialized()
    {
        if (PlotPage == null) return;
        PlotPage.Hide();
        PlotPage.Find("Exit")?.GetComponent<Button>()?.OnClick.Add(LastPage);
        plotRecoredChooseContent = PlotPage.Find("ChooseRound");
        var rounds = plotRecoredChooseContent?.ChildObjects.ToList() ?? [];
        for (var i = 0; i < rounds.Count; i++)
        {
            // Rounds count from 1. The copy is needed because the handlers would share the loop
            // variable: with two buttons, both would pass 3.
            var round = i + 1;
            rounds[i].GetComponent<Button>()?.OnClick.Add(() => PlotRecoredChooseRround(round));
        }
        chooseSopt = PlotPage.Find("Dropdown")?.GetComponent<Dropdown>();
        chooseSopt?.OnValueChanged.Add(PlotChooseSopt);
        plotRecoredItemContent = PlotPage.Find("Scroll View/Viewport/Content");
        // The pools start empty. PlotRecoredSet fills them from the rows standing in the content,
        // so a template must be showing there before the first layout.
        plotRecoredItem_Player = [];
        plotRecoredItem_Npc = [];
        plotRecoredItem_Voiceover = [];
    }

    public void OpenPlotPage(string? plotCickSpotName)
    {
        if (chooseSopt != null && chooseSopt.Options.Count > 0)
        {
            // No name, or one not in the list, falls back to the first option: IndexOf gives -1
            // and Max lifts it to 0.
            var index = plotCickSpotName == null ? 0 : Math.Max(0, chooseSopt.Options.IndexOf(plotCickSpotName));
            currentPlotSpot = chooseSopt.Options[index];
            if (chooseSopt.Value != index) chooseSopt.Value = index;
            // The first opening draws the rows at once rather than leaving the templates on screen.
            else if (!plotDrawn) PlotRecoredChooseRround(Taliro_Manage.CurrentRound);
        }
        if (PlotPage != null) OpenPage(PlotPage.Name);
    }

    /// <summary>
    /// Set by the first layout, so reopening the page on the same spot does not lay it out again.
    /// </summary>
    bool plotDrawn;

    public void PlotChooseSopt(int index)
    {
        if (chooseSopt == null || index < 0 || index >= chooseSopt.Options.Count) return;
        currentPlotSpot = chooseSopt.Options[index];
        PlotRecoredChooseRround(Taliro_Manage.CurrentRound);
    }

    public void PlotPageSetting() => PlotRecoredChooseRround(Taliro_Manage.CurrentRound);

    /// <summary>
    /// Round 1 reads Detail_1 and any other number Detail_2. currentPlotSpot must be set
    /// beforehand; a spot without a talk gives null lines, which brings up the empty notice.
    /// </summary>
    public void PlotRecoredChooseRround(int index)
    {
        var talk = Taliro_Manage.PlotTalks.Find(t => t.SpotName == currentPlotSpot);
        var rounds = plotRecoredChooseContent?.ChildObjects.ToList() ?? [];
        if (rounds.Count > 0) rounds[0].Find("Click")?.SetShown(index == 1);
        if (rounds.Count > 1) rounds[1].Find("Click")?.SetShown(index != 1);
        var lines = talk == null ? null : index == 1 ? talk.Detail_1 : talk.Detail_2;
        // A new choice stops the layout of the one before, or both would place rows at once.
        if (plotLayout is { IsRunning: true }) plotLayout.Stop();
        plotDrawn = true;
        plotLayout = StartTask(PlotRecoredSet(lines));
    }

    public IEnumerator PlotRecoredSet(List<TalkDetail>? details)
    {
        var content = plotRecoredItemContent;
        if (content == null) yield break;
        // Every row on screen is taken back, wherever it stands: a layout stopped by a newer choice
        // leaves the row it was placing shown and out of its place.
        foreach (var row in content.ChildObjects.ToList())
        {
            if (!row.ShownSelf) continue;
            row.Hide();
            Pool(row.Name).Add(row);
        }
        // An empty page says so rather than showing nothing at all.
        PlotPage?.Find("Empty")?.SetShown(details is not { Count: > 0 });
        if (details == null || details.Count == 0) yield break;
        for (var i = 0; i < details.Count; i++)
        {
            var pool = Pool(details[i].type);
            if (pool.Count == 0) { Log.Error("no row template for " + details[i].type); yield break; }
            ViewObject row;
            // The last row of a pool is never handed out but copied, so a template always remains.
            // Three Player lines with one row in the pool make three copies; the next layout pools
            // them back, giving four, and needs no copy for the same three lines.
            if (pool.Count > 1) { row = pool[0]; pool.RemoveAt(0); }
            else { row = Templates.Copy(pool[0]); content.Add(row); }
            row.Show();
            // Named before the wait below, so that a layout stopped there leaves a row the next
            // one can return to the right pool.
            row.Name = details[i].type.ToString();
            var text = row.Find("Content");
            if (text?.GetComponent<Text>() is { } t) t.Content = details[i].Content;
            if (text != null) Layout.ForceRebuild(text);
            yield return Wait.FrameEnd;
            if (text != null)
            {
                // A row taken from the pool or copied has no width of its own until the column places it:
                // place it, then measure the words at the width they are shown at.
                Layout.ForceRebuild(content);
                Layout.ForceRebuild(text);
                // The row is the height of its words plus 140, so words 60 high give a row of 200.
                row.Transform.SetSize(row.Transform.Width, text.Transform.Height + 140);
            }
            // Puts the row in the order of the talk, ahead of the hidden rows left in the content.
            row.Transform.SetSiblingIndex(i);
        }
    }

    /// <summary>
    /// The test runs backwards: the long name must contain the row's name, so both Player and
    /// plotRecoredItem_Player match. Names that fit neither go to the Npc pool.
    /// </summary>
    List<ViewObject> Pool(string rowName) =>
        "plotRecoredItem_Player".Contains(rowName, StringComparison.Ordinal) ? plotRecoredItem_Player
        : "plotRecoredItem_Voiceover".Contains(rowName, StringComparison.Ordinal) ? plotRecoredItem_Voiceover
        : plotRecoredItem_Npc;

    /// <summary>
    /// Must agree with the lookup by name above, since a row is taken out by its type and returned
    /// by that type's name.
    /// </summary>
    List<ViewObject> Pool(TalkType type) => type switch
    {
        TalkType.Player => plotRecoredItem_Player,
        TalkType.Voiceover => plotRecoredItem_Voiceover,
        _ => plotRecoredItem_Npc,
    };
}
