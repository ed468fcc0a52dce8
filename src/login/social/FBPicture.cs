namespace com.quarnix.login;

/// <summary>Profile pictures of social-network users, kept in a small cache where the most recently used come first.</summary>
public static class FBPicture
{
    public const string GRAPH_VERSION = "6.0";
    public const int MAX_CACHE_SIZE = 100;

    private static readonly LinkedList<(string Key, Sprite? Picture)> cache = new();
    private static readonly Dictionary<string, FBPictureLoader> loadingKeys = [];

    /// <summary>The base address of the graph for <see cref="GRAPH_VERSION"/>, ending with a slash.</summary>
    public static string URL { get; set; } = "https://graph.example/v" + GRAPH_VERSION + "/";

    public static string MakeKey(string? id, string? type) => id + "_" + type;

    /// <summary>Delivers the picture now when cached, else after the one download that every request of it shares.</summary>
    public static void Retrieve(Action<Sprite?, string?, string?> callback, string? id, string? type, Func<Sprite?>? defaultSpriteFactory, int size)
    {
        var key = MakeKey(id, type);
        for (var node = cache.First; node != null; node = node.Next)
        {
            if (node.Value.Key == key && node.Value.Picture != null)
            {
                cache.Remove(node);
                cache.AddFirst(node);
                callback(node.Value.Picture, id, type);
                return;
            }
        }
        if (loadingKeys.TryGetValue(key, out var running))
        {
            running.Callback += callback;
            return;
        }
        var loader = MainThread.Component.SceneObject.AddComponent<FBPictureLoader>();
        loadingKeys[key] = loader;
        loader.Callback += PictureCallback;
        loader.Callback += callback;
        loader.Retrieve(id, type, defaultSpriteFactory, size);
    }

    /// <summary>The cache's own callback, first on every loader.</summary>
    public static void PictureCallback(Sprite? picture, string? id, string? type)
    {
        var key = MakeKey(id, type);
        if (!cache.Any(e => e.Key == key))
        {
            cache.AddFirst((key, picture));
            if (cache.Count > MAX_CACHE_SIZE)
            {
                var last = cache.Last!.Value;
                cache.RemoveLast();
                if (last.Picture && last.Picture!.Name.StartsWith("FB_", StringComparison.Ordinal))
                {
                    Stage.Destroy(last.Picture.Texture);
                    Stage.Destroy(last.Picture);
                }
            }
        }
        if (loadingKeys.Remove(key, out var loader))
        {
            Stage.Destroy(loader);
        }
    }

    /// <summary>The picture's address; the user id is escaped, so that it cannot change the path or the query that carries the token.</summary>
    public static string Address(string? id, string? type, int size, string token)
    {
        var user = Uri.EscapeDataString(id ?? "");
        return size < 1
            ? URL + user + "/picture?type=" + Uri.EscapeDataString(type ?? "") + "&access_token=" + Uri.EscapeDataString(token)
            : string.Format("{0}{1}/picture?width={2}&height={3}&access_token={4}", URL, user, size, size, Uri.EscapeDataString(token));
    }

    internal static int CacheCount => cache.Count;

    internal static void ResetForTests()
    {
        cache.Clear();
        loadingKeys.Clear();
    }
}

/// <summary>Downloads one profile picture and hands it to everyone who asked for it.</summary>
public sealed class FBPictureLoader : Component
{
    public Action<Sprite?, string?, string?>? Callback { get; set; }

    public void Retrieve(string? id, string? type, Func<Sprite?>? defaultSpriteFactory, int size) =>
        StartRoutine(Download(id, type, defaultSpriteFactory, size));

    private IEnumerator Download(string? id, string? type, Func<Sprite?>? defaultSpriteFactory, int size)
    {
        if (Callback == null)
        {
            throw new QuarnixException("undefined callback");
        }
        var address = FBPicture.Address(id, type, size, FBEngine.ME.GetAccessTokenOrClientToken());
        var operation = WebRequest.GetTexture(address).Send();
        yield return operation;
        Sprite? picture = null;
        if (operation.IsNetworkError || operation.IsHttpError)
        {
            Logr.LogWarning("picture of " + id + " (" + type + ") not loaded: " + operation.Status);
        }
        else if (operation.Texture is { } texture)
        {
            // The graph answers a missing picture with an 8 by 8 image.
            if (texture.Width == 8 && texture.Height == 8)
            {
                Stage.Destroy(texture);
            }
            else
            {
                texture.Name = "FB_" + id + "_" + type;
                picture = Sprite.Create(texture, new RectF(0, 0, texture.Width, texture.Height), Vector2.Zero, 100f, default, texture.Name);
            }
        }
        picture ??= defaultSpriteFactory?.Invoke();
        Callback?.Invoke(picture, id, type);
    }
}
