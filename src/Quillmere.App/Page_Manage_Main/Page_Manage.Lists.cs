using System.Collections;
using Quillmere.Platform.Scenes;
using Quillmere.Platform.Tasks;
using UiImage = Quillmere.Platform.Ui.Image;

namespace Quillmere.App;

/// <summary>
/// The list-fill toolkit: rows made ahead from a template, one a frame; row i filled once item i
/// has arrived; filled rows revealed a group at a time once the group check holds.
/// </summary>
public sealed partial class Page_Manage
{
    /// <summary>Brings the content to <paramref name="count"/> rows; rows past the count are hidden.</summary>
    public IEnumerator UpdateContentCount(ViewObject content, int count, RowTemplate perfab)
    {
        var children = content.ChildObjects.ToList();
        if (children.Count >= count)
        {
            for (var i = count; i < children.Count; i++) children[i].Hide();
            yield break;
        }
        for (var i = children.Count; i < count; i++)
        {
            perfab.Instantiate(content).Hide();
            if (i < count - 1) yield return null;
        }
    }

    /// <summary>The same over a row list owned by a page; <paramref name="insert"/> keeps these rows ahead of others under the parent.</summary>
    public IEnumerator UpdateContentCount(List<ViewObject> content, int count, RowTemplate perfab, ViewObject rect, bool insert)
    {
        if (content.Count >= count)
        {
            for (var i = count; i < content.Count; i++) content[i].Hide();
            yield break;
        }
        for (var i = content.Count; i < count; i++)
        {
            var row = perfab.Instantiate(rect);
            if (insert) row.Transform.SetSiblingIndex(i);
            row.Hide();
            content.Add(row);
            if (i < count - 1) yield return null;
        }
    }

    /// <summary>Fills and reveals the rows of a content.</summary>
    /// <param name="query">The list query that fills <paramref name="result"/>: when it ends short of
    /// <paramref name="maxcount"/>, the rows that arrived are revealed and the fill ends.</param>
    public IEnumerator UpDateInfor<T>(APIReturnInformation<List<T>> result, int maxcount, ViewObject rect,
        Action<ViewObject, T>? active, Func<List<ViewObject>, bool> wait, int groupCount, TaskHandle? query = null) =>
        FillRows(result, maxcount, i => i < rect.Transform.ChildCount ? rect.Child(i) : null, active, wait, groupCount, query);

    public IEnumerator UpDateInfor<T>(APIReturnInformation<List<T>> result, int maxcount, List<ViewObject> list,
        Action<ViewObject, T>? active, Func<List<ViewObject>, bool> wait, int groupCount, TaskHandle? query = null) =>
        FillRows(result, maxcount, i => i < list.Count ? list[i] : null, active, wait, groupCount, query);

    static IEnumerator FillRows<T>(APIReturnInformation<List<T>> result, int maxcount, Func<int, ViewObject?> rowAt,
        Action<ViewObject, T>? active, Func<List<ViewObject>, bool> wait, int groupCount, TaskHandle? query)
    {
        var group = new List<ViewObject>();
        for (var i = 0; i < maxcount; i++)
        {
            var ended = false;
            while (rowAt(i) == null || i >= Arrived(result))
            {
                // Nothing more will come: show what did.
                if (i >= Arrived(result) && QueryOver(result, query)) { ended = true; break; }
                yield return null;
            }
            if (ended)
            {
                // Rows made ahead for items that never came, or left from the list before, show nothing of this one.
                for (var j = i; j < maxcount && rowAt(j) is { } rest; j++) rest.Hide();
                break;
            }
            var row = rowAt(i)!;
            active?.Invoke(row, result.data![i]);
            group.Add(row);
            if (group.Count >= groupCount || i == maxcount - 1)
            {
                yield return Reveal(group, wait);
                group = [];
            }
        }
        if (group.Count > 0) yield return Reveal(group, wait);
    }

    static int Arrived<T>(APIReturnInformation<List<T>> result) => result.data?.Count ?? 0;

    // A query that stopped asking says so itself, also when its caller kept no handle of it.
    static bool QueryOver<T>(APIReturnInformation<List<T>> result, TaskHandle? query) =>
        result.code == APICode.InternetError || result.Finished || (query != null && !query.IsRunning);

    static IEnumerator Reveal(List<ViewObject> group, Func<List<ViewObject>, bool> wait)
    {
        while (!wait(group)) yield return null;
        foreach (var row in group) row.Show();
    }

    // ---- count checks ----

