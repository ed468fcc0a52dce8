/*
 * Checks small rules of the login messages that need neither endpoint nor stage: how a reason is
 * parsed, how a time-out counts down, when an identity is recoverable and that the alias table has
 * no duplicates. Only the countdown touches shared state, the static `WallClock.Provider`, which
 * it swaps for a hand-driven clock and puts back.
 */
using Microsoft.Extensions.Time.Testing;

namespace com.quarnix.login.tests;

public sealed class LoginMessagesTests
{
    /// <summary>
    /// A plain enum parse would accept "3" as a value, so digits have to be turned away like an
    /// unknown name. Null stays null.
    /// </summary>
    [Theory]
    [InlineData("BadPayload", UndispatchReasonType.BadPayload)]
    [InlineData("SameAccount", UndispatchReasonType.SameAccount)]
    [InlineData("NoSuchReason", UndispatchReasonType.InvalidFormat)]
    [InlineData("3", UndispatchReasonType.InvalidFormat)]
    [InlineData(null, null)]
    public void TheUndispatchReasonIsReadByName(string? text, UndispatchReasonType? expected) =>
        Assert.Equal(expected, CredentialDispatchReply.ParseReason(text));

    [Fact]
    public void ATimeoutCountsDownInWholeSeconds()
    {
        var clock = new FakeTimeProvider(new DateTimeOffset(2026, 1, 1, 0, 0, 0, TimeSpan.Zero));
        WallClock.Provider = clock;
        try
        {
            var timeout = Timeout.Of(null, 60, null);
            // After 10.7 seconds 49.3 are left and 50 is expected, so part seconds round up. The
            // next 50.3 make 61.0, past the 60.
            clock.Advance(TimeSpan.FromSeconds(10.7));
            Assert.Equal(50, timeout.SecondsToGo);
            Assert.False(timeout.Expired);
            clock.Advance(TimeSpan.FromSeconds(50.3));
            Assert.True(timeout.Expired);
        }
        finally
        {
            WallClock.Provider = TimeProvider.System;
        }
    }

    /// <summary>
    /// An empty string counts as no credential, just like null.
    /// </summary>
    [Theory]
    [InlineData(null, null, null, null, false)]
    [InlineData("", "", "", "", false)]
    [InlineData("u", null, null, null, true)]
    [InlineData(null, null, "+44", null, true)]
    [InlineData(null, null, null, "apple", true)]
    public void AnIdentityIsRecoverableWithAnyLinkedCredential(string? uid, string? email, string? phone, string? apple, bool expected) =>
        Assert.Equal(expected, new Identity { Uid = uid, Email = email, Phone = phone, AppleId = apple }.Recoverable);

    [Fact]
    public void TheAliasTableNamesEachClassOnce()
    {
        Assert.Equal(29, DurneloRemoteClassRegistry.Rows.Length);
        Assert.Equal(29, DurneloRemoteClassRegistry.Rows.Select(r => r.Alias).Distinct().Count());
        Assert.Equal(29, DurneloRemoteClassRegistry.Rows.Select(r => r.Type).Distinct().Count());
    }
}
