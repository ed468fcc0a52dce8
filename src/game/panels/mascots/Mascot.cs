namespace com.quarnix.wibbo.views;

/// <summary>
/// A room's mascot: its puppet stands before a camera of its own that draws into an image of the room screen. It wears the
/// player's costume (a body texture and pieces on its head), shows the dauber's colours and plays named animations; an
/// invisible button over its head takes touches.
/// </summary>
public abstract class Mascot : WibboComponent
{
    public const string CLOTHES_IN = "Clothes_In";
    public const string CLOTHES_CHANGE = "Clothes_Change";
    public const string CLOTHES_OUT = "Clothes_Out";
    public const string DAUBER_CHANGE = "Dauber";

    // The puppets are drawn 480 units tall, at 100 units a world unit.
    private const float ModelHeight = 4.8f;

    // Height of the face above the feet, as a share of the puppet's height: the touch button sits over it.
    private const float FaceHeight = 0.68f;

    // The camera's view is this many world units tall; the image shows all of it.
    private const float ViewHeight = 10f;

    // The puppets are a little wider than tall.
    private const float ModelWidth = 5.12f;

    // The room screen's size, and how far above its bottom edge the mascot's feet stay at least.
    private const float ScreenWidth = 640f;
    private const float ScreenHeight = 1300f;
    private const float FeetMargin = 14f;

    protected readonly string mStringMascot;

    private readonly Dictionary<(Sprite, Texture), Sprite> reskinned = [];
    private List<SpriteRenderer> bodyRenderers = [];
    private WibboSoundController? sound;

    protected Mascot(string mascotTemplate)
    {
        mStringMascot = mascotTemplate;
        SkinIdToApply = -1;
    }

    public QuarnixTextureRenderUi? MascotObject { get; private set; }

    public QuarnixAnimator? Animator { get; private set; }

    public Button? Button { get; private set; }

    public Action? DefaultAction { get; private set; }

    public Action? DefaultDownAction { get; set; }

    public Material? MascotMaterialBody { get; private set; }

    public bool Loaded { get; private set; }

    public int SkinIdToApply { get; protected set; }

    public Dictionary<int, Texture2D?> SkinDictionary { get; } = [];

    public Dictionary<int, List<string>> HeadMemberDictionary { get; } = [];

    public Dictionary<int, List<string>> HeadFixedItemsDictionary { get; } = [];

    public abstract string PathToHeadContainer { get; }

    public abstract string PathToMaterialBody { get; }

    public abstract string PathToDauber { get; }

    public abstract List<string> CharTextureList { get; }

    public abstract List<string> CharHeadMembersList { get; }

    public abstract List<string> CharHeadFixedItems { get; }

    public abstract Skin[] SkinsList { get; }

    public abstract Vector3 MascotPosition { get; }

    public abstract Vector3 MascotRotation { get; }

    public virtual Vector2 Mascot2DPosition => new(325, -1400);

    public virtual Vector2 Mascot2DSize => new(1000, 1000);

    public virtual Vector2 Button2DPosition => new(-243, -629);

    public virtual Vector2 Button2DSize => new(190, 190);

    public virtual bool IsInverse => true;

    public virtual Vector2 Mascot2DWorkshopPosition => new(150, -1400);

    public virtual float Mascot2WorkshopScreenDelayIn => 0.3f;

    public virtual float Mascot2DWorkshopScreenCurveIn => 1f;

    public virtual float Mascot2DWorkshopScreenDelayOut => 0f;

    public virtual float Mascot2DWorkshopScreenCurveOut => 1.5f;

    /// <summary>How tall the puppet stands in the image, in its units.</summary>
    protected virtual float Model2DHeight => 290f;

    /// <summary>The puppet instance, under the camera.</summary>
    protected SceneObject? Model => MascotObject?.RenderedObject;

    /// <summary>A node of the puppet by a path that starts with the instance's name, as the room paths do.</summary>
    protected Transform? FindInModel(string path) => MascotObject?.RenderCamera.Transform.Find(path);

