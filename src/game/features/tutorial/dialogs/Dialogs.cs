/*
 * Plays the spoken lines of a lesson. SayCommand.Execute hands itself to DialogController.Say,
 * which first closes the dialog held in currentSayDialog, then fetches or builds the SayDialog for
 * the line's type and shows it. ShowRoutine then works over several frames: it fits the box,
 * brings in box and picture, types the text, and waits for a tap or leaves the line open. Closing
 * runs through SayDialog.Finish, which compares the ending line with the next to decide whether
 * the speaker's picture, name and tail stay. SayTextUtil fills in variables before the text is
 * measured or typed.
 */
using System.Globalization;
using System.Text.RegularExpressions;

namespace com.quarnix.wibbo.tutorial;

/// <summary>
/// The member names are part of the template ids: GetSayDialog looks up "DefaultSayDialog" or
/// "CompactSayDialog". Renaming or adding a member needs a template to match.
/// </summary>
public enum DialogType
{
    Default = 0,
    Compact = 1,
}

public enum DialogPosition
{
    /// <summary>
    /// Leaves the frame where an earlier line put it; the line's positionOffset is then ignored
    /// too.
    /// </summary>
    Keep = 0,
    Top = 10,
    Center = 20,
    Bottom = 30,
}

public enum ArrowBehavior
{
    Auto = 0,
    Show = 1,
    Hide = 2,
}

public enum CharacterTransitionMode
{
    /// <summary>
    /// Settled in SayDialogPicture.HandleCommand: Animated when the speaker changed, Instant when
    /// it is the same one.
    /// </summary>
    Auto = 0,
    Animated = 1,
    Instant = 2,
}

public enum DialogCharacterEmotion
{
    Default = 0,
}

/// <summary>Who speaks: a name, the colours of the name's flag and pictures for each kind of dialog.</summary>
[Serializable]
public sealed class DialogCharacter
{
    public TextSource nameSource;
    public string characterName = "";
    public Color flagFrontColor = Color.White;
    public Color flagBackColor = Color.White;
    public List<DialogPictures> pictures = [];

    public Color FlagFrontColor => flagFrontColor;

    public Color FlagBackColor => flagBackColor;

    /// <summary>
    /// With a Raw source characterName is the name itself, otherwise it is a dictionary key. An
    /// empty key gives an empty name without a lookup, and SayDialogName then hides the flag.
    /// </summary>
    public string GetName() => nameSource == TextSource.Raw ? characterName
        : string.IsNullOrEmpty(characterName) ? "" : Dictio.ME.GetWithKeyAsDefault(characterName);

    public bool HasPicture(DialogType type, DialogCharacterEmotion emotion) =>
        pictures.Any(p => p.DialogType == type && p.HasPicture(emotion));

    /// <summary>
    /// The first entry for the type supplies the sprite; without one the result is null.
    /// </summary>
    public Sprite? GetPicture(DialogType type, DialogCharacterEmotion emotion) =>
        pictures.FirstOrDefault(p => p.DialogType == type)?.GetPicture(emotion);

    /// <summary>Same speaker: the same name from the same source.</summary>
    public static bool Same(DialogCharacter? a, DialogCharacter? b) =>
        ReferenceEquals(a, b) || (a != null && b != null && a.nameSource == b.nameSource && a.characterName == b.characterName);
}

[Serializable]
public sealed class DialogPictures
{
    public DialogType dialogType;
    public List<DialogPictureConfig> pictures = [];

    public DialogType DialogType => dialogType;

    /// <summary>
    /// Falls back to the Default emotion when the asked one has no entry. The fallback goes by the
    /// entry, not its picture: an entry that exists but holds no picture is still returned, and
    /// HasPicture is then false. The second search is skipped for Default, since it would repeat
    /// the first.
    /// </summary>
    public DialogPictureConfig? GetPictureConfig(DialogCharacterEmotion emotion) =>
        pictures.FirstOrDefault(p => p.Emotion == emotion)
        ?? (emotion != DialogCharacterEmotion.Default ? pictures.FirstOrDefault(p => p.Emotion == DialogCharacterEmotion.Default) : null);

    public bool HasPicture(DialogCharacterEmotion emotion) => GetPictureConfig(emotion)?.HasPicture ?? false;

