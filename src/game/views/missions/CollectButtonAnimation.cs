/*
 * Runs an endless loop in which a text and two icons each slide right, swell and slide back.
 * OnCreate records their rest positions; each enable restores them and builds a new sequence, and
 * disabling kills it. A part that is missing or inactive when the sequence is built is left out,
 * so DisableIcons takes the icons out of loops built afterwards.
 */
namespace com.quarnix.wibbo.views;

/// <summary>The nudge of a collect button: every so often its text and two arrows hop right one after the other.</summary>
public class CollectButtonAnimation : WibboComponent
{
    public const float WAIT_TIME = 0.9f;
    public const float DELAY_BASE = 0.1f;
    public const float MOVE_X = 12f;
    public const float MOVE_TIME = 0.18f;
    public const float MAX_SCALE = 1.2f;
    public const float TEXT_RIGHT_OFFSET = -10f;

    public RectTransform? text;
    public RectTransform? icon1;
    public RectTransform? icon2;
    public Vector2 textPosition;
    public Vector2 icon1Position;
    public Vector2 icon2Position;

    protected override void OnCreate()
    {
        textPosition = text.Alive() ? text!.AnchoredPosition : Vector2.Zero;
        icon1Position = icon1.Alive() ? icon1!.AnchoredPosition : Vector2.Zero;
        icon2Position = icon2.Alive() ? icon2!.AnchoredPosition : Vector2.Zero;
    }

    protected override void OnEnabled()
    {
        // A hop cut short by disabling can leave a part away from its rest position, so it is put
        // back before the new loop starts.
        Restore(text, textPosition);
        Restore(icon1, icon1Position);
        Restore(icon2, icon2Position);
        KillReferencedTweens(true);
        var loop = Tweens.Sequence().AppendInterval(WAIT_TIME);
        const float start = WAIT_TIME;
        // The delays make icon2 hop at 1.0 s, icon1 at 1.1 s and the text at 1.2 s. The text is
        // back at 1.56 s, where the loop begins again with its wait.
        Nudge(loop, start, text, textPosition, DELAY_BASE * 3);
        Nudge(loop, start, icon1, icon1Position, DELAY_BASE * 2);
        Nudge(loop, start, icon2, icon2Position, DELAY_BASE);
        loop.SetLoops(-1);
        loop.SetTarget(Transform);
        TweenRef(loop);
    }

    protected override void OnDisabled() => KillReferencedTweens(true);

    public void DisableIcons()
    {
        if (text.Alive())
        {
            text!.OffsetMax = text.OffsetMax with { X = TEXT_RIGHT_OFFSET };
            // Moving the right edge also shifts the anchored position, so the rest position is
            // read again; otherwise the next enable would undo the move.
            textPosition = text.AnchoredPosition;
        }
        foreach (var icon in new[] { icon1, icon2 })
        {
            if (icon.Alive())
            {
                icon!.SceneObject.SetActive(false);
            }
        }
    }

    private static void Restore(RectTransform? rect, Vector2 position)
    {
        if (rect.Alive())
        {
            rect!.AnchoredPosition = position;
        }
    }

    private static void Nudge(Sequence loop, float start, RectTransform? rect, Vector2 rest, float delay)
    {
        if (!rect.Alive() || !rect!.SceneObject.ActiveSelf)
        {
            return;
        }
        var at = start + delay;
        var moved = rest + new Vector2(MOVE_X, 0);
        // Each hop starts from normal scale, whatever state the previous one left.
        loop.InsertCallback(at, () => rect.LocalScale = Vector3.One);
        loop.Insert(at, rect.TweenAnchorPos(moved, MOVE_TIME));
        loop.Insert(at, rect.TweenScale(new Vector3(MAX_SCALE, MAX_SCALE, 1), MOVE_TIME / 2));
        // The swell peaks after 0.09 s and is gone at 0.18 s, just as the part reaches its
        // furthest point; the slide back runs at normal size.
        loop.Insert(at + MOVE_TIME / 2, rect.TweenScale(Vector3.One, MOVE_TIME / 2));
        loop.Insert(at + MOVE_TIME, rect.TweenAnchorPos(rest, MOVE_TIME));
    }
}
