namespace com.quarnix.wibbo.views;

/// <summary>
/// The floating texts that rise from daubed cells: the points a daub earned or cost, "+1" for a power-up's daub, and the
/// round-over word for a touch after a classic round. They come from a fixed pool, so a burst of daubs allocates nothing;
/// when every text is in use a daub shows none.
/// </summary>
public class DaubPrizeController : WibboComponent, IDaubPrizeController
{
    public const int GOOD_DAUB_COLOR = 0xFFE648;
    public const int BAD_DAUB_COLOR = 0xFF1907;
    public const int ROUNDOVER_DAUB_COLOR = 0xFFAEAD;
    public const int POOL_SIZE = 20;
    public const string TEXT_TEMPLATE = "PrizeText";
    public const string IMAGE_TEMPLATE = "PrizeImage";

    // Two texts of one colour asked for at about one spot within the first moment of the earlier one's rise are shown as one,
    // with their points added ("+1" and "+5" read "+6"), rather than one printed over the other.
    public const float MERGE_DISTANCE = 24;
    public const float MERGE_RISE = 20;

    private readonly List<DaubPrizeBase> daubPrizePool = [];

    public IReadOnlyList<DaubPrizeBase> Pool
    {
        get
        {
            EnsurePool();
            return daubPrizePool;
        }
    }

    protected override void OnStarted()
    {
        base.OnStarted();
        EnsurePool();
    }

    // Made on the first frame, or at the first text if one comes before it.
    private void EnsurePool()
    {
        if (daubPrizePool.Count > 0)
        {
            return;
        }
        var assets = GameCommonAssetController.ME;
        for (var i = 0; i < POOL_SIZE; i++)
        {
            var index = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
            daubPrizePool.Add(AddSceneObject(this, "textPrize" + index, assets, TEXT_TEMPLATE).GetOrAddComponent<DaubPrizeText>());
            daubPrizePool.Add(AddSceneObject(this, "imagePrize" + index, assets, IMAGE_TEMPLATE).GetOrAddComponent<DaubPrizeImage>());
        }
    }

    public void OnDaub(DaubResult? result, Vector3 position)
    {
        var text = GetTextValue(result);
        if (!string.IsNullOrEmpty(text))
        {
            ShowDaubText(text, position, GetTextPrizeColor(result));
        }
    }

    public void OnPowerUpDaub(Vector3 position) => ShowDaubText("+1", position, GOOD_DAUB_COLOR);

    public void ShowDaubText(string text, Vector3 position, int color)
    {
        if (MergeInto(text, position, color))
        {
            return;
        }
        GetUnused<DaubPrizeText>()?.InitiateAsText(text, StackedOver(position), color, null);
    }

    // A text of another colour asked for at about the spot of one in the first moment of its rise (a piggy's points with
    // the daub's own) starts a line above it, so that the two rise together as two lines rather than one over the other.
    private Vector3 StackedOver(Vector3 position)
    {
        var at = Transform.InverseTransformPoint(position);
        var top = at.Y;
        foreach (var item in daubPrizePool)
        {
            if (item is not DaubPrizeText { InUse: true, text: { } label } shown || shown.Risen > MERGE_RISE)
            {
                continue;
            }
            var from = Transform.InverseTransformPoint(shown.StartPosition);
            if (MathF.Abs(from.X - at.X) <= MERGE_DISTANCE && MathF.Abs(from.Y - at.Y) <= MERGE_DISTANCE)
            {
                top = MathF.Max(top, from.Y + shown.Risen + label.FontSize);
            }
        }
        return top == at.Y ? position : Transform.TransformPoint(at with { Y = top });
    }

    private bool MergeInto(string text, Vector3 position, int color)
    {
        if (!TryPoints(text, out var points))
        {
            return false;
        }
        var at = Transform.InverseTransformPoint(position);
        foreach (var item in daubPrizePool)
        {
            if (item is not DaubPrizeText { InUse: true } shown || shown.ColorCode != color || shown.Risen > MERGE_RISE
                || !TryPoints(shown.Text, out var before))
            {
                continue;
            }
            var from = Transform.InverseTransformPoint(shown.StartPosition);
            if (MathF.Abs(from.X - at.X) > MERGE_DISTANCE || MathF.Abs(from.Y - at.Y) > MERGE_DISTANCE)
            {
                continue;
            }
            var sum = before + points;
            shown.InitiateAsText(sum > 0 ? "+" + sum.ToString(System.Globalization.CultureInfo.InvariantCulture) : sum.ToString(System.Globalization.CultureInfo.InvariantCulture),
                shown.StartPosition, color, null);
            return true;
        }
        return false;
    }

    private static bool TryPoints(string text, out int points) =>
        int.TryParse(text, System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out points) && points != 0;

    public T? GetUnused<T>() where T : DaubPrizeBase
    {
        EnsurePool();
        foreach (var item in daubPrizePool)
        {
            if (item is T free && !free.InUse)
            {
                return free;
            }
        }
        return null;
    }

    /// <summary>The daub's points: a miss's penalty (negative), a hit's points, else 0.</summary>
    public static int GetPrizeXp(DaubResult? result) => result switch
    {
        DaubFail fail => fail.Products.OfType<DaubMissPoints>().Sum(p => p.PointsMoney),
        DaubHit hit => hit.Xpitem?.PointsMoney ?? 0,
        _ => 0,
    };

