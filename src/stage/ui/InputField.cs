/*
 * Edits a string through a caret and an anchor, and mirrors it into a label, a placeholder and a
 * caret graphic. Pointer presses or ActivateInputField give focus; while focused, OnFrame reads
 * the keys each frame and sends edits through Replace, whereas text set from code goes through
 * SetText. Both pass the input through Filter and the character limit. Show pushes the state to
 * the screen and must follow any change of text, caret or focus. Each way of ending the edit meets
 * in EndEdit, which closes the keyboard and raises OnEndEdit once.
 */
using SkiaSharp;

namespace com.quarnix.stage;

public enum ContentType { Standard, Autocorrected, IntegerNumber, DecimalNumber, Alphanumeric, Name, EmailAddress, Password, Pin }

public enum LineType { SingleLine, MultiLineSubmit, MultiLineNewline }

public enum TouchKeyboardStatus { Visible, Done, Canceled, LostFocus }

/// <summary>
/// A field the player types into: caret, selection, copy and paste, a character limit and a placeholder. What the player types is
/// shown literally, tags and all. Setting <see cref="Text"/> from code raises <see cref="OnValueChanged"/>.
/// </summary>
public class InputField : Selectable, IDragHandler, IBeginDragHandler, IPointerClickHandler
{
    private string text = string.Empty;
    private Label? textComponent;
    private Graphic? placeholder;
    private int characterLimit;
    private ContentType contentType;
    private LineType lineType;
    private bool focused;
    /// <summary>
    /// The fixed end of the selection, with caret as the moving end. Both are indexes between 0 and
    /// text.Length, either may be the larger, and equal values mean that nothing is selected.
    /// </summary>
    private int anchor;
    private int caret;
    /// <summary>
    /// Made by EnsureCaret on first focus and kept afterwards; losing focus only makes it draw
    /// nothing.
    /// </summary>
    private CaretGraphic? caretGraphic;
    private float blinkStart;
    /// <summary>
    /// True only if OpenKeyboard really found a platform text input, so CloseKeyboard never closes
    /// one that this field did not open.
    /// </summary>
    private bool keyboardOpen;

    public StageEvent<string> OnValueChanged { get; } = new();

    /// <summary>Raised with the text when editing ends: focus lost, submitted or cancelled.</summary>
    public StageEvent<string> OnEndEdit { get; } = new();

    /// <summary>Raised with the text when a single-line field is submitted with the return key.</summary>
    public StageEvent<string> OnSubmit { get; } = new();

    public Label? TextComponent { get => textComponent; set { textComponent = value; Show(); } }

    /// <summary>Shown while the text is empty.</summary>
    public Graphic? Placeholder { get => placeholder; set { placeholder = value; Show(); } }

    /// <summary>The most characters the text may have; 0 for no limit.</summary>
    public int CharacterLimit
    {
        get => characterLimit;
        set
        {
            // A negative limit becomes 0, which means none. Shortening the present text goes
            // through Text and therefore raises OnValueChanged.
            characterLimit = Math.Max(0, value);
            if (characterLimit > 0 && text.Length > characterLimit)
            {
                Text = text[..characterLimit];
            }
        }
    }

    /// <summary>
    /// Changes how the text is shown at once, but does not filter the text already there again; the
    /// new type applies to what is entered or set later.
    /// </summary>
    public ContentType ContentType { get => contentType; set { contentType = value; Show(); } }

    public LineType LineType { get => lineType; set { lineType = value; Show(); } }

    /// <summary>
    /// Stops keys and pasting from changing the text; moving the caret, selecting, copying and
    /// setting Text from code still work.
    /// </summary>
    public bool ReadOnly { get; set; }

    /// <summary>
    /// Read when the text is shown, so a new character appears at the next change of text, caret or
    /// focus.
    /// </summary>
    public char AsteriskChar { get; set; } = '*';

    public float CaretBlinkRate { get; set; } = 0.85f;

    public float CaretWidth { get; set; } = 2f;

    public Color CaretColor { get; set; } = new(0.2f, 0.2f, 0.2f);

    public Color SelectionColor { get; set; } = new(0.66f, 0.8f, 1f, 0.75f);

    /// <summary>The touch keyboard's last status, while this field has or had it open.</summary>
    public TouchKeyboardStatus KeyboardStatus { get; private set; } = TouchKeyboardStatus.Done;

    /// <summary>True while a touch keyboard is open for this field.</summary>
    public bool HasKeyboard => keyboardOpen;

    public bool IsFocused => focused;

    public string Text
    {
        get => text;
        set => SetText(value, true);
    }

