namespace Quillmere.App.ClientStandIn;

/// <summary>The envelope of every back-end answer.</summary>
public sealed class APIReturnInformation<T>
{
    public int code;
    public bool status;
    public string? msg;
    public T? data;
    public int total;

    public void SetInfor(APIReturnInformation<T> other)
    {
        code = other.code;
        status = other.status;
        msg = other.msg;
        data = other.data;
        total = other.total;
    }

    public void SetState<J>(APIReturnInformation<J> other)
    {
        code = other.code;
        status = other.status;
        msg = other.msg;
        total = other.total;
    }
}

public static class APICode
{
    public const int InternetError = -101;
}

/// <summary>What an image or audio download hands back; null after a failed download.</summary>
public sealed class DownLoadResources<T> where T : class
{
    public T? data;
}
