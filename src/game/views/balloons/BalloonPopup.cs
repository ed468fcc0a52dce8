using com.quarnix.wibbo.shell;

namespace com.quarnix.wibbo.views;

/// <summary>
/// Announces a balloon won in the adventure on the reward card, and runs the carried action once when it goes, whether
/// by its button, a tap beside it or the back key. A balloon the catalogue does not hold closes the popup at once, so
/// that whatever waits on it goes on.
/// </summary>
public sealed class BalloonPopup : WibboPopup
{
    public const string CARD_TEMPLATE = "PopWin";
    public const float MISSING_CLOSE_DELAY = 0.01f;

    public CollectibleItem? Item { get; private set; }

    private object? Carried(int index) => Carry?.CarryParams is { } values && index < values.Length ? values[index] : null;

    protected override void InitiateIntern()
    {
        var id = Carried(0) is int value ? value : 0;
        if (BalloonController.ME.Balloons?.Retrieve(id) is not { } balloon)
        {
            StartRoutine(CloseSoon());
            return;
        }
        var card = AddSceneObject(this, CARD_TEMPLATE, CommonAssetController.ME, CARD_TEMPLATE);
        Item = card.GetComponent<CollectibleItem>();
        Item?.Setup(Dictio.ME.Get(balloon.GetNameKey()), Dictio.ME.Get("newBalloon"), balloon.GetSprite(), ClosePopup, true,
            Dictio.ME.GetButton("ok"));
    }

    private IEnumerator CloseSoon()
    {
        yield return new WaitSeconds(MISSING_CLOSE_DELAY);
        ClosePopup();
    }

    private bool closingRun;

    public override void ClosePopup()
    {
        base.ClosePopup();
        RunClosing();
    }

    protected override void OnDestroyed()
    {
        // Released past its button: the collection waiting on the popup still goes on.
        RunClosing();
        base.OnDestroyed();
    }

    private void RunClosing()
    {
        if (closingRun) return;
        closingRun = true;
        (Carried(1) as Action)?.Invoke();
    }
}

public sealed class BalloonPopupController : WibboPopupScreenController<BalloonPopup>;
