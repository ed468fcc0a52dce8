using System.Globalization;
using com.quarnix.wibbo.bonus;

namespace com.quarnix.wibbo.views;

/// <summary>
/// The small world behind the tourney screen: the player's balloon over a round landscape of the room, among the balloons of
/// the rivals near him. After a round the world turns under the balloon by an angle that grows with the points the round
/// earned, the balloon counts its points and its place up, and the rivals it passed drop behind.
/// The world is flat sprites placed and turned in 3D and seen through a perspective camera, which draws into a texture that
/// the tourney screen shows; the engine sorts the sprites by their distance from the camera.
/// </summary>
public class TourneyConference3DBalloonTravel : QuarnixComponent
{
    public const float TRAVEL_DURATION = 4.0f;
    public const float TRAVEL_MILES_TO_ANGLE = 20.0f;
    public const int COMPETITORS_POINTS_RANGE = 100;
    public const int BALLOONS_CAP = 20;
    public const string PATH_TEMPLATE = "TourneyBalloonPath";

    /// <summary>The render layer of the world, which only its own camera draws.</summary>
    public const int WORLD_LAYER = 8;

    /// <summary>Where the world stands, far from everything else on the stage.</summary>
    public static readonly Vector3 WORLD_POSITION = new(0, -100000, 0);

    /// <summary>Parts of the world nearer the camera than this, or behind it, are not drawn.</summary>
    public const float NEAR_CULL = 2f;

    public Transform? playerBalloonOrigin;
    public SceneObject? balloonTemplate;
    public ParticleSystem? sprintSlower;
    public ParticleSystem? sprintFaster;
    public Animator? animator;

    /// <summary>
    /// How far beside the way the rivals float, as a share of the distance the world gives them, and where the middle of
    /// their way is seen from: a tall view shows them only when they keep closer to the balloon than the world places them.
    /// </summary>
    public float competitorSpread = 1;
    public float competitorShift;

    /// <summary>
    /// How large a rival's plate of place, name and points is drawn beside the player's: his balloon is half the size and
    /// farther, so that the plate is drawn larger to read. While the world stands still it keeps that size on the screen
    /// at any distance.
    /// </summary>
    public float competitorInfoScale = 1;

    private float milesToTravelAngle;
    private int milesToTravel;
    private TourneyConferenceBalloon? playerBalloonView;
    private TourneyBalloonPath? tourneyBalloonPath;
    private List<Transform> balloonTransforms = [];
    private List<TourneyConferenceBalloon> otherPlayers = [];
    private readonly List<SceneObject> fillers = [];
    private readonly List<SpriteRenderer> cullRenderers = [];
    private readonly List<Canvas> cullCanvases = [];
    private AnimateScaleWithCurve? pathSpeedAnimation;
    private Camera? playerBalloonOriginCamera;
    private Transform? playerBalloonTransform;
    private Transform? playerBalloonOriginParent;
    private RenderTexture? worldTexture;

    public static event Action? ExitedTourneyConference;

    public float MilesToTravelAngle => milesToTravelAngle;

    public int MilesToTravel => milesToTravel;

    public TourneyConferenceBalloon? PlayerBalloonView => playerBalloonView;

    public IReadOnlyList<TourneyConferenceBalloon> OtherPlayers => otherPlayers;

    public IReadOnlyList<SceneObject> Fillers => fillers;

    public IReadOnlyList<Transform> BalloonTransforms => balloonTransforms;

    public TourneyBalloonPath? Path => tourneyBalloonPath;

    public Camera? WorldCamera => playerBalloonOriginCamera;

    /// <summary>What the world's camera draws, for the screen to show.</summary>
    public RenderTexture? WorldTexture => worldTexture;

    protected override void OnCreate()
    {
        base.OnCreate();
        Transform.Position = WORLD_POSITION;
        if (GameAssetController.ME.GetTemplate(PATH_TEMPLATE) is { } path)
        {
            var world = Stage.Instantiate(path, Transform);
            world.Name = PATH_TEMPLATE;
            tourneyBalloonPath = world.GetComponent<TourneyBalloonPath>();
        }
        pathSpeedAnimation = SceneObject.GetComponent<AnimateScaleWithCurve>();
        animator ??= SceneObject.GetComponent<Animator>();
        playerBalloonOriginParent = playerBalloonOrigin?.Parent;
        playerBalloonOriginCamera = playerBalloonOriginParent?.SceneObject.GetComponent<Camera>();
        if (playerBalloonOriginCamera.Alive())
        {
            worldTexture = new RenderTexture(ScreenInfo.Width, ScreenInfo.Height, 24, "TourneyWorld");
            playerBalloonOriginCamera!.TargetTexture = worldTexture;
            playerBalloonOriginCamera.CullingMask = 1 << WORLD_LAYER;
        }
        SetLayer(SceneObject);
    }

    private static void SetLayer(SceneObject root)
    {
        foreach (var t in root.GetComponentsInChildren<Transform>(true))
        {
            t.SceneObject.Layer = WORLD_LAYER;
        }
    }

