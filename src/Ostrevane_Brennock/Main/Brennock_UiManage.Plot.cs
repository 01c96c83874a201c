using System.Numerics;
using Quillmere.Platform.Diagnostics;
using Quillmere.Platform.Scenes;
using Quillmere.Platform.Ui;

namespace Brennock;

// The game panel: the guide's lines, introductions, the find guide and the award guide.
public sealed partial class Brennock_UiManage
{
    public ViewObject? game_Plane;
    public ViewObject? guide_2;
    public bool gammeGuide;
    public Button? gameBag_Button, gameExit_Button, gameExitIntroduce_Button, gameIntroduceNext_Button;
    public ViewObject? gamePlot;
    public Button? gameNextTalk_Button, gameConfirm_Button;
    public ViewObject? gameTaskChoos, gameFindGuide, gameGetGuide;
    public Button? volume_button;
    public int currentTalkindex;
    public Vector2 startposition;

    public const string SetOff = "出发", BackToMap = "回到地图";

    /// <summary>Text shown in free mode for a point that has no introduction of its own.</summary>
    public const string NoIntroduction = "这一处没有文字介绍，就请你亲眼看看吧。点“下一步”扫一扫眼前的画面，还能再玩一次这里的挑战。";

    void FindGamePlane()
    {
        game_Plane = Find("GamePlane");
        guide_2 = Find("GamePlane/Guide_2");
        gameBag_Button = Find<Button>("GamePlane/Bag");
        gameExit_Button = Find<Button>("GamePlane/Exit");
        gamePlot = Find("GamePlane/GamePlot");
        gameExitIntroduce_Button = Find<Button>("GamePlane/GamePlot/Introduce/ExitIntroduce");
        gameIntroduceNext_Button = Find<Button>("GamePlane/GamePlot/Introduce/Next");
        gameNextTalk_Button = Find<Button>("GamePlane/GamePlot/TalkDetail/Next");
        gameConfirm_Button = Find<Button>("GamePlane/GamePlot/TalkDetail/Confirm");
        gameTaskChoos = Find("GamePlane/TaskChoos");
        gameFindGuide = Find("GamePlane/FindGuide");
        gameGetGuide = Find("GamePlane/GetGuide");
        volume_button = Find<Button>("GamePlane/Volume");
        npcController = Find<NpcController>("GamePlane/GamePlot/Guide");
    }

    void GamePlaneInitialize()
    {
        gammeGuide = true;
        gameBag_Button?.OnClick.Add(() =>
        {
            guide_2?.Hide();
            OpenBag();
        });
        gameExit_Button?.OnClick.Add(LeaveGamePlane);
        gameExitIntroduce_Button?.OnClick.Add(CloseGamePlane);
        gameIntroduceNext_Button?.OnClick.Add(GameIntroduceNextClick);
        gameNextTalk_Button?.OnClick.Add(() =>
        {
            guide_2?.Hide();
            NextPlot();
        });
        gameConfirm_Button?.OnClick.Add(GameConfirmClick);
        gameFindGuide?.Find("Particulars/Exit")?.GetComponent<Button>()?.OnClick.Add(CloseFindGuide);
        gameFindGuide?.Find("Particulars/Scan")?.GetComponent<Button>()?.OnClick.Add(OpenCameraImagePlane);
        if (gameFindGuide?.Find("Particulars/Image/Viewport")?.GetComponent<PointerTrigger>() is { } trigger)
        {
            trigger.OnDrag.Add(FindGuideSlide);
            trigger.OnEndDrag.Add(_ => FindGuideSlideSetting());
        }
        foreach (var path in new[] { "Particulars/Exit", "Particulars/Get" })
            gameGetGuide?.Find(path)?.GetComponent<Button>()?.OnClick.Add(() =>
            {
                ClearPendingAwards();
                CloseGetGuide();
                OpenPlot();
            });
        gameGetGuide?.Find("Particulars/Image")?.GetComponent<ScrollRect>()?.OnValueChanged.Add(GetGuideSlider);
        VolumeControl(Brennock_Manage.IsMute);
        volume_button?.OnClick.Add(() => VolumeControl(!Brennock_Manage.IsMute));
        guide_2?.Hide();
    }

    /// <summary>The route has moved on from the point just completed; until then the tour waits on this panel.</summary>
    bool routeTaken;