    protected override void OnCreate()
    {
        base.OnCreate();
        var template = GameAssetController.ME.GetTemplate(mStringMascot) ?? throw new QuarnixException("no mascot template " + mStringMascot);
        template.Transform.LocalEulerAngles = MascotRotation;
        var container = AbstractGameView.ME?.MiddleRatioContainer;
        MascotObject = new QuarnixTextureRenderUi(this, template, MascotPosition, container);

        var image = MascotObject.Image;
        var rect = image.RectTransform;
        rect.AnchorMin = new Vector2(0.5f, 1);
        rect.AnchorMax = new Vector2(0.5f, 1);
        rect.Pivot = Vector2.Zero;
        rect.AnchoredPosition3D = new Vector3(Mascot2DPosition.X, Mascot2DPosition.Y, 0);
        rect.SizeDelta = Mascot2DSize;
        rect.LocalScale = IsInverse ? new Vector3(-1, 1, 1) : Vector3.One;
        image.RaycastTarget = false;
        image.SceneObject.Name = "Mascot" + mStringMascot;
        MascotObject.RenderedObject.Transform.SetAsLastSibling();
        var buttonAt = FrameModel();

        var buttonObject = new SceneObject("MascotButton", typeof(RectTransform));
        buttonObject.Transform.SetParent(image.Transform, false);
        var buttonRect = buttonObject.RectTransform!;
        buttonRect.AnchorMin = new Vector2(0.5f, 1);
        buttonRect.AnchorMax = new Vector2(0.5f, 1);
        buttonRect.Pivot = Vector2.Zero;
        buttonRect.AnchoredPosition = buttonAt;
        buttonRect.SizeDelta = Button2DSize;
        var hit = buttonObject.AddComponent<Image>();
        hit.Color = Color.White with { A = 0 };
        hit.RaycastTarget = true;
        Button = buttonObject.AddComponent<Button>();
        Button.Transition = Transition.None;
        Button.TargetGraphic = hit;

        Animator = MascotObject.RenderedObject.GetOrAddComponent<QuarnixAnimator>();
        Animator.Initiate(null);
        sound = WibboSoundController.ME;
        sound.EfxChanged += OnEfxChanged;
    }

    // The image shows the camera's whole view. The puppet stands with its face under the touch button's place, moved
    // only as far as it takes to stand whole on the 640 x 1300 screen; the button then follows its face.
    private Vector2 FrameModel()
    {
        var render = MascotObject!;
        render.RenderCamera.Orthographic = true;
        render.RenderCamera.OrthographicSize = ViewHeight / 2;
        var size = Mascot2DSize;
        var unitsPerPixel = ViewHeight / size.Y;
        var face = new Vector2(size.X / 2 + Button2DPosition.X + Button2DSize.X / 2, size.Y + Button2DPosition.Y + Button2DSize.Y / 2);
        var height = Model2DHeight;
        var halfWidth = height * ModelWidth / ModelHeight / 2;
        // Where the screen's edges fall in the image, which may be mirrored.
        var mirror = IsInverse ? -1 : 1;
        var left = (-ScreenWidth / 2 - Mascot2DPosition.X) * mirror;
        var right = (ScreenWidth / 2 - Mascot2DPosition.X) * mirror;
        var (low, high) = (Math.Min(left, right) + halfWidth, Math.Max(left, right) - halfWidth);
        var bottom = Math.Max(0, -ScreenHeight - Mascot2DPosition.Y) + FeetMargin;
        var feet = new Vector2(Math.Clamp(face.X, low, high), Math.Max(face.Y - height * FaceHeight, bottom));
        var model = render.RenderedObject.Transform;
        model.LocalScale = new Vector3(height * unitsPerPixel / ModelHeight);
        model.LocalPosition = new Vector3((feet.X - size.X / 2) * unitsPerPixel, (feet.Y - size.Y / 2) * unitsPerPixel, MascotPosition.Z);
        return new Vector2(feet.X - size.X / 2 - Button2DSize.X / 2, feet.Y + height * FaceHeight - size.Y - Button2DSize.Y / 2);
    }

