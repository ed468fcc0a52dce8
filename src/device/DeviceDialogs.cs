using System.Text;
using SkiaSharp;

namespace com.quarnix.device;

/// <summary>
/// The phone's native dialogs, drawn above the game with a few shapes and a system font. One shows at a time; others
/// wait their turn. A button answers when it is pressed and released over it; the answer reaches the game in the next
/// <see cref="Pump"/>, on the frame thread. Input in window pixels goes here first: while a dialog shows, the game gets none.
/// </summary>
public sealed class DeviceDialogs : IDialogHost
{
    private const float PanelWidth = 560, Padding = 36, TitleSize = 34, MessageSize = 26, LineSpacing = 1.3f;
    private const float ButtonHeight = 76, ButtonGap = 16, FieldHeight = 64, MaxPanelHeight = 1100, Corner = 18;

    // The game's own look: a cream sheet in a blue frame, brown ink, and green buttons with a darker edge and a gloss.
    private static readonly SKColor Dim = new(0, 0, 0, 150), PanelColor = new(255, 244, 220), TitleColor = new(2, 43, 73),
        MessageColor = new(107, 58, 20), ButtonColor = new(61, 184, 37), ButtonPressed = new(35, 138, 22), ButtonText = SKColors.White,
        FieldColor = new(255, 255, 255), FieldLine = new(6, 146, 230), FrameColor = new(6, 146, 230), FrameEdge = new(4, 71, 140),
        ButtonEdge = new(27, 107, 18), Gloss = new(255, 255, 255, 90);

    private const float Frame = 10;

    private readonly Queue<(NativeDialog Dialog, Action<DialogReply> Reply)> _waiting = new();
    private readonly List<(Action<DialogReply> Reply, DialogReply Answer)> _answered = [];
    private readonly DialogFonts _fonts;
    private readonly int _screenWidth, _screenHeight;
    private (NativeDialog Dialog, Action<DialogReply> Reply)? _current;
    private DialogLayout? _layout;
    private SKSizeI _layoutWindow;
    private int _pressed = -1;
    private readonly StringBuilder _typed = new();

    public DeviceDialogs(DialogFonts fonts, int screenWidth, int screenHeight)
    {
        _fonts = fonts;
        _screenWidth = screenWidth;
        _screenHeight = screenHeight;
    }

    public bool IsShowing => _current is not null;

    /// <summary>
    /// Raised in <see cref="Pump"/> with false when a dialog has come over the game and with true once the last one has
    /// gone: the phone's window loses its focus to a dialog and regains it after, which is how the game learns that the
    /// player is back from the browser.
    /// </summary>
    public event Action<bool>? FocusChanged;

    private bool _reportedShowing;

    /// <summary>Something about the dialogs changed since <see cref="TakeChanged"/> was last called: the screen needs drawing.</summary>
    public bool Changed { get; private set; }

    /// <summary>Whether the screen needs drawing for the dialogs, clearing the mark.</summary>
    public bool TakeChanged()
    {
        var changed = Changed;
        Changed = false;
        return changed;
    }

    public NativeDialog? Current => _current?.Dialog;

    /// <summary>What was typed into the current dialog's field.</summary>
    public string Typed => _typed.ToString();

    public void Show(NativeDialog dialog, Action<DialogReply> reply)
    {
        ArgumentNullException.ThrowIfNull(dialog);
        ArgumentNullException.ThrowIfNull(reply);
        _waiting.Enqueue((dialog, reply));
        if (_current is null)
        {
            ShowNext();
        }
    }

    /// <summary>Delivers the answers given since the last call. Call once a frame, on the frame thread.</summary>
    public void Pump()
    {
        if (_reportedShowing != IsShowing)
        {
            _reportedShowing = IsShowing;
            FocusChanged?.Invoke(!_reportedShowing);
        }
        if (_answered.Count == 0)
        {
            return;
        }
        var answered = _answered.ToArray();
        _answered.Clear();
        foreach (var (reply, answer) in answered)
        {
            reply(answer);
        }
    }

