/*
 * Controls called between BeginFrame and EndFrame read input at once but only record a Command;
 * Paint replays that list on a Skia canvas. No control is kept as an object: buttons, toggles,
 * text areas and scroll areas are known by their call number in the frame, so those calls must
 * keep their order while a press or focus lasts. Recorded controls also feed a running hash, and
 * EndFrame marks the renderer dirty when it differs from the last frame's. Open scroll areas form
 * a stack that shifts and clips the controls called inside them.
 */
using SkiaSharp;

namespace com.quarnix.stage;

/// <summary>
/// Immediate-mode controls for the debug console and overlays, called from <c>OnImmediateGui</c>. Rectangles are in screen units
/// from the top-left, y down. Controls are drawn over everything and keep touches from the interface below them.
/// </summary>
public static class Gui
{
    private static readonly List<Command> Commands = new(64);
    /// <summary>
    /// Filled while controls are called, then copied to LastBlocking in EndFrame, so Covers reads a
    /// complete list even while a new frame is being built.
    /// </summary>
    private static readonly List<RectF> Blocking = new(32);
    private static readonly List<RectF> LastBlocking = new(32);
    /// <summary>
    /// Clip is the area's rectangle on screen; Offset is what turns a position in its content into
    /// a screen position. The innermost area is on top.
    /// </summary>
    private static readonly Stack<(RectF Clip, Vector2 Offset)> Areas = new();
    /// <summary>
    /// Laid-out texts, keyed by everything that changes the layout. Colour is left out because it
    /// is applied at painting. Seen is the frame of last use and decides what EndFrame drops.
    /// </summary>
    private static readonly Dictionary<(string, float, float, float, TextAnchor, bool, Font?), (TextLayout Layout, ParsedText Text, int Seen)> Texts = [];
    private static int controlId;
    /// <summary>
    /// Id of the control that owns the current press, or -1. It outlives the frame, which is how a
    /// release is matched to the control where the press began.
    /// </summary>
    private static int hot = -1;
    private static int focused = -1;
    /// <summary>
    /// Set when the focused text area is called in this frame. If it is still false in EndFrame,
    /// the area is no longer shown and focus is dropped.
    /// </summary>
    private static bool focusSeen;
    private static int frame;
    private static int hash;

    /// <summary>Text size of every control.</summary>
    public static float FontSize { get; set; } = 22f;

    /// <summary>
    /// Read when a control is called, and just for controls that get no style from the caller or
    /// the skin.
    /// </summary>
    public static Color TextColor { get; set; } = Color.White;

    public static Color BoxColor { get; set; } = new(0f, 0f, 0f, 0.7f);

    public static Color ButtonColor { get; set; } = new(0.25f, 0.3f, 0.4f, 0.95f);

    public static Color PressedColor { get; set; } = new(0.4f, 0.5f, 0.65f, 1f);

    /// <summary>
    /// Also fills the square of a toggle, whatever style the toggle has.
    /// </summary>
    public static Color FieldColor { get; set; } = new(0.1f, 0.1f, 0.12f, 0.95f);

    /// <summary>The styles controls use when called without one; null uses the colours and size above.</summary>
    public static GuiSkin? Skin { get; set; }

    /// <summary>Multiplies everything drawn after it is set, background and text.</summary>
    public static Color Color { get; set; } = Color.White;

    /// <summary>Multiplies the backgrounds of controls drawn after it is set.</summary>
    public static Color BackgroundColor { get; set; } = Color.White;

    /// <summary>Multiplies the text of controls drawn after it is set.</summary>
    public static Color ContentColor { get; set; } = Color.White;

    /// <summary>Changes whenever what the controls show changes.</summary>
    internal static int Version { get; private set; }

    /// <summary>Whether the keyboard goes to a text area now.</summary>
    public static bool HasFocus => focused >= 0;

    /// <summary>
    /// Does not block, so a touch on a label still reaches the interface below; Box does block.
    /// </summary>
    public static void Label(RectF rect, string text, GuiStyle? style = null) => Add(Kind.Label, rect, text, false, style ?? Skin?.Label);

    public static void Box(RectF rect, string text = "", GuiStyle? style = null) => Add(Kind.Box, rect, text, true, style ?? Skin?.Box);

    /// <summary>True in the frame in which a press that began on the button ends on it.</summary>
    public static bool Button(RectF rect, string text, GuiStyle? style = null)
    {
        var id = controlId++;
        var screen = Place(rect);
        var clicked = Pressed(id, screen, out var down);
        Add(down ? Kind.ButtonDown : Kind.Button, rect, text, true, style ?? Skin?.Button);
        return clicked;
    }