    protected override void OnStarted()
    {
        base.OnStarted();
        BuildTables();
        var body = Model?.Transform.Find(PathToMaterialBody)?.GetComponent<SpriteRenderer>();
        if (body.Alive())
        {
            MascotMaterialBody = body!.Material ??= new Material(PathToMaterialBody);
            bodyRenderers = BodyRenderers(body);
        }
        Loaded = true;
        if (SkinIdToApply >= 0)
        {
            ApplySkin(SkinIdToApply);
        }
    }

    /// <summary>Fills the three costume tables from the room's lists, by the index of the costume in the room.</summary>
    protected virtual void BuildTables()
    {
        SkinDictionary.Clear();
        HeadMemberDictionary.Clear();
        HeadFixedItemsDictionary.Clear();
        var textures = CharTextureList;
        var members = CharHeadMembersList;
        var fixedItems = CharHeadFixedItems;
        var skins = SkinsList;
        for (var i = 0; i < skins.Length; i++)
        {
            var code = skins[i].Code;
            SkinDictionary[code] = GameAssetController.ME.GetAsset<Texture2D>(textures[i]);
            HeadMemberDictionary[code] = Split(members[i]);
            HeadFixedItemsDictionary[code] = Split(fixedItems[i]);
        }
    }

    protected static List<string> Split(string pieces) => pieces.Length == 0 ? [] : [.. pieces.Split(',')];

    // The body is every part drawn from the body's own texture, save the face and the costume pieces on the head
    // and the dauber, which keep their looks.
    private List<SpriteRenderer> BodyRenderers(SpriteRenderer body)
    {
        var texture = body.Sprite?.Texture;
        var head = FindInModel(PathToHeadContainer);
        var dauber = FindInModel(PathToDauber);
        return [.. Model!.GetComponentsInChildren<SpriteRenderer>(true).Where(r =>
            r.Sprite is { } s && ReferenceEquals(s.Texture, texture)
            && !(head.Alive() && r.Transform.IsChildOf(head))
            && !(dauber.Alive() && r.Transform.IsChildOf(dauber)))];
    }

    public void ApplySkin(int skinId)
    {
        if (Loaded)
        {
            SetSkin(skinId);
        }
        else
        {
            SkinIdToApply = skinId;
        }
    }

    protected void SetSkin(int skinId)
    {
        if (skinId == 0)
        {
            skinId = SkinsList[0].Code;
        }
        if (!SkinDictionary.TryGetValue(skinId, out var texture))
        {
            Logr.LogWarning("Skin not found!");
            return;
        }
        if (MascotMaterialBody.Alive() && texture.Alive() && MascotMaterialBody!.Texture?.Name != texture!.Name)
        {
            MascotMaterialBody.Texture = texture;
            DrawBodyWith(texture);
        }
        SetMember(skinId);
        SkinIdToApply = -1;
    }

    // Flat parts have no texture coordinates of their own: each keeps its rectangle and reads it from the new texture.
    private void DrawBodyWith(Texture2D texture)
    {
        foreach (var r in bodyRenderers)
        {
            if (!r.Alive() || r.Sprite is not { } sprite)
            {
                continue;
            }
            var original = reskinned.FirstOrDefault(p => ReferenceEquals(p.Value, sprite)).Key.Item1 ?? sprite;
            if (!reskinned.TryGetValue((original, texture), out var copy))
            {
                if (texture.Density != original.Texture.Density)
                {
                    texture.Density = original.Texture.Density;
                }
                copy = ReferenceEquals(original.Texture, texture)
                    ? original
                    : Sprite.Create(texture, original.TextureRect, original.NormalizedPivot, original.PixelsPerUnit, original.TextureBorder, original.Name);
                reskinned[(original, texture)] = copy;
            }
            r.Sprite = copy;
        }
    }