    public Sprite? GetPicture(DialogCharacterEmotion emotion) => GetPictureConfig(emotion) is { HasPicture: true } config ? config.GetPicture() : null;
}

[Serializable]
public sealed class DialogPictureConfig
{
    public DialogCharacterEmotion emotion;
    public Sprite? picture;
    public int pictureSource;
    public string pictureName = "";
    public string pictureId = "";

    public DialogCharacterEmotion Emotion => emotion;

    /// <summary>
    /// A name alone is enough here and nothing is loaded to check it, so GetPicture can still
    /// return null after this was true.
    /// </summary>
    public bool HasPicture => picture != null || !string.IsNullOrEmpty(pictureName);

    /// <summary>
    /// The assigned sprite is used only while its name equals pictureName. On a mismatch the name
    /// wins, and the sprite is fetched from the controller for pictureSource, or is null when there
    /// is no such controller.
    /// </summary>
    public Sprite? GetPicture()
    {
        if (picture != null && picture.Name == pictureName)
        {
            return picture;
        }
        return SpriteLoader.GetAssetController(pictureSource, null)?.GetSprite(pictureName);
    }
}

/// <summary>One line of a lesson, said in a dialog box.</summary>
public sealed class SayCommand : CommandBase
{
    public DialogType dialogType;
    public ArrowBehavior arrow;
    public DialogPosition position;
    public Vector2 positionOffset;
    /// <summary>
    /// The line does not wait for a tap, and this command's Finish leaves it on screen. It stays
    /// until a later Say or DialogController.Finish closes it.
    /// </summary>
    public bool keepOpened;

    /// <summary>
    /// The line stays open over what the lesson waits for a tap on next: the screen takes taps while it is written, and
    /// the lesson goes on at once, so that a tap on the lit element counts however early it comes.
    /// </summary>
    public bool openToTaps;
    public DialogCharacter? character;
    public DialogCharacterEmotion emotion;
    public CharacterTransitionMode characterTransitionMode;
    public TextSource textSource;
    public string text = "";

    public DialogType DialogType => dialogType;

    public ArrowBehavior Arrow => arrow;

    public DialogPosition Position => position;

    public Vector2 PositionOffset => positionOffset;

    public bool KeepOpened => keepOpened;

    public DialogCharacter? Character => character;

    public CharacterTransitionMode CharacterTransitionMode => characterTransitionMode;

    public bool HasPicture => character != null && character.HasPicture(dialogType, emotion);

    public Sprite? GetPicture() => character?.GetPicture(dialogType, emotion);

    public string GetText() => DialogController.GetText(textSource, text);

    public override void Execute(CommandBase? previousCommand, Action callback) => DialogController.Say(this, callback);

    public override void Finish(CommandBase? nextCommand, Action callback)
    {
        if (keepOpened)
        {
            callback();
            return;
        }
        // A next command that is not a line becomes null here, which makes the dialog put away the
        // picture, name and tail along with the box.
        DialogController.Finish(nextCommand as SayCommand, false, callback);
    }
}

/// <summary>Owns the dialog objects, one of each type, and the one on screen.</summary>
public static class DialogController
{
    private static SayDialog? currentSayDialog;
    /// <summary>
    /// An entry can outlive its scene object, so GetSayDialog checks Alive before reusing it and
    /// overwrites a dead one.
    /// </summary>
    private static readonly Dictionary<DialogType, SayDialog> sayDialogs = [];

    public static AssetController DefaultAssetController => CommonAssetController.ME;

    public static SayDialog? Current => currentSayDialog;

    /// <summary>
    /// The new command is passed to Finish as the next line, so that the closing dialog can keep a
    /// picture both lines share. The new dialog is looked up only after the old one has closed.
    /// </summary>
    public static void Say(SayCommand command, Action callback) => Finish(command, false, () =>
    {
        var dialog = GetSayDialog(command.dialogType);
        if (dialog == null)
        {
            // Without a dialog the line is skipped, so the lesson goes on instead of waiting for a
            // tap that cannot come.
            callback();
            return;
        }
        currentSayDialog = dialog;
        dialog.Show(command, callback);
    });