    public void SetTextWithoutNotify(string value) => SetText(value, false);

    [NotCopied]
    public int CaretPosition
    {
        get => caret;
        set
        {
            // Moves both ends, which drops any selection. To select a range, set the anchor and
            // focus positions separately.
            caret = anchor = Math.Clamp(value, 0, text.Length);
            Blink();
        }
    }

    [NotCopied]
    public int SelectionAnchorPosition { get => anchor; set { anchor = Math.Clamp(value, 0, text.Length); Blink(); } }

    [NotCopied]
    public int SelectionFocusPosition { get => caret; set { caret = Math.Clamp(value, 0, text.Length); Blink(); } }

    public bool MultiLine => lineType != LineType.SingleLine;

    /// <summary>Focuses the field: the caret shows and typing goes here.</summary>
    public void ActivateInputField()
    {
        if (!IsActiveAndEnabled || !IsInteractable())
        {
            return;
        }

        // Activating a focused field again changes nothing, so the caret and the selection stay
        // where the player put them.
        if (!focused)
        {
            // Must come before Blink, because EnsureCaret makes the caret graphic only for a
            // focused field.
            focused = true;
            caret = anchor = text.Length;
            EventSystem.Select(SceneObject);
            OpenKeyboard();
            Blink();
        }
    }

    /// <summary>Ends editing: the caret goes and <see cref="OnEndEdit"/> is raised.</summary>
    public void DeactivateInputField() => EndEdit(TouchKeyboardStatus.LostFocus);

    public void SelectAll()
    {
        anchor = 0;
        caret = text.Length;
        Blink();
    }

    private void SetText(string? value, bool notify)
    {
        value ??= string.Empty;
        // The whole text is replaced, so the prefix is empty and position rules, such as a leading
        // minus, count from its first character.
        var filtered = Filter(value, string.Empty);
        if (characterLimit > 0 && filtered.Length > characterLimit)
        {
            filtered = filtered[..characterLimit];
        }

        // Compared after filtering and cutting, so a value that ends up the same raises no event:
        // in an integer field holding 12, setting 12a does nothing.
        if (filtered == text)
        {
            return;
        }

        text = filtered;
        // Pulled back only if the new text is shorter: a caret at 5 goes to 3 for a text of length
        // 3, and otherwise keeps its place.
        caret = Math.Min(caret, text.Length);
        anchor = Math.Min(anchor, text.Length);
        Show();
        if (notify)
        {
            OnValueChanged.Invoke(text);
        }
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        // Labels assigned beforehand win; only missing ones are looked up among the children by
        // name.
        if (!textComponent.Alive())
        {
            textComponent = SceneObject.Transform.Find("Text")?.SceneObject.GetComponent<Label>();
        }

        if (!placeholder.Alive())
        {
            placeholder = SceneObject.Transform.Find("Placeholder")?.SceneObject.GetComponent<Graphic>();
        }

        Show();
    }

