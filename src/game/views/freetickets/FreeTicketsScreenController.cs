/*
 * Finds the balloon area and the invite panel by name when the screen is created, then fills and
 * reveals them in Initiate. Either child may be missing from the layout, in which case its part is
 * skipped.
 */
using com.quarnix.wibbo.items;

namespace com.quarnix.wibbo.views;

/// <summary>The free-tickets screen: balloons of the tasks that pay free tickets, over a panel that invites friends.</summary>
[InvocationFlags(Invocation.HIGH_PRIORITY)]
public class FreeTicketsScreenController : SecondaryScreenController
{
    public FreeTicketBalloons? freeTicketBalloons;
    public FreeTicketInviteFriends? freeTicketInviteFriends;

    protected override void OnCreate()
    {
        var area = Transform.Find("BalloonsArea")?.SceneObject;
        if (area != null)
        {
            freeTicketBalloons = area.GetComponent<FreeTicketBalloons>() ?? area.AddComponent<FreeTicketBalloons>();
        }
        var invite = Transform.Find("InviteFriends")?.SceneObject;
        if (invite != null)
        {
            freeTicketInviteFriends = invite.GetComponent<FreeTicketInviteFriends>() ?? invite.AddComponent<FreeTicketInviteFriends>();
            // On this target the panel is only switched off; its component and the field stay set.
            if (BuildProperties.DistributionTarget == DistributionSetting.Gameroom)
            {
                invite.SetActive(false);
            }
        }
    }

    public override void Initiate(Carry? carry)
    {
        if (freeTicketBalloons.Alive())
        {
            freeTicketBalloons!.Initiate(FeatureItemsController.ME.FreeTicketsList());
        }
        if (freeTicketInviteFriends.Alive())
        {
            // The panel's OnCreate moved it 1000 units down; this call slides it up by the same
            // amount, back to its laid-out place.
            freeTicketInviteFriends!.ShowComp(Transform);
        }
    }
}
