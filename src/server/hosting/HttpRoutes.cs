using System.Globalization;
using System.Text.Json;
using com.quarnix.server.accounts;
using com.quarnix.server.messages;
using com.quarnix.server.rooms;
using com.quarnix.server.wire;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Hosting;

namespace com.quarnix.server.hosting;

/// <summary>Embedded in a process that owns its own shutdown, the host must not take over the process's signals.</summary>
sealed class NoHostLifetime : IHostLifetime
{
    public Task WaitForStartAsync(CancellationToken cancellationToken) => Task.CompletedTask;

    public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;
}

/// <summary>The server's HTTP routes: probes, remoting, bundles, the inbox's pictures and the secure room channel.</summary>
sealed class HttpRoutes(Rules rules, Store store, Remoting remoting, ClassicRooms rooms, ServerOptions options)
{
    public const long MaxBody = 4 * 1024 * 1024;
    readonly SemaphoreSlim requests = new(1, 1);

    public async Task HandleAsync(HttpContext context)
    {
        var path = context.Request.Path.Value ?? "/";
        var method = context.Request.Method;
        if (method == HttpMethods.Post && path.EndsWith("/messagebroker/amf", StringComparison.Ordinal))
        {
            await RemotingAsync(context);
            return;
        }
        if (method == HttpMethods.Put && path.StartsWith("/chat/upload/", StringComparison.Ordinal))
        {
            await ChatUploadAsync(context, path["/chat/upload/".Length..]);
            return;
        }
        if (method != HttpMethods.Get)
        {
            context.Response.StatusCode = StatusCodes.Status404NotFound;
            return;
        }
        switch (path)
        {
            case "/hello.echo":
                await HelloEcho(context);
                return;
            case "/feature.echo":
                await context.Response.WriteAsync(rules.Accounts.AgeGate ? "true" : "false");
                return;
            case "/phone.echo":
                await PhoneEcho(context);
                return;
            case "/ws":
                await RoomSocketAsync(context);
                return;
            case "/signin.inbox" or "/signin.link" or "/signin.open" or "/signin.phone" or "/signin.code":
                await SignInAsync(context, path);
                return;
            case "/social.signin":
                await JsonAsync(context, await WithStoreAsync(_ => remoting.Credentials.StandIns.SignInSocial(context.Request.Query["e"])));
                return;
            case "/apple.signin":
                await JsonAsync(context, await WithStoreAsync(_ => remoting.Credentials.StandIns.SignInApple(context.Request.Query["e"])));
                return;
        }
        if (path.StartsWith("/social/", StringComparison.Ordinal))
        {
            await SocialGraphAsync(context, path["/social/".Length..]);
            return;
        }
        if (path.StartsWith("/" + inbox.InboxDesk.PictureRoute, StringComparison.Ordinal))
        {
            await PictureAsync(context, path[(inbox.InboxDesk.PictureRoute.Length + 1)..]);
            return;
        }
        if (path.StartsWith("/content/chat/", StringComparison.Ordinal))
        {
            await ChatMediaAsync(context, path["/content/chat/".Length..]);
            return;
        }
        if (path.StartsWith("/content/", StringComparison.Ordinal))
        {
            await ContentAsync(context, path["/content/".Length..]);
            return;
        }
        if (path.Count(ch => ch == '/') == 3)
        {
            await ContentAsync(context, path[1..]);
            return;
        }
        context.Response.StatusCode = StatusCodes.Status404NotFound;
    }

    /// <summary>Runs work on the state between requests, in its own transaction.</summary>
    public async Task<T> WithStoreAsync<T>(Func<Store, T> work)
    {
        await requests.WaitAsync();
        try
        {
            store.Begin();
            try
            {
                var result = work(store);
                store.Commit();
                return result;
            }
            catch
            {
                store.Rollback();
                throw;
            }
        }
        finally
        {
            requests.Release();
        }
    }

