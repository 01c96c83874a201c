namespace Quillmere.App;

/// <summary>
/// A view that shows the signed-in user's own marks on a record (liked, collected). When the user changes the
/// marks it shows are no one's: it drops them until a list or panel fetched for the new user brings theirs.
/// </summary>
public interface IUserMarks
{
    void ForgetMarks();
}
