/*
 * Plays the entrance and exit animations of one label object that has three variants. ShowLabel
 * remembers the variant, and HideLabel uses that to choose the matching exit. The interface
 * methods only forward to these two.
 */
namespace com.quarnix.wibbo.views;

/// <summary>The label over the cards at a round's end: "round over", then the daub check, or the perfect daub.</summary>
public class RoundOverLabel : WibboComponent, IRoundOverLabel
{
    /// <summary>
    /// The numbers index outlines, ins and outs, so a new member needs an entry at the same place
    /// in all three; DaubCheck, 1, takes 0x0080E6, DaubCheck_In and DaubCheck_Out.
    /// </summary>
    public enum AnimType
    {
        RoundOver = 0,
        DaubCheck = 1,
        PerfectDaub = 2,
    }

    private static readonly int[] outlines = [0x255180, 0x0080E6, 0xFF8000];
    private static readonly string[] ins = ["RoundOver_In", "DaubCheck_In", "PerfectDaub_In"];
    private static readonly string[] outs = ["RoundOver_Out", "DaubCheck_Out", "PerfectDaub_Out"];

    public Label? mTextRoundOver;
    public Label? mTextDaubCheck;
    public Label? mTextPerfectDaub;
    public QuarnixAnimator? mAnimator;
    private AnimType mCurrentAnimType;

    public AnimType CurrentAnimType => mCurrentAnimType;

    protected override void OnCreate()
    {
        base.OnCreate();
        mAnimator ??= SceneObject.GetOrAddComponent<QuarnixAnimator>();
    }

    private Label? TextOf(AnimType type) => type switch
    {
        AnimType.RoundOver => mTextRoundOver,
        AnimType.DaubCheck => mTextDaubCheck,
        _ => mTextPerfectDaub,
    };

    /// <summary>Shows the label of that type; the callback runs once its entrance has played to its end.</summary>
    public void ShowLabel(AnimType animType, Action? callback)
    {
        mCurrentAnimType = animType;
        if (TextOf(animType) is { } text && text.Alive())
        {
            text.OutlineColor = ColorExtensions.ColorHex(outlines[(int)animType], 1f);
        }
        if (mAnimator.Alive())
        {
            mAnimator!.PlayFromBeginning(ins[(int)animType], callback, 0.1f, 0f);
        }
        else
        {
            // Without an animator nothing will play, so the callback runs at once and a caller
            // waiting on it still goes on.
            callback?.Invoke();
        }
    }

    /// <summary>
    /// The cast goes by number, not name, so both enums must keep equal values.
    /// </summary>
    void IRoundOverLabel.Play(RoundOverLabelAnim anim, Action? callback) => ShowLabel((AnimType)(int)anim, callback);

    void IRoundOverLabel.Hide() => HideLabel();

    public void HideLabel()
    {
        if (mAnimator.Alive())
        {
            // Before any ShowLabel the remembered type is the default, 0, so this plays
            // RoundOver_Out.
            mAnimator!.Play(outs[(int)mCurrentAnimType], null, 0.5f);
        }
    }
}
