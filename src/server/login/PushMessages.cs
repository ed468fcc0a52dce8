using com.quarnix.server.wire;

namespace com.quarnix.server.login;

/// <summary>The device's push token ("ptn"); sent after each welcome.</summary>
public sealed record PushTokenSent(string? Token)
{
    public static PushTokenSent Read(AmfInput input) => new(input.ReadText());

    // The token stays out of logs.
    public override string ToString() => "ptn";
}

/// <summary>A push message the device received ("pnr"), on the main and the mail endpoints.</summary>
public sealed record PushReadSent(string? Token, string? Id, string? Flag, string? Locale, string? Deliver, string? Message)
{
    public static PushReadSent Read(AmfInput input) =>
        new(input.ReadText(), input.ReadText(), input.ReadText(), input.ReadText(), input.ReadText(), input.ReadText());

    public override string ToString() => "pnr[" + Id + "," + Flag + "," + Deliver + "]";
}
