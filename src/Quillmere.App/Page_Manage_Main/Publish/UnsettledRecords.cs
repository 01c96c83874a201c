using System.Collections;

namespace Quillmere.App;

/// <summary>
/// Records whose publish began but did not end in a known success: one may stand half-made on the back end, or
/// whole with its answer lost on the way. Each is deleted on the shell, and asked again at the next try until an
/// answer comes, so that trying again leaves exactly one new record. Deleting an id that never arrived is harmless.
/// </summary>
public sealed class UnsettledRecords(Func<string, string, APIReturnInformation<string>, IEnumerator> delete)
{
    readonly HashSet<string> ids = [];

    public IReadOnlyCollection<string> Ids => ids;

    public void Add(string? id)
    {
        if (!string.IsNullOrEmpty(id)) ids.Add(id);
        Sweep();
    }

    /// <summary>Asks the back end once more to remove every record still unsettled.</summary>
    public void Sweep()
    {
        if (Page_Manage.Instance is not { } shell) return;
        foreach (var id in ids.ToList()) shell.StartTask(Delete(id));
    }

    IEnumerator Delete(string id)
    {
        var answer = new APIReturnInformation<string>();
        yield return delete(Parameter_Manage.LoginInfo?.token ?? "", id, answer);
        if (answer.code != 0) ids.Remove(id);
    }
}
