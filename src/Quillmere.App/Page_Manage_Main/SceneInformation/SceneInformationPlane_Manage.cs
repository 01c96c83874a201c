using System.Collections;
using System.Numerics;
using Quillmere.Platform.Audio;
using Quillmere.Platform.Input;
using Quillmere.Platform.Scenes;
using Quillmere.Platform.Tasks;
using Quillmere.Platform.Ui;
using UiImage = Quillmere.Platform.Ui.Image;
using UiText = Quillmere.Platform.Ui.Text;

namespace Quillmere.App;

/// <summary>
/// The attraction panel: background, name, types, opening time, address, introduction, creator,
/// recommended attractions, and like and collect. It opens over the collection panel.
/// </summary>
public sealed class SceneInformationPlane_Manage : Component, IUserMarks
{
    public ScenesInformation? info;
    public bool isInitializedMember;
    public ViewObject? content, detail;
    public UiText? scene_name, type, openTime, location, intro;
    public UiImage? backGround;
    public ViewObject? scriptRect, scriptContent, recommendSceneRect, recommendSceneContent, creatorRect;
    public UiImage? creator_sprite;
    public UiText? creator_name, creator_brief;
    public Button? isLike_Button, isCollect_Button, return_Button, audio_Button, album_Button, sharae_Button;
    public AudioSource? audioSource;
    public bool isStopAudio;
    public RowTemplate? item_Script, item_RecommendScene;
    public Action<ScenesInformation>? closeCallBack;
    public bool isActiveing;

    /// <summary>Set once the whole detail has been shown; a load cut short is done again at the next opening.</summary>
    bool loaded;
    Fill? fill;

    /// <summary>Who the record was loaded for: after a sign-in or sign-out the same scene is fetched again, with its own likes.</summary>
    string loadedToken = "";

    static string Token => Parameter_Manage.LoginInfo?.token ?? "";

    void InitializedMember()
    {
        if (isInitializedMember) return;
        isInitializedMember = true;
        isStopAudio = false;
        content = Find("Content");
        detail = content?.Find("Scroll View/Viewport/Content");
        scene_name = content?.Find("BackImage/Title/Name")?.GetComponent<UiText>();
        type = content?.Find("BackImage/Title/Type")?.GetComponent<UiText>();
        backGround = content?.Find("BackImage/Image")?.GetComponent<UiImage>();
        openTime = detail?.Find("Opentime/Text")?.GetComponent<UiText>();
        location = detail?.Find("Location/Button/Text")?.GetComponent<UiText>();
        scriptRect = detail?.Find("Scripts");
        scriptContent = scriptRect?.Find("Content");
        intro = detail?.Find("Intro/Content")?.GetComponent<UiText>();
        recommendSceneRect = detail?.Find("RecommendScenes");
        recommendSceneContent = recommendSceneRect?.Find("Scroll View/Viewport/Content");
        creatorRect = detail?.Find("Creator");
        creator_sprite = detail?.Find("Creator/Title/Mask/Image")?.GetComponent<UiImage>();
        creator_name = detail?.Find("Creator/Title/Name")?.GetComponent<UiText>();
        creator_brief = detail?.Find("Creator/Content")?.GetComponent<UiText>();
        // Names and texts come from the people who published them: shown as typed.
        foreach (var t in new[] { scene_name, type, openTime, location, intro, creator_name, creator_brief })
            if (t != null) t.Markup = false;
        isLike_Button = content?.Find("Scroll View/Like_Collect/Like")?.GetComponent<Button>();
        isCollect_Button = content?.Find("Scroll View/Like_Collect/Collect")?.GetComponent<Button>();
        return_Button = content?.Find("Interact/Return")?.GetComponent<Button>();
        audio_Button = content?.Find("Interact/Audio")?.GetComponent<Button>();
        sharae_Button = content?.Find("Interact/Share")?.GetComponent<Button>();
        audioSource = GetComponent<AudioSource>();
        audio_Button?.OnClick.Add(() => AudioConrtol(audioSource?.IsPlaying != true));
        return_Button?.OnClick.Add(() => ActiveControl(false));
        isLike_Button?.OnClick.Add(() => StartTask(ClickLike()));
        isCollect_Button?.OnClick.Add(() => StartTask(ClickCollect()));
        if (GetComponent<DragExite>() is { } drag) drag.callBack = () => ActiveControl(false);
    }

    float Width => Object.Parent?.Transform.Width ?? 1080;

    protected override void Frame()
    {
        if (Keys.Back) ActiveControl(false);
    }

    protected override void Hidden()
    {
        fill?.End();
        if (content != null) content.Transform.Position = new Vector2(Width, 0);
    }

