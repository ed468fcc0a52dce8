/*
 * Shows the first running promo as a stack of task rows above its prize. Initiate takes the
 * current promos from PromoController and arms the two event handlers, which do nothing before
 * that. A promo change rebuilds the rows through UpdateInfo, while a task snapshot refills the
 * rows already there. UpdateInfo ends by raising OnUpdate, after which a listener can read from
 * this object's active state whether there is anything to show.
 */
namespace com.quarnix.wibbo.views;

/// <summary>The challenge section's box: the running promo's title, a row per task and the prize.</summary>
public class ChallengeBox : WibboComponent, IMissionDisplay
{
    public const float CHALLENGE_SPACING = 20f;

    public RectTransform? root;
    public TextLoader? title;
    public RectTransform? challengeContainer;
    public SceneObject? rowTemplate;
    public RewardBar? rewardFooter;

    private bool initiated;
    private Promos? promos;
    private readonly List<ChallengeMissionBox> missionList = [];

    public event Action? OnInteraction;
    public event Action? OnUpdate;

    public IReadOnlyList<ChallengeMissionBox> MissionList => missionList;

    protected override void OnCreate()
    {
        PromoInfoController.Initiate();
        PromoController.ME.OnPromoUpdate += OnPromoUpdate;
        PromoInfoController.OnTaskUpdate += OnSnapshotUpdate;
    }

    protected override void OnDestroyed()
    {
        PromoController.ME.OnPromoUpdate -= OnPromoUpdate;
        PromoInfoController.OnTaskUpdate -= OnSnapshotUpdate;
        base.OnDestroyed();
    }

    public void Initiate()
    {
        promos = PromoController.ME.Promos;
        UpdateInfo();
        initiated = true;
    }

    private void OnPromoUpdate(Promos updated)
    {
        if (!initiated)
        {
            return;
        }
        promos = updated;
        UpdateInfo();
    }

    private void OnSnapshotUpdate()
    {
        if (!initiated)
        {
            return;
        }
        foreach (var row in missionList.Where(r => r.Alive()))
        {
            // Rows are looked up by their own task id, so a snapshot neither adds nor reorders
            // them; when no info is found, the row keeps what it shows.
            row.UpdateInfo(PromoInfoController.GetTaskInfo(row.PromoTaskId));
        }
    }

    public void UpdateInfo()
    {
        Rebuild();
        // Must follow Rebuild, because MissionList reads the active state that Rebuild sets.
        OnUpdate?.Invoke();
    }

    public Promo? GetPromo() => promos?.PromoList.FirstOrDefault(p => p.Running);

    public bool CanCollect(bool forceRecent) => false;

    private void Rebuild()
    {
        var promo = GetPromo();
        // A promo whose prize was already granted hides the box just as having none does.
        // Returning here leaves the old rows in place and in missionList.
        if (promo == null || PromoController.ME.GetScores(promo.PromoId) is { Granted: true })
        {
            SceneObject.SetActive(false);
            return;
        }
        SceneObject.SetActive(true);
        if (title.Alive())
        {
            title!.SetKey(promo.NameKey);
        }
        missionList.Clear();
        var container = challengeContainer.Alive() ? challengeContainer! : RectTransform!;
        // The children are copied to a list first, since destroying them changes the collection
        // being walked.
        foreach (Transform child in container.Children.ToList())
        {
            Stage.DestroyNow(child.SceneObject);
        }
        var y = 0f;
        foreach (var task in promo.Tasks)
        {
            if (!rowTemplate.Alive() || QuarnixInstantiator.Instantiate(this, rowTemplate!, container) is not { } made
                || made.GetComponent<ChallengeMissionBox>() is not { } row)
            {
                // A skipped task does not advance y, so it leaves no gap.
                continue;
            }
            made.SetActive(true);
            var rect = row.RectTransform!;
            rect.AnchorMin = new Vector2(0, 1);
            rect.AnchorMax = new Vector2(1, 1);
            rect.Pivot = new Vector2(0.5f, 1);
            rect.SizeDelta = rect.SizeDelta with { X = 0 };
            // Rows hang from the container's top edge, so lower ones have a more negative Y: with
            // rows 80 high they sit at 0, -100 and -200.
            rect.AnchoredPosition = new Vector2(0, -y);
            y += rect.SizeDelta.Y + CHALLENGE_SPACING;
            row.UpdateInfo(PromoInfoController.GetTaskInfo(task.Taskk));
            row.OnInteraction += () => OnInteraction?.Invoke();
            missionList.Add(row);
        }
        // The spacing after the last row is taken off: three rows of 80 leave y at 300, giving a
        // height of 280.
        var height = y - (missionList.Count > 0 ? CHALLENGE_SPACING : 0);
        var box = RectTransform!;
        // Adds the container's margins inside the box: offsets of 10 at the bottom and -50 at the
        // top add 60.
        box.SizeDelta = box.SizeDelta with { Y = height + container.OffsetMin.Y - container.OffsetMax.Y };
        if (rewardFooter.Alive())
        {
            rewardFooter!.Hide();
            rewardFooter.ShowReward(promo.Prize);
        }
    }
}