    public static void Finish(SayCommand? nextCommand, bool instant, Action callback)
    {
        // IsShowing drops as soon as a dialog starts to close, so a second call during the fade
        // does not start another close; it calls back at once.
        if (currentSayDialog.Alive() && currentSayDialog!.IsShowing)
        {
            currentSayDialog.Finish(nextCommand, instant, () =>
            {
                // Cleared before the callback, because in Say that callback stores the new dialog
                // in this same field.
                currentSayDialog = null;
                callback();
            });
            return;
        }
        currentSayDialog = null;
        callback();
    }

    public static string GetText(TextSource source, string text) => source == TextSource.Raw ? text : Dictio.ME.Get(text);

    public static SayDialog? GetSayDialog(DialogType type)
    {
        if (sayDialogs.TryGetValue(type, out var dialog) && dialog.Alive())
        {
            return dialog;
        }
        var made = GetDialogObject(type + "SayDialog")?.GetComponent<SayDialog>();
        if (made == null)
        {
            Logr.LogError("No dialog of type " + type);
            return null;
        }
        // Stored only on success, so a type whose template was missing is tried again on the next
        // line.
        sayDialogs[type] = made;
        return made;
    }

    public static SceneObject? GetDialogObject(string id)
    {
        var template = DefaultAssetController.GetTemplate(id);
        if (template == null)
        {
            return null;
        }
        var made = Stage.Instantiate(template);
        made.Name = id;
        return made;
    }
}

/// <summary>A dialog on screen: the typed box, the speaker's picture and name flag, and the blinking "next" icon.</summary>
public sealed class SayDialog : QuarnixComponent
{
    /// <summary>
    /// At this rate a line of 150 characters takes about two seconds to type.
    /// </summary>
    public const float CHARACTERS_PER_SECOND = 75;

    public Button? eventTrigger;
    public Graphic? inputBlockGraphic;
    public SayDialogPicture? picture;
    public SayDialogBox? box;
    public SayDialogName? characterName;
    public SayDialogNextIcon? nextIcon;
    public TextTypewriter? typewriter;
    private SayCommand? currentCommand;
    /// <summary>
    /// Set by ShowRoutine once the line is fully written. Continue clears it, and that is what ends
    /// the routine's waiting loop.
    /// </summary>
    private bool isWaitingInput;
    /// <summary>
    /// The routine still writing or waiting. ShowRoutine clears it when it ends by itself, so a
    /// value left here tells FinishRoutine there is something to stop.
    /// </summary>
    private Routine? showRoutine;

    public bool IsShowing { get; private set; }

    public bool IsWaitingInput => isWaitingInput;

    public SayCommand? CurrentCommand => currentCommand;

    protected override void OnCreate()
    {
        eventTrigger?.OnClick.AddListener(Continue);
        picture?.HideImmediate();
        box?.HideImmediate();
        characterName?.Setup(null);
        nextIcon?.SceneObject.SetActive(false);
        typewriter?.SetText("");
        SceneObject.SetActive(false);
    }

    protected override void OnEnabled() => AndroidButtonsController.BackKeyEvent += BackKeyEvent;

    protected override void OnDisabled() => AndroidButtonsController.BackKeyEvent -= BackKeyEvent;

    /// <summary>
    /// Returns whether the key press was used. While the line is still being written it is not, so
    /// Back does not skip the typing as a tap does.
    /// </summary>
    public bool BackKeyEvent()
    {
        if (!isWaitingInput)
        {
            return false;
        }
        Continue();
        return true;
    }

    /// <summary>
    /// One tap does one thing, tried in this order: end the finished line, cut short the box's
    /// fade, or complete the typing. A tap during the fade thus brings up the whole text, and a
    /// second one is needed to move on.
    /// </summary>
    public void Continue()
    {
        if (isWaitingInput)
        {
            isWaitingInput = false;
        }
        else if (box != null && box.IsAnimating)
        {
            box.CancelAnimation();
        }
        else if (typewriter != null && typewriter.IsPlaying)
        {
            typewriter.Skip(true);
        }
    }

    public void Show(SayCommand command, Action callback)
    {
        IsShowing = true;
        SceneObject.SetActive(true);
        // Here the lesson is told at once while the text is still being typed. The routine gets
        // null instead of the callback, since passing it as well would report the line twice.
        // Without keepOpened, openToTaps has no effect.
        if (command.openToTaps && command.keepOpened)
        {
            showRoutine = StartFrameRoutine(ShowRoutine(command), null);
            callback();
            return;
        }
        showRoutine = StartFrameRoutine(ShowRoutine(command), callback);
    }

