/*
 * Plays the page's timed effects: puzzle pieces leaving under a glow, the stamp on a collected
 * chapter, and the typed story with its sounds. The page's Draw methods call ShowPuzzlePieces or
 * HidePuzzlePieces with a callback that starts the next effect or ends the page's animation, so a
 * lost callback would leave the page marked as animating. For pieces and stamp, animated false
 * sets the end state and runs the callback before returning. ChapterPuzzle runs the exit of a
 * single piece, and its Burst also serves the book's confetti.
 */
using System.Globalization;

namespace com.quarnix.wibbo.adventure;

// The page's presentation: the puzzle pieces over the picture, the glow while pieces go, the stamp of a collected
// chapter and the typing of the story with its sounds.
public partial class ChapterContent
{
    public const float HIGHLIGHTER_APPEAR_TIME = 0.6f;
    public const float HIGHLIGHTER_HIDE_TIME = 0.4f;
    public const float HIGHLIGHTER_ALPHA = 0.75f;
    public const float STAMP_ANIM_TIME = 0.45f;
    public const float STAMP_LIFTED_SCALE = 1.25f;
    public const float STAMP_LIFTED_ROTATION = -7f;
    public const float STAMP_DELAY = 0.3f;
    public const float STAMP_FADE_TIME = 0.1f;
    public const float CHARS_PER_SEC = 65f;
    public const float TEXT_FX_INTERVAL_TIME = 0.1f;

    /// <summary>
    /// Null until CreatePuzzlePieces first runs, then kept for the page's life. The index is the
    /// mission number minus 1, which ShowPuzzlePieces relies on.
    /// </summary>
    private List<ChapterPuzzle>? puzzlePieces;
    private Routine? puzzlePiecesRoutine;

    public IReadOnlyList<ChapterPuzzle> PuzzlePieces => puzzlePieces ?? [];

    public void CreatePuzzlePieces()
    {
        if (puzzlePieces != null)
        {
            return;
        }
        puzzlePieces = [];
        if (!puzzleTemplate.Alive() || !illustrationContainer.Alive())
        {
            return;
        }
        var count = chapter?.Tasks?.Count ?? 0;
        for (var mission = 1; mission <= count; mission++)
        {
            var made = Stage.Instantiate(puzzleTemplate!, illustrationContainer!);
            // Each new piece is put at index 1, just after the picture at index 0, and pushes the
            // earlier ones back. Three missions give the order picture, 3, 2, 1, so the piece of
            // mission 1 is drawn over the others.
            made.Transform.SetSiblingIndex(1);
            var piece = made.GetComponent<ChapterPuzzle>() ?? made.AddComponent<ChapterPuzzle>();
            piece.Initiate(chapterNumber, mission);
            puzzlePieces.Add(piece);
        }
    }

    public void ShowPuzzlePieces(bool animated, Action? callback)
    {
        // The last chapter gets no pieces, but the callback still has to run, since the page's
        // animation ends in it.
        if (isLastChapter)
        {
            callback?.Invoke();
            return;
        }
        ClearPuzzlePiecesRoutine();
        CreatePuzzlePieces();
        // The pieces of the missions before the current one go. At mission 3 the first two are
        // removed and the third stays; with mission 0 or no mission box the count is held at 0.
        var done = Math.Max(0, (missionBox.Alive() ? missionBox!.MissionNumber : 0) - 1);
        RemovePieces([.. puzzlePieces!.Take(done)], animated, callback);
    }

    public void HidePuzzlePieces(bool animated, Action? callback)
    {
        ClearPuzzlePiecesRoutine();
        if (puzzlePieces is not { Count: > 0 })
        {
            callback?.Invoke();
            return;
        }
        RemovePieces([.. puzzlePieces], animated, callback);
    }

    private void RemovePieces(List<ChapterPuzzle> pieces, bool animated, Action? callback)
    {
        // Without animation the pieces are switched off directly, with neither glow nor sound, and
        // the callback runs before this method returns.
        if (!animated)
        {
            foreach (var piece in pieces.Where(p => p.Alive()))
            {
                piece.SceneObject.SetActive(false);
            }
            callback?.Invoke();
            return;
        }
        puzzlePiecesRoutine = StartFrameRoutine(HighlightPuzzleChange(pieces), () =>
        {
            // The routine is cleared before the callback, so a callback that starts another
            // removal does not have its new routine stopped here.
            ClearPuzzlePiecesRoutine();
            callback?.Invoke();
        });
    }

