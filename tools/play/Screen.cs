using System.Globalization;
using System.Text;
using com.quarnix.device;
using SkiaSharp;

namespace com.quarnix.play;

/// <summary>Something on the screen that a script names: its description, its place (screen pixels, y down) and what it is.</summary>
internal sealed record Thing(string Description, SKRect Rect, SceneObject? Node, int DialogButton = -1)
{
    public SKPoint Centre => new(Rect.MidX, Rect.MidY);
}

/// <summary>
/// Reads what a player sees: the texts and buttons the stage draws (with alpha above nothing), and the device's dialog
/// above them. Places are in screen pixels with y down, as in a screenshot.
/// </summary>
internal sealed class Screen
{
    private readonly DeviceDialogs _dialogs;
    private readonly List<(Graphic Graphic, RectF ScreenRect, float Alpha)> _visible = [];
    private long _readAtFrame = -1;
    private int _generation, _readAtGeneration = -1;

    public Screen(DeviceDialogs dialogs) => _dialogs = dialogs;

    /// <summary>
    /// Says that the game may have changed without a frame (a command called its code): the next look reads the stage
    /// afresh. Within one frame the screen is read once, however many things are looked for.
    /// </summary>
    public void Forget() => _generation++;

    private static SKSizeI View => new(ScreenInfo.Width, ScreenInfo.Height);

    /// <summary>The thing a script names: a quoted visible text, an object's name or the end of its path. The topmost wins.</summary>
    public Thing? Find(Word word)
    {
        if (_dialogs.Layout(View) is { } layout && _dialogs.Current is { } dialog)
        {
            // The phone's dialog covers the game; only its own texts can be found while it shows.
            return word.Quoted ? FindInDialog(dialog, layout, word.Text) : null;
        }
        // Only active objects are drawn: when none could be the thing, building the frame's list would find nothing either.
        if (!MayShow(word))
        {
            return null;
        }
        Refresh();
        for (var i = _visible.Count - 1; i >= 0; i--)
        {
            var (graphic, rect, _) = _visible[i];
            var node = graphic.SceneObject;
            if (word.Quoted)
            {
                if (graphic is Label label && SameText(label.GetParsedText(), word.Text))
                {
                    return new Thing("\"" + word.Text + "\"", ToPixels(rect), node);
                }
                continue;
            }
            for (Transform? t = node.Transform; t.Alive(); t = t!.Parent)
            {
                if (Matches(t!, word.Text))
                {
                    var place = t!.SceneObject.RectTransform is { } r ? ToPixels(UiSpace.ScreenRect(r)) : ToPixels(rect);
                    return new Thing(PathOf(t!), place, t!.SceneObject);
                }
            }
        }
        return null;
    }

    /// <summary>Whether an active object bears the name, or an active text reads the quoted words.</summary>
    private static bool MayShow(Word word)
    {
        // An object's own name must be the last of the path's names; only one that bears it is matched whole.
        var last = word.Quoted ? word.Text : word.Text[(word.Text.LastIndexOf('/') + 1)..];
        foreach (var scene in Scenes.LoadedScenes)
        {
            if (AnyActive(scene, word, last))
            {
                return true;
            }
        }
        return AnyActive(Scenes.Kept, word, last);
    }

    private static bool AnyActive(Scene scene, Word word, string last)
    {
        var roots = scene.Roots;
        for (var i = 0; i < roots.Count; i++)
        {
            if (roots[i].ActiveSelf && AnyActive(roots[i].Transform, word, last))
            {
                return true;
            }
        }
        return false;
    }

    private static bool AnyActive(Transform t, Word word, string last)
    {
        var node = t.SceneObject;
        if (word.Quoted ? ReadsAs(node, word.Text) : node.Name == last && Matches(t, word.Text))
        {
            return true;
        }
        for (var i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            if (child.SceneObject.ActiveSelf && AnyActive(child, word, last))
            {
                return true;
            }
        }
        return false;
    }

    private static readonly List<Label> Labels = [];