    public void SetInfor(string id, Userdata? creator, Action<ScenesInformation>? closeCall)
    {
        ActiveControl(true);
        // Everything this showing starts belongs to its fill, the recommended cards' fills on the shell included.
        using var showing = Fill.Renew(ref fill).Use();
        if (info == null || info.id != id || !loaded || loadedToken != Token)
        {
            info = new ScenesInformation();
            loaded = false;
            if (backGround != null) backGround.Sprite = null;
            StopGuide();
            ClearInfor();
            StartTask(LoadSceneInformation(id));
        }
        else
        {
            // The same attraction again: cards whose fill a close cut short are filled anew.
            InitializedRecommendScene();
            InitializedScript();
        }
        closeCallBack = closeCall;
        info.user = creator ?? new Userdata();
        var hasCreator = !string.IsNullOrEmpty(info.user.avatar) && !string.IsNullOrEmpty(info.user.name);
        creatorRect?.SetShown(hasCreator);
        if (hasCreator)
        {
            if (creator_sprite != null) StartTask(Page_Manage.LoadAndSetImage(info.user.avatar, creator_sprite));
            if (creator_name != null) creator_name.Content = info.user.name!;
            if (creator_brief != null) creator_brief.Content = info.user.brief ?? "";
        }
        IsCollectShow();
        IsLikeShow();
        if (info.audio != null)
        {
            audio_Button?.Object.Show();
            AudioConrtol(true);
        }
        else audio_Button?.Object.Hide();
    }

    public void ActiveControl(bool active)
    {
        InitializedMember();
        StopAllTasks();
        if (active)
        {
            fill?.End();
            if (content?.Find("Scroll View")?.GetComponent<ScrollRect>() is { } scroll) scroll.VerticalNormalizedPosition = 1;
            Object.Show();
            if (content == null) return;
            content.Transform.Position = new Vector2(Width, 0);
            isActiveing = true;
            StartTask(PanelSlide.Move(content.Transform, Vector2.Zero, () => isActiveing = false));
            return;
        }
        if (!Object.Shown) return;
        // The script panel stands over this one: it closes first.
        if (Page_Manage.Instance?.scriptInformation?.Object.Shown == true) return;
        fill?.End();
        Page_Manage.Instance?.Tip_LoadingControl(false);
        // Only a record that arrived is copied back into the card that opened the panel.
        if (!string.IsNullOrEmpty(info?.id)) closeCallBack?.Invoke(info);
        else info = null;
        if (content != null)
        {
            StartTask(PanelSlide.Move(content.Transform, new Vector2(Width, 0), () =>
            {
                if (isActiveing) info = null;
                isActiveing = false;
                Object.Hide();
            }));
        }
    }

    public void ClearInfor()
    {
        foreach (var row in scriptContent?.ChildObjects ?? []) row.Hide();
        foreach (var row in recommendSceneContent?.ChildObjects ?? []) row.Hide();
        // Nothing of the scene shown before stays while the next one loads, or when it cannot be had.
        foreach (var t in new[] { creator_name, creator_brief, scene_name, type, openTime, location, intro })
            if (t != null) t.Content = "";
    }

    public IEnumerator LoadSceneInformation(string Id)
    {
        var shell = Page_Manage.Instance;
        shell?.Tip_LoadingControl(true);
        try
        {
            detail?.Hide();
            var record = info!;
            loadedToken = Token;
            yield return Parameter_Manage.GetSceneInformation(Id, loadedToken, record);
            // The client leaves the record as it was when the answer fails: its id stays empty.
            if (string.IsNullOrEmpty(record.id))
            {
                shell?.tip?.Tip_warring("网络错误，请稍后重试！");
                yield break;
            }
            // A press on a card of this attraction answered after the detail was asked for stands.
            if (MarkPresses.Take(MarkPresses.Attraction(record.id), record.MarksAsOf,
                    new MarkValues(record.is_like, record.like, record.is_collect, record.collect), out var asOf) is { } marks)
                (record.is_like, record.like, record.is_collect, record.collect, record.MarksAsOf) = (marks.IsLike, marks.Likes, marks.IsCollect, marks.Collects, asOf);
            if (scene_name != null) scene_name.Content = record.name ?? "";
            if (type != null) type.Content = string.Join(">", record.attraction_type);
            // A line the scene does not fill is left out: an attraction of one's own may name no hours or region.
            if (openTime != null) openTime.Content = record.open_time ?? "";
            openTime?.Object.Parent?.SetShown(!string.IsNullOrWhiteSpace(record.open_time));
            var place = string.Join("\n", new[] { record.address, record.address_detail }.Where(p => !string.IsNullOrWhiteSpace(p)));
            if (location != null) location.Content = place;
            detail?.Find("Location")?.SetShown(place.Length > 0);
            intro?.Object.Parent?.SetShown(!string.IsNullOrEmpty(record.introduce));
            if (intro != null) intro.Content = record.introduce ?? "";
            StartTask(GetSceneAudio());
            yield return GetSceneBackImage();
            InitializedRecommendScene();
            yield return Parameter_Manage.GetSceneScripts(loadedToken, record);
            InitializedScript();
            IsCollectShow();
            IsLikeShow();
            detail?.Show();
            loaded = true;
        }
        finally { shell?.Tip_LoadingControl(false); }
    }

