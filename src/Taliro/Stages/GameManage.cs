using Quillmere.Platform;
using Quillmere.Platform.Diagnostics;
using Quillmere.Platform.Drawing;
using Quillmere.Platform.Scenes;
using Quillmere.Platform.Tasks;
using Quillmere.Platform.Ui;
using Quillmere.Runtime;

namespace Taliro;

/// <summary>
/// The frame every stage shares: introduction panel and task button, the round's dialogue with a
/// typewriter and replies, the guide's poses, the dialogue log, the award hand-over and completion.
/// A stage builds its tables and hooks its callbacks in its own creation step, then runs this one.
/// </summary>
public partial class GameManage : Component
{
    public ViewObject? gameBackGround;
    public ViewObject? spotIntroduce;
    public Sprite?[]? backSprite;
    public ViewObject? npcImage;
    public NpcControl? npcControl;

    /// <summary>The stage's 3D world, a root of its own beside the screen: the guide, and any game's rooms.</summary>
    public ViewObject? World;
    public Sprite?[]? AwardSprite_little;
    public Sprite?[]? AwardSprite_big;
    public string Introduce = "";
    public Plot? plot_Rounde_1;
    public Plot? plot_Rounde_2;
    public List<Good>? award = [];
    public bool gameIsDone;
    public Action? gameStart_CallBack;
    public Action? gameEnd_CallBack;
    public ViewObject? plotPlane;
    public ScrollRect? plotScrollRect;
    public Button? plotContentButton;
    public ViewObject? talkOptionContent;
    public Text? plotContent;
    public ViewObject? plotChoosButton;
    public Button? taskButton;
    public Button? introduceButton;
    public int plotIndex;
    public List<Dialogue>? currentDialogue;
    public ViewObject? awardPlane;
    public int showAwardIndex;
    public Action? awardButtonCallBack;
    public TaskHandle? plotContentSetTask;

    /// <summary>Seconds between two steps of the typewriter.</summary>
    public const float TypeStep = 0.05f;

    /// <summary>The spot of the stage now played, taken from its scene's name; none outside a stage.</summary>
    public static string? StageSpot => playing?.spot;

    static GameManage? playing;
    string? spot;

    protected override void Created()
    {
        LogManageTool.StartLogOut();
        var scene = Host.Current.Scenes.Active?.Name;
        Log.Info(scene + " game is Open");
        playing = this;
        spot = scene != null && scene.StartsWith("Taliro_", StringComparison.Ordinal) && scene != Places.HubScene
            ? Places.SpotOf(scene["Taliro_".Length..]) : null;
        Tool.SetScreenOrientation(ScreenOrientation.Portrait);
        gameBackGround = Find("BackGround");
        PlotPlaneInitialized();
        BackGroundImangeSet(0);
    }

    protected override void FirstFrame()
    {
        // The world is a root of its own; a scene built with the screen alone takes it in here.
        if (World is { Scene: null } && Object.Scene is { } scene) scene.AddRoot(World);
        SpotIntroduceButtonSet();
        PlotDialogueButtonSet();
    }

    public void PlotPlaneInitialized()
    {
        plotIndex = 0;
        plotPlane = Find("Plot");
        plotPlane?.Hide();
        npcImage = Find("NpcImage");
        npcImage?.Hide();
        spotIntroduce = Find("SpotIntroduce");
        spotIntroduce?.Hide();
        spotIntroduce?.Find("Exit")?.GetComponent<Button>()?.OnClick.Add(CloseSpotIntroduce);
        introduceButton = Find<Button>("Introduce");
        introduceButton?.OnClick.Add(OpenSpotIntroduce);
        introduceButton?.Object.Hide();
        taskButton = Find<Button>("Task");
        taskButton?.OnClick.Add(OpenPlotDialogue);
        taskButton?.Object.Hide();
        if (plotPlane == null) return;
        plotContentButton = plotPlane.Find("NpcContent")?.GetComponent<Button>();
        if (plotContentButton != null)
        {
            plotContentButton.OnClick.Add(PlotContentClick);
            plotContentButton.Interactable = false;
            plotContentButton.Object.Show();
        }
        plotChoosButton = plotPlane.Find("NpcContent/ButtonContent");
        plotChoosButton?.Hide();
        plotContent = plotPlane.Find("NpcContent/Details/Mask/Content")?.GetComponent<Text>();
        talkOptionContent = plotPlane.Find("TalkOption");
        if (talkOptionContent != null)
        {
            talkOptionContent.Hide();
            foreach (var child in talkOptionContent.ChildObjects) child.Hide();
        }
        awardPlane = plotPlane.Find("GetAward");
        awardPlane?.Hide();
        awardPlane?.GetComponent<Button>()?.OnClick.Add(AwardClick);
    }

