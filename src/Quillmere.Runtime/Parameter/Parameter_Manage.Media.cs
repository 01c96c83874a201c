using System.Collections;
using System.Globalization;
using Quillmere.Platform.Audio;
using Quillmere.Platform.Diagnostics;
using Quillmere.Platform.Drawing;
using Quillmere.Platform.Tasks;

namespace Quillmere.Runtime;

/// <summary>What a media download decodes its answer into.</summary>
public enum ResourceType
{
    Texture,
    AudioClip,
}

// Images and audio of the records, and the app-wide sprite cache.
public static partial class Parameter_Manage
{
    /// <summary>Cover sprites of scripts by script id; never evicted.</summary>
    public static Dictionary<string, Sprite> ScriptSprite { get; private set; } = [];

    // Downloads under way by URL, so that a second caller waits for one instead of fetching again.
    static readonly Dictionary<string, ImageLoad> loadingImages = [];

    /// <summary>The address of an image scaled to <paramref name="width"/> pixels at quality 35.</summary>
    public static string ImageQuery(string url, int width) =>
        url + (url.Contains('?') ? "&" : "?") + string.Format(CultureInfo.InvariantCulture, "x-oss-process=image/resize,w_{0}/quality,q_35", width);

    /// <summary>Decodes an answer into a named texture on the request's own thread; a picture that cannot be read fails the request.</summary>
    internal static Func<byte[], object?> DecodeTexture(string name) =>
        bytes => ImageCodec.TryDecode(bytes, out var image, out var why) ? new Texture(image, name) : throw new InvalidDataException(why);

    /// <summary>Downloads one texture (scaled to <paramref name="spriteWight"/>) or MPEG audio clip into the holder.</summary>
    public static IEnumerator LoadResource<T>(string url, ResourceType type, DownLoadResources<T> resources, int spriteWight = 300) where T : class
    {
        Log.Info("start load resorces ,type is " + type + ",url is " + Secrets.Scrub(url));
        if (!IsWebUrl(url))
        {
            Log.Error("downLoad resources failed,error is the address is no http or https address");
            yield break;
        }
        var name = Tool.GetResourcesName(url);
        var request = type == ResourceType.Texture ? Get(ImageQuery(url, spriteWight), null) : Get(url, null);
        request.Process = type == ResourceType.Texture
            ? DecodeTexture(name)
            : bytes => Mp3Decoder.TryDecode(bytes, name, out var clip, out var why) ? clip : throw new InvalidDataException(why);
        var x = new Exchange();
        yield return Send(request, x);
        if (!x.Arrived || x.Processed is not T value)
        {
            Log.Error("downLoad resources failed,error is " + (x.Arrived ? "the answer is no " + type : x.Error));
            yield break;
        }
        resources.data = value;
        Log.Info("downLoad resources succeed ");
    }

    /// <summary>The sprite for <paramref name="url"/> through the cache; the holder stays null when the image cannot be had.</summary>
    public static IEnumerator LoadImage(string url, DownLoadResources<Sprite> sprite)
    {
        // No address is a load that failed: the holder stays empty.
        if (string.IsNullOrEmpty(url)) yield break;
        var cache = AppInformation.Cache_Sprite;
        while (!cache.ContainsKey(url))
        {
            if (loadingImages.TryGetValue(url, out var other))
            {
                yield return Wait.Until(() => !loadingImages.ContainsKey(url));
                // A download that ended takes its outcome with it, failure included; one whose owner stopped it
                // mid-way decided nothing, so this caller goes on and may fetch the image itself.
                if (other.Ended) break;
                continue;
            }
            var mine = new ImageLoad();
            loadingImages[url] = mine;
            try
            {
                var texture = new DownLoadResources<Texture>();
                yield return LoadResource(url, ResourceType.Texture, texture, 300);
                mine.Ended = true;
                // A failure leaves a good entry alone, and the first sprite made for a URL is the one everybody shows.
                if (texture.data != null && !cache.ContainsKey(url)) cache[url] = Tool.TextureToSprite(texture.data);
            }
            finally
            {
                if (loadingImages.GetValueOrDefault(url) == mine) loadingImages.Remove(url);
            }
            break;
        }
        sprite.data = cache.TryGetValue(url, out var s) ? s : null;
    }

