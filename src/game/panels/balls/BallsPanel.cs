namespace com.quarnix.wibbo.views;

/// <summary>
/// The panel of the latest drawn balls: the newest large at the front, the three before it small in a row to its right.
/// It speaks a ball through the voice channel, and rolls its balls out to the right when it hides.
/// </summary>
public abstract class BallsPanel : Widget
{
    public const string BALL_TEMPLATE = "DynamicBall";
    private const int BALL_COUNT = 4;
    private const int BALL_MAX = 75;
    private const float MOVE_TIME = 0.3f;
    private const float LOCUTION_HOLD = 0.1f;

    // Where the newest ball sits, and the row of the older ones to its right.
    private static readonly Vector3 CallPosition = new(0, 50, -250);
    private static readonly Vector3 FrontPosition = new(0, -245, -250);
    private const float FRONT_SCALE = 50;
    private const float ROW_SCALE = 27;
    private const float ROW_X = 98;
    private const float ROW_STEP = 68.5f;
    private const float ROW_Y = -270;

    // The HUD's bar covers the screen's top 69 units, down to 141 units under the panel's origin. A ball that comes down
    // through it is faded in by how much of it has cleared the bar's lower edge, so that it is never seen slipping out from
    // behind the bar; a ball is 2.5 units across at scale 1.
    public const float BAR_EDGE_Y = -141;
    private const float BALL_RADIUS = 1.25f;

    private bool isPlayingLocution;

    /// <summary>Newest first; always four.</summary>
    public List<BigBall> Balls { get; } = [];

    public bool IsPlayingLocution => isPlayingLocution;

    protected override void OnCreate()
    {
        for (var i = 0; i < BALL_COUNT; i++)
        {
            var ball = AddSceneObject(this, BALL_TEMPLATE, CommonAssetController.ME, BALL_TEMPLATE).AddComponent<BigBall>();
            ball.Disable();
            Balls.Add(ball);
        }
        base.OnCreate();
        PrepareLocutions();
    }

    /// <summary>
    /// Starts decoding the call of every ball in the player's voice as the panel comes, on the workers, so that a call is ready
    /// when its ball is drawn rather than decoded then. The bundle keeps a clip once it is decoded: the 75 calls of a voice hold
    /// about 8.7 MB of samples, as they did once a few rounds had called every ball.
    /// </summary>
    private static void PrepareLocutions()
    {
        var sound = SoundController.ME;
        if (!sound.Alive() || sound!.VoiceMute)
        {
            return;
        }
        var assets = CommonAssetController.ME;
        for (var number = 1; number <= BALL_MAX; number++)
        {
            if (assets.GetLocution(WibboTextUtils.LocutionName(number), sound.Voice) == null)
            {
                return;
            }
        }
    }

    /// <summary>Shows a drawn ball at the front; nothing while the panel is hidden.</summary>
    public virtual void CallBall(int number, bool isMatch, bool playLocution, bool isAutoDaubbed)
    {
        if (!IsActive || Balls.Count == 0)
        {
            return;
        }
        var ball = Balls[^1];
        Balls.RemoveAt(Balls.Count - 1);
        Balls.Insert(0, ball);
        ball.UpdateBall(number, isAutoDaubbed, true);
        ball.Transform.Rotation = Quaternion.Identity;
        ball.RectTransform.AnchoredPosition3D = CallPosition;
        ball.Transform.LocalScale = new Vector3(30);
        FadeUnderBar(ball);
        ball.Enable();
        ball.ShowBall();
        MoveBalls();
    }

    private void MoveBalls()
    {
        for (var i = 0; i < Balls.Count; i++)
        {
            var ball = Balls[i];
            var rect = ball.RectTransform;
            if (i == 0)
            {
                rect.TweenAnchorPos3D(FrontPosition, MOVE_TIME).OnUpdate(() => FadeUnderBar(ball));
                // Both moves mend the fade, whichever of them is stepped last in a frame.
                rect.TweenScale(FRONT_SCALE, MOVE_TIME).OnUpdate(() => FadeUnderBar(ball));
                continue;
            }
            if (i == 1)
            {
                rect.TweenScale(ROW_SCALE, MOVE_TIME);
            }
            rect.TweenAnchorPos3D(new Vector3(ROW_X + (i - 1) * ROW_STEP, ROW_Y, -250), MOVE_TIME).OnUpdate(() => FadeUnderBar(ball));
        }
    }

    /// <summary>How opaque a ball is drawn at that height and scale: nothing while it lies wholly behind the bar, whole once clear of it.</summary>
    public static float AlphaUnderBar(float y, float scale)
    {
        var radius = Math.Max(BALL_RADIUS * Math.Abs(scale), 0.001f);
        return Math.Clamp((BAR_EDGE_Y - (y - radius)) / (2 * radius), 0f, 1f);
    }