    public IEnumerator HighlightPuzzleChange(List<ChapterPuzzle> pieces)
    {
        // Pieces removed on an earlier draw are inactive. When none is left to remove, the glow
        // and its sound are skipped and the routine ends at once.
        if (!pieces.Any(p => p.Alive() && p.SceneObject.ActiveSelf))
        {
            yield break;
        }
        yield return ShowIllustrationHighlighter(false, true);
        foreach (var piece in pieces.Where(p => p.Alive()))
        {
            // Waiting on each Hide in turn makes the pieces leave one after another, under a
            // single glow.
            yield return piece.Hide();
        }
        yield return HideIllustrationHighlighter(true);
    }

    public void ClearPuzzlePiecesRoutine()
    {
        if (puzzlePiecesRoutine != null)
        {
            StopRoutine(puzzlePiecesRoutine);
            puzzlePiecesRoutine = null;
        }
    }

    public IEnumerator ShowIllustrationHighlighter(bool animated, bool playPuzzlePieceSound)
    {
        if (!illustrationHighlighter.Alive())
        {
            yield break;
        }
        var glow = illustrationHighlighter!;
        glow.SceneObject.SetActive(true);
        // A fade left over from an earlier call would go on changing the alpha that is set below.
        Tweens.Kill(glow, false);
        if (animated)
        {
            glow.Color = glow.Color with { A = 0 };
            yield return WaitTween(glow.TweenFade(HIGHLIGHTER_ALPHA, HIGHLIGHTER_APPEAR_TIME));
            yield break;
        }
        if (playPuzzlePieceSound)
        {
            PlayCommonFx("piece_reveal");
        }
        // Here the glow is at full strength at once, and the wait of 0.6 seconds equals the fade
        // time of the animated branch, so callers are held equally long either way.
        glow.Color = glow.Color with { A = HIGHLIGHTER_ALPHA };
        yield return new WaitSeconds(HIGHLIGHTER_APPEAR_TIME);
    }

    public IEnumerator HideIllustrationHighlighter(bool animated)
    {
        if (!illustrationHighlighter.Alive())
        {
            yield break;
        }
        var glow = illustrationHighlighter!;
        if (animated)
        {
            yield return WaitTween(glow.TweenFade(0, HIGHLIGHTER_HIDE_TIME));
        }
        else
        {
            glow.Color = glow.Color with { A = 0 };
        }
        glow.SceneObject.SetActive(false);
    }

    public void ShowCompleteStamp(bool animated, Action? callback)
    {
        if (!completeStamp.Alive())
        {
            callback?.Invoke();
            return;
        }
        var stamp = completeStamp!;
        stamp.SceneObject.SetActive(true);
        if (!animated)
        {
            if (completeStampCanvasGroup.Alive())
            {
                completeStampCanvasGroup!.Alpha = 1;
            }
            // Scale and rotation are set as well as the alpha, because an animated stamp that was
            // cut short can have left them lifted.
            stamp.LocalScale = Vector3.One;
            stamp.LocalEulerAngles = Vector3.Zero;
            callback?.Invoke();
            return;
        }
        if (completeStampCanvasGroup.Alive())
        {
            completeStampCanvasGroup!.Alpha = 0;
        }
        stamp.LocalScale = new Vector3(STAMP_LIFTED_SCALE, STAMP_LIFTED_SCALE, 1);
        stamp.LocalEulerAngles = new Vector3(0, 0, STAMP_LIFTED_ROTATION);
        // The steps run in order: 0.3 s delay, 0.1 s fade in, then 0.45 s in which scale and
        // rotation fall into place together. The stamp lands after 0.85 s, when OnStampAnimation
        // fires, and the 0.25 s shake of the panel brings the end to 1.1 s.
        var sequence = Tweens.Sequence().AppendInterval(STAMP_DELAY);
        if (completeStampCanvasGroup.Alive())
        {
            sequence.Append(completeStampCanvasGroup!.TweenFade(1, STAMP_FADE_TIME));
        }
        sequence.Append(stamp.TweenScale(Vector3.One, STAMP_ANIM_TIME).SetEase(Ease.InBack))
            .Join(stamp.TweenLocalRotate(Vector3.Zero, STAMP_ANIM_TIME).SetEase(Ease.InBack))
            .AppendCallback(() => OnStampAnimation?.Invoke());
        if (infoContainer.Alive())
        {
            sequence.Append(infoContainer!.TweenShakePosition(0.25f, 11f, 30, 90, true));
        }
        sequence.OnComplete(() =>
        {
            callback?.Invoke();
            PlayStampSound();
        });
        TweenRef(sequence);
    }

