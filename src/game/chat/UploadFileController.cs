namespace com.quarnix.wibbo.chat;

/// <summary>The kind of a chat media file.</summary>
public enum UploadFileType : byte
{
    ImageType = 0,
    AudioType = 1,
    VideoType = 2,
}

/// <summary>Asks the chat server for a signed address to put one file to.</summary>
public sealed class UploadFileRequest : RequestDto
{
    public UploadFileRequest()
    {
    }

    public UploadFileRequest(bool persist, UploadFileType type, int reqId)
    {
        Persist = persist;
        Type = type;
        ReqId = reqId;
    }

    public bool Persist { get; }
    public UploadFileType Type { get; }
    public int ReqId { get; }

    public override void WriteExternal(IDataOutput output)
    {
        base.WriteExternal(output);
        output.WriteBoolean(Persist);
        output.WriteByte((byte)Type);
        output.WriteInt(ReqId);
    }

    public override string Contents => Persist + "," + Type + "," + ReqId;
}

/// <summary>The signed address and the id of the file to be put there.</summary>
public sealed class UploadFileReply : ReplyDto
{
    public string? Id { get; private set; }
    public string? SignedUrl { get; private set; }
    public UploadFileType Type { get; private set; }
    public bool Persist { get; private set; }
    public int ReqId { get; private set; }

    public override void ReadExternal(IDataInput input)
    {
        base.ReadExternal(input);
        Id = input.Read<string>();
        SignedUrl = input.Read<string>();
        Type = (UploadFileType)input.ReadByte();
        Persist = input.ReadBoolean();
        ReqId = input.ReadInt();
    }

    // The signed address grants a write: it stays out of logs and reports.
    public override string Contents => "id='" + Id + "', type=" + Type + ", persist=" + Persist + ", reqId=" + ReqId;
}

/// <summary>One upload on its way.</summary>
public sealed class UploadData
{
    public int ReqId { get; init; }
    public byte[]? Data { get; init; }
    public bool Persist { get; init; }
    public UploadFileType Type { get; init; }
    public Action<string>? Error { get; init; }
    public Action<string>? Success { get; init; }
    public DateTime Time { get; init; }
    public string? Url { get; set; }
    public string? Id { get; set; }
}

/// <summary>Uploads chat media: a signed address from the chat server, then the bytes put there; and the download address of a file.</summary>
public sealed class UploadFileController : RemoteCommand
{
    public const long TIMEOUT_INTERVAL = 1000;
    public const int TIMEOUT_SECONDS = 5;
    public const int HASH_SIZE = 16;

    private static readonly string[] Folders = ["image/", "audio/", "video/"];
    private static readonly string[] Extensions = [".png", ".wav", ".mp4"];

    public static UploadFileController ME { get; } = new();

    private readonly Dictionary<int, UploadData> pending = [];
    private Timer? checkTimer;
    private bool initiated;
    private int nextReqId;

    private UploadFileController()
    {
    }

    public int PendingCount => pending.Count;

    /// <summary>Runs after every welcome; only the first call acts.</summary>
    public void Initiate()
    {
        if (initiated)
        {
            return;
        }
        initiated = true;
        RemoteCommands.ME.Register(typeof(UploadFileReply), this);
        checkTimer = Timer.Multiple(TIMEOUT_INTERVAL, CheckTimeouts).Start();
    }

    public void UploadFile(byte[]? data, bool persist, UploadFileType type, Action<string>? error, Action<string>? success)
    {
        var request = new UploadFileRequest(persist, type, nextReqId++);
        pending[request.ReqId] = new UploadData
        {
            ReqId = request.ReqId, Data = data, Persist = persist, Type = type, Error = error, Success = success, Time = WallClock.UtcNow,
        };
        request.Send(ChatDataSource.ME);
    }

    public void Execute(Dto dto)
    {
        if (dto is not UploadFileReply reply)
        {
            return;
        }
        if (!pending.Remove(reply.ReqId, out var data))
        {
            Logr.LogError("Invalid UploadFile requestId " + reply);
            return;
        }
        data.Url = reply.SignedUrl;
        data.Id = reply.Id;
        UploadFileService.ME.UploadFile(data);
    }

    /// <summary>The download address of a file: host by the 15th character, folder and extension by the 16th.</summary>
    public static string GenerateDownloadUrl(string hashId)
    {
        if (hashId == null || hashId.Length != HASH_SIZE)
        {
            throw new QuarnixException("Invalid hashID: " + hashId);
        }
        var typeChar = hashId[HASH_SIZE - 1];
        if (!char.IsAsciiDigit(typeChar) || typeChar - '0' > (int)UploadFileType.VideoType)
        {
            throw new QuarnixException("Invalid type char: " + typeChar);
        }
        var type = typeChar - '0';
        var host = hashId[HASH_SIZE - 2] switch
        {
            '1' => Props.ME.AsStringOrEmpty("chat.cdn.persist"),
            '0' => Props.ME.AsStringOrEmpty("chat.cdn.expire"),
            var other => throw new QuarnixException("Invalid host char: " + other),
        };
        // The id is the player's data: escaped, it cannot change the address's path or query.
        return host + Folders[type] + Uri.EscapeDataString(hashId) + Extensions[type];
    }

    internal void CheckTimeouts()
    {
        var now = WallClock.UtcNow;
        foreach (var data in pending.Values.Where(d => (now - d.Time).TotalSeconds > TIMEOUT_SECONDS).ToList())
        {
            pending.Remove(data.ReqId);
            data.Error?.Invoke("URL REQUEST TIMEOUT");
        }
    }
}

/// <summary>Puts the bytes of an upload to its signed address, as a frame routine.</summary>
public sealed class UploadFileService : QuarnixSingleton<UploadFileService>
{
    public void UploadFile(UploadData data)
    {
        if (data.Data is not { Length: > 0 } || string.IsNullOrEmpty(data.Url))
        {
            data.Error?.Invoke("Invalid Parameters");
            return;
        }
        StartRoutine(Put(data));
    }

    private static IEnumerator Put(UploadData data)
    {
        var operation = WebRequest.Put(data.Url!, data.Data!, "application/octet-stream").Send();
        yield return operation;
        if (operation.IsNetworkError || operation.IsHttpError)
        {
            data.Error?.Invoke(operation.Error ?? "");
        }
        else
        {
            data.Success?.Invoke(data.Id ?? "");
        }
    }
}