    public bool PointerDown(float x, float y, SKSizeI window)
    {
        if (_current is null)
        {
            return false;
        }
        var pressed = LayoutFor(window).ButtonAt(x, y);
        if (pressed != _pressed)
        {
            _pressed = pressed;
            Changed = true;
        }
        return true;
    }

    public bool PointerUp(float x, float y, SKSizeI window)
    {
        if (_current is null)
        {
            return false;
        }
        var released = LayoutFor(window).ButtonAt(x, y);
        var pressed = _pressed;
        _pressed = -1;
        Changed = true;
        if (pressed >= 0 && released == pressed)
        {
            Answer(pressed);
        }
        return true;
    }

    /// <summary>Back does not close a native dialog, but the game does not get it either.</summary>
    /// <summary>The back key: an open dialog takes it, and presses its back button when it has one.</summary>
    public bool Back()
    {
        if (_current is null)
        {
            return false;
        }
        if (_current.Value.Dialog.BackButton is var button and >= 0 && button < _current.Value.Dialog.Buttons.Count)
        {
            Answer(button);
        }
        return true;
    }

    /// <summary>Enter presses the first button.</summary>
    public bool Enter()
    {
        if (_current is null)
        {
            return false;
        }
        Answer(0);
        return true;
    }

    public bool Backspace()
    {
        if (_current is null)
        {
            return false;
        }
        if (_current.Value.Dialog.TakesText && _typed.Length > 0)
        {
            var last = _typed.Length - 1;
            var cut = last > 0 && char.IsLowSurrogate(_typed[last]) && char.IsHighSurrogate(_typed[last - 1]) ? 2 : 1;
            _typed.Remove(_typed.Length - cut, cut);
            Changed = true;
        }
        return true;
    }

    public bool Text(string text)
    {
        if (_current is null)
        {
            return false;
        }
        if (_current.Value.Dialog.TakesText)
        {
            _typed.Append(text);
            Changed = true;
        }
        return true;
    }

    /// <summary>The current dialog's place in a window of this size; null when none shows.</summary>
    public DialogLayout? Layout(SKSizeI window) => _current is null ? null : LayoutFor(window);

    /// <summary>Draws the current dialog, if any, over what the canvas holds.</summary>
    public void Draw(SKCanvas canvas, SKSizeI window)
    {
        if (_current is null)
        {
            return;
        }
        var layout = LayoutFor(window);
        var dialog = _current.Value.Dialog;
        using var paint = new SKPaint { IsAntialias = true };
        if (dialog.DimsBehind)
        {
            paint.Color = Dim;
            canvas.DrawRect(0, 0, window.Width, window.Height, paint);
        }
        canvas.Save();
        canvas.SetMatrix(canvas.TotalMatrix.PreConcat(layout.Box.Matrix));
        var frame = SKRect.Inflate(layout.Panel, Frame, Frame);
        paint.Color = FrameEdge;
        canvas.DrawRoundRect(SKRect.Inflate(frame, 3, 3), Corner + Frame + 3, Corner + Frame + 3, paint);
        paint.Color = FrameColor;
        canvas.DrawRoundRect(frame, Corner + Frame, Corner + Frame, paint);
        paint.Color = PanelColor;
        canvas.DrawRoundRect(layout.Panel, Corner, Corner, paint);
        DrawLines(canvas, paint, layout.TitleLines, TitleSize, TitleColor, layout.Panel.Left + Padding, layout.Panel.Top + Padding, bold: true);
        DrawLines(canvas, paint, layout.MessageLines, MessageSize, MessageColor, layout.Panel.Left + Padding, layout.MessageTop, bold: false);
        if (dialog.TakesText)
        {
            paint.Color = FieldColor;
            canvas.DrawRect(layout.Field, paint);
            paint.Color = FieldLine;
            canvas.DrawRect(layout.Field.Left, layout.Field.Bottom - 3, layout.Field.Width, 3, paint);
            var shown = FitEnd(Typed + "|", MessageSize, layout.Field.Width - 24);
            DrawLines(canvas, paint, [shown], MessageSize, TitleColor, layout.Field.Left + 12, layout.Field.Top + (FieldHeight - MessageSize * LineSpacing) / 2, bold: false);
        }
        for (var i = 0; i < layout.Buttons.Count; i++)
        {
            var r = layout.Buttons[i];
            paint.Color = ButtonEdge;
            canvas.DrawRoundRect(new SKRect(r.Left - 2, r.Top - 2, r.Right + 2, r.Bottom + 5), 16, 16, paint);
            paint.Color = i == _pressed ? ButtonPressed : ButtonColor;
            canvas.DrawRoundRect(r, 14, 14, paint);
            paint.Color = Gloss;
            canvas.DrawRoundRect(new SKRect(r.Left + 8, r.Top + 5, r.Right - 8, r.Top + r.Height * 0.38f), 10, 10, paint);
            var label = dialog.Buttons[i];
            using var font = FontFor(label, MessageSize, bold: true);
            var width = font.MeasureText(label);
            label = width > r.Width - 16 ? FitEnd(label, MessageSize, r.Width - 16, fromStart: true) : label;
            width = font.MeasureText(label);
            paint.Color = ButtonText;
            font.GetFontMetrics(out var m);
            canvas.DrawText(label, r.MidX - width / 2, r.MidY - (m.Ascent + m.Descent) / 2, SKTextAlign.Left, font, paint);
        }
        canvas.Restore();
    }