    public void PlayStampSound() => PlayCommonFx("check_screen_stamp");

    private static void PlayCommonFx(string name) =>
        WibboSoundController.ME.PlayFx(CommonAssetController.ME.GetAudioClip(name), 1, 0, false);

    /// <summary>Types the last story text and gives the typing's length in seconds; without texts it calls back at once.</summary>
    public float PlayLastText(Action? callback)
    {
        // The last active text is preferred, because the list is a pool whose tail can hold texts
        // switched off for the current state.
        var last = chapterTexts.LastOrDefault(t => t.SceneObject.ActiveSelf) ?? chapterTexts.LastOrDefault();
        if (last == null)
        {
            callback?.Invoke();
            return 0;
        }
        last.SceneObject.SetActive(true);
        last.Play(CHARS_PER_SEC, callback);
        // The sound loop runs while IsAnimating is true, so the caller has to end the animation
        // from the typing callback; outside an animation the loop stops without a sound.
        StartRoutine(PlayRandomTextSound());
        return last.CalcDuration(CHARS_PER_SEC);
    }

    public IEnumerator PlayRandomTextSound()
    {
        var controller = CommonAssetController.ME;
        var clips = new[] { controller.GetAudioClip("text_1"), controller.GetAudioClip("text_2"), controller.GetAudioClip("text_3") };
        while (IsAnimating)
        {
            var clip = clips[RandomUtils.Generate(clips.Length)];
            WibboSoundController.ME.InternalPlayFx(clip, 1, 0, false);
            yield return new WaitSeconds(TEXT_FX_INTERVAL_TIME);
        }
    }

    public void HideLastText()
    {
        var last = chapterTexts.LastOrDefault(t => t.SceneObject.ActiveSelf);
        last?.ResetText();
    }

    public void ShowLastText()
    {
        var last = chapterTexts.LastOrDefault(t => t.SceneObject.ActiveSelf);
        last?.Skip(true);
    }
}

/// <summary>One puzzle piece over a chapter's picture; it flashes away, with confetti and sparkles, when its mission is done.</summary>
public class ChapterPuzzle : WibboComponent
{
    /// <summary>
    /// The pause between a piece being brought to the front at full alpha and the start of its
    /// effects and flashes.
    /// </summary>
    public const float PIECE_APPEAR_DELAY = 0.4f;
    public const float PIECE_FLASH_TIME = 0.4f;
    public const float FLASH_GROWTH = 1.25f;
    public const float EFFECT_TIME = 0.7f;
    public const float EFFECT_START_SCALE = 0.6f;
    public const float EFFECT_END_SCALE = 1.3f;

    public Image? image;
    public SceneObject? confetti;
    public SceneObject? blink;

    private Tween? imageTween;

    public void Initiate(int chapterNumber, int missionNumber)
    {
        if (image.Alive())
        {
            image!.Sprite = AdventurePatterns.PuzzlePieceSprite(chapterNumber, missionNumber);
            ImageUtils.FixCropPosition(image, false, true);
        }
        SetupBlinkScale();
        SceneObject.Name = string.Format(CultureInfo.InvariantCulture, "Puzzle{0}", missionNumber);
        SceneObject.SetActive(true);
    }

