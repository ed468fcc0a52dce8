/*
 * Steps an image through a list of sprites by means of a named repeating call. AddMovie stores the
 * list and shows its first frame, Play starts the repeat, and UpdateSprite shows the current frame
 * and then either moves the index on or ends the run. Pause and Play both cancel the repeat by its
 * name, so playing again never stacks two of them. The index, the last frame and Loop carry the
 * state from one step to the next.
 */
namespace com.quarnix.ui.kit;

/// <summary>Plays a list of sprites on an image at a frame rate, looping forever or a number of times.</summary>
public class QuarnixMovieClip : QuarnixComponent
{
    private const string UpdateSpriteName = "UpdateSprite";

    private List<Sprite>? sprites;
    private int currentFrame;
    /// <summary>
    /// The last valid index, not the number of sprites: 5 sprites give 4.
    /// </summary>
    private int totalFrame;
    private Action? callBack;

    /// <summary>Further runs after the current one; negative loops forever.</summary>
    public int Loop = -1;

    public bool PreserveAspect = true;

    public Image? Image { get; set; }

    public float Fps { get; set; }

    protected sealed override void OnCreate()
    {
        Image = SceneObject.GetOrAddComponent<Image>();
        if (Image.Material != null)
        {
            Image.Material.Color = Color.White;
        }
    }

    public void AddMovie(List<Sprite> frames, float fps, bool preserveAspect)
    {
        if (frames == null || frames.Count == 0)
        {
            throw new ArgumentException("a movie needs at least one sprite", nameof(frames));
        }
        // The list is held by reference, while totalFrame keeps the count taken here.
        sprites = frames;
        Fps = fps;
        PreserveAspect = preserveAspect;
        totalFrame = frames.Count - 1;
        Show(0);
        Stop();
    }

    public void Play()
    {
        CancelCall(UpdateSpriteName);
        currentFrame = 0;
        // The first step may already end the run and cancel the repeat.
        CallRepeating(UpdateSpriteName, UpdateSprite, 1f / Fps, 1f / Fps);
        UpdateSprite();
    }

    public void Pause() => CancelCall(UpdateSpriteName);

    public void Stop()
    {
        Pause();
        currentFrame = 0;
        Show(0);
    }

    public void GotoAndStop(int frame)
    {
        CancelCall(UpdateSpriteName);
        if (sprites == null || frame < 0 || frame > totalFrame)
        {
            throw new ArgumentOutOfRangeException(nameof(frame));
        }
        currentFrame = frame;
        // Runs one whole step, so the index moves past the shown frame: with 5 sprites,
        // GotoAndStop(2) shows frame 2 and leaves CurrentFrame at 3.
        UpdateSprite();
    }

    public void OnCompleteAnimation(Action? action) => callBack = action;

    public void RemoveAllMovie()
    {
        if (sprites == null)
        {
            return;
        }
        sprites.Clear();
        sprites = [];
    }

    /// <summary>The index of the frame shown next.</summary>
    public int CurrentFrame => currentFrame;

    private bool IsPlayable() => Image.Alive() && Image!.Sprite.Alive();

    private void Show(int index)
    {
        if (!Image.Alive())
        {
            return;
        }
        Image!.Sprite = sprites != null && index < sprites.Count ? sprites[index] : null;
        Image.PreserveAspect = PreserveAspect;
    }

    private void UpdateSprite()
    {
        Show(currentFrame);
        if (!IsPlayable())
        {
            CancelCalls();
            return;
        }
        if (currentFrame == totalFrame)
        {
            // Comes at the end of each run, not just the last, and before Loop is counted down.
            callBack?.Invoke();
        }
        if (currentFrame < totalFrame)
        {
            currentFrame++;
            return;
        }
        currentFrame = 0;
        // With Loop at 2 the clip runs three times: the first two ends lower it to 1 and 0, and
        // the third finds 0 and stops the repeat.
        if (Loop > 0)
        {
            Loop--;
        }
        else if (Loop == 0)
        {
            Pause();
        }
    }

    protected override void OnDestroyed()
    {
        CancelCalls();
        base.OnDestroyed();
    }
}
