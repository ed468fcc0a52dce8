/*
 * Shows or removes a "new" label according to two conditions: the component is enabled, and its
 * flag is both present and recent. StartControl stores the flag and placement, then Verify decides
 * between DrawLabel and RemoveLabel. Nothing here listens to the flag, so a change made elsewhere
 * shows only after another Verify. SetUsed ends the marker.
 */
namespace com.quarnix.wibbo.shell;

/// <summary>The "new" marker of an item the player has not looked at yet, bound to one of the player's flags.</summary>
public class NewItemComponent : WibboComponent
{
    public const string LABEL_TEMPLATE = "NewItemLabel";

    public Flag? myFlag;
    public Transform? parentItem;
    public Vector3 posItem;
    public Vector3 rotationItem;
    public Vector3 scaleItem = Vector3.One;
    public QuarnixText? label;
    public bool enable = true;
    private bool onLabel;
    private SceneObject? labelObject;

    public void StartControl(Flag flag, Transform parent, Vector3 position, Vector3 rotation, Vector3 scale)
    {
        myFlag = flag;
        parentItem = parent;
        posItem = position;
        rotationItem = rotation;
        scaleItem = scale;
        Verify();
    }

    public bool ItemEnable
    {
        get => enable;
        set
        {
            enable = value;
            if (value) Verify();
        }
    }

    /// <summary>
    /// False as well when no flag has been bound yet.
    /// </summary>
    public bool IsRecent => myFlag is { Present: true, Recent: true };

    public bool OnLabel
    {
        get => onLabel;
        set => onLabel = value;
    }

    public void Verify()
    {
        if (enable && IsRecent) DrawLabel();
        else RemoveLabel();
    }

    public void DrawLabel()
    {
        // Keeps a single label: while one is alive, repeated calls neither add another nor move
        // it.
        if (labelObject.Alive()) return;
        var template = CommonAssetController.ME.GetTemplate(LABEL_TEMPLATE);
        // labelObject stays null here, so a later Verify tries again.
        if (template == null) return;
        var copy = Stage.Instantiate(template, parentItem.Alive() ? parentItem : Transform);
        copy.Transform.LocalPosition = posItem;
        copy.Transform.LocalScale = scaleItem;
        // rotationItem is in degrees and the quaternion needs radians, so 90 becomes about 1.571;
        // Y is passed as yaw, X as pitch and Z as roll.
        copy.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(
            rotationItem.Y * MathF.PI / 180, rotationItem.X * MathF.PI / 180, rotationItem.Z * MathF.PI / 180);
        labelObject = copy;
        // Without a Label inside the template, the text component goes on the copy's root.
        label = (copy.GetComponentInChildren<Label>()?.SceneObject ?? copy).GetOrAddComponent<QuarnixText>();
        label.Text = Dictio.ME.GetLower("new");
        onLabel = true;
    }

    public void RemoveLabel()
    {
        if (!labelObject.Alive()) return;
        Stage.Destroy(labelObject);
        labelObject = null;
        label = null;
        onLabel = false;
    }

    public void SetUsed()
    {
        if (myFlag == null || !myFlag.Present)
        {
            Logr.LogWarning("FLAG NOT STARTED IN : " + this);
            return;
        }
        myFlag.ConsumeRecent();
        RemoveLabel();
    }
}