    private void Answer(int button)
    {
        var (dialog, reply) = _current!.Value;
        _answered.Add((reply, new DialogReply(dialog.Id, button, dialog.TakesText ? Typed : "")));
        _current = null;
        ShowNext();
    }

    private void ShowNext()
    {
        _layout = null;
        _pressed = -1;
        _typed.Clear();
        _current = _waiting.Count > 0 ? _waiting.Dequeue() : null;
        Changed = true;
    }

    private DialogLayout LayoutFor(SKSizeI window)
    {
        if (_layout is null || _layoutWindow != window)
        {
            _layout = Measure(_current!.Value.Dialog, Letterbox.Fit(_screenWidth, _screenHeight, window));
            _layoutWindow = window;
        }
        return _layout;
    }

    private DialogLayout Measure(NativeDialog dialog, Letterbox box)
    {
        var inner = PanelWidth - 2 * Padding;
        var title = Wrap(dialog.Title, TitleSize, inner, bold: true);
        var message = Wrap(dialog.Message, MessageSize, inner, bold: false);
        var buttonCount = Math.Max(1, dialog.Buttons.Count);
        float Height(int messageLines) =>
            Padding + title.Count * TitleSize * LineSpacing + (title.Count > 0 ? 16 : 0) + messageLines * MessageSize * LineSpacing
            + (dialog.TakesText ? FieldHeight + 24 : 0) + 24 + ButtonHeight + Padding;
        if (Height(message.Count) > MaxPanelHeight)
        {
            var fits = Math.Max(1, message.Count - (int)Math.Ceiling((Height(message.Count) - MaxPanelHeight) / (MessageSize * LineSpacing)));
            message = [.. message.Take(fits - 1), FitEnd(message[fits - 1] + "…", MessageSize, inner, fromStart: true)];
        }
        var height = Height(message.Count);
        var left = (_screenWidth - PanelWidth) / 2;
        var top = (_screenHeight - height) / 2;
        var panel = new SKRect(left, top, left + PanelWidth, top + height);
        var messageTop = top + Padding + title.Count * TitleSize * LineSpacing + (title.Count > 0 ? 16 : 0);
        var fieldTop = messageTop + message.Count * MessageSize * LineSpacing + 12;
        var field = dialog.TakesText ? new SKRect(left + Padding, fieldTop, left + PanelWidth - Padding, fieldTop + FieldHeight) : SKRect.Empty;
        var buttonTop = panel.Bottom - Padding - ButtonHeight;
        var buttonWidth = (inner - ButtonGap * (buttonCount - 1)) / buttonCount;
        var buttons = new List<SKRect>();
        for (var i = 0; i < dialog.Buttons.Count; i++)
        {
            var x = left + Padding + i * (buttonWidth + ButtonGap);
            buttons.Add(new SKRect(x, buttonTop, x + buttonWidth, buttonTop + ButtonHeight));
        }
        return new DialogLayout(box, panel, title, message, messageTop, field, buttons);
    }