    private IEnumerator ShowRoutine(SayCommand c)
    {
        SetInputBlock(!(c.openToTaps && c.keepOpened));
        // Read before currentCommand is overwritten. The command is kept after a close, so a
        // speaker who comes back to this dialog later counts as unchanged, and an Auto transition
        // shows the picture without a fade. Before the first line it is null, and a line with a
        // character counts as a change.
        var previous = currentCommand;
        currentCommand = c;
        var changedCharacter = !DialogCharacter.Same(c.character, previous?.character);
        var text = c.GetText();
        SayTextUtil.ParseVariables(ref text);
        characterName?.Setup(c.character);
        box?.Setup(c);
        if (typewriter?.targetText is { } label)
        {
            // Measured with the final text, variables filled in, so the box has its full size
            // before the first character is typed.
            box?.FitText(label, text);
        }
        var pictureDone = picture == null ? null : StartRoutine(picture.HandleCommand(c, changedCharacter));
        var boxDone = box == null ? null : StartRoutine(box.Show());
        // Picture and box run side by side, and typing waits for both. An Animated change over a
        // visible picture fades 0.2 s out and 0.2 s in, so it outlasts the 0.3 s box fade by about
        // 0.1 s.
        while ((pictureDone != null && !pictureDone.IsDone) || (boxDone != null && !boxDone.IsDone))
        {
            yield return null;
        }
        if (typewriter != null)
        {
            // The player tapped during the fade, so the text appears whole instead of being typed.
            if (box != null && box.AnimationWasCanceled)
            {
                typewriter.SetText(text);
            }
            else
            {
                var typed = false;
                typewriter.Play(text, CHARACTERS_PER_SECOND, () => typed = true);
                // Either sign ends the wait, so a typewriter that stops without calling back does
                // not hold up the line.
                while (!typed && typewriter.IsPlaying)
                {
                    yield return null;
                }
            }
        }
        if (c.keepOpened)
        {
            // A kept line lets taps through to what lies under it once it is written. A line that
            // waits for its own tap keeps the block on.
            SetInputBlock(false);
            showRoutine = null;
            yield break;
        }
        isWaitingInput = true;
        nextIcon?.SceneObject.SetActive(true);
        while (isWaitingInput)
        {
            yield return null;
        }
        nextIcon?.SceneObject.SetActive(false);
        showRoutine = null;
    }

    public void Finish(SayCommand? nextCommand, bool instant, Action callback)
    {
        // Dropped before the fade starts, so that DialogController no longer treats this dialog as
        // open.
        IsShowing = false;
        StartFrameRoutine(FinishRoutine(nextCommand, instant), () =>
        {
            // The whole object goes off before the callback. When the callback comes from Say and
            // the next line has the same type, Show switches it on again in the same call, so a
            // kept picture is not missing for a frame.
            SceneObject.SetActive(false);
            callback();
        });
    }

    private IEnumerator FinishRoutine(SayCommand? next, bool instant)
    {
        SetInputBlock(true);
        // Completes a fade or typing still under way before the routine behind it is stopped;
        // otherwise that routine could go on writing into a closing box.
        Continue();
        nextIcon?.SceneObject.SetActive(false);
        if (showRoutine != null)
        {
            StopRoutine(showRoutine);
            showRoutine = null;
        }
        isWaitingInput = false;
        // The picture stays only if the next line uses the same dialog type and either has the
        // same speaker or swaps pictures with Instant. Another type is shown by another SayDialog,
        // so this one must clear its own. With no next line, everything goes.
        var hidePicture = next == null || next.dialogType != currentCommand?.dialogType
            || (!DialogCharacter.Same(next.character, currentCommand?.character) && next.characterTransitionMode != CharacterTransitionMode.Instant);
        if (!instant)
        {
            var boxDone = box == null ? null : StartRoutine(box.Hide());
            var pictureDone = hidePicture && picture != null ? StartRoutine(picture.Hide()) : null;
            while ((boxDone != null && !boxDone.IsDone) || (pictureDone != null && !pictureDone.IsDone))
            {
                yield return null;
            }
        }
        else
        {
            box?.HideImmediate();
            if (hidePicture) picture?.HideImmediate();
        }
        if (hidePicture)
        {
            box?.HideArrow();
            characterName?.Setup(null);
        }
        // Emptied after the fade, so the words do not vanish while the box is still visible.
        typewriter?.SetText("");
    }

