namespace com.quarnix.domain;

/// <summary>The keep-alive, sent on every logged ping; its replies carry the server's pushes.</summary>
public class Pingo : RequestDto, CheckPidNull, Discardable
{
    private readonly int pings;

    public Pingo(int pings) => this.pings = pings;

    public int Pings => pings;

    public override void WriteExternal(IDataOutput output)
    {
        base.WriteExternal(output);
        output.Write(DomainContext.ME.Factory?.ScreenId);
        output.Write(null);
        output.WriteInt(pings);
    }
}

/// <summary>The device and app facts that go with every error report.</summary>
public sealed class PreLoadPlayerStats : RequestDto
{
    public override void WriteExternal(IDataOutput output)
    {
        base.WriteExternal(output);
        var info = QuarnixInfo.ME;
        output.Write(info.Platform);
        output.Write(info.SystemLanguage.ToString());
        output.Write(info.Version);
        output.Write(info.EngineVersion);
    }
}

/// <summary>Tells the server the app came back from the background.</summary>
public sealed class AppActivate : RequestDto, CheckPidNull
{
}

/// <summary>The server's order to reload the app softly.</summary>
public sealed class ReloadDto : ZRemoteCommand<ReloadDto>
{
    public override void Execute(ReloadDto dto) => Reload.Run();

    public static void DebugReload() => Reload.Run();
}
