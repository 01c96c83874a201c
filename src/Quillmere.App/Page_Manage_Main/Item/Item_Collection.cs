using System.Collections;
using Quillmere.Platform;
using Quillmere.Platform.Scenes;
using Quillmere.Platform.Tasks;
using Quillmere.Platform.Ui;
using UiImage = Quillmere.Platform.Ui.Image;
using UiText = Quillmere.Platform.Ui.Text;
using ViewFill = Quillmere.Platform.Tasks.Fill;

namespace Quillmere.App;

/// <summary>The collection card; like the attraction card it keeps the first record it got for an id.</summary>
public sealed class Item_Collection : Component, IUserMarks
{
    public CollectionInformation? info;
    public bool isInitializedMember;
    public UiImage? cover;
    public UiText? collect_name;
    public Button? collet_Button, like_Button;
    public UiImage? creator_sprite;
    public UiText? creator_name;
    public Action? informationCloseCallBack;

    public bool InforIsLoadDone { get; private set; }

    ViewFill? fill;

    // The id whose name and cover the card shows in full; unset after a fill cut short.
    string? shownId;

    protected override void Hidden() => InforIsLoadDone = false;

    /// <summary>Starts a fill on the host that ends the card's earlier one and belongs to the fill asking for it.</summary>
    public void Fill(Component host, CollectionInformation record, Action? informationClose = null) =>
        ViewFill.Renew(ref fill, ViewFill.Current).Start(host, IESetInfor(record, informationClose));

    public IEnumerator IESetInfor(CollectionInformation record, Action? informationClose)
    {
        InforIsLoadDone = false;
        InitializedMember(informationClose);
        if (info == null || info.id != record.id)
        {
            // Another collection: nothing of the one before stays while this one loads.
            info = record;
            shownId = null;
            if (creator_sprite != null) creator_sprite.Sprite = null;
            if (creator_name != null) creator_name.Content = "";
            UpdateInfor(record);
            IsLikeShow();
            IsCollectShow();
        }
        if (shownId != info.id)
        {
            if (collect_name != null) collect_name.Content = info.name ?? "";
            if (cover != null) cover.Sprite = null;
            yield return Parameter_Manage.GetCollectionCover(info);
            if (cover != null) cover.Sprite = info.cover_sprite ?? Page_Manage.Instance?.DefaultCollectionSprite;
            shownId = info.id;
        }
        var hasCreator = !string.IsNullOrEmpty(record.user.avatar) && !string.IsNullOrEmpty(record.user.name);
        creator_name?.Object.SetShown(hasCreator);
        if (hasCreator && creator_sprite != null)
        {
            yield return Page_Manage.LoadAndSetImage(record.user.avatar, creator_sprite);
            creator_sprite.Sprite ??= Page_Manage.Instance?.DefaultHeadSprite;
            if (creator_name != null) creator_name.Content = record.user.name!;
        }
        UpdateInfor(record);
        IsLikeShow();
        IsCollectShow();
        InforIsLoadDone = true;
    }

    public void InitializedMember(Action? informationClose)
    {
        if (!isInitializedMember)
        {
            isInitializedMember = true;
            cover = Find<UiImage>("Cover/Image");
            collect_name = Find<UiText>("ListName");
            collet_Button = Find<Button>("Collect");
            like_Button = Find<Button>("Like");
            creator_sprite = Find<UiImage>("Creator/Mask/Image");
            creator_name = Find<UiText>("Creator");
            foreach (var t in new[] { collect_name, creator_name })
                if (t != null) t.Markup = false;
            InitializedButton();
        }
        informationCloseCallBack = informationClose;
    }

    public void InitializedButton()
    {
        GetComponent<Button>()?.OnClick.Add(() =>
        {
            if (info != null) Page_Manage.Instance?.CollectionInformationControl(true, info, Closed);
        });
        collet_Button?.OnClick.Add(() => StartTask(IsCollect()));
        like_Button?.OnClick.Add(() => StartTask(IsLike()));
    }

    void Closed(CollectionInformation collection)
    {
        UpdateCollectionInformation(collection);
        informationCloseCallBack?.Invoke();
    }

    public void UpdateCollectionInformation(CollectionInformation collection)
    {
        Copy(collection);
        IsLikeShow();
        IsCollectShow();
    }

    public IEnumerator IsLike() => CardToggles.Run(like_Button, info, Parameter_Manage.CollectionIsLike, IsLikeShow, Spread);

    public IEnumerator IsCollect() => CardToggles.Run(collet_Button, info, Parameter_Manage.CollectionIsCollect, IsCollectShow, Spread);

    /// <summary>
    /// A press on a collection shows wherever it is shown: on every card of it and in its panel.
    /// </summary>
    public static void Spread(CollectionInformation? record)
    {
        if (record == null || !Host.HasCurrent) return;
        // The cards holding this very record show it again too: the press's own view may have been refilled or
        // hidden meanwhile, and then never shows the answer itself.
        foreach (var card in Host.Current.Scenes.FindComponents<Item_Collection>(Search.IncludeHidden))
        {
            if (card.info == null || card.info.id != record.id) continue;
            card.Copy(record);
            card.IsLikeShow();
            card.IsCollectShow();
        }
        if (Host.Current.Scenes.FindComponent<CollectionInFormationPlane_Manage>(Search.IncludeHidden) is { infor: { } held } panel && held.id == record.id)
        {
            held.is_like = record.is_like;
            held.is_collect = record.is_collect;
            held.num.like.num = record.num.like.num;
            held.num.collect.num = record.num.collect.num;
            held.MarksAsOf = record.MarksAsOf;
            panel.IsLikeShow();
            panel.IsCollectShow();
        }
    }

    public void IsLikeShow() => CardToggles.Show(like_Button, info?.is_like ?? false, info?.num.like.num ?? 0);

    public void IsCollectShow() => CardToggles.Show(collet_Button, info?.is_collect ?? false, info?.num.collect.num ?? 0);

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

    /// <summary>Puts the placeholders back, for a list that gives its cards to other records.</summary>
    public void ClearInfo()
    {
        if (isInitializedMember) CardToggles.Clear(cover, Page_Manage.Instance?.DefaultCollectionSprite, creator_sprite, creator_name);
    }

    /// <summary>
    /// The marks of a record of this collection read from the back end; a press it may not have seen keeps its own,
    /// and while a press is under way the card keeps what it shows.
    /// </summary>
    public void UpdateInfor(CollectionInformation infor)
    {
        if (info == null) return;
        var own = new MarkValues(infor.is_like, infor.num.like.num, infor.is_collect, infor.num.collect.num);
        if (MarkPresses.Take(MarkPresses.Collection(infor.id), infor.MarksAsOf, own, out var asOf) is not { } marks) return;
        (info.is_like, info.num.like.num, info.is_collect, info.num.collect.num, info.MarksAsOf) = (marks.IsLike, marks.Likes, marks.IsCollect, marks.Collects, asOf);
    }

    /// <summary>The marks another view of this collection holds now, as they stand.</summary>
    void Copy(CollectionInformation from)
    {
        if (info == null || info == from) return;
        (info.is_like, info.num.like.num, info.is_collect, info.num.collect.num, info.MarksAsOf) =
            (from.is_like, from.num.like.num, from.is_collect, from.num.collect.num, from.MarksAsOf);
    }
}