    private static bool ReadsAs(SceneObject node, string text)
    {
        if (!node.TryGetComponent<Label>(out _))
        {
            return false;
        }
        Labels.Clear();
        node.GetComponents(Labels);
        foreach (var label in Labels)
        {
            if (SameText(label.GetParsedText(), text))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>The topmost object that takes touches at a point, or null (the dialog counts as covering everything).</summary>
    public string? Cover(Thing thing)
    {
        if (thing.DialogButton >= 0)
        {
            return null;
        }
        if (_dialogs.IsShowing)
        {
            return "the phone's dialog";
        }
        var p = thing.Centre;
        // The stage's list of what takes touches was made by the last read of the screen, in this same state.
        Refresh();
        var hit = EventSystem.HitTestBuilt(new Vector2(p.X, ScreenInfo.Height - p.Y));
        if (!hit.Alive() || thing.Node is not { } node)
        {
            return null;
        }
        var related = hit!.Transform.IsChildOf(node.Transform) || node.Transform.IsChildOf(hit.Transform);
        // A button's label lies over its own face: a tap on either presses the same button.
        var button = node.GetComponentInParent<Selectable>();
        var sameButton = button.Alive() && hit.GetComponentInParent<Selectable>() == button;
        return related || sameButton ? null : PathOf(hit.Transform);
    }

    /// <summary>Every visible text and button, topmost last, one a line.</summary>
    public List<string> Look()
    {
        var lines = new List<string>();
        Refresh();
        var buttons = new HashSet<SceneObject>(ReferenceEqualityComparer.Instance);
        foreach (var (graphic, rect, alpha) in _visible)
        {
            if (alpha <= 0.001f)
            {
                continue;
            }
            var node = graphic.SceneObject;
            if (graphic is Label label && label.GetParsedText().Trim() is { Length: > 0 } text)
            {
                lines.Add($"text \"{OneLine(text)}\" {PathOf(node.Transform)} {Format(ToPixels(rect))}");
            }
            var button = node.GetComponentInParent<Selectable>();
            if (button.Alive() && buttons.Add(button!.SceneObject))
            {
                var place = button.SceneObject.RectTransform is { } r ? ToPixels(UiSpace.ScreenRect(r)) : ToPixels(rect);
                var state = button.IsInteractable() ? "" : " (not interactable)";
                lines.Add($"button {PathOf(button.Transform)} {Format(place)}{state}");
            }
        }
        if (_dialogs.Layout(View) is { } layout && _dialogs.Current is { } dialog)
        {
            lines.Add($"dialog \"{OneLine(string.Join(" ", layout.TitleLines))}\" {Format(layout.Panel)}");
            if (layout.MessageLines.Count > 0)
            {
                lines.Add($"text \"{OneLine(string.Join(" ", layout.MessageLines))}\" dialog");
            }
            if (dialog.TakesText)
            {
                lines.Add($"field \"{OneLine(_dialogs.Typed)}\" dialog {Format(layout.Field)}");
            }
            for (var i = 0; i < dialog.Buttons.Count && i < layout.Buttons.Count; i++)
            {
                lines.Add($"button \"{dialog.Buttons[i]}\" dialog {Format(layout.Buttons[i])}");
            }
        }
        return lines;
    }

    /// <summary>The smallest size, in canvas units, that a text a player reads is drawn at.</summary>
    public const float ReadableSize = 22;

    /// <summary>
    /// Every visible text that spills out of its box or is cut, and every one drawn smaller than <see cref="ReadableSize"/>
    /// (a best-fit label shrinks rather than spill), one a line with the text's size and the box's (canvas units): what a
    /// longer translation breaks.
    /// </summary>
    public List<string> Unfit()
    {
        var lines = new List<string>();
        Refresh();
        foreach (var (graphic, _, alpha) in _visible)
        {
            if (alpha <= 0.001f || graphic is not Label label || label.GetParsedText().Trim() is not { Length: > 0 } text
                || label.SceneObject.RectTransform is not { } rect)
            {
                continue;
            }
            var size = label.TextSize;
            var box = rect.Rect;
            // A label made to end in an ellipsis (a message's preview, a long name) is cut by design.
            var elided = label.IsTruncated && label.Overflow == TextOverflow.Ellipsis;
            if (!elided && (label.IsTruncated || size.Width > box.Width + 1 || size.Height > box.Height + 1))
            {
                var cut = label.IsTruncated ? " cut" : "";
                lines.Add(FormattableString.Invariant(
                    $"unfit \"{OneLine(text)}\" {PathOf(label.Transform)} text {size.Width:0}x{size.Height:0} box {box.Width:0}x{box.Height:0}{cut}"));
            }
            // A text scaled away to nothing (a pop-in's first frames) is not read at all.
            var drawn = DrawnSize(label, rect);
            if (drawn >= 1 && drawn < ReadableSize - 0.5f && !SmallByDesign(label) && !Growing(label))
            {
                lines.Add(FormattableString.Invariant(
                    $"small \"{OneLine(text)}\" {PathOf(label.Transform)} size {drawn:0.#} text {size.Width:0}x{size.Height:0} box {box.Width:0}x{box.Height:0}"));
            }
        }
        return lines;
    }

    /// <summary>
    /// The size the label's smallest letters show at on the screen, in canvas units (the scripted player's screen is the
    /// 640 x 1300 canvas, a pixel a unit): its own size after best fit and tags, times how long its box's upright side is
    /// drawn, however it is turned.
    /// </summary>
    private static float DrawnSize(Label label, RectTransform rect)
    {
        var box = rect.Rect;
        var side = box.Height > 0 ? box.Height : 1;
        var bottom = UiSpace.LocalToScreen(rect, new Vector2(box.XMin, box.YMin));
        var top = UiSpace.LocalToScreen(rect, new Vector2(box.XMin, box.YMin + side));
        return label.SmallestDrawnSize * Vector2.Distance(bottom, top) / side;
    }

    /// <summary>
    /// True while an animator above the label (or on it) is still playing a clip, one that does not loop, that scales the
    /// label's node or one of the nodes between, or while such a node, scaled, has a tween on its way to an end: a pop-in
    /// or a shrink on its way, whose size is not the one that stays. An animator or tween that stands still partway
    /// (stopped, paused, at speed 0, switched off) is not playing, so what it leaves small is reported.
    /// </summary>
    private static bool Growing(Label label)
    {
        var between = new List<Transform>();
        for (Transform? t = label.Transform; t.Alive(); t = t!.Parent)
        {
            between.Add(t!);
            var scale = t!.LocalScale;
            if ((MathF.Abs(scale.X - 1) > 0.01f || MathF.Abs(scale.Y - 1) > 0.01f) && Tweens.IsOnItsWay(t))
            {
                return true;
            }
            if (t!.SceneObject.GetComponent<Animator>() is not { IsActiveAndEnabled: true, Controller: { } controller } animator
                || animator.Speed <= 0)
            {
                continue;
            }
            var state = animator.GetCurrentState();
            var index = controller.IndexOf(state.Name);
            if (state.Loop || state.Speed <= 0 || state.NormalizedTime >= 1 || index < 0
                || controller.ClipOf(index) is not { } clip)
            {
                continue;
            }
            foreach (var curve in clip.Data.Curves)
            {
                if (curve.Property is AnimatedProperty.ScaleX or AnimatedProperty.ScaleY
                    && between.Any(n => RelativePath(t, n) == curve.Path))
                {
                    return true;
                }
            }
        }
        return false;
    }

    /// <summary>The path of a node below an animator's, as its clips name it ("" for the animator's own node).</summary>
    private static string RelativePath(Transform root, Transform node)
    {
        var names = new List<string>();
        for (var t = node; t != root && t.Alive(); t = t.Parent!)
        {
            names.Add(t.SceneObject.Name);
        }
        names.Reverse();
        return string.Join('/', names);
    }

    /// <summary>
    /// Texts the reference art draws as small, so that a smaller size is no fault: the column letters and numbers in the
    /// cells of a card and those of the jackpot strip on its rim (four cards share the room), and the letters on the
    /// called balls. Texts of a canvas in the world
    /// (the tourney's balloons) are left out as well: the camera's perspective, not their box, decides their size.
    /// </summary>
    private static bool SmallByDesign(Label label)
    {
        if (label.SceneObject.GetComponentInParent<Canvas>()?.RootCanvas.RenderMode == RenderMode.WorldSpace)
        {
            return true;
        }
        var ballLetter = label.SceneObject.Name == "Letter";
        for (Transform? t = label.Transform.Parent; t.Alive(); t = t!.Parent)
        {
            if (t!.SceneObject.Name is "CardTemplate" or "JackpotCard" || (ballLetter && t.SceneObject.Name == "BallsPanel"))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>An object's path from its root, names joined by '/'.</summary>
    public static string PathOf(Transform t)
    {
        var names = new List<string>();
        for (Transform? at = t; at.Alive(); at = at!.Parent)
        {
            names.Add(at!.SceneObject.Name);
        }
        names.Reverse();
        return string.Join("/", names);
    }

    private Thing? FindInDialog(NativeDialog dialog, DialogLayout layout, string text)
    {
        for (var i = 0; i < dialog.Buttons.Count && i < layout.Buttons.Count; i++)
        {
            if (SameText(dialog.Buttons[i], text))
            {
                return new Thing("\"" + text + "\"", layout.Buttons[i], null, i);
            }
        }
        if (SameText(string.Join(" ", layout.TitleLines), text))
        {
            return new Thing("\"" + text + "\"", layout.Panel, null);
        }
        var message = string.Join(" ", layout.MessageLines);
        if (SameText(message, text) || (text.Length > 0 && message.Contains(text, StringComparison.Ordinal)))
        {
            return new Thing("\"" + text + "\"", layout.Panel, null);
        }
        return null;
    }

    private void Refresh()
    {
        if (_readAtFrame == Time.FrameCount && _readAtGeneration == _generation)
        {
            return;
        }
        _visible.Clear();
        Renderer.Visible(_visible);
        _readAtFrame = Time.FrameCount;
        _readAtGeneration = _generation;
    }

    private static bool Matches(Transform t, string name)
    {
        var slash = name.LastIndexOf('/');
        if (slash < 0)
        {
            return t.SceneObject.Name == name;
        }
        // The last name decides most objects without the path being put together.
        if (!name.AsSpan(slash + 1).SequenceEqual(t.SceneObject.Name))
        {
            return false;
        }
        var path = PathOf(t);
        return path == name || path.EndsWith("/" + name, StringComparison.Ordinal);
    }

    /// <summary>Whether two texts read the same with their runs of white space as one space and none at the ends.</summary>
    private static bool SameText(string shown, string wanted)
    {
        var a = new Collapsed(shown);
        var b = new Collapsed(wanted);
        while (true)
        {
            var c = a.Next();
            if (c != b.Next())
            {
                return false;
            }
            if (c < 0)
            {
                return true;
            }
        }
    }

    /// <summary>The characters of a text as <see cref="Collapse"/> gives them, one by one, without making the string.</summary>
    private struct Collapsed(string text)
    {
        private int _at;
        private bool _started;

        public int Next()
        {
            var skipped = false;
            while (_at < text.Length && char.IsWhiteSpace(text[_at]))
            {
                _at++;
                skipped = true;
            }
            if (_at >= text.Length)
            {
                return -1;
            }
            if (skipped && _started)
            {
                return ' ';
            }
            _started = true;
            return text[_at++];
        }
    }

    private static string Collapse(string text)
    {
        var b = new StringBuilder(text.Length);
        var space = false;
        foreach (var c in text.Trim())
        {
            if (char.IsWhiteSpace(c))
            {
                space = true;
                continue;
            }
            if (space && b.Length > 0)
            {
                b.Append(' ');
            }
            space = false;
            b.Append(c);
        }
        return b.ToString();
    }

    private static string OneLine(string text) => Collapse(text).Replace("\"", "\\\"", StringComparison.Ordinal);

    internal static SKRect ToPixels(RectF r) => new(r.XMin, ScreenInfo.Height - r.YMax, r.XMax, ScreenInfo.Height - r.YMin);

    private static string Format(SKRect r) => string.Create(CultureInfo.InvariantCulture,
        $"[{MathF.Round(r.Left)} {MathF.Round(r.Top)} {MathF.Round(r.Width)} {MathF.Round(r.Height)}]");
}