    protected override void OnLateFrame()
    {
        if (playerBalloonTransform.Alive() && playerBalloonOrigin.Alive())
        {
            playerBalloonTransform!.SetPositionAndRotation(playerBalloonOrigin!.Position, playerBalloonOrigin.Rotation);
        }
        CullBehindCamera();
    }

    /// <summary>
    /// How near the camera a rival's or a filler's balloon may pass, as a share of the player's balloon's distance: nearer,
    /// a half-sized balloon would be drawn larger than his and its plate over half the screen, so it is not drawn there.
    /// </summary>
    public const float RIVALS_NEAR_SHARE = 0.5f;

    /// <summary>Flat sprites that reach behind the camera would be drawn turned inside out, so they are left out.</summary>
    private void CullBehindCamera()
    {
        if (!playerBalloonOriginCamera.Alive())
        {
            return;
        }
        var camera = playerBalloonOriginCamera!.Transform;
        // Gathered afresh each frame (balloons come and go), into lists kept for it: the world has many parts.
        cullRenderers.Clear();
        SceneObject.CollectInChildren(cullRenderers, true);
        foreach (var renderer in cullRenderers)
        {
            renderer.Enabled = camera.InverseTransformPoint(renderer.Transform.Position).Z > NEAR_CULL;
        }
        cullCanvases.Clear();
        SceneObject.CollectInChildren(cullCanvases, true);
        foreach (var canvas in cullCanvases)
        {
            if (canvas.IsRootCanvas)
            {
                canvas.Enabled = camera.InverseTransformPoint(canvas.Transform.Position).Z > NEAR_CULL;
            }
        }
        if (!playerBalloonOrigin.Alive())
        {
            return;
        }
        var near = RIVALS_NEAR_SHARE * camera.InverseTransformPoint(playerBalloonOrigin!.Position).Z;
        foreach (var balloon in balloonTransforms.Concat(fillers.Where(f => f.Alive()).Select(f => f.Transform)))
        {
            if (balloon == playerBalloonTransform || !balloon.Alive() || camera.InverseTransformPoint(balloon.Position).Z >= near)
            {
                continue;
            }
            cullCanvases.Clear();
            balloon.SceneObject.CollectInChildren(cullCanvases, true);
            foreach (var canvas in cullCanvases)
            {
                canvas.Enabled = false;
            }
        }
    }

    public void SetupForTravel(int miles)
    {
        milesToTravel = miles;
        milesToTravelAngle = miles / TRAVEL_MILES_TO_ANGLE;
        tourneyBalloonPath?.SetupSections(milesToTravelAngle * 1.5f);
        SetLayer(SceneObject);
    }

    /// <summary>Builds the scene for a round's fly, or for a peek when there is none.</summary>
    public void SetTourneyFly(TourneyFly? tourneyFly)
    {
        SetupForTravel(tourneyFly?.Points ?? 0);
        balloonTransforms = [];
        var me = WibboUser.ME;
        var balloon = me == null ? BalloonInfoController.GetDefaultBalloon() : BalloonInfoController.RetrieveUserBalloon(me);
        if (tourneyFly == null)
        {
            Logr.Log("TourneyFly is null. Showing only user score.");
            var playerTourney = TourneyController.ME.PlayerTourneys?.Retrieve(GameEngine.ME?.Game);
            if (playerTourney == null)
            {
                if (balloonTemplate.Alive() && playerBalloonOrigin.Alive())
                {
                    var plain = Stage.Instantiate(balloonTemplate!, playerBalloonOrigin);
                    var icon = plain.GetComponentInChildren<AnimatedBalloonIcon>();
                    icon?.Initiate(balloon, me);
                    TourneyConferenceBalloon.FitIcon(icon);
                }
                SetLayer(SceneObject);
                return;
            }
            CreatePlayerBalloon(playerTourney, playerTourney.Points, playerTourney.Index);
            if (playerBalloonTransform.Alive())
            {
                balloonTransforms.Add(playerBalloonTransform!);
            }
            playerBalloonView?.ShowInfo(null);
            otherPlayers = [];
            var bots = BotUsers.GetCachedRandom(4, playerTourney.Points);
            for (var i = 0; i < 3 && playerTourney.Index - (i + 1) >= 0 && i < bots.Count; i++)
            {
                var place = playerTourney.Index - (i + 1);
                var points = playerTourney.Points + (i + 1) * RandomUtils.GenerateInRangeInclusive(20, 24);
                var position = TourneyPosition.Create(playerTourney.TourneyId, bots[i], place, points);
                var view = CreateCompetitor(position, place, points);
                if (view == null)
                {
                    continue;
                }
                var side = i == 1 ? -1 : 1;
                Place(Root(view), 4 * (i + 1), side, RandomUtils.GenerateInRangeExclusive(5.3f, 7f),
                    BalloonsHeight + RandomUtils.GenerateInRangeExclusive(-3f, 3f));
                FitInfo(view);
                Settle(view, PeekPlateSpots[i]);
            }
            playerBalloonTransform?.SetAsLastSibling();
            foreach (var other in otherPlayers)
            {
                other.ShowInfo(null);
            }
            SetLayer(SceneObject);
            return;
        }

        var tourney = tourneyFly.PlayerTourney!;
        var startingPoints = tourney.Points - tourneyFly.Points;
        var myPid = me?.Pid;
        var others = tourneyFly.IntermediatePositions.Where(p => p.User?.Pid != myPid && p.Index != tourney.Index).ToList();
        var close = others.Where(p => p.Points > startingPoints && p.Points < tourney.Points + COMPETITORS_POINTS_RANGE).ToList();
        var ahead = others.Where(p => p.Points > tourney.Points && !close.Contains(p)).OrderByDescending(p => p.Index).Take(3);
        close.AddRange(ahead);
        CreatePlayerBalloon(tourney, startingPoints, tourneyFly.StartIndex);
        playerBalloonView?.ShowInfo(null);
        var competitors = KeepNearest(close, Thin(close), tourney.Index);
        otherPlayers = [];
        var beyond = 0;
        for (var c = 0; c < competitors.Count; c++)
        {
            var position = competitors[c];
            var view = CreateCompetitor(position, position.Index, position.Points);
            if (view == null)
            {
                continue;
            }
            float f;
            if (position.Points < startingPoints + milesToTravel)
            {
                f = milesToTravel == 0 ? 0 : (position.Points - startingPoints) / (float)milesToTravel;
            }
            else
            {
                beyond++;
                f = 1 + beyond * 0.15f;
            }
            Place(Root(view), f * milesToTravelAngle, c % 2 == 0 ? -1 : 1,
                RandomUtils.GenerateInRangeExclusive(5.3f, 7f), BalloonsHeight + RandomUtils.GenerateInRangeExclusive(-3f, 3f));
        }
        if (competitors.Count <= 7)
        {
            AddFillers(8 - competitors.Count);
        }
        SettleNearby(tourney.Index);
        playerBalloonTransform?.SetAsLastSibling();
        SetLayer(SceneObject);
    }