    protected override void OnDisabled()
    {
        base.OnDisabled();
        if (focused)
        {
            EndEdit(TouchKeyboardStatus.LostFocus);
        }
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (!IsInteractable())
        {
            return;
        }

        // Read before activating, since activation sets the flag and puts the caret at the end.
        var wasFocused = focused;
        ActivateInputField();
        // The first press focuses and then moves the caret to the touched character. A later press
        // of a multiple click that has just focused the field leaves the caret at the end.
        if (wasFocused || eventData.ClickCount == 1)
        {
            caret = anchor = IndexAt(eventData.Position);
            Blink();
        }
    }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        // The press before this click has collapsed the selection to one place, so selecting
        // everything has to wait for the click.
        if (focused && eventData.ClickCount >= 2)
        {
            SelectAll();
        }
    }

    public virtual void OnBeginDrag(PointerEventData eventData)
    {
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (focused)
        {
            // Only the caret follows the pointer; the anchor stays where the press put it, and
            // that is what makes the selection.
            caret = IndexAt(eventData.Position);
            Blink();
        }
    }

    public override void OnDeselect(BaseEventData eventData)
    {
        base.OnDeselect(eventData);
        if (focused)
        {
            EndEdit(TouchKeyboardStatus.LostFocus);
        }
    }

    protected override void OnFrame()
    {
        if (!focused)
        {
            return;
        }

        if (caretGraphic.Alive() && CaretBlinkRate > 0)
        {
            // One cycle lasts 1 / CaretBlinkRate seconds and shows the caret in its first half. At
            // 0.85, 0.3 s gives 0.51 (on), 0.8 s gives 1.36 (off) and 1.2 s wraps to 0.04 (on).
            var on = ((Time.UnscaledTime - blinkStart) * CaretBlinkRate * 2 % 2) < 1;
            caretGraphic!.ShowCaret(on);
        }

        var control = Input.GetKey(Key.LeftControl) || Input.GetKey(Key.RightControl) || Input.GetKey(Key.LeftCommand) || Input.GetKey(Key.RightCommand);
        var shift = Input.GetKey(Key.LeftShift) || Input.GetKey(Key.RightShift);
        // Shortcuts end the frame here, so the letter of a shortcut is not typed into the text as
        // well.
        if (control)
        {
            if (Input.GetKeyDown(Key.A))
            {
                SelectAll();
            }
            else if (Input.GetKeyDown(Key.C))
            {
                Clipboard?.SetText(Copyable());
            }
            else if (Input.GetKeyDown(Key.X) && !ReadOnly)
            {
                Clipboard?.SetText(Copyable());
                Replace(string.Empty);
            }
            else if (Input.GetKeyDown(Key.V) && !ReadOnly)
            {
                Replace(Clipboard?.GetText() ?? string.Empty);
            }

            return;
        }

        if (Input.GetKeyDown(Key.Escape))
        {
            EndEdit(TouchKeyboardStatus.Canceled);
            return;
        }

        if (Input.GetKeyDown(Key.Return))
        {
            // Return breaks the line only in a writable MultiLineNewline field. Otherwise it
            // submits, with OnSubmit raised before OnEndEdit.
            if (lineType == LineType.MultiLineNewline && !ReadOnly)
            {
                Replace("\n");
            }
            else
            {
                OnSubmit.Invoke(text);
                EndEdit(TouchKeyboardStatus.Done);
                return;
            }
        }

        if (Input.GetKeyDown(Key.Backspace) && !ReadOnly)
        {
            if (anchor == caret && caret > 0)
            {
                // With nothing selected, selects the character before the caret, and Replace then
                // deletes it. A surrogate pair counts as one: in a text of length 4 ending in an
                // emoji, the caret at 4 puts the anchor at 2, so no half is left behind.
                anchor = caret - (caret >= 2 && char.IsLowSurrogate(text[caret - 1]) ? 2 : 1);
            }

            Replace(string.Empty);
        }

        if (Input.GetKeyDown(Key.Delete) && !ReadOnly)
        {
            if (anchor == caret && caret < text.Length)
            {
                // The mirror of backspace: the caret steps over the next character, or both halves
                // of a pair, and Replace puts it back at the start of the gap.
                caret += char.IsHighSurrogate(text[caret]) && caret + 1 < text.Length ? 2 : 1;
            }

            Replace(string.Empty);
        }

        if (Input.GetKeyDown(Key.LeftArrow))
        {
            // Without shift, a selection collapses to its near end and does not step: with the
            // ends at 2 and 5, left goes to 2 and right to 5. With shift, the caret moves by one
            // and the anchor stays.
            Move(anchor != caret && !shift ? Math.Min(anchor, caret) : caret - 1, shift);
        }

        if (Input.GetKeyDown(Key.RightArrow))
        {
            Move(anchor != caret && !shift ? Math.Max(anchor, caret) : caret + 1, shift);
        }

        if (Input.GetKeyDown(Key.Home))
        {
            Move(0, shift);
        }

        if (Input.GetKeyDown(Key.End))
        {
            Move(text.Length, shift);
        }

        var typed = Input.InputString;
        if (typed.Length > 0 && !ReadOnly)
        {
            Replace(typed);
        }
    }

    private static IClipboard? Clipboard => StageHost.Current?.Platform?.Clipboard;

    private string Copyable()
    {
        // Masked contents give an empty string, so copying or cutting does not put a password or
        // PIN on the clipboard.
        if (contentType is ContentType.Password or ContentType.Pin || anchor == caret)
        {
            return string.Empty;
        }

        return text[Math.Min(anchor, caret)..Math.Max(anchor, caret)];
    }

    private void Move(int to, bool extend)
    {
        // Callers may pass -1 or one past the end; clamping makes the arrows stop at the edges.
        caret = Math.Clamp(to, 0, text.Length);
        if (!extend)
        {
            anchor = caret;
        }

        Blink();
    }

    /// <summary>Replaces the selection (or inserts at the caret) with what was typed or pasted, filtered and within the limit.</summary>
    private void Replace(string input)
    {
        // The ends may be in either order. In hello with the ends at 1 and 4, typing a keeps h and
        // o, giving hao with the caret at 2.
        var start = Math.Min(anchor, caret);
        var end = Math.Max(anchor, caret);
        var head = text[..start];
        var tail = text[end..];
        var insert = Filter(input, head);
        if (characterLimit > 0)
        {
            // The selected text does not count, as it is about to go: with a limit of 5 and the
            // selection above, the room is 3, so pasting abcd inserts abc.
            var room = Math.Max(0, characterLimit - head.Length - tail.Length);
            if (insert.Length > room)
            {
                insert = insert[..room];
                // If the cut falls inside a surrogate pair, the leftover first half is dropped
                // too, leaving one place unused.
                if (insert.Length > 0 && char.IsHighSurrogate(insert[^1]))
                {
                    insert = insert[..^1];
                }
            }
        }

        var next = head + insert + tail;
        // Set before the event, so a listener that reads the caret, or sets Text again, finds it
        // matching the new text.
        caret = anchor = start + insert.Length;
        if (next != text)
        {
            text = next;
            Show();
            OnValueChanged.Invoke(text);
        }
        else
        {
            Show();
        }

        Blink();
    }

    private string Filter(string input, string prefix)
    {
        var sb = new System.Text.StringBuilder(input.Length);
        foreach (var ch in input)
        {
            // Return characters and other control characters go, so a pasted line ending of two
            // characters becomes a single newline, and a single-line field loses that too.
            if (ch == '\r' || (ch < ' ' && ch != '\n' && ch != '\t'))
            {
                continue;
            }

            if (ch == '\n' && !MultiLine)
            {
                continue;
            }

            // Judged against the text before the insertion plus what has been accepted so far: 1-2
            // pasted into an empty integer field becomes 12, because the minus is not at position
            // 0.
            if (Accepts(ch, prefix.Length + sb.Length, prefix + sb))
            {
                sb.Append(ch);
            }
        }

        return sb.ToString();
    }

    private bool Accepts(char ch, int position, string soFar)
    {
        switch (contentType)
        {
            case ContentType.IntegerNumber:
                return char.IsAsciiDigit(ch) || (ch == '-' && position == 0);
            case ContentType.DecimalNumber:
                // A minus may only come first, and a point or comma only if neither occurs in the
                // text before it, so typing 1.2,3 gives 1.23.
                return char.IsAsciiDigit(ch) || (ch == '-' && position == 0)
                    || (ch is '.' or ',' && !soFar.Contains('.', StringComparison.Ordinal) && !soFar.Contains(',', StringComparison.Ordinal));
            case ContentType.Pin:
                return char.IsAsciiDigit(ch);
            case ContentType.Alphanumeric:
                return char.IsLetterOrDigit(ch);
            case ContentType.Name:
                return char.IsLetter(ch) || ch is ' ' or '\'' or '-';
            case ContentType.EmailAddress:
                return char.IsLetterOrDigit(ch) || "!#$%&'*+-/=?^_`{|}~.@".Contains(ch, StringComparison.Ordinal);
            // The remaining types, passwords among them, take whatever passed the control
            // character checks in Filter.
            default:
                return true;
        }
    }

    private int IndexAt(Vector2 screen)
    {
        // Without a label or a usable position, the caret goes to the end of the text.
        if (!textComponent.Alive() || textComponent!.SceneObject.RectTransform is not { } rect || !UiSpace.ScreenToLocal(rect, screen, out var local))
        {
            return text.Length;
        }

        var r = rect.Rect;
        // Turns the y-up local point into the label's y-down space measured from its top left
        // corner: with X -50 and YMax 10, the point (-30, 4) becomes (20, 6).
        return Math.Clamp(textComponent.IndexAt(new SKPoint(local.X - r.X, r.YMax - local.Y)), 0, text.Length);
    }

    private void EndEdit(TouchKeyboardStatus status)
    {
        if (!focused)
        {
            return;
        }

        // Cleared first, because deselecting below can lead back here through OnDeselect; the
        // check above then stops a second OnEndEdit.
        focused = false;
        anchor = caret;
        KeyboardStatus = status;
        CloseKeyboard();
        Show();
        if (EventSystem.Current?.CurrentSelected == SceneObject)
        {
            EventSystem.Select(null);
        }

        // Raised last, when focus and keyboard are settled, so a listener may focus a field again.
        // The text is passed as it stands, even after Escape, which does not bring back the
        // earlier text.
        OnEndEdit.Invoke(text);
    }

    private void OpenKeyboard()
    {
        var input = StageHost.Current?.Platform?.TextInput;
        // Without a platform text input the field still works from the keys read in OnFrame.
        if (input is null)
        {
            return;
        }

        var area = UiSpace.ScreenRect(RectTransform);
        var screenHeight = Renderer.ScreenSize.Y;
        // The platform rectangle is measured from the top of the screen, so y is flipped: on a
        // screen 1000 high, a field whose upper edge is at 300 starts at 700.
        input.Open(new RectI((int)area.X, (int)(screenHeight - area.YMax), (int)area.Width, (int)area.Height));
        keyboardOpen = true;
        KeyboardStatus = TouchKeyboardStatus.Visible;
    }

    private void CloseKeyboard()
    {
        if (keyboardOpen)
        {
            StageHost.Current?.Platform?.TextInput.Close();
            keyboardOpen = false;
        }
    }

    private void Blink()
    {
        // Restarting the cycle makes the caret visible right after a move or an edit, however fast
        // it blinks.
        blinkStart = Time.UnscaledTime;
        Show();
    }

    /// <summary>Shows the text (escaped, or masked for passwords), the placeholder, the caret and the selection.</summary>
    private void Show()
    {
        if (textComponent.Alive())
        {
            var shown = contentType is ContentType.Password or ContentType.Pin
                ? new string(AsteriskChar, text.Length)
                : text;
            textComponent!.Text = RichText.Escape(shown);
            // Must precede Set, or the first focus would have no graphic to receive the caret's
            // position.
            EnsureCaret();
            caretGraphic?.Set(focused, Math.Min(anchor, caret), Math.Max(anchor, caret), caret);
        }

        if (placeholder.Alive())
        {
            placeholder!.Enabled = text.Length == 0;
        }
    }

    private void EnsureCaret()
    {
        if (caretGraphic.Alive() || !focused || !textComponent.Alive())
        {
            return;
        }

        var o = new SceneObject("Caret", typeof(RectTransform));
        o.Transform.SetParent(textComponent!.Transform, false);
        var r = o.RectTransform!;
        r.AnchorMin = Vector2.Zero;
        r.AnchorMax = Vector2.One;
        r.OffsetMin = Vector2.Zero;
        r.OffsetMax = Vector2.Zero;
        caretGraphic = o.AddComponent<CaretGraphic>();
        caretGraphic.Field = this;
        // The caret's rectangle covers the whole label; it must not take the touches meant for the
        // field.
        caretGraphic.RaycastTarget = false;
    }

    /// <summary>Draws the selection and the caret over the field's text, from the label's own layout.</summary>
    internal sealed class CaretGraphic : Graphic
    {
        private bool active;
        private bool caretOn = true;
        private int from;
        private int to;
        private int at;

        public InputField? Field { get; set; }

        public void Set(bool focused, int selectionFrom, int selectionTo, int caretAt)
        {
            // Show runs often with nothing moved, so a redraw is asked for only when one of the
            // values differs.
            if (active != focused || from != selectionFrom || to != selectionTo || at != caretAt)
            {
                active = focused;
                from = selectionFrom;
                to = selectionTo;
                at = caretAt;
                SetVisualDirty();
            }
        }

        public void ShowCaret(bool on)
        {
            if (caretOn != on)
            {
                caretOn = on;
                SetVisualDirty();
            }
        }

        // The caret and selection are placed by the label's own layout, from the origin of the box.
        internal override bool FollowsBox => false;

        /// <summary>
        /// What is drawn does not depend on the box, so nearly unlimited bounds are given. A
        /// quarter of the float range on each side keeps width and height finite.
        /// </summary>
        internal override SKRect DrawnBounds(SKRect box) => new(float.MinValue / 4, float.MinValue / 4, float.MaxValue / 4, float.MaxValue / 4);

        internal override void Paint(SKCanvas canvas, SKRect box, float alpha, Color? tint)
        {
            var field = Field;
            if (!active || field is null || !field.textComponent.Alive())
            {
                return;
            }

            var label = field.textComponent!;
            if (from != to)
            {
                // The upper end is exclusive: a selection from 1 to 4 paints characters 1, 2 and
                // 3, each with its own box, so it can run over several lines.
                for (var i = from; i < to; i++)
                {
                    var cell = label.CharacterBox(i);
                    if (!cell.IsEmpty)
                    {
                        canvas.DrawRect(cell, Paints.Fill(field.SelectionColor, alpha));
                    }
                }
            }

            if (caretOn)
            {
                var (x, top, height) = label.CaretAt(at);
                // Centred on the gap between characters: with x at 40 and a width of 2, it covers
                // 39 to 41.
                canvas.DrawRect(SKRect.Create(x - field.CaretWidth / 2, top, field.CaretWidth, height), Paints.Fill(field.CaretColor, alpha));
            }
        }
    }
}