    private static void FadeUnderBar(BigBall ball)
    {
        if (ball.Alive())
        {
            ball.Fade.Alpha = AlphaUnderBar(ball.RectTransform.AnchoredPosition3D.Y, ball.Transform.LocalScale.Y);
        }
    }

    /// <summary>Speaks a ball number ("B7") in the player's voice after the delay.</summary>
    public void PlayLocution(int ballNumber, float delay)
    {
        var sound = SoundController.ME;
        if (!sound.Alive() || sound!.VoiceMute)
        {
            return;
        }
        var clip = CommonAssetController.ME.GetLocution(WibboTextUtils.LocutionName(ballNumber), sound.Voice);
        PlayLocution(clip, delay);
    }

    public void PlayLocution(AudioClip? clip, float delay)
    {
        var sound = SoundController.ME;
        if (!IsActiveAndEnabled || clip == null || isPlayingLocution || !IsActive || !sound.Alive() || sound!.VoiceMute)
        {
            return;
        }
        StartFrameRoutine(InternalPlayLocution(clip, delay), null);
    }

    protected IEnumerator InternalPlayLocution(AudioClip clip, float delay)
    {
        isPlayingLocution = true;
        SoundController.ME?.PlayVoice(clip, 1f, delay, -1, false);
        yield return new WaitSeconds(LOCUTION_HOLD);
        isPlayingLocution = false;
    }

    /// <summary>Stops every ball and puts it away.</summary>
    public virtual void Reset()
    {
        foreach (var ball in Balls)
        {
            ball.Reset();
        }
    }

    public virtual void HideBalls()
    {
        foreach (var ball in Balls)
        {
            ball.HideBall();
        }
    }

    public virtual void ShowBalls()
    {
        foreach (var ball in Balls)
        {
            ball.ShowBall();
        }
    }

    public override void Show(Action? callback)
    {
        SceneObject.SetActive(true);
        HideBalls();
        base.Show(callback);
    }

    /// <summary>Rolls the balls out to the right, then switches the panel off; it does not slide.</summary>
    public override void Hide(Action? callback)
    {
        if (!DidShowHide || IsActive)
        {
            DidShowHide = true;
            IsActive = false;
            AnimateOut(() =>
            {
                SceneObject.SetActive(false);
                callback?.Invoke();
            });
            return;
        }
        callback?.Invoke();
    }

    public virtual void AnimateOut(Action callback)
    {
        KillReferencedTweens(false);
        var join = new MultiCallback(callback, Balls.Count);
        foreach (var ball in Balls)
        {
            AnimateBall(ball.Transform, ball.RectTransform, join.Hit);
        }
    }

    /// <summary>One ball's roll: a half turn, flattening, and 800 units to the right, the last ending the roll.</summary>
    public virtual void AnimateBall(Transform transform, RectTransform rectTransform, Action callback)
    {
        TweenRef(transform.TweenLocalRotate(new Vector3(0, 0, -180), 1.1f));
        TweenRef(Tweens.To(() => transform.LocalScale.Z, z => transform.LocalScale = transform.LocalScale with { Z = z }, 0.3f, 1.54f).SetTarget(transform));
        TweenRef(rectTransform.TweenAnchorPosX(rectTransform.AnchoredPosition.X + 800, 2.2f).OnComplete(callback));
    }
}

/// <summary>The classic rooms' panel: speaks every ball it is asked to at once.</summary>
public class ClassicBallsPanel : BallsPanel
{
    public override Vector2 InactiveAnchoredPosition => ActiveAnchoredPosition + new Vector2(500, 0);

    public override void CallBall(int number, bool isMatch, bool playLocution, bool isAutoDaubbed)
    {
        if (playLocution)
        {
            PlayLocution(number, 0);
        }
        base.CallBall(number, isMatch, playLocution, isAutoDaubbed);
    }
}

/// <summary>The single-player rooms' panels.</summary>
public abstract class SingleBallsPanel : BallsPanel
{
}

/// <summary>The fast room's panel: speaks only a ball that falls on one of the player's cards, half a second after it shows.</summary>
public class FastBallsPanel : SingleBallsPanel
{
    public const float LOCUTION_DELAY = 0.5f;

    public override Vector2 InactiveAnchoredPosition => ActiveAnchoredPosition + new Vector2(500, 0);

    public override void CallBall(int number, bool isMatch, bool playLocution, bool isAutoDaubbed)
    {
        if (isMatch && playLocution)
        {
            PlayLocution(number, LOCUTION_DELAY);
        }
        base.CallBall(number, isMatch, playLocution, isAutoDaubbed);
    }
}