    /// <summary>True as soon as <paramref name="count"/> direct children are shown; never for a count of 0 or less.</summary>
    public bool EstimateActiveCount(int count, ViewObject content) => ActiveCount(count, content.ChildObjects);

    public bool EstimateActiveCount(int count, List<ViewObject> content) => ActiveCount(count, content);

    static bool ActiveCount(int count, IEnumerable<ViewObject> rows)
    {
        if (count <= 0) return false;
        var n = 0;
        foreach (var row in rows)
            if (row.ShownSelf && ++n == count) return true;
        return false;
    }

    public bool EstimateSceneLoadCount(int count, ViewObject content) =>
        LoadCount(count, content, content.GetComponentsBelow<Item_Scene>(Search.ShownBelowRoot).Select(c => c.InforIsLoadDone));

    public bool EstimateSceneLoadCount(int count, List<ViewObject> content) =>
        LoadCount(count, content, content.Select(r => r.GetComponent<Item_Scene>()?.InforIsLoadDone == true));

    public bool EstimateCollectionLoadCount(int count, ViewObject content) =>
        LoadCount(count, content, content.GetComponentsBelow<Item_Collection>(Search.ShownBelowRoot).Select(c => c.InforIsLoadDone));

    public bool EstimateCollectionLoadCount(int count, List<ViewObject> content) =>
        LoadCount(count, content, content.Select(r => r.GetComponent<Item_Collection>()?.InforIsLoadDone == true));

    /// <summary>
    /// News cards shown under <paramref name="content"/>, counted by their own shown state whether the content is
    /// shown or not: true once <paramref name="count"/> are, or all that stand on shown rows; false with none.
    /// </summary>
    public bool EstimateNewsLoadCount(int count, ViewObject content) => ShownCards<Item_News>(count, content);

    /// <summary>The same for demand cards.</summary>
    public bool EstimateDemandLoadCount(int count, ViewObject content) => ShownCards<Item_Demand>(count, content);

    static bool ShownCards<TCard>(int count, ViewObject content) where TCard : Component
    {
        var cards = content.GetComponentsBelow<TCard>(Search.ShownBelowRoot).ToList();
        var shown = 0;
        foreach (var card in cards)
            if (card.Object.ShownSelf && (++shown == count || shown == cards.Count)) return true;
        return false;
    }

    bool LoadCount(int count, ViewObject content, IEnumerable<bool> loaded)
    {
        var flags = loaded.ToList();
        if (Loaded(count, flags)) return true;
        return !EstimateActiveCount(count, content);
    }

    bool LoadCount(int count, List<ViewObject> content, IEnumerable<bool> loaded)
    {
        var flags = loaded.ToList();
        if (Loaded(count, flags)) return true;
        return !EstimateActiveCount(count, content);
    }

    /// <summary>As soon as the loaded cards number <paramref name="count"/>, or all of the cards found.</summary>
    static bool Loaded(int count, List<bool> flags)
    {
        var done = 0;
        foreach (var f in flags)
        {
            if (f) done++;
            if (done == count || done == flags.Count) return true;
        }
        return false;
    }

    public static bool EstimateScenesIsLoadDone(List<ViewObject> list) =>
        list.All(r => r.GetComponent<Item_Scene>()?.InforIsLoadDone == true);

    public static bool EstimateCollectionsIsLoadDone(List<ViewObject> list) =>
        list.All(r => r.GetComponent<Item_Collection>()?.InforIsLoadDone == true);

    // ---- fillers ----

    public void SceneSetInfor(ViewObject go, ScenesListInformation scene)
    {
        if (go.GetComponent<Item_Scene>() is { } card) card.Fill(this, scene);
    }

    public void CollectionSetInfor(ViewObject go, CollectionInformation collection)
    {
        if (go.GetComponent<Item_Collection>() is { } card) card.Fill(this, collection);
    }

    /// <summary>The feed's filler: the card's picture and time tasks run on the shell, and it offers no edit.</summary>
    public void SetNewsItemInfor(ViewObject go, NewsInformation infor) =>
        go.GetComponent<Item_News>()?.InitializedMember(infor, this, null);

    /// <summary>Loads a picture through the image cache onto an image; a failed load leaves it without one.</summary>
    public static IEnumerator LoadAndSetImage(string? url, UiImage image)
    {
        var holder = new DownLoadResources<Quillmere.Platform.Drawing.Sprite>();
        yield return Parameter_Manage.LoadImage(url ?? "", holder);
        image.Sprite = holder.data;
    }
}