    /// <summary>The turn of the ground over the travel, in degrees: the player's balloon ends at the world's top again.</summary>
    public float TravelTurn => 1.5f * milesToTravelAngle;

    /// <summary>
    /// Where the rivals just behind the player show after a round, in screen units from the top left, the nearest first: on
    /// the ground below his balloon, clear of its plate, of the bar at the right and of the OK button under them.
    /// </summary>
    public static readonly Vector2[] BehindPlateSpots = [new(392, 1062), new(128, 1080)];

    /// <summary>
    /// Where the rivals just behind show while a lesson speaks over the sand below the player's balloon: lower, the plates
    /// either side of the OK button, under the lesson's bubble.
    /// </summary>
    public static readonly Vector2[] LessonBehindPlateSpots = [new(540, 1206), new(100, 1206)];

    /// <summary>Whether a lesson's bubble stands over the sand below the player's balloon while the rivals show.</summary>
    public bool LessonSpeaks { get; set; }

    /// <summary>How far behind the player's balloon, in degrees of the world, the rivals just behind float when the travel ends.</summary>
    private static readonly float[] BehindDegrees = [4f, 5.5f];

    private readonly List<TourneyConferenceBalloon> nearby = [];

    /// <summary>The rivals shown with their plates once a round's travel is over: the nearest ones ahead and behind.</summary>
    public IReadOnlyList<TourneyConferenceBalloon> Nearby => nearby;

    /// <summary>
    /// Places the rivals nearest the player so that, when the ground has made its turn, the three just ahead float where
    /// they float before a round and the two just behind below his balloon, each plate on its own spot. The ground is turned
    /// to its end for that and back. The other balloons keep their places on the way and pass by; those that the turn would
    /// leave in view are not shown, as they would crowd the plates.
    /// </summary>
    private void SettleNearby(int place)
    {
        nearby.Clear();
        if (!playerBalloonOriginCamera.Alive() || !GroundOrigin.Alive())
        {
            return;
        }
        var ground = GroundOrigin!;
        var before = ground.LocalRotation;
        ground.LocalRotation = Angles.FromEuler(-TravelTurn, 0, 0);
        var (ahead, behind) = Nearest(otherPlayers, o => o.CurrentPosition, place);
        for (var i = 0; i < ahead.Count; i++)
        {
            Place(Root(ahead[i]), TravelTurn + 4 * (i + 1), i == 1 ? -1 : 1, 6, BalloonsHeight);
            FitInfo(ahead[i]);
            Settle(ahead[i], PeekPlateSpots[i]);
        }
        for (var i = 0; i < behind.Count; i++)
        {
            Place(Root(behind[i]), TravelTurn - BehindDegrees[i], i == 0 ? 1 : -1, 6, BalloonsHeight);
            FitInfo(behind[i]);
            Settle(behind[i], (LessonSpeaks ? LessonBehindPlateSpots : BehindPlateSpots)[i]);
        }
        nearby.AddRange(ahead);
        nearby.AddRange(behind);
        foreach (var other in otherPlayers.Where(o => !nearby.Contains(o)))
        {
            var root = Root(other);
            if (EndsInView(root))
            {
                root.SceneObject.SetActive(false);
            }
        }
        foreach (var filler in fillers.Where(f => EndsInView(f.Transform)))
        {
            filler.SetActive(false);
        }
        ground.LocalRotation = before;
    }

