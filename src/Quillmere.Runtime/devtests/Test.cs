using System.Collections;
using System.Globalization;
using Quillmere.Platform.Diagnostics;
using Quillmere.Platform.Net;
using Quillmere.Platform.Scenes;
using Quillmere.Platform.Tasks;
using Quillmere.Platform.Ui;

namespace Quillmere.Runtime.DevTests;

/// <summary>The developer's own copy of the upload kinds, to see how an enumeration prints and serialises.</summary>
public enum Data_type
{
    cover = 0,
    background = 1,
    music = 2,
    rich_text = 3,
    atlas = 4,
}

/// <summary>
/// Buttons of the diagnostic scene: each starts one client operation or language check and writes what
/// comes back to the log. Nothing in the app calls them.
/// </summary>
public sealed class Test : Component
{
    const string ScriptId = "1";
    const string SceneId = "1";
    const string Phone = "13800000000";

    public List<Texture> texture = [];

    /// <summary>The token the calls send; the diagnostic scene sets it, nothing in code does.</summary>
    public string token = "";
    public List<ScenesListInformation> _27 = [];
    public TEEEEt? T;

    public class Enum_test
    {
        public Data_type type;
    }

    public void Compoent_1() => Log.Info(0);

    public void Compoent_2()
    {
        Log.Info(DateTime.Now.ToString("yyyymmddhhmmssffff", CultureInfo.InvariantCulture));
        Log.Info(20);
    }

    public void Compoent_3()
    {
        var list = new List<string> { "e", "f", "i", "g", "k" };
        list.InsertRange(0, ["a", "b", "c", "d"]);
        Log.Info(string.Concat(list.Select(s => " " + s + " ")));
    }

    /// <summary>The client is a static class: there is no instance to make, only its state to touch.</summary>
    public void Compoent_4() => Log.Info("service client ready, last resource id: " + Parameter_Manage.NewResourceID);

    public void Compoent_5()
    {
        object boxed = Runtime.Data_type.atlas;
        Log.Info(boxed);
        Log.Info(Runtime.Data_type.atlas.ToString());
        Log.Info((int)Runtime.Data_type.atlas);
        Log.Info(Json.Write(new Enum_test { type = Data_type.cover }));
    }

    public void Compoent_6() { }

    public void Compoent_7() => StartTask(Parameter_Manage.GetNewResourceID());

    public void Compoent_8() { }

    public void Compoent_9()
    {
        const string answer = "{\"code\":200,\"status\":true,\"msg\":\"\",\"data\":[{\"id\":\"n1\",\"user_name\":\"青衫客\",\"content\":\"山门前的古松\",\"images\":[]}],\"total\":4}";
        var news = new APIReturnInformation<List<NewsInformation>>();
        news.SetInfor(answer);
        Log.Info(news.data?.Count ?? 0);
    }

    public void Compoent_10() { }

    public void Compoent_11() => StartTask(Parameter_Manage.GetScriptList());
    public void Compoent_12() => StartTask(Parameter_Manage.GetScriptInformation(ScriptId, token));
    public void Compoent_13() => StartTask(Parameter_Manage.ScriptIsLike(ScriptId, token));
    public void Compoent_14() => StartTask(Parameter_Manage.ScriptIsCollect(ScriptId, token));
    public void Compoent_15() => StartTask(IETest.Experiment(this));

    public void Compoent_16() =>
        Log.Info(DateTime.ParseExact("2024-04-01 14:17:55", "yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture));

    public void Compoent_17() => Log.Info(new List<CollectionInformation>().Count);
    public void Compoent_18() { }
    public void ComPoent_19() { }
    public void ComPoent_20() { }
    public void Compoent_21() => Log.Info(new List<ScenesListInformation>().Count);
    public void Compoent_22() { }
    public void ComPoent_23() { }
    public void ComPoent_24() { }
    public void Compoent_25() => StartTask(Parameter_Manage.GetSceneInformation(SceneId, token, new ScenesInformation()));

    public void Compoent_26() => StartTask(Types());

    IEnumerator Types()
    {
        var types = new List<TypeInformation>();
        yield return Parameter_Manage.GetType_Collection_Scene(token, types);
        foreach (var t in types) Log.Info(t.value + "----" + t.label);
    }

    public void Compoent_27() { }
    public void Compoent_28() { }

    public void Compoent_29() => StartTask(Nested());

    IEnumerator Nested()
    {
        var envelope = new APIReturnInformation<string>();
        yield return SetTotal(envelope);
        Log.Info(envelope.total);

        static IEnumerator SetTotal(APIReturnInformation<string> e)
        {
            yield return null;
            e.total = 7;
        }
    }

    public void Compoent_30()
    {
        if (T != null) T.StartTask(T.IE_30());
    }

    public void Compoent_31() => Log.Info(Screen.Width + "===" + Screen.Height);

    /// <summary>Copying into an empty array fails: the second pair of lines is never written.</summary>
    public void Compoent_32()
    {
        int[] a = [1, 2, 3, 4, 5, 6];
        int[] b = [];
        LogArrays(a, b);
        ComPoent_32_1(a, b);
        LogArrays(a, b);

        static void LogArrays(int[] a, int[] b)
        {
            Log.Info("数组A：" + string.Concat(a.Select(n => "-" + n)));
            Log.Info("数组b：" + string.Concat(b.Select(n => "-" + n)));
        }
    }

    public void ComPoent_32_1(int[] a, int[] b) => Array.Copy(a, b, a.Length);

    /// <summary>The SMS-code request as it leaves the client, with the kind of its result.</summary>
    public IEnumerator AA()
    {
        using var request = HttpRequest.Get(ApiInformation.API_SendPhoneCode + "?phone=" + Phone);
        yield return request.Send();
        Log.Info(request.Outcome + ":" + request.Error);
    }
}

public sealed class TEEEEt : Component
{
    public IEnumerator IE_30()
    {
        yield return Wait.Seconds(5);
        Log.Info(Name);
    }
}

/// <summary>Four tasks that never end, two from a static and two from an instance method, reading one shared static text.</summary>
public sealed class IETest
{
    public static string a = "";

    public static IEnumerator IE_1(string text)
    {
        while (true)
        {
            Log.Info("IE_1" + a + text);
            yield return Wait.Seconds(1);
        }
    }

    public IEnumerator IE_2(string text)
    {
        while (true)
        {
            Log.Info("IE_2" + a + text);
            yield return Wait.Seconds(1);
        }
    }

    internal static IEnumerator Experiment(Component owner)
    {
        a = "111";
        owner.StartTask(IE_1("static-1"));
        owner.StartTask(IE_1("static-2"));
        yield return Wait.Seconds(2);
        a = "222";
        var test = new IETest();
        owner.StartTask(test.IE_2("unstatic _1"));
        owner.StartTask(test.IE_2("unstatic _2"));
    }
}
