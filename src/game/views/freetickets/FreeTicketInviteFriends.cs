using com.quarnix.wibbo.items;

namespace com.quarnix.wibbo.views;

/// <summary>The panel of the free-tickets screen that invites friends: the chest a friend brings and the share button.</summary>
public class FreeTicketInviteFriends : SocialShareComp
{
    public const float HIDDEN_OFFSET_Y = 1000;
    public const float SHOW_TIME = 0.8f;
    private const string FRONT_CANVAS = "frontCanvasParent";

    protected override void OnCreate()
    {
        base.OnCreate();
        var rect = RectTransform!;
        rect.AnchoredPosition = rect.AnchoredPosition with { Y = rect.AnchoredPosition.Y - HIDDEN_OFFSET_Y };
        Initiate(null, SceneObject.Find(FRONT_CANVAS)?.Transform);
    }

    // The chest is shown once the panel is on the stage, so a plain copy of the screen keeps the template's picture.
    protected override void OnStarted()
    {
        base.OnStarted();
        if (Transform.Find("Position") is not { } position)
        {
            return;
        }
        var holder = position.Find("Chest")?.SceneObject;
        if (holder == null)
        {
            holder = new SceneObject("Chest", typeof(RectTransform));
            holder.Transform.SetParent(position, false);
        }
        var reward = holder.GetComponent<RewardIcon>() ?? holder.AddComponent<RewardIcon>();
        reward.Initiate(new InviteItem().Chest, null, false);
    }

    public void ShowComp(Transform currentParent) =>
        TweenRef(RectTransform!.TweenAnchorPosY(RectTransform.AnchoredPosition.Y + HIDDEN_OFFSET_Y, SHOW_TIME));
}