    async Task HelloEcho(HttpContext context)
    {
        var a = rules.Accounts;
        var asked = context.Request.Query["locale"].ToString();
        var locale = a.Locales.Contains(asked) ? asked : a.DefaultLocale;
        var ip = context.Connection.RemoteIpAddress?.MapToIPv4().ToString() ?? "127.0.0.1";
        context.Response.ContentType = "application/json";
        await context.Response.WriteAsync(JsonSerializer.Serialize(new Dictionary<string, object>
        {
            ["ip"] = ip,
            ["country"] = a.Country,
            ["phoneCountryCode"] = a.PhoneCountryCode,
            ["translationCode"] = locale,
            ["groupCode"] = a.GroupCode,
            ["remoteLog"] = a.RemoteLog,
        }));
    }

    static async Task PhoneEcho(HttpContext context)
    {
        var code = context.Request.Query["c"].ToString();
        var number = context.Request.Query["p"].ToString();
        var status = !code.All(char.IsAsciiDigit) || code.Length == 0 ? "INVALID_COUNTRY_CODE"
            : !number.All(char.IsAsciiDigit) ? "INVALID_CHARACTER"
            : number.Length < 4 ? "TOO_SHORT"
            : number.Length > 15 ? "TOO_LONG"
            : "IS_POSSIBLE";
        context.Response.ContentType = "application/json";
        await context.Response.WriteAsync(JsonSerializer.Serialize(new { text = "+" + code + " " + number, status }));
    }

    /// <summary>
    /// The mail and text message service as a device reaches it: it sends links and codes, which land in the device's
    /// inbox ("/signin.inbox", each notice once), and checks a link opened or a code typed on that device.
    /// </summary>
    async Task SignInAsync(HttpContext context, string path)
    {
        var query = context.Request.Query;
        var device = query["d"].ToString();
        object answer;
        await requests.WaitAsync();
        store.Begin();
        try
        {
            var desk = remoting.Credentials;
            answer = path switch
            {
                "/signin.inbox" => desk.Collect(device),
                "/signin.link" => desk.SendLink(device, query["e"].ToString(), remoting.PublicAddress ?? new Uri("http://localhost/")),
                "/signin.open" => desk.OpenLink(device, query["l"].ToString()),
                "/signin.phone" => desk.SendPhoneCode(device, query["p"].ToString()),
                _ => desk.CheckPhoneCode(device, query["p"].ToString(), query["c"].ToString()),
            };
            store.Commit();
        }
        catch
        {
            store.Rollback();
            throw;
        }
        finally
        {
            requests.Release();
        }
        context.Response.ContentType = "application/json";
        await context.Response.WriteAsync(JsonSerializer.Serialize(answer));
    }

    static async Task JsonAsync(HttpContext context, object? answer)
    {
        context.Response.ContentType = "application/json";
        await context.Response.WriteAsync(JsonSerializer.Serialize(answer));
    }

    /// <summary>
    /// The social network's graph as it stands in here: "me" gives the token's user's id, names and address, where a
    /// token that is not a current one gets 401; "{id}/picture" is anyone's picture, public on the network and asked
    /// for with the app's token as well, and it is always the plain image the network gives for none.
    /// </summary>
    async Task SocialGraphAsync(HttpContext context, string relative)
    {
        var parts = relative.Split('/');
        if (parts is [{ Length: > 0 }, "picture"])
        {
            context.Response.ContentType = "image/png";
            await context.Response.Body.WriteAsync(login.StandInSignIn.NoPicture);
            return;
        }
        var token = context.Request.Query["access_token"].ToString();
        var profile = await WithStoreAsync(_ => remoting.Credentials.StandIns.SocialProfile(token));
        if (profile is null)
        {
            context.Response.StatusCode = StatusCodes.Status401Unauthorized;
            await JsonAsync(context, new { error = new { message = "Invalid OAuth access token" } });
            return;
        }
        if (parts is ["me"])
        {
            await JsonAsync(context, new Dictionary<string, string>
            {
                ["id"] = profile.Id, ["first_name"] = profile.FirstName, ["last_name"] = profile.LastName, ["email"] = profile.Email,
            });
            return;
        }
        context.Response.StatusCode = StatusCodes.Status404NotFound;
    }

    async Task RemotingAsync(HttpContext context)
    {
        byte[] body;
        try
        {
            body = await ReadBodyAsync(context.Request);
        }
        catch (Exception e) when (e is IOException or BadHttpRequestException or InvalidDataException)
        {
            await WriteReplyAsync(context, [Remoting.Filler]);
            return;
        }

        List<IWireObject> replies;
        await requests.WaitAsync();
        try
        {
            replies = Handle(body);
        }
        finally
        {
            requests.Release();
        }
        await WriteReplyAsync(context, replies);
    }

