/*
 * Animates one figure: the entrance writes the ball number and slides it into its row position,
 * the prize plays the exit clip while dropping it to y -550 within a second. DarumaAction owns the
 * figures, picks each index and destroys them.
 */
namespace com.quarnix.wibbo.rooms;

/// <summary>A daruma figure: it shows the ball it waits for and cheers when the ball comes.</summary>
public sealed class DarumaPower : WibboComponent
{
    public const float DARUMA_INIT_XPOS = 280;
    public const float DARUMA_X_PADDING = 70;

    public RectTransform? rect;
    public Label? ballNumberText;
    public QuarnixAnimator? animator;

    public void PlayInAnimation(int ballNumber, int xPosIndex)
    {
        if (ballNumberText.Alive())
        {
            ballNumberText!.Text = TextUtils.FormatInteger(ballNumber);
        }
        animator?.PlayFromBeginning("Daruma_In", null, 0, 0);
        MoveDarumaToIndex(xPosIndex);
    }

    public void PlayPrizeAnimation()
    {
        animator?.PlayFromBeginning("DarumaPowerOut", null, 0, 0);
        if (rect.Alive())
        {
            TweenRef(rect!.TweenAnchorPos(new Vector2(0, -550), 1f));
        }
    }

    public void MoveDarumaToIndex(int xPosIndex)
    {
        if (rect.Alive())
        {
            // Index 0 stands at 280 and later ones further left: index 2 goes to 280 - 2 * 70 =
            // 140.
            TweenRef(rect!.TweenAnchorPosX(DARUMA_INIT_XPOS - xPosIndex * DARUMA_X_PADDING, 1f));
        }
    }
}
