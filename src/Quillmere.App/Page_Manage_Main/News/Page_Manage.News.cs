namespace Quillmere.App;

/// <summary>The shell's road to the news page's publish plane, for pages that edit or write a post.</summary>
public sealed partial class Page_Manage
{
    /// <summary>Set by the news page: opens its publish plane for a post, or for a new one with null.</summary>
    public Action<NewsInformation?>? putNewsForNewsPage;

    /// <summary>Switches to the news page and opens its publish plane for <paramref name="news"/> (null: a new post).</summary>
    public void OpenPutNewsForNewsPage(NewsInformation? news)
    {
        ChangePageNotClick("NewsPage");
        putNewsForNewsPage?.Invoke(news);
    }
}
