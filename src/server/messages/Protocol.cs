/*
 * Turns what the client sends into records: a registry maps a class alias to the function that
 * reads that class's fields from the input. CommandSent.Read takes the outer command apart, and
 * the objects nested in it have aliases and readers of their own, so one command can set off a
 * chain of readers. A reader must take its fields in the order in which the client writes them,
 * since the calls name no field. The registry is filled once, by a static initializer.
 */
using com.quarnix.server.wire;
using com.quarnix.server.adventure;
using com.quarnix.server.services;
using com.quarnix.server.store;
using com.quarnix.server.tourney;
using com.quarnix.server.vip;

namespace com.quarnix.server.messages;

/// <summary>A remote command ("c"): the player's record (none before sign-in) and the message it carries.</summary>
public sealed record CommandSent(PlayerSent? Player, object? Message)
{
    public static CommandSent Read(AmfInput input)
    {
        // The player stands before the message in the input, so it has to be read first; a command
        // without a player gives null here and its message is still read.
        var player = input.ReadObject<PlayerSent>();
        // The message is the last value of the request: one the server does not read is kept whole.
        input.KeepUnknownTail = true;
        // The flag is raised for this one read and lowered right after it, so the player above is
        // read without it. The result is a plain object, and whoever handles it has to test its
        // type.
        var message = input.ReadValue();
        input.KeepUnknownTail = false;
        return new CommandSent(player, message);
    }
}

/// <summary>Every class the server reads from the client, by alias.</summary>
public static class Protocol
{
    public static readonly WireRegistry Registry = Build();

    static WireRegistry Build()
    {
        // Some entries pass a read method, others call a factory that returns one.
        // CredentialSent.Reader("crh", 4) gives a function that reads four texts, so the number
        // must match what the client writes: with 3, the last text would be taken for the next
        // field.
        var registry = new WireRegistry()
            .Add("c", CommandSent.Read)
            .Add("p", PlayerSent.Read)
            .Add("qq", UserSent.ReadFirst)
            .Add("q2", UserSent.ReadSecond)
            .Add("gk", GameLocationSent.Read)
            .Add("he", HelloSent.Read)
            .Add("crh", CredentialSent.Reader("crh", 4))
            .Add("crf", CredentialSent.Reader("crf", 6))
            .Add("cra", CredentialSent.Reader("cra", 2))
            .Add("cre", CredentialSent.Reader("cre", 2))
            .Add("crp", CredentialSent.Reader("crp", 2))
            .Add("w", Money.Read, inline: true)
            .Add("w1", Chest.Read, inline: true)
            .Add("w2", Credits.Read, inline: true)
            .Add("gd", GadgetConsumes.Read)
            .Add("ifw", IntFlagWrite.Read)
            .Add("ifws", IntFlagWrites.Read)
            .Add("g", BoolFlags.Read)
            .Add("stfw", TextFlagWrite.Read)
            .Add("bdi", StatsDiff.Read)
            .Add("dib", StatsDiffsBatch.Read)
            .Add("rs2", ReverseStats.Read)
            .Add("rpw", PropsSent.Reader("rpw"))
            .Add("pmp", PropsSent.Reader("pmp"))
            .Add("hs", DeviceFactsSent.Read)
            .Add("dump", UserDumpSent.Read)
            .Add("ane", AnalyticsEventSent.Read)
            .Add("anbc", AnalyticsBatchSent.Read)
            .Add("rg", RemoteLogSent.Read)
            .Add("pg", PingSent.ReadPlain)
            .Add("pgb", PingSent.ReadWithLocation)
            .Add("aa", _ => new EmptySent("aa"))
            .Add("lr", LiveRequestSent.Read)
            .Add("ssn", ScreenSessionSent.Read)
            .Add("gsr", GameSettingsSent.Read)
            .Add("bpu", BingoPurchaseSent.Read)
            .Add("bc", BingoCallSent.Read)
            .Add("rreq", RecoverRequestSent.Read)
            .Add("rcvrq", login.RecentVerificationsSent.Read)
            .Add("ptn", login.PushTokenSent.Read)
            .Add("pnr", login.PushReadSent.Read)
            .Add("hpwurq", login.HasPlayerWithUidSent.Read)
            .Add("crld", login.CredentialSentForCode.Reader("crld"))
            .Add("crlv", login.CredentialSentForCode.Reader("crlv"))
            .Add("crlvs", login.CredentialSentForCode.Reader("crlvs"))
            .Add("qat", login.QaSent.ReadTimeout)
            .Add("qabl", login.QaSent.ReadBlock)
            .Add("qarss", login.QaSent.ReadResetAssociation)
            .Add("qara", login.QaSent.ReadResetAccount)
            .Add("qavip", login.QaVipSent.Read);
        // The alias is passed twice, as the key and to the factory, so that the reader knows which
        // kind it was made for.
        foreach (var kind in new[] { "yr", "yccr", "ynr", "yhh", "yk", "yzc" })
            registry.Add(kind, TourneySent.Reader(kind));
        foreach (var kind in new[] { "vipsr", "vipshr", "vipur" })
            registry.Add(kind, VipSent.Reader(kind));
        foreach (var (kind, count) in new[] { ("advrq", 0), ("advs", 2), ("advpi", 4), ("tttr", 0), ("tttp", 2) })
            registry.Add(kind, AdventureSent.Listed(kind, count));
        foreach (var (kind, count) in new[] { ("advtc", 3), ("advcc", 2), ("tttc", 1) })
            registry.Add(kind, AdventureSent.Raw(kind, count));
        registry.Add("rcp", RecipeSent.Read).Add("rcpc", RecipeCraftSent.Read).Add("wpk", PromoKickSent.Read);
        registry.Add("mobp", PaymentSent.Reader("mobp")).Add("mobpa", PaymentSent.Reader("mobpa"));
        foreach (var (kind, values) in new[] { ("aw", 2), ("au", 1), ("bprr", 1), ("feed", 1), ("sntwkrq", 0), ("coc", 1), ("afa", 3) })
            registry.Add(kind, ServiceSent.Reader(kind, values));
        registry.Add("gfg", ServiceSent.ReaderWithOptionalInt("gfg", 1)).Add("gfr", ServiceSent.ReaderWithOptionalInt("gfr", 0));
        registry.Add("sup", ServiceSent.ReadSupport);
        chat.ChatProtocol.AddTo(registry);
        // These readers take nothing from the input. The loop variable is new in each pass, so
        // each lambda keeps its own alias and not the last one.
        foreach (var alias in new[] { "b3r", "tbc", "qab", "wpr", "stu", "dsr" })
            registry.Add(alias, _ => new MetaSent(alias));
        // The alias alone decides the id and no field is read: "sir" becomes GameRef("Dede").
        // GameRef.Write does send the id, so the two directions differ.
        foreach (var (alias, id) in GameRef.IdsByAlias)
            registry.Add(alias, _ => new GameRef(id));
        // The four hellos have the same shape, one nested game, so the record keeps the alias to
        // tell them apart.
        foreach (var alias in new[] { "sih", "moh", "bah", "pah" })
            registry.Add(alias, input => new RoomHelloSent(alias, input.ReadObject<GameRef>()));
        return registry;
    }
}
