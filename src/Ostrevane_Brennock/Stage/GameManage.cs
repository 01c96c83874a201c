/*
 * Runs the common course of a puzzle stage as a chain of hooks. Created makes GameFinished lead to
 * the map, and FirstFrame either opens the line panel or, with IsPlot false, invokes GameStart.
 * Stepping past the last start line fires PlotStart_EndAction; GameDone sets gameIsDone, which
 * switches the same panel to the end lines, and stepping past those fires PlotFinish_EndAction. A
 * derived class must call base.Created before it wires its hooks, because adding one delegate to
 * another copies the handlers held at that moment.
 */
using Quillmere.Platform;
using Quillmere.Platform.Diagnostics;
using Quillmere.Platform.Scenes;
using Quillmere.Platform.Ui;
using Quillmere.Runtime;

namespace Brennock;

/// <summary>
/// The stage base: the guide's start lines, the puzzle, then the awards, the end lines and the way
/// back to the map. A stage class wires its puzzle to the hooks and calls <see cref="GameDone"/> when solved.
/// </summary>
public class GameManage : Component
{
    public bool gameIsDone { get; set; }
    public NpcController? npcController;
    public string[] AwardType = [];
    public string[] AwardName = [];
    public List<Plot> startPlot = [];
    public List<Plot> endPlot = [];
    public ViewObject? gamePlot;
    public Button? volume_button, plotConfirm_Button, plotNextTalk_Button, plotExit_Button;
    public Button? Exit_button;

    /// <summary>The stage's own way back to the map, shown while the line panel (which holds one too) is closed.</summary>
    public Button? back_Button;
    public Action? GameStart, GameFinished, PlotStart_EndAction, PlotFinish_EndAction;
    public int currentTalkindex;
    bool leaving;

    public VoiceSource? audioSource => GetComponent<VoiceSource>();

    protected override void Created()
    {
        LogManageTool.StartLogOut();
        Log.Info(Host.Current.Scenes.Active?.Name + " game is Open");
        Tool.SetScreenOrientation(ScreenOrientation.Portrait);
        // Subscribed here so that hooks built from GameFinished later, as in WirePuzzle, already
        // contain the way back to the map.
        GameFinished += SkipMainScenes;
        back_Button = Find<Button>("Back");
        back_Button?.OnClick.Add(SkipMainScenes);
    }

    protected override void FirstFrame()
    {
        if (Brennock_Manage.IsPlot)
        {
            PlotPlaneInitialized();
            OpenPlotPlane();
        }
        else
        {
            GameStart?.Invoke();
        }
    }

    public void PlotPlaneInitialized()
    {
        if (gamePlot is null) return;
        plotNextTalk_Button = gamePlot.Find("TalkDetail/Next")?.GetComponent<Button>();
        plotConfirm_Button = gamePlot.Find("TalkDetail/Confirm")?.GetComponent<Button>();
        plotExit_Button = gamePlot.Find("TalkDetail/Exit")?.GetComponent<Button>();
        volume_button = gamePlot.Find("Volume")?.GetComponent<Button>();
        // Comes after the button lookup, because the call sets the button's two icons as well as
        // the voice. The setting itself is kept in Brennock_Manage, outside the stage.
        VolumeControl(Brennock_Manage.IsMute);
        plotNextTalk_Button?.OnClick.Add(PlotNextTalk);
        plotConfirm_Button?.OnClick.Add(PlotNextTalk);
        plotExit_Button?.OnClick.Add(SkipMainScenes);
        volume_button?.OnClick.Add(() => VolumeControl(!Brennock_Manage.IsMute));
    }

    public void OpenPlotPlane()
    {
        PlotPlaneSetting();
        gamePlot?.Show();
        back_Button?.Object.SetShown(gamePlot == null);
    }

    List<Plot> Lines => gameIsDone ? endPlot : startPlot;

    public void PlotPlaneSetting()
    {
        // The end lines reuse the panel after the start lines have run the index up to their
        // count, so it starts again here.
        currentTalkindex = 0;
        plotConfirm_Button?.Object.Hide();
        plotNextTalk_Button?.Object.Show();
        // A single start line is also the last one, so Confirm replaces Next before any tap.
        if (!gameIsDone && startPlot.Count == 1)
        {
            plotConfirm_Button?.Object.Show();
            plotNextTalk_Button?.Object.Hide();
        }
        if (Lines.Count > 0) ShowLine(Lines[0]);
    }

