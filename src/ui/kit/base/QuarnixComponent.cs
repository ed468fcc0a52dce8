namespace com.quarnix.ui.kit;

/// <summary>
/// The base of the view components: tweens registered with <see cref="TweenRef"/> die with it, and its one destroy
/// sequence ends every tween on its node and below, its frame routines and its timed calls.
/// </summary>
public abstract class QuarnixComponent : Component
{
    private Action? destroyCallback;
    private bool destroyed;
    private List<Tween>? mTweenRefs;

    /// <summary>Runs once, when the component is destroyed.</summary>
    public event Action? DestroyCallback
    {
        add => destroyCallback += value;
        remove => destroyCallback -= value;
    }

    /// <summary>True from the start of the destroy sequence on.</summary>
    public bool Destroyed => destroyed;

    /// <summary>The destroy sequence; an override does its own clean-up first and calls this last.</summary>
    protected override void OnDestroyed()
    {
        destroyed = true;
        var subscribers = destroyCallback;
        destroyCallback = null;
        subscribers?.Invoke();
        KillReferencedTweens(false);
        mTweenRefs = null;
        if (SceneObject.Alive())
        {
            KillAllTween(Transform);
        }
        StopAllRoutines();
        CancelCalls();
        base.OnDestroyed();
    }

    // ---------------------------------------------------------------- tweens

    /// <summary>Registers the tweens to die with this component and returns the first.</summary>
    protected Tween TweenRef(params Tween[] tweens)
    {
        if (tweens == null || tweens.Length == 0)
        {
            throw new ArgumentException("at least one tween must be given", nameof(tweens));
        }
        var refs = mTweenRefs ??= [];
        // Tweens that ended are let go: a view that lives long and starts a tween each time it shows keeps only those running.
        refs.RemoveAll(static t => !t.IsActive);
        refs.AddRange(tweens);
        return tweens[0];
    }

    /// <summary>Registers a tween and returns it with its own type.</summary>
    protected T TweenRef<T>(T tween) where T : Tween
    {
        TweenRef(new Tween[] { tween });
        return tween;
    }

    /// <summary>
    /// Counts a shown number from one value to another over the given time, drawing every step, and calls back at the end;
    /// the tween dies with this component.
    /// </summary>
    protected Tween CountTween(float from, float to, float seconds, Action<float> draw, Action done)
    {
        var value = from;
        return TweenRef(Tweens.To(() => value, v =>
        {
            value = v;
            draw(v);
        }, to, seconds).OnComplete(done));
    }

    protected void KillReferencedTween(Tween? tween, bool complete)
    {
        if (tween != null)
        {
            tween.Kill(complete);
        }
        if (mTweenRefs != null && tween != null)
        {
            mTweenRefs.Remove(tween);
        }
    }

    protected void KillReferencedTweens(bool complete)
    {
        if (mTweenRefs == null)
        {
            return;
        }
        foreach (var tween in mTweenRefs.ToArray())
        {
            tween.Kill(complete);
        }
        mTweenRefs.Clear();
    }

    public void PauseReferencedTweens(bool pause)
    {
        if (mTweenRefs == null)
        {
            return;
        }
        foreach (var tween in mTweenRefs)
        {
            if (pause)
            {
                tween.Pause();
            }
            else
            {
                tween.Play();
            }
        }
    }

    /// <summary>Registers the tween, waits until it has completed or been killed, then forgets it.</summary>
    protected IEnumerator WaitTween(Tween tween)
    {
        TweenRef(tween);
        while (tween.IsActive && !tween.IsComplete)
        {
            yield return null;
        }
        KillReferencedTween(tween, false);
    }

    /// <summary>Kills, without completing, every tween that targets the node or any node below it.</summary>
    protected static void KillAllTween(Transform? node)
    {
        if (!node.Alive())
        {
            return;
        }
        Tweens.Kill(node!, false);
        if (node!.SceneObject.Alive())
        {
            Tweens.Kill(node.SceneObject, false);
        }
        foreach (var child in node.Children.ToArray())
        {
            KillAllTween(child);
        }
    }

    // ---------------------------------------------------------------- frame routines

    protected Routine StartFrameRoutine(IEnumerator routine, Action? callback) => BehaviourExtensions.StartFrameRoutine(this, routine, callback);

    protected Routine StartFrameRoutine(object waitInstruction, Action? callback) => BehaviourExtensions.StartFrameRoutine(this, waitInstruction, callback);

