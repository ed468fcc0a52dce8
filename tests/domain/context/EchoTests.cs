/*
 * Checks that Echo.TryRead returns true for JSON carrying the echo's fields, while an HTML error
 * page or the valid JSON text null gives false instead of an exception.
 */
namespace com.quarnix.domain.tests;

/// <summary>The answer to the start's probe.</summary>
public sealed class EchoTests
{
    [Theory]
    [InlineData("<html><body>Bad gateway</body></html>", false)]
    [InlineData("", false)]
    [InlineData("null", false)]
    [InlineData("{\"ip\":\"127.0.0.1\",\"country\":\"US\",\"phoneCountryCode\":\"1\",\"translationCode\":\"en_US\"}", true)]
    public void OnlyAnEchoCountsAsAnAnswerAndAnythingElseIsAFailedProbe(string body, bool answer)
    {
        MainThread.SetMainThread();
        Assert.Equal(answer, Echo.TryRead(body));
    }
}