    private void SetInputBlock(bool on)
    {
        if (inputBlockGraphic != null)
        {
            inputBlockGraphic.Enabled = on;
        }
    }
}

/// <summary>
/// The dialog's box: its frame (which also carries the picture and the name) is placed at the top, middle or bottom, and
/// the box itself fades in and out, with a tail towards the picture.
/// </summary>
public sealed class SayDialogBox : QuarnixComponent
{
    public const float APPEAR_TIME = 0.3f;

    public RectTransform? root;
    public CanvasGroup? canvasGroup;
    public Image? arrow;
    /// <summary>
    /// The fade that currently owns the box, null when idle. Show and Hide compare it with their
    /// own fade to learn whether another call has taken over.
    /// </summary>
    private Tween? tween;

    public bool AnimationWasCanceled { get; private set; }

    public bool IsAnimating => tween != null && tween.IsPlaying;

    public void Setup(SayCommand c)
    {
        SetPosition(c.Position, c.PositionOffset);
        arrow?.SceneObject.SetActive(ShouldShowArrow(c));
    }

    /// <summary>
    /// The frame's drawn height, taken on the first FitText before anything has grown. Each later
    /// line starts from it, so growth does not add up from line to line.
    /// </summary>
    private float? baseHeight;

    /// <summary>
    /// Makes the frame tall enough for the whole of <paramref name="text"/> in <paramref name="label"/>: a line longer than
    /// the box was drawn for grows it, from the edge it is placed by, and a short one brings it back to its own size.
    /// </summary>
    public void FitText(Label label, string text)
    {
        var r = root ?? RectTransform;
        if (r == null)
        {
            return;
        }
        baseHeight ??= r.SizeDelta.Y;
        r.SizeDelta = r.SizeDelta with { Y = baseHeight.Value };
        // Read after the height is restored, so it is the room in the box as drawn. A label
        // without a rectangle counts as no room.
        var room = label.RectTransform?.Rect.Height ?? 0;
        var shown = label.Text;
        // The text is put in only to read the height it needs, then the shown text is put back;
        // the typewriter writes it later.
        label.Text = text;
        var need = label.PreferredHeight;
        label.Text = shown;
        if (need > room)
        {
            // With a base height of 200, room for 80 and a need of 103.4, the shortfall of 23.4
            // rounds up to 24, and the frame becomes 200 + 24 + 6 = 230.
            r.SizeDelta = r.SizeDelta with { Y = baseHeight.Value + MathF.Ceiling(need - room) + TextSpare };
        }
    }

    // A little air under the last line of a grown box.
    private const float TextSpare = 6;

    /// <summary>
    /// Auto shows the tail when the line has a picture and is not placed at the Bottom. Keep is
    /// judged as it stands, not by where the frame was left.
    /// </summary>
    public static bool ShouldShowArrow(SayCommand c) => c.Arrow switch
    {
        ArrowBehavior.Show => true,
        ArrowBehavior.Hide => false,
        _ => c.HasPicture && c.Position != DialogPosition.Bottom,
    };

    public void SetPosition(DialogPosition position, Vector2 offset)
    {
        var r = root ?? RectTransform;
        if (r == null || position == DialogPosition.Keep)
        {
            return;
        }
        float? y = position switch
        {
            DialogPosition.Top => 1f,
            DialogPosition.Bottom => 0f,
            DialogPosition.Center => 0.5f,
            _ => null,
        };
        if (y is { } v)
        {
            // Pivot and both anchors share one value, so the offset is measured from the edge the
            // frame is placed by. Top gives 1: the frame's top edge is tied to its parent's top,
            // and added height extends downwards.
            r.Pivot = r.Pivot with { Y = v };
            r.AnchorMin = new Vector2(0.5f, v);
            r.AnchorMax = new Vector2(0.5f, v);
        }
        r.AnchoredPosition = offset;
    }