    /// <summary>
    /// Returns the flipped value in the frame the press is released, so the caller must store the
    /// result and pass it back next frame. The new state is already drawn in that frame.
    /// </summary>
    public static bool Toggle(RectF rect, bool value, string text, GuiStyle? style = null)
    {
        var id = controlId++;
        var screen = Place(rect);
        if (Pressed(id, screen, out _))
        {
            value = !value;
        }

        Add(value ? Kind.ToggleOn : Kind.ToggleOff, rect, text, true, style ?? Skin?.Toggle);
        return value;
    }

    /// <summary>A text the player can edit once it has been tapped; returns the text as edited this frame.</summary>
    public static string TextArea(RectF rect, string text, GuiStyle? style = null)
    {
        var id = controlId++;
        var screen = Place(rect);
        if (Pressed(id, screen, out _))
        {
            if (focused != id)
            {
                focused = id;
                // Typed text arrives only while the keyboard is open.
                StageHost.Current?.Platform?.TextInput.Open(new RectI((int)screen.X, (int)screen.Y, (int)screen.Width, (int)screen.Height));
            }
        }
        else if (Input.GetMouseButtonDown(0) && !Inside(screen, Pointer()))
        {
            // A press outside other text areas must not close the keyboard, so only the focused
            // one gives it up. This happens on press while focus is taken on release, so moving
            // from one area to another closes the keyboard before it opens again.
            if (focused == id)
            {
                focused = -1;
                StageHost.Current?.Platform?.TextInput.Close();
            }
        }

        if (focused == id)
        {
            focusSeen = true;
            text = Edit(text ?? string.Empty);
        }

        // The bar marking the caret is added to the drawn text alone; the returned text never gets
        // it, or it would pile up frame by frame.
        Add(Kind.Field, rect, focused == id ? text + "|" : text ?? string.Empty, true, style ?? Skin?.TextArea);
        return text ?? string.Empty;
    }

    /// <summary>
    /// Behaves exactly as TextArea, line breaks included; the skin style is the one difference.
    /// </summary>
    public static string TextField(RectF rect, string text, GuiStyle? style = null) => TextArea(rect, text, style ?? Skin?.TextField);

    /// <summary>A scroll area shown at <paramref name="position"/> over content laid out in <paramref name="view"/>.</summary>
    public static Vector2 BeginScrollArea(RectF position, Vector2 scroll, RectF view) => BeginScrollArea(position, scroll, new Vector2(view.XMax, view.YMax));

    /// <summary>Starts a clipped area whose content (of the given size) scrolls by drag and wheel; returns the scroll offset.</summary>
    public static Vector2 BeginScrollArea(RectF rect, Vector2 scroll, Vector2 contentSize)
    {
        var id = controlId++;
        var screen = Place(rect);
        var pointer = Pointer();
        if (Input.TouchCount > 0 && Inside(screen, pointer))
        {
            var touch = Input.GetTouch(0);
            if (touch.Phase == TouchPhase.Began)
            {
                // The area is called before its content, so it claims the press first; a button
                // inside that is hit then takes it over in Pressed, and dragging from that button
                // does not scroll.
                hot = hot < 0 ? id : hot;
            }

            if (touch.Phase == TouchPhase.Moved && (hot == id || hot < 0))
            {
                // Touch movement is y up and scroll is y down, hence the sign change: a finger
                // moving up by 10 adds 10 to scroll.Y and the content follows it.
                scroll -= new Vector2(touch.DeltaPosition.X, -touch.DeltaPosition.Y);
            }
        }

        if (Input.MouseScrollDelta != Vector2.Zero && Inside(screen, pointer))
        {
            // A wheel step of 1 moves three times the text size, 66 units at size 22.
            scroll -= new Vector2(0, Input.MouseScrollDelta.Y * FontSize * 3);
        }

        var max = new Vector2(Math.Max(0, contentSize.X - rect.Width), Math.Max(0, contentSize.Y - rect.Height));
        // Clamped on each call, so an offset left over from longer content is pulled back. Content
        // smaller than the area gives a maximum of 0 and cannot scroll.
        scroll = Vector2.Clamp(scroll, Vector2.Zero, max);
        // Blocks over the whole area, so gaps between its controls do not let touches through, and
        // the bar and thumb below need not block themselves.
        Add(Kind.Box, rect, string.Empty, true, Skin?.ScrollView);
        if (contentSize.Y > rect.Height && rect.Height > 0)
        {
            var bar = Skin?.VerticalScrollbar;
            var thumb = Skin?.VerticalScrollbarThumb;
            var width = bar is { FixedWidth: > 0 } ? bar.FixedWidth : 12f;
            var track = new RectF(rect.XMax - width, rect.Y, width, rect.Height);
            var share = rect.Height / contentSize.Y;
            var thumbHeight = Math.Max(width, rect.Height * share);
            // The thumb travels over the track height left after its own. With a height of 200 and
            // content of 800 it is 50 high, and a scroll of 300 out of 600 puts it at 150 * 300 /
            // 600 = 75.
            var thumbTop = max.Y <= 0 ? 0 : (rect.Height - thumbHeight) * scroll.Y / max.Y;
            Add(Kind.Box, track, string.Empty, false, bar ?? new GuiStyle { Background = new Color(0, 0, 0, 0.4f) });
            Add(Kind.Box, new RectF(track.X, track.Y + thumbTop, thumb is { FixedWidth: > 0 } ? thumb.FixedWidth : width, thumbHeight), string.Empty, false,
                thumb ?? new GuiStyle { Background = new Color(1, 1, 1, 0.6f) });
        }

        // Pushed after the background and bar are recorded, so those stay fixed in the outer area
        // while later controls are shifted and clipped.
        Commands.Add(new Command(Kind.PushClip, screen, string.Empty));
        // For an area at screen Y 100 scrolled by 30 the offset is 70, so content at Y 50 lands on
        // 120.
        Areas.Push((screen, new Vector2(screen.X, screen.Y) - scroll));
        Mix(scroll.GetHashCode());
        return scroll;
    }