    /// <summary>"+10" or "-5" while the round runs; after it, the round-over word in a classic room and nothing elsewhere.</summary>
    public static string? GetTextValue(DaubResult? result)
    {
        if (result != null && (RoundController.ME?.InRound ?? false) && !(GameEngine.ME?.Over ?? true))
        {
            if (!result.Successful && !result.Products.OfType<DaubMissPoints>().Any())
            {
                return null;
            }
            var points = GetPrizeXp(result);
            return points switch
            {
                0 => null,
                < 0 => points.ToString(System.Globalization.CultureInfo.InvariantCulture),
                _ => "+" + points.ToString(System.Globalization.CultureInfo.InvariantCulture),
            };
        }
        return GameEngine.ME?.Game is SingleGame ? null : Dictio.ME.GetUpper("roundover");
    }

    public static int GetTextPrizeColor(DaubResult? result) => result switch
    {
        DaubFail => BAD_DAUB_COLOR,
        DaubHit => GOOD_DAUB_COLOR,
        _ => ROUNDOVER_DAUB_COLOR,
    };
}

/// <summary>One pooled floating item: free (hidden) or in use for the length of its animation.</summary>
public abstract class DaubPrizeBase : WibboComponent
{
    public const float TIME_TO_TWEEN = 2.0f;
    // Gone well before the top of its rise: it is read over its own cell and fades as it reaches the next, clear of the
    // card's header, the prizes and the balls above the cards.
    public const float FADE_TIME = 0.6f;
    private const float RISE = 100;
    private const float DEPTH = -70;

    private Tween? tween;
    private Action? callback;
    private RectTransform? rectTransform;
    private float startY;

    public bool InUse { get; set; }

    /// <summary>Where the item was shown, in world space.</summary>
    public Vector3 StartPosition { get; private set; }

    /// <summary>The colour it was shown in, as its code.</summary>
    public int ColorCode { get; private set; }

    /// <summary>How far it has risen so far.</summary>
    public float Risen => Rect.AnchoredPosition.Y - startY;

    /// <summary>The item's graphic, hidden while the item is free.</summary>
    public abstract Graphic? Graphic { get; }

    protected RectTransform Rect => rectTransform ??= SceneObject.RectTransform!;

    protected override void OnCreate()
    {
        base.OnCreate();
        rectTransform = SceneObject.RectTransform;
        ShowGraphic(false);
    }

    private void ShowGraphic(bool shown)
    {
        if (Graphic.Alive())
        {
            Graphic!.SceneObject.SetActive(shown);
        }
    }

    public void Initiate(Vector3 position, int color, Action? callback)
    {
        SetColor(ColorExtensions.ColorHex(color, 1f));
        ColorCode = color;
        StartPosition = position;
        Transform.Position = position;
        Rect.AnchoredPosition3D = Rect.AnchoredPosition3D with { Z = DEPTH };
        startY = Rect.AnchoredPosition.Y;
        this.callback = callback;
        ShowGraphic(true);
        InUse = true;
        OnAnimationInitiate();
    }

    /// <summary>Rises 100 units over 2 s, fading out within the first 0.6 s, about half way up.</summary>
    protected virtual void OnAnimationInitiate()
    {
        tween?.Kill(false);
        var graphic = Graphic;
        var sequence = Tweens.Sequence()
            .Append(Rect.TweenAnchorPosY(Rect.AnchoredPosition.Y + RISE, TIME_TO_TWEEN));
        if (graphic.Alive())
        {
            sequence.Join(graphic!.TweenFade(0, FADE_TIME).SetEase(Ease.InQuad));
        }
        tween = TweenRef(sequence.OnComplete(OnAnimationComplete));
    }

    protected void Track(Tween running) => tween = TweenRef(running);

    protected void StopAnimation() => tween?.Kill(false);

    protected virtual void OnAnimationComplete()
    {
        ShowGraphic(false);
        InUse = false;
        var done = callback;
        callback = null;
        done?.Invoke();
    }

    public virtual void SetColor(Color color)
    {
        if (Graphic.Alive())
        {
            Graphic!.Color = color;
        }
    }
}

/// <summary>A floating text; its label is bound in its template.</summary>
public class DaubPrizeText : DaubPrizeBase
{
    public Label? text;

    public override Graphic? Graphic => text;

    public string Text => text.Alive() ? text!.Text : "";

    public void InitiateAsText(string value, Vector3 position, int color, Action? callback)
    {
        if (text.Alive())
        {
            text!.Text = value;
        }
        Initiate(position, color, callback);
    }
}

/// <summary>A floating image that shakes and grows in; its image is bound in its template.</summary>
public class DaubPrizeImage : DaubPrizeBase
{
    public Image? icon;

    public override Graphic? Graphic => icon;

    public void InitiateAsImage(Sprite? sprite, Vector3 position, int color, Action? callback)
    {
        if (icon.Alive())
        {
            icon!.Sprite = sprite;
        }
        Initiate(position, color, callback);
    }

    // A turn about z that swings back and forth, fading out.
    private static Tween ShakeRotationZ(Transform node, float duration, float strength, int vibrato)
    {
        var progress = 0f;
        return Tweens.To(() => progress, t =>
        {
            progress = t;
            node.LocalEulerAngles = new Vector3(0, 0, strength * (1 - t) * MathF.Sin(t * vibrato * MathF.PI));
        }, 1f, duration).SetEase(Ease.Linear).SetTarget(node);
    }

    protected override void OnAnimationInitiate()
    {
        StopAnimation();
        if (!icon.Alive())
        {
            OnAnimationComplete();
            return;
        }
        var node = icon!.Transform;
        node.LocalScale = new Vector3(0.6f);
        TweenRef(ShakeRotationZ(node, 1f, 90, 10));
        Track(node.TweenScale(1, 1f).OnComplete(OnAnimationComplete));
    }
}