    /// <summary>
    /// The game panel's own close button. After a point is completed it finishes the award and the end
    /// lines instead, so the route still moves on and the tour never stops on a map with nothing to tap.
    /// </summary>
    void LeaveGamePlane()
    {
        if (Brennock_Manage.IsPlot && Brennock_Manage.GameDone && !routeTaken)
        {
            if (gameGetGuide?.ShownSelf == true)
            {
                CloseGetGuide();
                ClearPendingAwards();
            }
            FinishEndLines(Brennock_Manage.CurrentPoint ?? "");
            return;
        }
        CloseGamePlane();
    }

    public void OpenGamePlane()
    {
        ClosePlot();
        CloseTaskChoose();
        CloseFindGuide();
        CloseGetGuide();
        if (Brennock_Manage.CurrentPoint == Points.ShanMen && Brennock_Manage.IsPlot && gammeGuide)
        {
            guide_2?.Show();
            gammeGuide = false;
        }
        game_Plane?.Show();
    }

    public void CloseGamePlane()
    {
        game_Plane?.Hide();
        ClosePlot();
        CloseTaskChoose();
        CloseFindGuide();
        CloseGetGuide();
    }

    public void OpenPlot()
    {
        PlotSetting();
        gamePlot?.Show();
    }

    public void ClosePlot()
    {
        PlayAudio(null);
        gamePlot?.Hide();
    }

    List<Plot> CurrentLines(bool end)
    {
        var table = end ? Brennock_Manage.EndPlots : Brennock_Manage.StartPlots;
        return table.TryGetValue(Brennock_Manage.CurrentPoint ?? "", out var lines) ? lines : [];
    }

    public void PlotSetting()
    {
        var current = Brennock_Manage.CurrentPoint ?? "";
        var talk = gamePlot?.Find("TalkDetail");
        var introduce = gamePlot?.Find("Introduce");
        if (Brennock_Manage.IsPlot)
        {
            introduce?.Hide();
            talk?.Show();
            gameBag_Button?.Object.Show();
            currentTalkindex = 0;
            gameConfirm_Button?.Object.Hide();
            gameNextTalk_Button?.Object.Show();
            var lines = CurrentLines(Brennock_Manage.GameDone);
            if (!Brennock_Manage.GameDone && current != Points.ShanMen && lines.Count == 1)
            {
                gameConfirm_Button?.Object.Show();
                gameNextTalk_Button?.Object.Hide();
            }
            // the chest's line sends the player back to the map rather than off to a stage
            if (gameConfirm_Button?.Object.Find("Text")?.GetComponent<Text>() is { } confirm)
                confirm.Content = current == Points.BaoXiang ? BackToMap : SetOff;
            if (lines.Count > 0) ShowLine(lines[0]);
            return;
        }
        introduce?.Show();
        talk?.Hide();
        gameBag_Button?.Object.Hide();
        npcController?.Object.Hide();
        if (gamePlot?.Find("Introduce/Title")?.GetComponent<Text>() is { } title) title.Content = current;
        if (IntroduceSprites.FirstOrDefault(s => s.Name.Contains(current, StringComparison.Ordinal)) is { } picture
            && gamePlot?.Find("Introduce/PointImage")?.GetComponent<Image>() is { } image)
            image.Sprite = picture;
        if (gamePlot?.Find("Introduce/Introduce/ViewPort/Content")?.GetComponent<Text>() is { } text)
            text.Content = Brennock_Manage.Introduce.TryGetValue(current, out var words) ? words : NoIntroduction;
        if (gameIntroduceNext_Button?.Object.Find("Text")?.GetComponent<Text>() is { } label)
            label.Content = current == Points.ShanMen ? "返回地图" : "下一步";
    }

    void ShowLine(Plot line)
    {
        if (!string.IsNullOrEmpty(line.AudioName)) PlayAudio(GetAudioCilp(line.AudioName));
        gamePlot?.Find("TalkDetail/NpcName")?.SetShown(line.NpcState != NpcState.None);
        if (gamePlot?.Find("TalkDetail/Detail")?.GetComponent<Text>() is { } detail) detail.Content = line.PlotDetails;
        npcController?.Set(line.NpcState, line.NpcCostume);
    }

    public void NextPlot()
    {
        currentTalkindex++;
        var current = Brennock_Manage.CurrentPoint ?? "";
        var lines = CurrentLines(Brennock_Manage.GameDone);
        if (Brennock_Manage.GameDone && currentTalkindex >= lines.Count)
        {
            FinishEndLines(current);
            return;
        }
        if (!Brennock_Manage.GameDone && currentTalkindex >= lines.Count)
        {
            if (current == Points.ShanMen) GameConfirmClick();
            return;
        }
        if (!Brennock_Manage.GameDone && current != Points.ShanMen && currentTalkindex == lines.Count - 1)
        {
            gameConfirm_Button?.Object.Show();
            gameNextTalk_Button?.Object.Hide();
        }
        ShowLine(lines[currentTalkindex]);
    }

