namespace com.quarnix.wibbo.views;

/// <summary>The dictionary keys and icons of one gadget kind.</summary>
public sealed class GadgetTypeInfo(string keyPrefix, string iconBaseName)
{
    public string TitleKey { get; } = keyPrefix + "title";

    /// <summary>Made with the others; no screen shows it.</summary>
    public string ShortDescriptionKey { get; } = keyPrefix + "shortdesc";

    public string descriptionKey { get; } = keyPrefix + "desc";

    public string iconName { get; } = "Icon_" + iconBaseName;

    public Sprite? Icon => GameCommonAssetController.ME.GetSprite(iconName);

    public Sprite? LockedIcon => GameCommonAssetController.ME.GetSprite(iconName + "_Off");

    public string Description => Dictio.ME.Get(descriptionKey);
}

/// <summary>Each gadget kind's keys and icons, and the title of a gadget with the suffix of its version.</summary>
public static class GadgetsTypeInfo
{
    private static readonly string[] titlesSuffix = ["", " II", " III", " IV", " V"];

    private static readonly Dictionary<Type, GadgetTypeInfo> gadgetTypeInfos = new()
    {
        [Gadget.EXPRESS_POWERUP] = new("gadgetpowerup", "Battery"),
        [Gadget.REEADY_2_GO_POWER] = new("gadgetready2gopower", "PowerUP_Ready"),
        [Gadget.SWEET_JACKPOT] = new("gadgetsweetjack", "JackInTheBox"),
        [Gadget.HANDS_OFF] = new("gadgethandsoff", "Auto_Dauber"),
        [Gadget.NEVER_MISS_A_BEAT] = new("gadgetdaubassist", "Spyglass"),
        [Gadget.INGREDIENTS] = new("gadgetmaterials", "Materials"),
        [Gadget.START_AHEAD] = new("gadgetstartahead", "TrickMachine"),
        [Gadget.GOLDEN] = new("gadgetshadow", "Gold_Bar"),
    };

    public static GadgetTypeInfo Info(Type kind) => gadgetTypeInfos[kind];

    public static Sprite? GetGadgetIcon(Type kind) => Info(kind).Icon;

    public static Sprite? GetGadgetLockedIcon(Type kind) => Info(kind).LockedIcon;

    public static string GetGadgetDescription(Type kind) => Info(kind).Description;

    /// <summary>The kind's title, first letter upper-case, with the suffix of the gadget's version; a version past the table shows none.</summary>
    public static string GetGadgetTitle(Gadget gadget)
    {
        var level = GetGadgetLevel(gadget);
        var suffix = level >= 0 && level < titlesSuffix.Length ? titlesSuffix[level] : "";
        return Dictio.ME.GetFirstLetterUpper(Info(gadget.Type).TitleKey) + suffix;
    }

    /// <summary>The gadget's rank among its kind's versions by peak, from 0; -1 when the catalogue does not hold it.</summary>
    public static int GetGadgetLevel(Gadget gadget)
    {
        var versions = Gadgets.ME?.RetrieveByType(gadget.Type) ?? [];
        return versions.FindIndex(g => g.GadgetId == gadget.GadgetId);
    }
}

/// <summary>One gadget of a gadget panel's list: its icon, locked or not, and whether it is equipped and selected.</summary>
public class GadgetSmallSlot : WibboComponent
{
    private static readonly Color Yellow = new(1f, 0.92156863f, 0.015686275f, 1f);
    private static readonly Color Cyan = new(0f, 1f, 1f, 1f);

    public Button? button;
    public Image? gadgetIcon;
    public SceneObject? activeContainer;
    public SceneObject? inactiveContainer;
    public SceneObject? selectionOutline;
    public SceneObject? selectionLine;
    public SceneObject? lockIcon;
    public List<Image> selectionImages = [];

    /// <summary>Set by the owning panel: what a click on a slot that is not selected means.</summary>
    public Action<GadgetSmallSlot>? OnSelectGadgetSlot { get; set; }

    public bool IsGadgetEquipped { get; set; }

    public bool IsSelected { get; private set; }

    public Gadget? Gadget { get; private set; }

    /// <summary>The images under this group take the selection colours, when the template gives no list.</summary>
    public SceneObject? selectionImagesGroup;

    protected override void OnCreate()
    {
        base.OnCreate();
        if (selectionImages.Count == 0 && selectionImagesGroup.Alive())
        {
            selectionImages = [.. selectionImagesGroup!.GetComponentsInChildren<Image>(true)];
        }
        button?.OnClick.AddListener(() =>
        {
            if (!IsSelected)
            {
                OnSelectGadgetSlot?.Invoke(this);
            }
        });
    }

    public void SetupGadget(Gadget gadget)
    {
        Gadget = gadget;
        if (gadgetIcon.Alive())
        {
            gadgetIcon!.Sprite = gadget.PeakSuffice ? GadgetsTypeInfo.GetGadgetIcon(gadget.Type) : GadgetsTypeInfo.GetGadgetLockedIcon(gadget.Type);
        }
    }

    public void UpdateView()
    {
        activeContainer?.SetActive(IsGadgetEquipped);
        inactiveContainer?.SetActive(!IsGadgetEquipped);
        selectionOutline?.SetActive(IsSelected);
        selectionLine?.SetActive(IsSelected);
        lockIcon?.SetActive(Gadget != null && !Gadget.PeakSuffice);
        var colour = IsGadgetEquipped ? Yellow : Cyan;
        foreach (var image in selectionImages.Where(i => i.Alive()))
        {
            TweenRef(image.TweenColor(colour, 0.2f));
        }
    }

    public void Select()
    {
        if (!IsSelected)
        {
            IsSelected = true;
            UpdateView();
        }
    }

    public void Unselect()
    {
        if (IsSelected)
        {
            IsSelected = false;
            UpdateView();
        }
    }
}

/// <summary>A gadget in a list of gadgets: icon, title, description and the new or improved tags.</summary>
public class GadgetRow : WibboComponent
{
    public Image? Icon;
    public Label? GadgetName;
    public Label? Description;
    public SceneObject? NewTag;
    public SceneObject? ImprovedTag;

    public void SetGadget(Gadget gadget, bool isNew, bool isImproved)
    {
        if (Icon.Alive())
        {
            Icon!.Sprite = GadgetsTypeInfo.GetGadgetIcon(gadget.Type);
        }
        if (GadgetName.Alive())
        {
            GadgetName!.Text = GadgetsTypeInfo.GetGadgetTitle(gadget);
        }
        if (Description.Alive())
        {
            Description!.Text = GadgetsTypeInfo.GetGadgetDescription(gadget.Type);
        }
        NewTag?.SetActive(isNew);
        ImprovedTag?.SetActive(isImproved);
    }
}
