using System.Collections;
using Quillmere.Platform.Scenes;
using Quillmere.Platform.Tasks;
using Quillmere.Platform.Ui;
using Parameter_Manage = Quillmere.Runtime.Parameter_Manage;

namespace Quillmere.App;

/// <summary>The script page: the whole catalogue as cards, growing as the client's catalogue grows.</summary>
public sealed class ScriptPage_Manage : Component
{
    public Button? more_Button;
    public ViewObject? scriptListContent;
    public RowTemplate? item_Script;
    public int currentItemCount;

    // Catalogue entries that already have a card, by id: a fill cut short by hiding the page is resumed, never doubled.
    readonly HashSet<string> carded = [];

    protected override void Created()
    {
        scriptListContent = Find("Scroll View/Viewport/Content");
        currentItemCount = 0;
        more_Button = Find<Button>("Top/More");
        more_Button?.OnClick.Add(() => Page_Manage.Instance?.SettingControl(true));
    }

    protected override void Shown()
    {
        // Cards whose cover load the page's hiding cut short load it again.
        foreach (var card in scriptListContent?.GetComponentsBelow<Item_ScriptList>(Search.IncludeHidden) ?? [])
            if (card.info != null && card.cover is { Sprite: null }) card.InitializedMember(card.info, this);
        StartTask(Parameter_Manage.GetScriptList());
        StartTask(Monitor());
    }

    IEnumerator Monitor()
    {
        yield return Wait.Until(() => Parameter_Manage.ScriptList != null);
        while (true)
        {
            yield return Wait.Until(() => carded.Count < Parameter_Manage.ScriptList!.Count);
            currentItemCount = carded.Count;
            yield return UpdateScriptList(currentItemCount);
            currentItemCount = carded.Count;
        }
    }

    /// <summary>Cards for the entries without one, in reverse list order, one a frame.</summary>
    public IEnumerator UpdateScriptList(int currentCount)
    {
        var list = Parameter_Manage.ScriptList;
        if (list == null || scriptListContent == null || item_Script == null) yield break;
        foreach (var entry in list.ToArray().Reverse())
        {
            if (!carded.Add(entry.id)) continue;
            var card = item_Script.Instantiate(scriptListContent);
            card.GetComponent<Item_ScriptList>()?.InitializedMember(entry, this);
            yield return null;
        }
    }
}