    public IEnumerator Show()
    {
        KillReferencedTweens(false);
        Visual.SetActive(true);
        AnimationWasCanceled = false;
        if (canvasGroup == null)
        {
            yield break;
        }
        // A hide or a kill meanwhile replaces or clears the field: this routine follows its own fade.
        var fade = TweenRef(canvasGroup.TweenFade(1f, APPEAR_TIME));
        tween = fade;
        while (fade.IsActive && !fade.IsComplete)
        {
            yield return null;
        }
        // Cleared only if it is still this fade; a newer one must stay in place for its own
        // routine and for IsAnimating.
        if (ReferenceEquals(tween, fade))
        {
            tween = null;
        }
    }

    public IEnumerator Hide()
    {
        KillReferencedTweens(false);
        AnimationWasCanceled = false;
        if (canvasGroup != null)
        {
            var fade = TweenRef(canvasGroup.TweenFade(0f, APPEAR_TIME));
            tween = fade;
            while (fade.IsActive && !fade.IsComplete)
            {
                yield return null;
            }
            // A show that came meanwhile owns the box now.
            if (tween != null && !ReferenceEquals(tween, fade))
            {
                yield break;
            }
        }
        // A cancelled fade leaves the field null and also ends up here, so the box is hidden
        // either way.
        HideImmediate();
    }

    public void HideImmediate()
    {
        if (canvasGroup != null) canvasGroup.Alpha = 0f;
        tween = null;
        KillReferencedTweens(false);
        Visual.SetActive(false);
    }

    /// <summary>What fades and hides: the box, not the frame around it.</summary>
    private SceneObject Visual => canvasGroup != null ? canvasGroup.SceneObject : SceneObject;

    public bool Visible => Visual.ActiveSelf;

    public void CancelAnimation()
    {
        tween?.Kill(true);
        tween = null;
        // ShowRoutine reads this to skip the typing. The next Show or Hide resets it.
        AnimationWasCanceled = true;
    }

    public void HideArrow() => arrow?.SceneObject.SetActive(false);
}

/// <summary>The speaker's picture beside the box.</summary>
public sealed class SayDialogPicture : QuarnixComponent
{
    public const float APPEAR_TIME = 0.2f;

    public CanvasGroup? canvasGroup;
    public Image? picture;

    /// <summary>
    /// Auto is settled first, then the sprite decides between showing and hiding. A line without a
    /// picture hides the one left from before in both modes.
    /// </summary>
    public IEnumerator HandleCommand(SayCommand c, bool changedCharacter)
    {
        var sprite = c.GetPicture();
        var mode = c.CharacterTransitionMode == CharacterTransitionMode.Auto
            ? changedCharacter ? CharacterTransitionMode.Animated : CharacterTransitionMode.Instant
            : c.CharacterTransitionMode;
        if (mode == CharacterTransitionMode.Instant)
        {
            if (sprite != null)
            {
                SetSprite(sprite);
                ShowImmediate();
            }
            else
            {
                HideImmediate();
            }
            yield break;
        }
        // The old picture fades out before the sprite is swapped, so the change is not seen. If
        // FinishRoutine has already hidden it, this step ends without a fade.
        yield return Hide();
        if (sprite != null)
        {
            SetSprite(sprite);
            yield return Show();
        }
    }

    public void SetSprite(Sprite sprite)
    {
        if (picture == null)
        {
            return;
        }
        picture.Sprite = sprite;
        // Reset before the crop is fixed, so a position left by the previous sprite does not carry
        // over.
        picture.RectTransform!.AnchoredPosition = Vector2.Zero;
        ImageUtils.FixCropPosition(picture, true, false);
    }

    public IEnumerator Show()
    {
        KillReferencedTweens(false);
        SceneObject.SetActive(true);
        if (canvasGroup != null)
        {
            yield return WaitTween(canvasGroup.TweenFade(1f, APPEAR_TIME));
        }
    }

    /// <summary>
    /// After a fade the object stays active at alpha 0. A picture already transparent or switched
    /// off has nothing to fade and is switched off at once.
    /// </summary>
    public IEnumerator Hide()
    {
        KillReferencedTweens(false);
        if (canvasGroup != null && canvasGroup.Alpha > 0f && SceneObject.ActiveSelf)
        {
            yield return WaitTween(canvasGroup.TweenFade(0f, APPEAR_TIME));
        }
        else
        {
            HideImmediate();
        }
    }