    private SKFont FontFor(string text, float size, bool bold) => new(_fonts.For(text) ?? SKTypeface.Empty, size) { Embolden = bold, Subpixel = true };

    private List<string> Wrap(string text, float size, float width, bool bold)
    {
        var lines = new List<string>();
        foreach (var paragraph in text.Replace("\r\n", "\n").Split('\n'))
        {
            using var font = FontFor(paragraph, size, bold);
            var rest = paragraph;
            if (rest.Length == 0)
            {
                lines.Add("");
                continue;
            }
            while (rest.Length > 0)
            {
                var fit = (int)font.BreakText(rest, width);
                if (fit >= rest.Length)
                {
                    lines.Add(rest);
                    break;
                }
                fit = Math.Max(1, fit);
                if (char.IsHighSurrogate(rest[fit - 1]))
                {
                    fit = fit > 1 ? fit - 1 : Math.Min(2, rest.Length);
                }
                var space = rest.LastIndexOf(' ', fit);
                var cut = space > 0 ? space : fit;
                lines.Add(rest[..cut].TrimEnd());
                rest = rest[cut..].TrimStart();
            }
        }
        if (lines.Count == 1 && lines[0].Length == 0)
        {
            lines.Clear();
        }
        return lines;
    }

    /// <summary>The end of the text that fits (for a field being typed into), or its start when <paramref name="fromStart"/>.</summary>
    private string FitEnd(string text, float size, float width, bool fromStart = false)
    {
        using var font = FontFor(text, size, bold: false);
        if (font.MeasureText(text) <= width)
        {
            return text;
        }
        if (fromStart)
        {
            var fit = (int)font.BreakText(text + "…", width);
            return text[..Math.Clamp(fit - 1, 0, text.Length)] + "…";
        }
        var start = 0;
        while (start < text.Length - 1 && font.MeasureText(text.AsSpan(start)) > width)
        {
            start += char.IsHighSurrogate(text[start]) ? 2 : 1;
        }
        return text[start..];
    }

    private void DrawLines(SKCanvas canvas, SKPaint paint, IReadOnlyList<string> lines, float size, SKColor color, float x, float top, bool bold)
    {
        paint.Color = color;
        for (var i = 0; i < lines.Count; i++)
        {
            using var font = FontFor(lines[i], size, bold);
            font.GetFontMetrics(out var m);
            var lineTop = top + i * size * LineSpacing;
            var baseline = lineTop + (size * LineSpacing - (m.Descent - m.Ascent)) / 2 - m.Ascent;
            canvas.DrawText(lines[i], x, baseline, SKTextAlign.Left, font, paint);
        }
    }
}

/// <summary>A dialog's place: the panel, its text lines and its buttons, in screen units; <see cref="Box"/> maps them to the window.</summary>
public sealed record DialogLayout(Letterbox Box, SKRect Panel, IReadOnlyList<string> TitleLines, IReadOnlyList<string> MessageLines, float MessageTop,
    SKRect Field, IReadOnlyList<SKRect> Buttons)
{
    /// <summary>The index of the button under a window pixel, or -1.</summary>
    public int ButtonAt(float windowX, float windowY)
    {
        var p = Box.ToScreen(windowX, windowY);
        for (var i = 0; i < Buttons.Count; i++)
        {
            if (Buttons[i].Contains(p))
            {
                return i;
            }
        }
        return -1;
    }

    /// <summary>A button's centre in window pixels.</summary>
    public SKPoint ButtonCentre(int index)
    {
        var r = Buttons[index];
        return new SKPoint(Box.OffsetX + r.MidX * Box.Scale, Box.OffsetY + r.MidY * Box.Scale);
    }
}