    /// <summary>Whether a balloon, where it stands now, shows any part of itself on the screen.</summary>
    private bool EndsInView(Transform balloon)
    {
        var camera = playerBalloonOriginCamera!;
        if (camera.Transform.InverseTransformPoint(balloon.Position).Z <= NEAR_CULL)
        {
            return false;
        }
        Span<Vector3> corners = stackalloc Vector3[4];
        var left = float.MaxValue;
        var right = float.MinValue;
        var bottom = float.MaxValue;
        var top = float.MinValue;
        foreach (var rect in balloon.SceneObject.GetComponentsInChildren<RectTransform>(true))
        {
            rect.GetWorldCorners(corners);
            foreach (var corner in corners)
            {
                var seen = camera.WorldToScreenPoint(corner);
                left = MathF.Min(left, seen.X);
                right = MathF.Max(right, seen.X);
                bottom = MathF.Min(bottom, seen.Y);
                top = MathF.Max(top, seen.Y);
            }
        }
        return right > 0 && left < ScreenInfo.Width && top > 0 && bottom < ScreenInfo.Height;
    }

    private float BalloonsHeight => tourneyBalloonPath.Alive() ? tourneyBalloonPath!.BalloonsHeight : TourneyBalloonPath.DEFAULT_BALLOONS_HEIGHT;

    private Transform? GroundOrigin => tourneyBalloonPath.Alive() ? tourneyBalloonPath!.GroundOrigin : Transform;

    /// <summary>Keeps the first two, fifteen spread over the middle and the last three of a long list of rivals.</summary>
    public static List<TourneyPosition> Thin(List<TourneyPosition> competitors)
    {
        var n = competitors.Count;
        if (n <= BALLOONS_CAP)
        {
            return competitors;
        }
        var step = n / BALLOONS_CAP;
        var thinned = new List<TourneyPosition> { competitors[0], competitors[1] };
        for (var i = 0; i < 15; i++)
        {
            thinned.Add(competitors[2 + i * step]);
        }
        thinned.Add(competitors[n - 1]);
        thinned.Add(competitors[n - 2]);
        thinned.Add(competitors[n - 3]);
        return thinned;
    }

    /// <summary>
    /// The rivals that the screen shows with their plates once the travel is over, the nearest first: up to three just
    /// ahead of the player's place and up to two just behind it.
    /// </summary>
    public static (List<T> Ahead, List<T> Behind) Nearest<T>(IEnumerable<T> rivals, Func<T, int> place, int player)
    {
        var list = rivals.ToList();
        return ([.. list.Where(r => place(r) < player).OrderByDescending(place).Take(PeekPlateSpots.Length)],
            [.. list.Where(r => place(r) > player).OrderBy(place).Take(BehindPlateSpots.Length)]);
    }

    /// <summary>
    /// A thinned list keeps its first and last rivals, which may leave out those nearest the player's new place; they take
    /// the places of the last of the spread ones, so that the list stays as long and the screen can show whom he just passed
    /// and whom he chases.
    /// </summary>
    public static List<TourneyPosition> KeepNearest(List<TourneyPosition> all, List<TourneyPosition> thinned, int place)
    {
        if (thinned.Count == all.Count)
        {
            return thinned;
        }
        var (ahead, behind) = Nearest(all, p => p.Index, place);
        var nearest = ahead.Concat(behind).ToList();
        var slot = thinned.Count - 4;
        foreach (var missing in nearest.Where(p => !thinned.Contains(p)))
        {
            while (slot >= 2 && nearest.Contains(thinned[slot]))
            {
                slot--;
            }
            if (slot < 2)
            {
                break;
            }
            thinned[slot--] = missing;
        }
        return thinned;
    }

    private void CreatePlayerBalloon(PlayerTourney tourney, int startPoints, int startPlace)
    {
        if (!balloonTemplate.Alive() || !GroundOrigin.Alive())
        {
            return;
        }
        var instance = Stage.Instantiate(balloonTemplate!, GroundOrigin);
        instance.Name = "PlayerBalloon";
        if (playerBalloonOrigin.Alive())
        {
            instance.Transform.LocalScale = playerBalloonOrigin!.LocalScale;
        }
        playerBalloonTransform = instance.Transform;
        playerBalloonView = instance.GetComponentInChildren<TourneyConferenceBalloon>();
        playerBalloonView?.Initiate(new TourneyPosition(tourney), tourney.Index, 1, true, 1, startPoints, startPlace);
    }