    /// <summary>Stretches the sparkles over the piece's area.</summary>
    public void SetupBlinkScale()
    {
        // The pattern also demands a radius above 0, which keeps the division below from dividing
        // by zero.
        if (!blink.Alive() || !image.Alive() || blink!.GetComponent<ParticleSystem>() is not { ShapeRadius: > 0 } particles)
        {
            return;
        }
        var r = particles.ShapeRadius;
        var size = image!.RectTransform!.Rect.Size;
        var scale = blink.Transform.LocalScale;
        // Width and height are scaled separately, so the effect follows the piece's shape. A piece
        // of 195 by 390 with a radius of 1 gives scales of 100 and 200; the depth stays as it was.
        blink.Transform.LocalScale = new Vector3(size.X / (r * 1.95f), size.Y / (r * 1.95f), scale.Z);
    }

    public bool PlayingParticles() => (confetti.Alive() && confetti!.ActiveSelf) || (blink.Alive() && blink!.ActiveSelf);

    public IEnumerator Hide()
    {
        if (!SceneObject.ActiveSelf)
        {
            yield break;
        }
        // A piece that has already faded out has nothing to flash and is switched off without
        // delay.
        if (!image.Alive() || Math.Abs(image!.Color.A) < 1e-5f)
        {
            SceneObject.SetActive(false);
            yield break;
        }
        // As last sibling the piece is drawn over its neighbours while it flashes.
        Transform.SetAsLastSibling();
        if (imageTween != null)
        {
            KillReferencedTween(imageTween, false);
        }
        // A fade killed halfway leaves a partial alpha; the flashes need to start from a fully
        // visible piece.
        image.Color = image.Color with { A = 1 };
        yield return new WaitSeconds(PIECE_APPEAR_DELAY);
        Burst(confetti);
        Burst(blink);
        var sequence = Tweens.Sequence();
        for (var i = 0; i < 3; i++)
        {
            // OutFlash with the even count 2 goes to the target and back, so the piece is visible
            // again after each of the three steps, which last 0.4, 0.5 and 0.625 s. The fade after
            // the loop is the one that ends at 0; it takes 0.78 * 0.5, about 0.39 s.
            sequence.Append(image.TweenFade(0, Flash(i)).SetEase(Ease.OutFlash, 2));
        }
        sequence.Append(image.TweenFade(0, Flash(3) * 0.5f).SetEase(Ease.OutCubic));
        imageTween = sequence;
        yield return WaitTween(sequence);
        imageTween = null;
        // The piece stays active until its effects have switched themselves off, which Burst
        // arranges for both kinds of effect.
        while (PlayingParticles())
        {
            yield return null;
        }
        SceneObject.SetActive(false);
    }

    /// <summary>The length of flash step i: each step a quarter longer than the one before.</summary>
    public static float Flash(int i) => PIECE_FLASH_TIME * MathF.Pow(FLASH_GROWTH, i);

    /// <summary>
    /// Starts an effect object; it switches itself off when its particles are spent. An effect drawn as pictures pops
    /// and fades out instead.
    /// </summary>
    internal static void Burst(SceneObject? effect)
    {
        if (!effect.Alive())
        {
            return;
        }
        effect!.SetActive(true);
        if (effect.GetComponent<ParticleSystem>() is { } particles)
        {
            void Spent()
            {
                // The handler removes itself, so a repeated Burst on the same effect does not pile
                // up handlers.
                particles.Stopped -= Spent;
                if (effect.Alive())
                {
                    effect.SetActive(false);
                }
            }
            particles.Stopped += Spent;
            particles.Play();
            return;
        }
        var group = effect.GetComponent<CanvasGroup>() ?? effect.AddComponent<CanvasGroup>();
        // An earlier burst has left the alpha at 0 and the scale at 1.3, so both are set back
        // before the effect is played again.
        group.Alpha = 1;
        effect.Transform.LocalScale = new Vector3(EFFECT_START_SCALE, EFFECT_START_SCALE, 1);
        Tweens.Sequence()
            .Append(effect.Transform.TweenScale(new Vector3(EFFECT_END_SCALE, EFFECT_END_SCALE, 1), EFFECT_TIME).SetEase(Ease.OutCubic))
            .Join(group.TweenFade(0, EFFECT_TIME).SetEase(Ease.InQuad))
            .OnComplete(() =>
            {
                if (effect.Alive())
                {
                    effect.SetActive(false);
                }
            });
    }
}
