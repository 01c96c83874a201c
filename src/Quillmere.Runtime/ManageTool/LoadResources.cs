using System.Collections;
using System.Globalization;
using Quillmere.Platform.Diagnostics;
using Quillmere.Platform.Net;
using Quillmere.Platform.Storage;

namespace Quillmere.Runtime;

/// <summary>One download from the file server, below the resource prefix.</summary>
public sealed class LoadResources(string url)
{
    public string url { get; } = url;
    public string Url => ApiInformation.load_address + "/" + url;

    /// <summary>The request once the download has started; the caller reads its outcome and bytes.</summary>
    public HttpRequest? Request { get; private set; }

    public bool IsDone => Request is { IsDone: true };
    public float Progress => Request?.DownloadProgress ?? 0;
    public bool Succeeded => Request is { Succeeded: true };

    public IEnumerator Load()
    {
        Request = Parameter_Manage.Get(Url, null);
        Request.Start();
        // A stopped download releases its transfer on the way out.
        using (Request)
        {
            while (!Request.IsDone)
            {
                Log.Info(Request.DownloadProgress.ToString(CultureInfo.InvariantCulture));
                yield return null;
            }
        }
        if (!Request.Succeeded) Log.Error("load resources request is error:" + Request.Error);
    }
}

/// <summary>One file to write under a temporary name and then rename, so a cut-off save never counts as stored.</summary>
public sealed class SaveResources(string folderpath, string filename, byte[] fileData)
{
    public string FolderPath { get; } = folderpath;
    public string FileName { get; } = filename;
    public byte[] FileData { get; } = fileData;
    public bool IsDone { get; private set; }

    public void Save()
    {
        var full = FolderPath + "/" + FileName;
        Log.Info(full);
        try
        {
            if (FileName.Length == 0 || FileName.IndexOfAny(['/', '\\']) >= 0 || FileName.Contains(".."))
                throw new ArgumentException("the file name " + FileName + " is no plain file name");
            Directory.CreateDirectory(FolderPath);
            AtomicFile.Write(full, FileData, ownerOnly: false);
            IsDone = true;
        }
        catch (Exception e)
        {
            Log.Error("保存" + full + "时出现问题：\n" + e.Message);
            throw;
        }
    }
}
