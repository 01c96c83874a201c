using System.Reflection;
using Quillmere.Platform;
using Quillmere.Platform.Diagnostics;

namespace Quillmere.Runtime;

/// <summary>
/// The app's own activity, as the bridge calls it. On a phone it wraps the WeChat SDK; on the desktop a
/// consent sheet stands in for it. It answers by <see cref="AndroidBridge.SendMessage"/>.
/// </summary>
public interface IAndroidActivity
{
    void creatWeChatAPI(string appId);
    void setAndroidMessageToastshow(bool show);
    void weChatLogin();
    void weChatShare(string text, int scene);
    void weChatShare(byte[] image, int scene);
    void weChatShare(string url, string title, string description, byte[] thumbnailImage, int scene);
}

/// <summary>The two roads between the app and its activity: a class's static instance, and messages to a named object.</summary>
public static class AndroidBridge
{
    static readonly Dictionary<string, IAndroidActivity> Instances = [];

    /// <summary>Makes <paramref name="activity"/> the static instance of the activity class <paramref name="className"/>; null removes it.</summary>
    public static void SetInstance(string className, IAndroidActivity? activity)
    {
        if (activity == null) Instances.Remove(className);
        else Instances[className] = activity;
    }

    public static IAndroidActivity? GetInstance(string className) => Instances.GetValueOrDefault(className);

    /// <summary>
    /// Delivers <paramref name="message"/> to the public method <paramref name="method"/>, taking one string, of the
    /// components of the shown object named <paramref name="objectName"/>. Main thread only. False when nobody took it.
    /// </summary>
    public static bool SendMessage(string objectName, string method, string message)
    {
        var target = Host.HasCurrent ? Host.Current.Scenes.FindShown(objectName) : null;
        if (target == null) return false;
        var taken = false;
        foreach (var component in target.Components)
        {
            var m = component.GetType().GetMethod(method, BindingFlags.Instance | BindingFlags.Public, [typeof(string)]);
            if (m == null || component.IsDestroyed) continue;
            try { m.Invoke(component, [message]); }
            catch (TargetInvocationException e) { Log.Exception(e.InnerException ?? e); }
            taken = true;
        }
        return taken;
    }
}