    private TourneyConferenceBalloon? CreateCompetitor(TourneyPosition position, int place, int points)
    {
        if (!balloonTemplate.Alive() || !GroundOrigin.Alive())
        {
            return null;
        }
        var instance = Stage.Instantiate(balloonTemplate!, GroundOrigin);
        instance.Name = "Competitor" + otherPlayers.Count.ToString(CultureInfo.InvariantCulture);
        if (playerBalloonOrigin.Alive())
        {
            instance.Transform.LocalScale = playerBalloonOrigin!.LocalScale * 0.5f;
        }
        var billboard = instance.GetComponent<Billboard>() ?? instance.AddComponent<Billboard>();
        if (playerBalloonOriginCamera.Alive())
        {
            billboard.SetCamera(playerBalloonOriginCamera!);
        }
        var view = instance.GetComponentInChildren<TourneyConferenceBalloon>();
        if (view == null)
        {
            return null;
        }
        view.Initiate(position, place, 1, false, 0, points, place);
        if (view.infoPanel.Alive())
        {
            // Twice, for the balloon's half size; the still world's rivals are fitted to their distance once placed.
            view.infoPanel!.Transform.LocalScale = new Vector3(2 * competitorInfoScale, 2 * competitorInfoScale, 1);
        }
        balloonTransforms.Add(instance.Transform);
        otherPlayers.Add(view);
        return view;
    }

    /// <summary>The balloon's own object, right under the ground, that carries its interface.</summary>
    private Transform Root(TourneyConferenceBalloon view)
    {
        var t = view.Transform;
        while (t.Parent != null && t.Parent != GroundOrigin)
        {
            t = t.Parent;
        }
        return t;
    }

    /// <summary>Turns a balloon about the ground's x axis and places it at that turn of a point beside the ring's top.</summary>
    private void Place(Transform balloon, float degrees, int side, float r, float height)
    {
        var rotation = Angles.FromEuler(degrees, 0, 0);
        balloon.LocalPosition = Vector3.Transform(new Vector3(Beside(side, r), height, 0), rotation);
        balloon.LocalRotation = rotation;
    }

    /// <summary>A rival's plate, drawn to show on the screen at its share of the size of the player's.</summary>
    private void FitInfo(TourneyConferenceBalloon view)
    {
        if (!view.infoPanel.Alive() || !playerBalloonOriginCamera.Alive() || !playerBalloonOrigin.Alive())
        {
            return;
        }
        var eye = playerBalloonOriginCamera!.Transform.Position;
        var toOrigin = Vector3.Distance(eye, playerBalloonOrigin!.Position);
        if (toOrigin <= 0)
        {
            return;
        }
        var scale = competitorInfoScale * 2 * Vector3.Distance(eye, Root(view).Position) / toOrigin;
        view.infoPanel!.Transform.LocalScale = new Vector3(scale, scale, 1);
    }

    /// <summary>
    /// Where the plates of the three rivals just ahead show while the player only looks, in screen units from the top
    /// left: the nearest right and low, the next left, the third right and high. Each stands clear of the others, of the
    /// tourney widget above, of the prize bar at the right and of the player's balloon below, whatever place he holds.
    /// </summary>
    public static readonly Vector2[] PeekPlateSpots = [new(268, 500), new(100, 425), new(262, 340)];

    /// <summary>Moves a rival's balloon across the view, at its distance, until its plate's middle shows at the spot.</summary>
    private void Settle(TourneyConferenceBalloon view, Vector2 spot)
    {
        if (!playerBalloonOriginCamera.Alive())
        {
            return;
        }
        var camera = playerBalloonOriginCamera!;
        var root = Root(view);
        var target = new Vector2(spot.X, ScreenInfo.Height - spot.Y);
        // The plate is fitted to its distance after each move, which moves its middle a little: a few passes settle it.
        for (var pass = 0; pass < 4; pass++)
        {
            root.Rotation = camera.Transform.Rotation;
            if (PlateMiddle(view) is not { } middle)
            {
                return;
            }
            var seen = camera.WorldToScreenPoint(middle);
            if (seen.Z <= NEAR_CULL)
            {
                return;
            }
            root.Position += camera.ScreenToWorldPoint(new Vector3(target, seen.Z)) - camera.ScreenToWorldPoint(seen);
            FitInfo(view);
        }
    }

    /// <summary>The middle of a rival's plate in the world, or null when he has none.</summary>
    public static Vector3? PlateMiddle(TourneyConferenceBalloon view)
    {
        if (view.infoPanel?.SceneObject.RectTransform is not { } plate)
        {
            return null;
        }
        Span<Vector3> corners = stackalloc Vector3[4];
        plate.GetWorldCorners(corners);
        return (corners[0] + corners[2]) / 2;
    }

    private float Beside(int side, float r) => competitorShift + side * r * competitorSpread;

