/*
 * Checks that the QA reset requests send nothing while their flags are false, by reading what the
 * fake endpoint has recorded.
 */
namespace com.quarnix.login.tests;

public sealed class QaDurneloControllerTests
{
    [Fact]
    public void TheGuardedRequestsGoOutOnlyWhenAskedFor()
    {
        var endpoint = new FakeEndpoint(new RemoteCommands());
        var qa = new QaDurneloController(() => endpoint);
        qa.SendResetAssociation(false, false, false);
        qa.SendResetAccount(false);
        Assert.Empty(endpoint.Requests);

        // One true flag of the three is enough to send the association reset, and the account
        // reset has a single flag of its own.
        qa.SendResetAssociation(false, true, false);
        qa.SendResetAccount(true);
        qa.SendTimeoutAcc(true);
        Assert.Equal(["QaResetAssociation", "QaResetAccount", "QaTimeoutRequest"], endpoint.Requests.Select(r => r.Dto.GetType().Name));
        // The flag travels in the value batch and again as a field.
        Assert.Equal([true], ((RequestDto)endpoint.Last.Dto).Values);
    }
}