    /// <summary>
    /// Must follow each BeginScrollArea, or later controls stay shifted and clipped. A call with no
    /// open area does nothing.
    /// </summary>
    public static void EndScrollArea()
    {
        if (Areas.Count > 0)
        {
            Areas.Pop();
            Commands.Add(new Command(Kind.PopClip, default, string.Empty));
        }
    }

    /// <summary>The height a text needs at a width, for laying out scroll areas.</summary>
    public static float TextHeight(string text, float width, GuiStyle? style = null)
    {
        // Wraps whatever the style says, and leaves the style's padding out of both the width and
        // the result; a caller using a padded style has to allow for it.
        var look = LookOf(Kind.Label, style ?? Skin?.Label);
        return Text(text, width, 100000, look with { Alignment = TextAnchor.UpperLeft, Wrap = true }).Layout.Size.Height;
    }

    /// <summary>True when a screen point (y up) lies on a control drawn in the last frame.</summary>
    internal static bool Covers(Vector2 screen)
    {
        var p = new Vector2(screen.X, Renderer.ScreenSize.Y - screen.Y);
        foreach (var r in LastBlocking)
        {
            if (Inside(r, p))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Starts the frame's controls; runs before the immediate-interface hooks.</summary>
    internal static void BeginFrame()
    {
        Commands.Clear();
        Blocking.Clear();
        Areas.Clear();
        controlId = 0;
        hash = 17;
        frame++;
        if (Input.TouchCount == 0 || Input.GetTouch(0).Phase is TouchPhase.Ended or TouchPhase.Canceled)
        {
            // On a release hot is kept, since Pressed still needs it to report the click; EndFrame
            // clears it after the controls have run.
            hot = Input.TouchCount == 0 ? -1 : hot;
        }
    }

    /// <summary>Keeps what was drawn this frame for touch blocking and change detection.</summary>
    internal static void EndFrame()
    {
        if (focused >= 0 && !focusSeen)
        {
            // The text area went away with its keyboard still open.
            focused = -1;
            StageHost.Current?.Platform?.TextInput.Close();
        }

        focusSeen = false;
        LastBlocking.Clear();
        LastBlocking.AddRange(Blocking);
        // The hash starts from the same seed each frame, so the same controls in the same order
        // give the same value and no repaint is asked for.
        if (hash != Version)
        {
            Version = hash;
            Renderer.MarkDirty();
        }

        if (Input.TouchCount > 0 && Input.GetTouch(0).Phase is TouchPhase.Ended or TouchPhase.Canceled)
        {
            hot = -1;
        }

        if (Texts.Count > 256)
        {
            // Keeps texts used in this frame or the one before. Dropping an entry costs just a new
            // layout when it is next needed. The keys are listed first so the dictionary is not
            // changed while it is being read.
            foreach (var key in Texts.Where(kv => kv.Value.Seen < frame - 1).Select(kv => kv.Key).ToList())
            {
                Texts.Remove(key);
            }
        }
    }

    /// <summary>
    /// Reads the recorded list without changing it, so it can run again with no new control calls.
    /// </summary>
    internal static void Paint(SKCanvas canvas)
    {
        var depth = 0;
        foreach (var c in Commands)
        {
            var box = new SKRect(c.Rect.X, c.Rect.Y, c.Rect.XMax, c.Rect.YMax);
            var look = c.Look;
            switch (c.Kind)
            {
                case Kind.PushClip:
                    canvas.Save();
                    canvas.ClipRect(box);
                    depth++;
                    continue;
                case Kind.PopClip:
                    if (depth > 0)
                    {
                        canvas.Restore();
                        depth--;
                    }

                    continue;
                case Kind.ToggleOn or Kind.ToggleOff:
                    var mark = SKRect.Create(box.Left + 4, box.MidY - look.FontSize / 2, look.FontSize, look.FontSize);
                    canvas.DrawRect(mark, Paints.Fill(FieldColor, 1));
                    if (c.Kind == Kind.ToggleOn)
                    {
                        // Leaves a smaller square inside the mark: at size 22, shrinking by 5 on
                        // each side gives 12.
                        mark.Inflate(-5, -5);
                        canvas.DrawRect(mark, Paints.Fill(look.Text, 1));
                    }

                    // Moves the text past the mark, and the text's clip with it.
                    box.Left += look.FontSize + 10;
                    break;
                default:
                    if (look.Background.A > 0)
                    {
                        canvas.DrawRoundRect(box, 6, 6, Paints.Fill(look.Background, 1));
                    }

                    break;
            }

            if (c.Text.Length == 0)
            {
                continue;
            }

            var p = look.Padding;
            var width = Math.Max(0, box.Width - p.Horizontal);
            var height = Math.Max(0, box.Height - p.Vertical);
            var (layout, _, _) = Text(c.Text, width, height, look);
            canvas.Save();
            if (look.Clip)
            {
                canvas.ClipRect(box);
            }

            // Runs are drawn at 0,0, so the canvas has to be moved to the padded corner first; the
            // Save above undoes this for the next command.
            canvas.Translate(box.Left + p.Left, box.Top + p.Top);
            foreach (var run in layout.Runs)
            {
                canvas.DrawText(run.Blob, 0, 0, Paints.Fill(look.Text, 1));
            }

            canvas.Restore();
        }

        // Closes clips whose scroll area was never ended, so the canvas goes back to its caller
        // with its saves balanced.
        while (depth-- > 0)
        {
            canvas.Restore();
        }
    }

    private static (TextLayout Layout, ParsedText Text, int Seen) Text(string text, float width, float height, Look look)
    {
        var key = (text, width, height, look.FontSize, look.Alignment, look.Wrap, look.Font);
        if (Texts.TryGetValue(key, out var cached))
        {
            // Renews the frame of last use, or a text on show would be dropped once the cache
            // grows past its limit.
            Texts[key] = cached with { Seen = frame };
            return cached;
        }

        var parsed = RichText.Parse(text, false);
        var layout = new TextLayout();
        layout.Build(parsed, new TextParams(look.Font, look.FontSize, look.Alignment, look.Wrap && width > 0, TextOverflow.Overflow, false, 1, look.FontSize, 1f, 0f,
            width, height));
        var entry = (layout, parsed, frame);
        Texts[key] = entry;
        return entry;
    }

    /// <summary>
    /// Applies this frame's typed characters in order: "ab" with a backspace and then "c" becomes
    /// "ac". Line feeds are kept; carriage returns and other characters below space are dropped.
    /// </summary>
    private static string Edit(string text)
    {
        var typed = Input.InputString;
        foreach (var ch in typed)
        {
            if (ch == '\b')
            {
                if (text.Length > 0)
                {
                    text = text[..^1];
                }
            }
            else if (ch is not '\r' && (ch >= ' ' || ch == '\n'))
            {
                text += ch;
            }
        }

        // Covers a Backspace that arrives as a key but not as a typed character; the check on
        // typed stops one press from deleting twice.
        if (Input.GetKeyDown(Key.Backspace) && text.Length > 0 && !typed.Contains('\b', StringComparison.Ordinal))
        {
            text = text[..^1];
        }

        return text;
    }

    /// <summary>
    /// Gives true once, on release over the control that owns the press. Sliding off clears down
    /// but keeps ownership, so sliding back and releasing still counts. Where controls overlap, the
    /// one called last takes the press.
    /// </summary>
    private static bool Pressed(int id, RectF screen, out bool down)
    {
        down = false;
        if (Input.TouchCount == 0)
        {
            return false;
        }

        var touch = Input.GetTouch(0);
        var p = new Vector2(touch.Position.X, Renderer.ScreenSize.Y - touch.Position.Y);
        // The point must also lie in every open area, so a control scrolled out of sight cannot be
        // pressed.
        var inside = Inside(screen, p) && InsideAreas(p);
        if (touch.Phase == TouchPhase.Began && inside)
        {
            hot = id;
        }

        down = hot == id && inside && touch.Phase is not TouchPhase.Ended and not TouchPhase.Canceled;
        return hot == id && inside && touch.Phase == TouchPhase.Ended;
    }

    private static Vector2 Pointer()
    {
        var m = Input.MousePosition;
        return new Vector2(m.X, Renderer.ScreenSize.Y - m.Y);
    }

    private static bool InsideAreas(Vector2 p)
    {
        foreach (var (clip, _) in Areas)
        {
            if (!Inside(clip, p))
            {
                return false;
            }
        }

        return true;
    }

    private static RectF Place(RectF rect)
    {
        // The top offset is enough for nested areas, because it was computed from a rectangle
        // already placed in the outer ones.
        var offset = Areas.Count > 0 ? Areas.Peek().Offset : Vector2.Zero;
        return new RectF(rect.X + offset.X, rect.Y + offset.Y, rect.Width, rect.Height);
    }

    /// <summary>
    /// Right and bottom edges are excluded, so of two buttons meeting at X 100 a touch at 100 hits
    /// just the second.
    /// </summary>
    private static bool Inside(RectF r, Vector2 p) => p.X >= r.X && p.X < r.XMax && p.Y >= r.Y && p.Y < r.YMax;

    private static Look LookOf(Kind kind, GuiStyle? style)
    {
        var background = kind switch
        {
            Kind.Box => BoxColor,
            Kind.Button => ButtonColor,
            Kind.ButtonDown => PressedColor,
            Kind.Field => FieldColor,
            _ => Color.Clear,
        };
        var centred = kind is Kind.Button or Kind.ButtonDown;
        // With a style, the Gui colours for text and backgrounds are not used; a font size of 0
        // still falls back to FontSize, and a pressed button without an ActiveBackground keeps its
        // normal fill.
        var look = style is null
            ? new Look(FontSize, TextColor, background, centred ? TextAnchor.MiddleCenter : TextAnchor.UpperLeft, !centred, kind != Kind.Label,
                kind == Kind.Label ? default : new Padding(6, 6, 6, 6), null)
            : new Look(style.FontSize > 0 ? style.FontSize : FontSize, style.TextColor, kind == Kind.ButtonDown && style.ActiveBackground is { } active ? active : style.Background,
                style.Alignment, style.WordWrap, style.Clip, style.Padding, style.Font ?? Skin?.Font);
        var tint = Color;
        // Tints are fixed into the look at the call, so changing them later affects only the
        // controls that follow.
        return look with { Text = look.Text * tint * ContentColor, Background = look.Background * tint * BackgroundColor };
    }

    private static void Add(Kind kind, RectF rect, string text, bool blocks, GuiStyle? style = null)
    {
        var screen = Place(rect);
        var look = LookOf(kind, style);
        Commands.Add(new Command(kind, screen, text ?? string.Empty, look));
        Mix(look.GetHashCode());
        if (blocks)
        {
            var visible = screen;
            if (Areas.Count > 0)
            {
                var clip = Areas.Peek().Clip;
                // Just the part inside the innermost clip blocks: a control from Y 90 to 130 in an
                // area ending at 100 blocks 90 to 100.
                visible = RectF.MinMax(Math.Max(screen.X, clip.X), Math.Max(screen.Y, clip.Y), Math.Min(screen.XMax, clip.XMax), Math.Min(screen.YMax, clip.YMax));
            }

            if (visible.Width > 0 && visible.Height > 0)
            {
                Blocking.Add(visible);
            }
        }

        Mix((int)kind);
        Mix(screen.GetHashCode());
        Mix(StringComparer.Ordinal.GetHashCode(text ?? string.Empty));
    }

    /// <summary>
    /// Order counts: from 17, mixing 1 then 2 gives 16370, while 2 then 1 gives 16400. Overflow
    /// wraps by intent.
    /// </summary>
    private static void Mix(int value) => hash = unchecked(hash * 31 + value);

    private enum Kind : byte { Label, Box, Button, ButtonDown, ToggleOn, ToggleOff, Field, PushClip, PopClip }

    private readonly record struct Command(Kind Kind, RectF Rect, string Text, Look Look = default);

    /// <summary>What a control looked like when it was called: the style in force and the colours.</summary>
    private readonly record struct Look(float FontSize, Color Text, Color Background, TextAnchor Alignment, bool Wrap, bool Clip, Padding Padding, Font? Font);
}
