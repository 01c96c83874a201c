/*
 * Serves two public lookup lists, the attraction types and the banners, each read whole in rowid
 * order and returned without paging, so the total is the length of the list.
 */
using Dapper;
using Quillmere.Server.Accounts;
using Quillmere.Server.Common;
using Quillmere.Server.Storage;

namespace Quillmere.Server.Catalogue;

public static class CatalogueEndpoints
{
    sealed record TypeOption(string Value, string Label);

    /// <summary>
    /// A class with settable properties that Dapper fills by column name, so the names must match
    /// the selected columns.
    /// </summary>
    sealed class BannerRow
    {
        public string Id { get; set; } = "";
        public string Path { get; set; } = "";
        public string Page { get; set; } = "";
    }

    public static void Map(IEndpointRouteBuilder app)
    {
        var open = app.Public();
        open.MapGet("/s/attraction_type/ops", async (Database db) =>
        {
            var types = await db.ReadAsync(c => c.QueryAsync<TypeOption>("SELECT value, label FROM types ORDER BY rowid"));
            var list = types.ToList();
            return Reply.List(list, list.Count);
        });
        open.MapGet("/s/banner", async (HttpRequest req, Database db) =>
        {
            var rows = (await db.ReadAsync(c => c.QueryAsync<BannerRow>("SELECT id, path, page FROM banners ORDER BY rowid"))).ToList();
            // The stored path is made absolute from the request, so the address follows the host
            // the client used.
            var list = rows.Select(b => new { id = b.Id, url = Urls.Absolute(req, b.Path), page = b.Page }).ToList();
            return Reply.List(list, list.Count);
        });
    }
}