    public IEnumerator GetSceneBackImage()
    {
        if (info == null) yield break;
        yield return Parameter_Manage.GetSceneBackImage(info);
        if (backGround != null && info.backgroundSprite != null) backGround.Sprite = info.backgroundSprite;
    }

    public IEnumerator GetSceneAudio()
    {
        if (info == null) yield break;
        yield return Parameter_Manage.GetSceneAudio(info);
        if (audioSource != null) audioSource.Clip = info.audio;
        if (info.audio == null)
        {
            audio_Button?.Object.Hide();
            yield break;
        }
        audio_Button?.Object.Show();
        AudioConrtol(true);
    }

    // The guide of the attraction shown before goes with it: its button is hidden, so nothing else could stop it.
    void StopGuide()
    {
        if (audioSource != null)
        {
            audioSource.Stop();
            audioSource.Clip = null;
        }
        audio_Button?.Object.Hide();
    }

    /// <summary>Plays the audio guide from the start, or stops it.</summary>
    public void AudioConrtol(bool isPlay)
    {
        isStopAudio = !isPlay;
        if (audioSource != null)
        {
            audioSource.Clip ??= info?.audio;
            if (isPlay) { audioSource.Stop(); audioSource.Play(); }
            else audioSource.Stop();
        }
        audio_Button?.Object.Find("Play")?.SetShown(isPlay);
        audio_Button?.Object.Find("Mute")?.SetShown(!isPlay);
    }

    /// <summary>One story-game card for each script played at this attraction; a tap opens the script panel over this one.</summary>
    public void InitializedScript()
    {
        scriptRect?.Hide();
        if (info == null || info.scripts.Count == 0 || scriptContent == null || item_Script == null) return;
        var shell = Page_Manage.Instance;
        for (var i = 0; i < info.scripts.Count; i++)
        {
            var card = i < scriptContent.Transform.ChildCount ? scriptContent.Child(i) : item_Script.Instantiate(scriptContent);
            card.Show();
            card.GetComponent<Item_ScriptList>()?.InitializedMember(info.scripts[i], (Component?)shell ?? this);
        }
        scriptRect?.Show();
    }

    public void InitializedRecommendScene()
    {
        recommendSceneRect?.Hide();
        if (info == null || info.recommend.Count == 0 || recommendSceneContent == null || item_RecommendScene == null) return;
        for (var i = 0; i < info.recommend.Count; i++)
        {
            var card = i < recommendSceneContent.Transform.ChildCount ? recommendSceneContent.Child(i) : item_RecommendScene.Instantiate(recommendSceneContent);
            card.Show();
            card.GetComponent<Item_Scene>()?.Fill(this, info.recommend[i]);
        }
        recommendSceneRect?.Show();
    }

    public IEnumerator ClickLike() => CardToggles.Run(isLike_Button, info, Parameter_Manage.ScenesIsLike, IsLikeShow, SpreadMarks);

    public IEnumerator ClickCollect() => CardToggles.Run(isCollect_Button, info, Parameter_Manage.ScenesIsCollect, IsCollectShow, SpreadMarks);

    /// <summary>A press here shows on every card of the same attraction, the one beneath that opened the panel and any other.</summary>
    static void SpreadMarks(ScenesInformation record)
    {
        if (Quillmere.Platform.Host.HasCurrent && Quillmere.Platform.Host.Current.Scenes.Active is { } scene)
            Item_Scene.Marks(scene, record.id, record.is_like, record.like, record.is_collect, record.collect, record.MarksAsOf);
    }

    public void IsLikeShow() => CardToggles.Show(isLike_Button, info?.is_like ?? false, info?.like ?? 0);

    public void IsCollectShow() => CardToggles.Show(isCollect_Button, info?.is_collect ?? false, info?.collect ?? 0);

    /// <summary>Takes the marks and counts of a card's record of the same attraction, as the card now shows them.</summary>
    public void TakeMarks(ScenesListInformation card)
    {
        if (info == null || info.id != card.id) return;
        info.is_like = card.is_like;
        info.is_collect = card.is_collect;
        info.like = card.num.like.num;
        info.collect = card.num.collect.num;
        info.MarksAsOf = card.MarksAsOf;
        IsLikeShow();
        IsCollectShow();
    }

    public void ForgetMarks()
    {
        if (info != null)
        {
            info.is_like = false;
            info.is_collect = false;
        }
        IsLikeShow();
        IsCollectShow();
    }
}