    private void AddFillers(int count)
    {
        var users = BotUsers.GetRandom(count);
        for (var j = 0; j < count && balloonTemplate.Alive() && GroundOrigin.Alive(); j++)
        {
            var instance = Stage.Instantiate(balloonTemplate!, GroundOrigin);
            instance.Name = "Filler" + j.ToString(CultureInfo.InvariantCulture);
            var floating = instance.GetComponentInChildren<TourneyConferenceBalloon>();
            floating?.HideInfo();
            var icon = instance.GetComponentInChildren<AnimatedBalloonIcon>();
            icon?.Initiate(BalloonInfoController.GetDefaultBalloon(), users.Count == 0 ? null : users[RandomUtils.GenerateInRangeExclusive(0, users.Count)]);
            icon?.Idle();
            TourneyConferenceBalloon.FitIcon(icon);
            var billboard = instance.GetComponent<Billboard>() ?? instance.AddComponent<Billboard>();
            if (playerBalloonOriginCamera.Alive())
            {
                billboard.SetCamera(playerBalloonOriginCamera!);
            }
            if (playerBalloonOrigin.Alive())
            {
                instance.Transform.LocalScale = playerBalloonOrigin!.LocalScale * 0.5f;
            }
            var rotation = Angles.FromEuler(RandomUtils.GenerateInRangeExclusive(0.1f, 0.9f) * milesToTravelAngle, 0, 0);
            var side = j % 2 == 0 ? -1 : 1;
            instance.Transform.LocalPosition = Vector3.Transform(
                new Vector3(Beside(side, RandomUtils.GenerateInRangeExclusive(5f, 7f)), RandomUtils.GenerateInRangeExclusive(72f, 78f), 0), rotation);
            instance.Transform.LocalRotation = rotation;
            fillers.Add(instance);
        }
    }

    public void StepAside() => animator?.SetTrigger("StepAside");

    public void Travel(Action? callback) => StartRoutine(TravelAnimation(callback));

    private IEnumerator TravelAnimation(Action? callback)
    {
        yield return new WaitSeconds(1.2f);
        pathSpeedAnimation?.PlayAnimation(tourneyBalloonPath.Alive() ? tourneyBalloonPath!.Transform : Transform, Math.Min(milesToTravelAngle / 120f, 1f), null);
        yield return new WaitSeconds(0.8f);
        WibboSoundController.ME.PlayFx(CommonAssetController.ME.GetAudioClip("balloon_travel"), 1, 0, false);
        playerBalloonView?.Animate(0.8f, TRAVEL_DURATION, null);
        if (GroundOrigin.Alive() && tourneyBalloonPath.Alive())
        {
            TweenRef(GroundOrigin!.TweenLocalRotate(new Vector3(-1.5f * milesToTravelAngle, 0, 0), TRAVEL_DURATION, RotateMode.FastBeyond360));
            if (tourneyBalloonPath!.Sky.Alive())
            {
                TweenRef(tourneyBalloonPath.Sky!.TweenLocalRotate(new Vector3(-1.5f * 0.15f * milesToTravelAngle, 0, 0), TRAVEL_DURATION, RotateMode.FastBeyond360));
            }
        }
        if (milesToTravelAngle > 120)
        {
            sprintFaster?.Play();
        }
        else if (milesToTravelAngle > 20)
        {
            sprintSlower?.Play();
        }
        StartRoutine(FinishSprintLater());
        yield return new WaitSeconds(5f);
        playerBalloonTransform?.SetAsLastSibling();
        ShowOthersScores();
        callback?.Invoke();
    }

    private IEnumerator FinishSprintLater()
    {
        yield return new WaitSeconds(2.8f);
        FinishSprintParticles();
    }

    /// <summary>A slow turn of the world, for the scene's own animations.</summary>
    public void Idle()
    {
        if (GroundOrigin.Alive())
        {
            TweenRef(GroundOrigin!.TweenLocalRotate(new Vector3(-20, 0, 0), 300, RotateMode.FastBeyond360));
        }
        ShowOthersScores();
    }

    public void ShowOthersScores()
    {
        foreach (var other in otherPlayers)
        {
            other.ShowInfo(null);
        }
    }

    public void FinishSprintParticles()
    {
        foreach (var effect in new[] { sprintSlower, sprintFaster })
        {
            if (effect.Alive())
            {
                foreach (var particles in effect!.SceneObject.GetComponentsInChildren<ParticleSystem>(true))
                {
                    particles.Stop();
                }
            }
        }
    }

    protected override void OnDestroyed()
    {
        ExitedTourneyConference?.Invoke();
        base.OnDestroyed();
        if (playerBalloonOriginCamera.Alive())
        {
            playerBalloonOriginCamera!.TargetTexture = null;
        }
        if (worldTexture.Alive())
        {
            Stage.Destroy(worldTexture!);
        }
        worldTexture = null;
    }
}

/// <summary>One balloon of the tourney's world: its picture with the player's avatar, and a panel with place, points and name.</summary>
public class TourneyConferenceBalloon : FloatingObject
{
    public const float FADE_IN = 1.0f;

    public AnimatedBalloonIcon? balloonIcon;
    public CanvasGroup? infoPanel;
    public TextLoader? position;
    public TextLoader? points;
    public TextLoader? userName;

    private int currentPosition;
    private int finalPosition;
    private int currentPoints;
    private int finalPoints;

    public int CurrentPosition => currentPosition;

    public int CurrentPoints => currentPoints;

    public int FinalPoints => finalPoints;

    public RectTransform BalloonRect => RectTransform;