    sealed class ImageLoad
    {
        public bool Ended;
    }

    static IEnumerator LoadInto(string url, Action<Sprite?> store)
    {
        var holder = new DownLoadResources<Sprite>();
        yield return LoadImage(url, holder);
        store(holder.data);
    }

    public static IEnumerator GetNewsPublisherImage(NewsInformation news)
    {
        Log.Info("start downLoad News publisher image ");
        yield return LoadInto(news.user_avatar, s => news.user_headSprite = s);
    }

    /// <summary>Loads the post's images into <c>sprites</c>, one entry per URL, also when two loads of one post overlap.</summary>
    public static IEnumerator GetNewsImage(NewsInformation news)
    {
        news.sprites ??= [];
        if (news.sprites.Count >= news.images.Count) yield break;
        Log.Info("start downLoad News image ");
        var urls = news.images.ToArray();
        for (var i = 0; i < urls.Length; i++)
        {
            var holder = new DownLoadResources<Sprite>();
            yield return LoadImage(urls[i], holder);
            var sprites = news.sprites;
            while (sprites.Count < i) sprites.Add(null);
            if (sprites.Count == i) sprites.Add(holder.data);
            else sprites[i] ??= holder.data;
        }
    }

    public static IEnumerator GetCollectionCover(CollectionInformation collection)
    {
        if (collection.cover_sprite != null) yield break;
        Log.Info("start load colection cover");
        yield return LoadInto(collection.cover, s => collection.cover_sprite = s);
    }

    public static IEnumerator GetScenesCover(ScenesListInformation scene)
    {
        if (scene.cover_sprite != null) yield break;
        Log.Info("start load scene cover");
        yield return LoadInto(scene.cover, s => scene.cover_sprite = s);
    }

    public static IEnumerator GetSceneBackImage(ScenesInformation scene)
    {
        if (scene.backgroundSprite != null) yield break;
        Log.Info("start load scene BackImage");
        yield return LoadInto(scene.background, s => scene.backgroundSprite = s);
    }

    public static IEnumerator GetSceneAudio(ScenesInformation scene)
    {
        if (scene.audio != null || string.IsNullOrEmpty(scene.music_path)) yield break;
        Log.Info("start get scene audio");
        var holder = new DownLoadResources<AudioClip>();
        yield return LoadResource(scene.music_path, ResourceType.AudioClip, holder);
        scene.audio = holder.data;
    }

    /// <summary>A script's cover, fetched as it is (no resize), into <see cref="ScriptSprite"/>; the first sprite stored for an id stays.</summary>
    public static IEnumerator GetScriptCoverSprite(string id, string url)
    {
        if (ScriptSprite.ContainsKey(id)) yield break;
        Log.Info("start get ScriptCover image");
        var x = new Exchange();
        if (IsWebUrl(url))
        {
            var request = Get(url, null);
            var name = Tool.GetResourcesName(url);
            request.Process = DecodeTexture(name);
            yield return Send(request, x);
        }
        else x.Error = "the address is no http or https address";
        if (x.Processed is not Texture texture)
        {
            Log.Error("downLoad ScriptCover image failed,error is " + x.Error);
            yield break;
        }
        Log.Info("downLoad ScriptCover image succeed ,");
        ScriptSprite.TryAdd(id, Tool.TextureToSprite(texture));
    }

    /// <summary>Forgets the media caches; for tests that start from a fresh app.</summary>
    internal static void ResetMedia()
    {
        ScriptSprite = [];
        loadingImages.Clear();
        AppInformation.ResetCache();
    }
}