    public virtual void SetMember(int id)
    {
        HideMembers();
        var head = FindInModel(PathToHeadContainer);
        if (!head.Alive())
        {
            return;
        }
        foreach (var name in HeadFixedItemsDictionary.GetValueOrDefault(id) ?? [])
        {
            head!.Find(name)?.SceneObject.SetActive(true);
        }
        var texture = SkinDictionary.GetValueOrDefault(id);
        foreach (var name in HeadMemberDictionary.GetValueOrDefault(id) ?? [])
        {
            if (head!.Find(name) is not { } piece)
            {
                continue;
            }
            piece.SceneObject.SetActive(true);
            Wear(piece, texture);
        }
    }

    /// <summary>Gives a costume piece's own material the costume texture.</summary>
    protected static void Wear(Transform piece, Texture2D? texture)
    {
        if (piece.GetComponent<SpriteRenderer>() is not { } renderer)
        {
            return;
        }
        renderer.Material ??= new Material(piece.SceneObject.Name);
        if (renderer.Material.Texture?.Name != texture?.Name)
        {
            renderer.Material.Texture = texture;
        }
    }

    public virtual void HideMembers()
    {
        var head = FindInModel(PathToHeadContainer);
        if (!head.Alive())
        {
            return;
        }
        foreach (var child in head!.Children)
        {
            child.SceneObject.SetActive(false);
        }
    }

    public void ApplyDauber(int dauberId)
    {
        if (!Loaded)
        {
            return;
        }
        var colors = recipes.DauberColors.GetColor(dauberId);
        for (var i = 0; i < 3; i++)
        {
            if (FindInModel(PathToDauber + "/Dauber" + (i + 1))?.GetComponent<SpriteRenderer>() is not { } renderer)
            {
                continue;
            }
            renderer.Material ??= new Material("Dauber" + (i + 1));
            renderer.Material.Color = ColorExtensions.ColorHex(colors[i], 1f);
            Renderer.MarkDirty();
        }
    }

    public virtual void PlayAnima(string anim, bool fromBeginning)
    {
        if (!Animator.Alive())
        {
            return;
        }
        if (fromBeginning)
        {
            Animator!.CrossFadeFromBeginning(anim, null, 0.25f, 0.1f, 0f);
        }
        else
        {
            Animator!.Play(anim, null, 0.5f);
        }
    }

    public void SetDefaultAction(Action? action)
    {
        DefaultAction = action;
        ResetClickEvents();
    }

    private void ResetClickEvents()
    {
        if (!Button.Alive())
        {
            return;
        }
        Button!.OnClick.RemoveAllListeners();
        if (DefaultAction is { } action)
        {
            Button.OnClick.AddListener(action);
        }
    }

    /// <summary>Mutes the puppet's own sounds while the effects are muted.</summary>
    protected abstract void OnEfxChanged();

    /// <summary>The channel of one of the puppet's own sounds, found by its path, or none.</summary>
    protected AudioChannel? FindChannel(string path) => FindInModel(path)?.GetComponent<AudioChannel>();

    protected void Mute(AudioChannel? channel)
    {
        if (channel.Alive())
        {
            channel!.Mute = (sound ?? WibboSoundController.ME).EfxMute;
        }
    }

    protected override void OnDestroyed()
    {
        MascotObject?.Dispose();
        MascotObject = null;
        if (sound is { } s)
        {
            s.EfxChanged -= OnEfxChanged;
        }
        base.OnDestroyed();
    }
}

/// <summary>The mascot of a classic room.</summary>
public abstract class ClassicMascot(string mascotTemplate) : Mascot(mascotTemplate);

/// <summary>The mascot of a single-player room.</summary>
public abstract class SingleMascot(string mascotTemplate) : Mascot(mascotTemplate);