    public const string MaintenanceMessage = "MAINTENANCE";

    /// <summary>The error of a request whose changes the database could not keep because the disk is full.</summary>
    public const string DiskFullMessage = "DISK_FULL";

    /// <summary>The error of a request whose changes the database refused for another reason.</summary>
    public const string NotKeptMessage = "NOT_KEPT";

    const int DiskFullCode = 13;

    void TryRollback()
    {
        try
        {
            store.Rollback();
        }
        catch (Exception e) when (e is Microsoft.Data.Sqlite.SqliteException or InvalidOperationException)
        {
            // A commit that failed may have ended the transaction already.
            options.Log?.Invoke("Could not roll a request back: " + e.Message);
        }
    }

    /// <summary>While set, every remoting request is refused with the maintenance error and changes nothing.</summary>
    public volatile bool Maintenance;

    /// <summary>Decodes and applies one request in one transaction. A request that does not decode, or that is refused,
    /// gets the filler answer: the client's reply handling never sees an empty or failed answer.</summary>
    List<IWireObject> Handle(byte[] body)
    {
        CommandSent command;
        try
        {
            var packet = AmfPacket.Read(body, Protocol.Registry);
            var content = packet.Bodies.Count > 0 ? packet.Bodies[0].Content : null;
            command = content switch
            {
                object?[] { Length: > 0 } list when list[0] is CommandSent c => c,
                CommandSent c => c,
                _ => throw new WireFormatException("no command in the request"),
            };
        }
        catch (Exception e)
        {
            // Damaged input is the usual cause; whatever a reader failed on, the request is refused the same way.
            Log("Refused a request: " + (e is WireFormatException ? "" : e.GetType().Name + ": ") + e.Message);
            return [Remoting.Filler];
        }

        if (Maintenance)
        {
            // Closed for maintenance: nothing is applied, and every client is told so.
            return [new ErrorMessage(MaintenanceMessage)];
        }
        store.Begin();
        try
        {
            var replies = remoting.Handle(command);
            store.Commit();
            return replies;
        }
        catch (Microsoft.Data.Sqlite.SqliteException e)
        {
            // The database refused the request's writes (a full disk, most often): nothing of it was kept, and the client
            // must not take it as done.
            TryRollback();
            options.Log?.Invoke("Could not keep a request: " + e.Message);
            return [new ErrorMessage(e.SqliteErrorCode == DiskFullCode ? DiskFullMessage : NotKeptMessage)];
        }
        catch (Exception e)
        {
            // Whatever went wrong, the client gets its reply list: a failed answer would leave it waiting for ever.
            store.Rollback();
            Log((e is RequestRefusedException ? "Refused a request: " : "Failed a request: ") + e.Message);
            return [Remoting.Filler];
        }
    }

    /// <summary>A line of the server's log; what a request brought into it is escaped, so that it stays one plain line.</summary>
    void Log(string line) => options.Log?.Invoke(LogText.Escape(line));

    static async Task<byte[]> ReadBodyAsync(HttpRequest request, long limit = MaxBody)
    {
        using var memory = new MemoryStream();
        var buffer = new byte[16384];
        int read;
        while ((read = await request.Body.ReadAsync(buffer)) > 0)
        {
            if (memory.Length + read > limit) throw new InvalidDataException("request too large");
            memory.Write(buffer, 0, read);
        }
        return memory.ToArray();
    }

    static async Task WriteReplyAsync(HttpContext context, List<IWireObject> replies)
    {
        var packet = new AmfPacket(3, [], [new AmfBody("/1/onResult", "null", new ReplyList(replies))]);
        var bytes = packet.Write();
        context.Response.StatusCode = StatusCodes.Status200OK;
        context.Response.ContentType = "application/x-amf";
        context.Response.ContentLength = bytes.Length;
        await context.Response.Body.WriteAsync(bytes);
    }