    void FinishEndLines(string current)
    {
        if (current is Points.BaoXiang or Points.ShanMen) routeTaken = true;
        if (current == Points.BaoXiang)
        {
            foreach (var b in mapPoints) MapPointStateChange(b.Name, (int)MapPointState.Free);
            Brennock_Manage.IsPlot = false;
            ModeButtons();
            CloseGamePlane();
        }
        else if (current == Points.ShanMen)
        {
            CloseGamePlane();
        }
        else
        {
            OpenTaskChoose();
        }
    }

    public void GameConfirmClick()
    {
        var current = Brennock_Manage.CurrentPoint ?? "";
        if (!Brennock_Manage.GameDone)
        {
            if (current == Points.BaoXiang)
            {
                CloseGamePlane();
                return;
            }
            if (current != Points.ShanMen)
            {
                OpenFindGuide();
                return;
            }
            Brennock_Manage.GameDone = true;
        }
        OpenTaskChoose();
    }

    public void GameIntroduceNextClick()
    {
        if (Brennock_Manage.CurrentPoint == Points.ShanMen) CloseGamePlane();
        else OpenFindGuide();
    }

    // ---- find guide ----

    public void OpenFindGuide()
    {
        gameFindGuide?.Show();
        FindeGuideSetting();
    }

    public void CloseFindGuide() => gameFindGuide?.Hide();

    public static string FindInstruction(string point) => point == Points.DuJiaoShou
        ? "请前往寻找独角兽"
        : $"请前往{point}，找到和图中一样的画面，再点“扫一扫”。";

    public void FindeGuideSetting()
    {
        var current = Brennock_Manage.CurrentPoint ?? "";
        var pictures = FindSprits.Where(s => s.Name.Contains(current, StringComparison.Ordinal)).ToList();
        FillPager(gameFindGuide?.Find("Particulars/Image"), pictures);
        if (gameFindGuide?.Find("Particulars/Name")?.GetComponent<Text>() is { } name) name.Content = current;
        if (gameFindGuide?.Find("Particulars/Introduce")?.GetComponent<Text>() is { } text) text.Content = FindInstruction(current);
        if (gameFindGuide?.Find("Particulars/Image")?.GetComponent<ScrollRect>() is { } scroll) scroll.HorizontalNormalizedPosition = 0;
    }

    static void FillPager(ViewObject? pager, IReadOnlyList<Quillmere.Platform.Drawing.Sprite> pictures)
    {
        var row = pager?.Find("Viewport/Content");
        var dots = pager?.Find("Position");
        if (row is null || dots is null) return;
        foreach (var c in row.ChildObjects) c.Hide();
        foreach (var c in dots.ChildObjects) c.Hide();
        dots.SetShown(pictures.Count > 1);
        for (var i = 0; i < pictures.Count; i++)
        {
            var picture = i < row.Transform.ChildCount ? row.Child(i) : Copy(row.Child(0), row);
            picture.GetComponent<Image>()!.Sprite = pictures[i];
            picture.Show();
            var dot = i < dots.Transform.ChildCount ? dots.Child(i) : Copy(dots.Child(0), dots);
            dot.Find("Click")?.SetShown(i == 0);
            dot.Find("UnClick")?.SetShown(i != 0);
            dot.Show();
        }
        Layout.ForceRebuild(pager!);
    }

    /// <summary>A new page or dot like the first one.</summary>
    static ViewObject Copy(ViewObject template, ViewObject parent)
    {
        var copy = new ViewObject(template.Name);
        copy.Transform.Place(template.Transform.AnchorMin, template.Transform.AnchorMax, template.Transform.Pivot, Vector2.Zero, template.Transform.SizeDelta);
        if (template.GetComponent<Image>() is { } image) copy.AddComponent(new Image { Colour = image.Colour, Fit = image.Fit, CornerRadius = image.CornerRadius });
        foreach (var child in template.ChildObjects) Copy(child, copy);
        parent.Add(copy);
        return copy;
    }

    int PageCount(string path) => gameFindGuide?.Find(path)?.Transform.ChildCount ?? 0;

    /// <summary>The nearest page to a scroll position; a tie goes to the lower page. One page is page 0.</summary>
    public static int NearestPage(float x, int pages, bool tieToHigher)
    {
        if (pages <= 1) return 0;
        var a = 1f / (pages - 1);
        var b = (int)(x / a);
        var low = MathF.Abs(a * b - x);
        var high = MathF.Abs(a * (b + 1) - x);
        return tieToHigher ? (low >= high ? b + 1 : b) : (low <= high ? b : b + 1);
    }