    public void PlotNextTalk()
    {
        currentTalkindex++;
        var lines = Lines;
        if (lines.Count == 0) Log.Warning("gat plot is field");
        // With three start lines the second tap brings the index to 2, the last line, and Next
        // gives way to Confirm. The third makes it 3, equal to the count, and fires the end
        // action; higher values match neither branch, so further taps don't fire it again. End
        // lines keep Next throughout.
        if (currentTalkindex == lines.Count - 1 && !gameIsDone)
        {
            plotConfirm_Button?.Object.Show();
            plotNextTalk_Button?.Object.Hide();
        }
        if (currentTalkindex < lines.Count)
            ShowLine(lines[currentTalkindex]);
        else if (currentTalkindex == lines.Count)
            (gameIsDone ? PlotFinish_EndAction : PlotStart_EndAction)?.Invoke();
    }

    void ShowLine(Plot line)
    {
        gamePlot?.Find("TalkDetail/NpcName")?.SetShown(line.NpcState != NpcState.None);
        if (gamePlot?.Find("TalkDetail/Detail")?.GetComponent<Text>() is { } detail) detail.Content = line.PlotDetails;
        npcController?.Set(line.NpcState, line.NpcCostume);
        // A line without a clip passes null, which silences the voice of the line before.
        PlayAudio(line.AudioClip);
    }

    public void ClosePlotPlane()
    {
        PlayAudio(null);
        gamePlot?.Hide();
        if (!leaving) back_Button?.Object.Show();
    }

    public void PlayAudio(VoiceClip? clip)
    {
        if (audioSource is not { } source) return;
        source.Stop();
        source.clip = clip;
        if (clip != null) source.Play();
    }

    public void VolumeControl(bool isMute)
    {
        Brennock_Manage.IsMute = isMute;
        if (audioSource is { } source) source.mute = isMute;
        volume_button?.Object.Find("Normal")?.SetShown(!isMute);
        volume_button?.Object.Find("Mute")?.SetShown(isMute);
    }

    /// <summary>Completion: files the awards as pending once, then the end lines or, in free mode, straight back.</summary>
    public virtual void GameDone()
    {
        if (gameIsDone) return;
        Log.Info(" " + Brennock_Manage.CurrentPoint + " game is done");
        Tool.SetScreenOrientation(ScreenOrientation.Portrait);
        // The arrays run in parallel: AwardName needs an entry at each index of AwardType.
        for (var i = 0; i < AwardType.Length; i++)
        {
            Brennock_Manage.GameDoneGetAward[AwardName[i]] = AwardType[i];
            Log.Info(" " + Brennock_Manage.CurrentPoint + " get " + AwardName[i] + ",type is " + AwardType[i]);
        }
        Brennock_Manage.GameDone = true;
        // Set before the next step, since Lines picks endPlot by this flag and SkipMainScenes uses
        // it to tell a finished stage from one left early.
        gameIsDone = true;
        if (Brennock_Manage.IsPlot) OpenPlotPlane();
        else GameFinished?.Invoke();
    }

    /// <summary>Back to the map. Leaving before the end keeps the tour, with this point still the mission.</summary>
    public void SkipMainScenes()
    {
        // Exit, Back and the end of the lines can lead here, so the flag lets a single scene load
        // through.
        if (leaving) return;
        leaving = true;
        if (!gameIsDone) Brennock_Manage.StageLeftUnfinished = true;
        Host.Current.Scenes.Load(Points.MainScene);
    }

    public void SkipGame() => GameDone();

    /// <summary>Standard wiring of a puzzle stage: the line panel closes and the puzzle starts after the start lines.</summary>
    protected void WirePuzzle(Action startPuzzle)
    {
        PlotStart_EndAction += () =>
        {
            ClosePlotPlane();
            startPuzzle();
        };
        // This line and the next copy the handlers present now, so the start lambda has to be
        // added above first. A handler added to PlotStart_EndAction later would not run in free
        // mode, which goes through GameStart.
        PlotFinish_EndAction += GameFinished;
        GameStart += PlotStart_EndAction;
    }
}