    protected override void OnCreate()
    {
        base.OnCreate();
        if (infoPanel.Alive())
        {
            infoPanel!.Alpha = 0;
        }
    }

    public void Initiate(TourneyPosition? userPosition, int position, float normalizedScale, bool animateIn, float animateInTime,
        int? startPoints = null, int? startPosition = null)
    {
        if (animateIn)
        {
            var here = RectTransform.AnchoredPosition;
            var from = here with { X = here.X + (here.X < 0 ? -500 : 500) };
            Initiate(from, here, animateInTime, new Vector2(0, RandomUtils.GenerateInRangeExclusive(-30f, 30f)), 3, false,
                RandomUtils.GenerateInRangeExclusive(0f, 0.8f));
            Appear(true, null);
        }
        balloonIcon?.Idle();
        currentPosition = startPosition ?? position;
        finalPosition = position;
        UpdatePositionText();
        SetBalloonZPosition(normalizedScale);
        if (userPosition != null)
        {
            currentPoints = startPoints ?? userPosition.Points;
            finalPoints = userPosition.Points;
            if (userName.Alive())
            {
                userName!.Text = userPosition.User?.Name ?? "";
            }
            foreach (var text in new[] { this.position, points, userName })
            {
                text?.SceneObject.SetActive(true);
            }
            balloonIcon?.Initiate(userPosition.User == null ? BalloonInfoController.GetDefaultBalloon() : BalloonInfoController.RetrieveUserBalloon(userPosition.User), userPosition.User);
            UpdatePointsText();
            FitTopRow();
        }
        else
        {
            this.position?.SceneObject.SetActive(true);
            balloonIcon?.InitiateAsDefault();
        }
        FitIcon(balloonIcon);
    }

    /// <summary>Units between the place and the points on a rival's top row, and from the points to the plate's edge.</summary>
    public const float ROW_GAP = 10;

    /// <summary>A little more than the place's text needs, so that a box fitted to it does not shrink it.</summary>
    public const float PLACE_SLACK = 2;

    /// <summary>
    /// A rival's plate: his place and points on the top row, the place as wide as its digits and the points after it to
    /// the right edge, and his name on a row of its own below, as wide as the plate, where a name beside the place had
    /// to shrink. The player's own plate, which has no name, keeps the place above the points.
    /// </summary>
    private void FitTopRow()
    {
        if (position?.TargetText is not { } place || place.SceneObject.RectTransform is not { } placeRect
            || userName?.TargetText is not { } name || name.SceneObject.RectTransform is not { } nameRect
            || points?.TargetText is not { } count || count.SceneObject.RectTransform is not { } pointsRect
            || infoPanel?.SceneObject.RectTransform is not { } plate || string.IsNullOrEmpty(name.Text))
        {
            return;
        }
        var top = placeRect.AnchoredPosition.Y;
        var height = placeRect.SizeDelta.Y;
        var left = placeRect.AnchoredPosition.X;
        var width = place.PreferredWidth + PLACE_SLACK;
        placeRect.SizeDelta = placeRect.SizeDelta with { X = width };
        // The name takes the lower row that the points had.
        nameRect.AnchorMin = pointsRect.AnchorMin;
        nameRect.AnchorMax = pointsRect.AnchorMax;
        nameRect.Pivot = pointsRect.Pivot;
        nameRect.SizeDelta = pointsRect.SizeDelta;
        nameRect.AnchoredPosition = pointsRect.AnchoredPosition;
        name.Alignment = TextAnchor.MiddleCenter;
        // The points take the rest of the top row.
        var start = left + width + ROW_GAP;
        pointsRect.AnchorMin = pointsRect.AnchorMax = pointsRect.Pivot = new Vector2(0, 1);
        pointsRect.SizeDelta = new Vector2(plate.Rect.Width - ROW_GAP - start, height);
        pointsRect.AnchoredPosition = new Vector2(start, top);
        count.Alignment = TextAnchor.MiddleRight;
    }

    /// <summary>The icon sizes its picture to the sprite; in the world the picture fills the icon instead.</summary>
    public static void FitIcon(AnimatedBalloonIcon? icon)
    {
        if (icon?.BalloonImage?.Transform is RectTransform rect)
        {
            rect.AnchorMin = Vector2.Zero;
            rect.AnchorMax = Vector2.One;
            rect.SizeDelta = Vector2.Zero;
            rect.AnchoredPosition = Vector2.Zero;
        }
    }

    public void HideInfo() => infoPanel?.SceneObject.SetActive(false);

    public void ShowInfo(Action? callback)
    {
        KillReferencedTweens(false);
        if (!infoPanel.Alive())
        {
            callback?.Invoke();
            return;
        }
        infoPanel!.SceneObject.SetActive(true);
        var sequence = Tweens.Sequence().Append(infoPanel.TweenFade(1, FADE_IN));
        if (callback != null)
        {
            sequence.OnComplete(callback);
        }
        TweenRef(sequence);
    }