    async Task RoomSocketAsync(HttpContext context)
    {
        if (!context.WebSockets.IsWebSocketRequest
            || !int.TryParse(context.Request.Query["port"], NumberStyles.None, CultureInfo.InvariantCulture, out var port))
        {
            context.Response.StatusCode = StatusCodes.Status400BadRequest;
            return;
        }
        if (!context.Request.IsHttps)
        {
            context.Response.StatusCode = StatusCodes.Status403Forbidden;
            return;
        }
        var socket = await context.WebSockets.AcceptWebSocketAsync();
        var transport = new WebSocketTransport(socket);
        var serving = rooms.AttachAsync(port, transport);
        if (serving is null)
        {
            await transport.DisposeAsync();
            return;
        }
        await serving;
    }

    /// <summary>A chat upload put to its signed address.</summary>
    async Task ChatUploadAsync(HttpContext context, string token)
    {
        byte[] body;
        try
        {
            body = await ReadBodyAsync(context.Request, remoting.Chat.UploadLimit);
        }
        catch (Exception e) when (e is IOException or BadHttpRequestException or InvalidDataException)
        {
            context.Response.StatusCode = StatusCodes.Status413PayloadTooLarge;
            return;
        }
        var stored = await WithStoreAsync(_ => remoting.Chat.StoreUpload(token, body));
        context.Response.StatusCode = stored ? StatusCodes.Status200OK : StatusCodes.Status403Forbidden;
    }

    /// <summary>A chat media file: "persist|expire/folder/name", nothing else.</summary>
    async Task ChatMediaAsync(HttpContext context, string relative)
    {
        var parts = relative.Split('/');
        var file = parts.Length == 3 && parts[0] is "persist" or "expire" ? remoting.Chat.MediaFile(parts[0], parts[1], parts[2]) : null;
        if (file is null)
        {
            context.Response.StatusCode = StatusCodes.Status404NotFound;
            return;
        }
        context.Response.ContentType = "application/octet-stream";
        await context.Response.SendFileAsync(file);
    }

    /// <summary>A picture of the inbox's messages: a plain file name inside the picture folder, nothing else.</summary>
    async Task PictureAsync(HttpContext context, string name)
    {
        var root = options.PictureFolder;
        string? full = null;
        if (root is not null && inbox.InboxDesk.IsPictureName(name))
        {
            var rootFull = Path.GetFullPath(root).TrimEnd(Path.DirectorySeparatorChar) + Path.DirectorySeparatorChar;
            full = Path.GetFullPath(Path.Combine(rootFull, name));
            if (!full.StartsWith(rootFull, StringComparison.Ordinal) || !File.Exists(full)) full = null;
        }
        if (full is null)
        {
            context.Response.StatusCode = StatusCodes.Status404NotFound;
            return;
        }
        context.Response.ContentType = "image/png";
        await context.Response.SendFileAsync(full);
    }

    /// <summary>
    /// Bundle files inside the content folder, nothing outside it: "platform/version/id[.variant]", and a season's
    /// version-independent ones at "platform/AllVersions/engine major/theme/id[.variant]".
    /// </summary>
    async Task ContentAsync(HttpContext context, string relative)
    {
        var root = options.ContentFolder;
        var parts = relative.Split('/');
        var shaped = parts.Length == 3 || (parts.Length == 5 && parts[1] == "AllVersions");
        if (root is null || !shaped || parts.Any(p => p.Length == 0 || p is "." or ".." || p.Contains('\\') || p.Contains(':')))
        {
            context.Response.StatusCode = StatusCodes.Status404NotFound;
            return;
        }
        var full = Path.GetFullPath(Path.Combine([root, .. parts]));
        // The content build writes one flat folder of bundles for every platform and version.
        if (!File.Exists(full))
            full = Path.GetFullPath(Path.Combine(root, parts[^1]));
        var rootFull = Path.GetFullPath(root).TrimEnd(Path.DirectorySeparatorChar) + Path.DirectorySeparatorChar;
        if (!full.StartsWith(rootFull, StringComparison.Ordinal) || !File.Exists(full))
        {
            context.Response.StatusCode = StatusCodes.Status404NotFound;
            return;
        }
        context.Response.ContentType = "application/octet-stream";
        await context.Response.SendFileAsync(full);
    }
}