    public void ShowImmediate()
    {
        KillReferencedTweens(false);
        SceneObject.SetActive(true);
        if (canvasGroup != null) canvasGroup.Alpha = 1f;
    }

    public void HideImmediate()
    {
        KillReferencedTweens(false);
        SceneObject.SetActive(false);
        if (canvasGroup != null) canvasGroup.Alpha = 0f;
    }
}

/// <summary>The speaker's name on a two-coloured flag.</summary>
public sealed class SayDialogName : Component
{
    public Label? text;
    public Image? flagFront;
    public Image? flagBack;

    public void Setup(DialogCharacter? character)
    {
        var name = character?.GetName();
        // Covers both a line without a character and a nameless one. Past this point the character
        // cannot be null, which the colour lines below rely on.
        if (string.IsNullOrEmpty(name))
        {
            SetActive(false);
            return;
        }
        SetActive(true);
        if (text != null) text.Text = name;
        if (flagFront != null) flagFront.Color = character!.FlagFrontColor;
        if (flagBack != null) flagBack.Color = character!.FlagBackColor;
    }

    public void SetActive(bool active)
    {
        text?.SceneObject.SetActive(active);
        flagFront?.SceneObject.SetActive(active);
        flagBack?.SceneObject.SetActive(active);
    }
}

/// <summary>The blinking sign that the line waits for a tap.</summary>
public sealed class SayDialogNextIcon : QuarnixComponent
{
    public const float BLINK_TIME = 0.8f;

    public Image? image;

    protected override void OnEnabled()
    {
        var target = image ?? GetComponent<Image>();
        if (target == null)
        {
            return;
        }
        // Starts from transparent each time the icon is switched on, so the blink does not resume
        // from the alpha at which it was stopped.
        target.Color = target.Color with { A = 0f };
        TweenRef(target.TweenFade(1f, BLINK_TIME).SetEase(Ease.OutFlash, 2).SetLoops(-1, LoopKind.Restart));
    }

    /// <summary>
    /// The blink loops without end, so it has to be killed when the icon is switched off.
    /// </summary>
    protected override void OnDisabled() => KillReferencedTweens(false);
}

/// <summary>The variables a line may hold between at-signs: the player's name and money.</summary>
public static partial class SayTextUtil
{
    private static readonly Regex variableRegex = VariablePattern();

    [GeneratedRegex("@[a-z0-9_\\-]+@", RegexOptions.CultureInvariant)]
    private static partial Regex VariablePattern();

    public static void ParseVariables(ref string text)
    {
        foreach (var match in variableRegex.Matches(text).Select(m => m.Value).Distinct(StringComparer.Ordinal).ToArray())
        {
            text = text.Replace(match, GetVariable(match[1..^1]), StringComparison.Ordinal);
        }
    }

    public static string GetVariable(string key)
    {
        switch (key)
        {
            case "player":
            case "fname":
                return WibboUser.ME?.FirstName ?? "";
            case "energy":
                return TextUtils.FormatNumber(WibboMainStats.ME.Energies, 0);
            case "tickets":
                return TextUtils.FormatNumber(WibboMainStats.ME.Tickets, 0);
            case "credits":
                return TextUtils.FormatNumber(WibboMainStats.ME.Credits, 0);
            case "vpoints":
                return TextUtils.FormatNumber(WibboMainStats.ME.Vpoints, 0);
            case "maxautocards":
                return MaxAutoCards.ToString(CultureInfo.InvariantCulture);
            default:
                // An unknown name is logged and replaced by nothing, so the player does not see
                // the raw variable.
                Logr.LogError("Invalid variable for '" + key + "'");
                return "";
        }
    }

    /// <summary>The largest number of automatic cards a classic room offers.</summary>
    private static int MaxAutoCards => ClassicGameEngine.ME?.AutoCardAmountValues is { Length: > 0 } values ? values[^1] : ClassicAutoCards;

    /// <summary>
    /// Used when there is no classic game or its list of amounts is empty. Otherwise the last
    /// amount is taken, which is the largest only while that list is in ascending order.
    /// </summary>
    private const int ClassicAutoCards = 18;
}