    public void Animate(float speed, float pointsAnimationDuration, Action? callback)
    {
        if (currentPoints < finalPoints)
        {
            TweenRef(Tweens.To(() => (float)currentPoints, v =>
            {
                currentPoints = (int)v;
                UpdatePointsText();
            }, finalPoints, pointsAnimationDuration).OnComplete(() =>
            {
                currentPoints = finalPoints;
                UpdatePointsText();
                callback?.Invoke();
            }));
        }
        if (finalPosition < currentPosition)
        {
            TweenRef(Tweens.To(() => (float)currentPosition, v =>
            {
                currentPosition = (int)MathF.Ceiling(v);
                UpdatePositionText();
            }, finalPosition, pointsAnimationDuration).OnComplete(() =>
            {
                currentPosition = finalPosition;
                UpdatePositionText();
            }));
        }
    }

    public void UpdatePointsText()
    {
        if (points.Alive())
        {
            points!.Text = "<sprite name=miles>" + currentPoints.ToString(CultureInfo.InvariantCulture);
        }
    }

    public void UpdatePositionText()
    {
        if (position.Alive())
        {
            position!.Text = "#" + (currentPosition + 1).ToString(CultureInfo.InvariantCulture);
        }
    }

    public void SetBalloonZPosition(float normalizedScale)
    {
        var local = Transform.LocalPosition;
        Transform.LocalPosition = local with { Z = normalizedScale == 1 ? -80 : normalizedScale * 300 + 400 };
    }
}

/// <summary>The round landscape of a room's tourney world: rings of ground and sky sections around their centres.</summary>
public class TourneyBalloonPath : Component
{
    public const float DEFAULT_SECTION_LENGTH = 30;
    public const float DEFAULT_BALLOONS_HEIGHT = 75;

    public Transform? groundOrigin;
    public Transform? sky;
    public float sectionLength = DEFAULT_SECTION_LENGTH;
    public List<SceneObject> sectionTemplates = [];
    public List<SceneObject> sectionSkyTemplates = [];
    public float BalloonsHeight = DEFAULT_BALLOONS_HEIGHT;

    /// <summary>The holders of section templates kept inactive in the world's own template, used when no list is set.</summary>
    public const string GROUND_TEMPLATES = "GroundSections";
    public const string SKY_TEMPLATES = "SkySections";

    public Transform? GroundOrigin => groundOrigin;

    public Transform? Sky => sky;

    protected override void OnCreate()
    {
        base.OnCreate();
        if (sectionTemplates.Count == 0)
        {
            sectionTemplates = Children(GROUND_TEMPLATES);
        }
        if (sectionSkyTemplates.Count == 0)
        {
            sectionSkyTemplates = Children(SKY_TEMPLATES);
        }
    }

    private List<SceneObject> Children(string holder)
    {
        var parent = Transform.Find(holder);
        return parent == null ? [] : [.. parent.Children.Select(c => c.SceneObject)];
    }

    public void SetupSections(float milesToTravelAngleInDegrees)
    {
        var k = (int)MathF.Ceiling(milesToTravelAngleInDegrees / sectionLength);
        if (groundOrigin.Alive())
        {
            BuildSections(k + 2, sectionTemplates, groundOrigin!);
        }
        if (sky.Alive())
        {
            BuildSections(k + 2, sectionSkyTemplates, sky!);
        }
    }

    public void BuildSections(int sectionAmount, List<SceneObject> templates, Transform parent)
    {
        if (templates.Count == 0 || sectionLength <= 0)
        {
            return;
        }
        if (sectionLength * sectionAmount > 360)
        {
            sectionAmount = (int)MathF.Ceiling(360 / sectionLength);
        }
        for (var i = 0; i < sectionAmount; i++)
        {
            var template = templates[RandomUtils.GenerateInRangeExclusive(0, templates.Count)];
            var section = Stage.Instantiate(template, parent);
            section.Name = "Section" + i.ToString(CultureInfo.InvariantCulture);
            section.Transform.LocalRotation = Angles.FromEuler(sectionLength * i, 0, 0);
        }
    }
}

/// <summary>Pulses a transform's scale along a curve, as strong as asked.</summary>
public class AnimateScaleWithCurve : Component
{
    public Curve animationCurve = new(new CurveKey(0, 0), new CurveKey(0.35f, 1), new CurveKey(1, 0));
    public Vector3 incrementValue = new(0.06f, 0.06f, 0.06f);
    public float duration = 1;
    public float intensity = 1;

    public void PlayAnimation(Transform target, float intensity, Action? callback)
    {
        this.intensity = intensity;
        StartRoutine(Pulse(target, callback));
    }

    private IEnumerator Pulse(Transform target, Action? callback)
    {
        var start = target.LocalScale;
        var began = Time.Seconds;
        while (true)
        {
            var t = duration <= 0 ? 1 : (Time.Seconds - began) / duration;
            if (t >= 1)
            {
                target.LocalScale = start + incrementValue * intensity * animationCurve.Evaluate(1);
                callback?.Invoke();
                yield break;
            }
            target.LocalScale = start + incrementValue * intensity * animationCurve.Evaluate(t);
            yield return null;
        }
    }
}