    // ---------------------------------------------------------------- children

    protected SceneObject? FindSceneObject(string name) => ComponentExtensions.FindSceneObject(this, name);

    /// <summary>Searches the subtree for a node of that name, each level's direct children before going deeper.</summary>
    protected static Transform? FindDeep(Transform parent, string name)
    {
        var direct = parent.Find(name);
        if (direct.Alive())
        {
            return direct;
        }
        foreach (var child in parent.Children.ToArray())
        {
            var found = FindDeep(child, name);
            if (found.Alive())
            {
                return found;
            }
        }
        return null;
    }

    protected T? GetChildComponent<T>(string name) where T : Component => ComponentExtensions.GetChildComponent<T>(this, name);

    protected T AddChildComponent<T>(string name) where T : Component, new() => ComponentExtensions.AddChildComponent<T>(this, name);

    /// <summary>A child object: an empty UI object without a controller or id, else a copy of the controller's template.</summary>
    public SceneObject AddSceneObject(Component? parent, string objName, AssetController? ac, string? id)
    {
        if (!ac.Alive() || string.IsNullOrEmpty(id))
        {
            return ComponentExtensions.AddSceneObject(parent, objName);
        }
        var template = ac!.GetTemplate(id) ?? throw new QuarnixException("no object template named " + id);
        var copy = parent.Alive()
            ? QuarnixInstantiator.Instantiate(this, template, parent!.Transform)!
            : Stage.Instantiate(template);
        copy.Name = objName;
        return copy;
    }

    /// <summary>A child image named "Image" + the sprite's name, at unit scale and zero position.</summary>
    public static QuarnixImage AddImageObject(Component parent, AssetController? ac, string spriteName, bool preserveAspect, bool setSizeFromSprite)
    {
        var sprite = ac.Alive() ? ac!.GetSprite(spriteName) : null;
        var child = ComponentExtensions.AddSceneObject(parent, "Image" + spriteName);
        var image = child.AddComponent<QuarnixImage>();
        image.SetSprite(sprite, preserveAspect);
        child.Transform.LocalScale = Vector3.One;
        child.RectTransform!.AnchoredPosition3D = Vector3.Zero;
        if (setSizeFromSprite && sprite.Alive())
        {
            child.RectTransform.SizeDelta = new Vector2(sprite!.Rect.Width, sprite.Rect.Height);
        }
        return image;
    }

    public QuarnixImage AddImageObject(AssetController? ac, string spriteName, bool preserveAspect, bool setSizeFromSprite) =>
        AddImageObject(this, ac, spriteName, preserveAspect, setSizeFromSprite);

    public QuarnixImage AddImage(string name, AssetController? controller, string spriteName, bool preserveAspect, bool active) =>
        (FindSceneObject(name) ?? throw new QuarnixException("no child named " + name)).AddImage(controller, spriteName, preserveAspect, active);

    protected QuarnixImage AddImage(AssetController? controller, string spriteName, bool preserveAspect, bool active) =>
        SceneObject.AddImage(controller, spriteName, preserveAspect, active);

    public QuarnixText AddText(string name, object? text, bool active) =>
        QuarnixComponentExtensions.AddText(FindSceneObject(name) ?? throw new QuarnixException("no child named " + name), text, active);

    protected QuarnixText AddText(object? text, bool active) => QuarnixComponentExtensions.AddText(SceneObject, text, active);

    /// <summary>A centred text child of the given size and font, coloured 0xRRGGBB.</summary>
    public virtual QuarnixText AddTextField(Vector2 size, string text, Font? font, int color)
    {
        var child = ComponentExtensions.AddSceneObject(this, "Text");
        var label = child.AddComponent<Label>();
        label.Font = font;
        label.Alignment = TextAnchor.MiddleCenter;
        child.RectTransform!.SizeDelta = size;
        var wrapper = child.AddComponent<QuarnixText>();
        wrapper.Text = text;
        wrapper.Color = ColorExtensions.ColorHex(color, 1f);
        return wrapper;
    }

    // ---------------------------------------------------------------- singletons

    /// <summary>Binds this component to a static slot; the clean-up action (which clears the slot) runs at destroy.</summary>
    protected void SetAsSingleton<T>(ref T? slot, Action cleanUpAction) where T : QuarnixComponent
    {
        if (slot.Alive())
        {
            throw new InvalidOperationException("singleton enforce failed");
        }
        slot = (T)(object)this;
        DestroyCallback += cleanUpAction;
    }
}