    public int FindGuideIndex(ScrollRect scrollRect) =>
        NearestPage(scrollRect.HorizontalNormalizedPosition, PageCount("Particulars/Image/Viewport/Content"), false);

    public void FindGuideSlide(PointerEvent eventData)
    {
        if (gameFindGuide?.Find("Particulars/Image")?.GetComponent<ScrollRect>() is not { } scroll) return;
        if (startposition == Vector2.Zero) startposition = eventData.Position;
        var dx = eventData.Position.X - startposition.X;
        var direction = MathF.Abs(dx) <= 0.00001f ? 0 : MathF.Sign(dx);
        scroll.HorizontalNormalizedPosition = Math.Clamp(scroll.HorizontalNormalizedPosition - direction * 1.5f * Quillmere.Platform.Host.Current.DeltaTime, 0, 1);
        FindGuideIndexSlide(FindGuideIndex(scroll));
    }

    public void FindGuideSlideSetting()
    {
        startposition = Vector2.Zero;
        if (gameFindGuide?.Find("Particulars/Image")?.GetComponent<ScrollRect>() is not { } scroll) return;
        var pages = PageCount("Particulars/Image/Viewport/Content");
        var index = FindGuideIndex(scroll);
        scroll.NormalizedPosition = new Vector2(pages <= 1 ? 0 : index / (float)(pages - 1), 0);
        FindGuideIndexSlide(index);
    }

    public void FindGuideIndexSlide(int index) => MarkDot(gameFindGuide?.Find("Particulars/Image/Position"), index);

    static void MarkDot(ViewObject? dots, int index)
    {
        if (dots is null || dots.Transform.ChildCount == 0) return;
        index = Math.Clamp(index, 0, dots.Transform.ChildCount - 1);
        for (var i = 0; i < dots.Transform.ChildCount; i++)
        {
            dots.Child(i).Find("Click")?.SetShown(i == index);
            dots.Child(i).Find("UnClick")?.SetShown(i != index);
        }
    }

    // ---- award guide ----

    public void OpenGetGuide()
    {
        gameGetGuide?.Show();
        GetGuideSetting();
    }

    public void GetGuideSetting()
    {
        var pictures = new List<Quillmere.Platform.Drawing.Sprite>();
        foreach (var (name, type) in Brennock_Manage.GameDoneGetAward)
        {
            var list = type switch
            {
                Brennock_Manage.GoodsType => GoodsSprits,
                Brennock_Manage.ClueType => ClubSprits,
                _ => null,
            };
            if (list is null) Log.Error("award type is error, type of" + type);
            var sprite = list?.FirstOrDefault(s => s.Name.Contains(name, StringComparison.Ordinal));
            if (sprite is null)
            {
                Log.Error("award image set sprit is filed,sprite is not find ,award name :" + name + ",award type:" + type);
                continue;
            }
            pictures.Add(sprite);
        }
        FillPager(gameGetGuide?.Find("Particulars/Image"), pictures);
        gameGetGuide?.Find("Particulars/Image/Position")?.SetShown(Brennock_Manage.GameDoneGetAward.Count > 1);
    }

    public void GetGuideSlider(Vector2 position) =>
        MarkDot(gameGetGuide?.Find("Particulars/Image/Position"), NearestPage(position.X, Brennock_Manage.GameDoneGetAward.Count, true));

    /// <summary>Files the pending awards into the bag, each once however often the panel opens and closes.</summary>
    public void CloseGetGuide()
    {
        foreach (var (name, type) in Brennock_Manage.GameDoneGetAward)
            if (Brennock_Manage.PendingFiled.Add(name))
                BagAddType(name, type);
        gameGetGuide?.Hide();
        if (!Brennock_Manage.IsPlot) ClearPendingAwards();
    }

    static void ClearPendingAwards()
    {
        Brennock_Manage.GameDoneGetAward.Clear();
        Brennock_Manage.PendingFiled.Clear();
    }

    // ---- voice ----

    public void PlayAudio(VoiceClip? clip)
    {
        if (audioSource is not { } source) return;
        source.Stop();
        source.clip = clip;
        if (clip != null) source.Play();
    }

    public VoiceClip? GetAudioCilp(string name) => audios.FirstOrDefault(a => a.Name == name);

    public void VolumeControl(bool isMute)
    {
        Brennock_Manage.IsMute = isMute;
        if (audioSource is { } source) source.mute = isMute;
        volume_button?.Object.Find("Normal")?.SetShown(!isMute);
        volume_button?.Object.Find("Mute")?.SetShown(isMute);
    }
}