    public void BackGroundImangeSet(int index)
    {
        if (gameBackGround == null) return;
        if (index < 0) { gameBackGround.Hide(); return; }
        gameBackGround.Show();
        if (backSprite != null && index < backSprite.Length && gameBackGround.GetComponent<Image>() is { } image)
            image.Sprite = backSprite[index];
    }

    public void SpotIntroduceButtonSet()
    {
        if (string.IsNullOrEmpty(Introduce) || Taliro_Manage.CurrentRound == 2) return;
        introduceButton?.Object.Show();
        if (spotIntroduce?.Find("View/Introduce")?.GetComponent<Text>() is { } text) text.Content = Introduce;
        if (spotIntroduce?.Find("Spot")?.GetComponent<Text>() is { } spot) spot.Content = Taliro_Manage.TargetSpot;
    }

    /// <summary>The plot of the round now played, or none for a round other than 1 and 2.</summary>
    Plot? RoundPlot(out bool known)
    {
        known = Taliro_Manage.CurrentRound is 1 or 2;
        return Taliro_Manage.CurrentRound switch { 1 => plot_Rounde_1, 2 => plot_Rounde_2, _ => null };
    }

    public void PlotDialogueButtonSet()
    {
        var plot = RoundPlot(out var known);
        if (!known) { taskButton?.Object.Show(); return; }
        if (plot is { DialogueList.Count: > 0 }) taskButton?.Object.Show();
        else gameStart_CallBack?.Invoke();
    }

    public void OpenSpotIntroduce() => spotIntroduce?.Show();
    public void CloseSpotIntroduce() => spotIntroduce?.Hide();

    public void OpenPlotDialogue()
    {
        OpenPlotPlane();
        taskButton?.Object.Hide();
    }

    public void OpenPlotPlane()
    {
        PlotPlaneSetting();
        plotPlane?.Show();
        npcImage?.Show();
    }

    public void PlotPlaneSetting()
    {
        currentDialogue = RoundPlot(out _)?.DialogueList;
        if (currentDialogue != null) PlotContentSet();
        else Log.Warning("plot is not found of " + Taliro_Manage.CurrentSpot);
    }

    public void GameStart()
    {
        Log.Info(plot_Rounde_1?.SpotName + " game start");
        taskButton?.Object.Hide();
        spotIntroduce?.Hide();
        ClosePlotPlane();
        gameStart_CallBack?.Invoke();
    }

    public void ClosePlotPlane()
    {
        plotPlane?.Hide();
        npcImage?.Hide();
        plotContentButton?.Object.Hide();
    }

    public virtual void TaskDone()
    {
        Log.Info(" " + Taliro_Manage.CurrentSpot + " game is done");
        Tool.SetScreenOrientation(ScreenOrientation.Portrait);
        gameIsDone = true;
        Taliro_Manage.TaskDone = true;
        NextSpotAndSCanSet();
        BackMainScenes();
    }

    protected override void Destroyed()
    {
        if (playing == this) playing = null;
    }

    /// <summary>The stage's route rule; every stage names the next spot and scan here.</summary>
    public virtual void NextSpotAndSCanSet() { }

    public virtual void BackMainScenes() => Host.Current.Scenes.Load(Places.HubScene);

    /// <summary>The sprite at an index of a picture array, or none.</summary>
    protected static Sprite? At(Sprite?[]? sprites, int index) =>
        sprites != null && index >= 0 && index < sprites.Length ? sprites[index] : null;

    /// <summary>A good of this stage with its pictures from the stage's arrays.</summary>
    protected Good StageGood(string name, GoodType type, int picture, string introduce) => new()
    {
        Name = name,
        type = type,
        Introduce = introduce,
        LittleSprite = At(AwardSprite_little, picture),
        BigSprite = At(AwardSprite_big, picture),
    };
}
