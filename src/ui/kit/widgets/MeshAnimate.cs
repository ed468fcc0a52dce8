/*
 * Shows a list of textures on a material one by one, each step made by a repeating timed call.
 * AddMovie gives the textures and the rate, and Play then starts either a linear run or a run
 * through a list of indexes. A step shows its texture and normally leaves it to Advance to choose
 * between the next frame, another pass and the end.
 */
namespace com.quarnix.ui.kit;

/// <summary>A flipbook: numbered textures shown in turn as the main texture of the renderer's material.</summary>
public class MeshAnimate : Component
{
    private const string StepName = "FrameStep";
    private const string ReverseName = "ReverseStep";
    private const string ReverseStartName = "ReverseStart";

    public Material? CurrentMaterial;
    public List<Texture2D> textureList = [];
    public float Fps;
    /// <summary>
    /// Passes still to come after the running one: 2 gives three passes, 0 gives one, below zero
    /// goes on without end. Advance counts it down in place, so a later Play starts with what is
    /// left.
    /// </summary>
    public int Loop = -1;

    [NotCopied]
    public Action? CallBack { get; set; }

    private int currentFrame;
    /// <summary>
    /// Index of the last frame, not the count: 8 textures give 7.
    /// </summary>
    private int totalFrame;
    private float repeat;
    private int[]? specificFrames;
    private int[]? specificFramesToLoop;
    private bool ioio;

    public int CurrentFrame => currentFrame;

    public void AddMovie(AssetController assetController, string textures, float fps) =>
        AddMovie(assetController.GetTextures(textures), fps);

    public void AddMovie(List<Texture2D> frames, float fps)
    {
        textureList = frames;
        CurrentMaterial = GetComponent<SpriteRenderer>()?.Material ?? CurrentMaterial;
        Fps = fps;
        totalFrame = textureList.Count - 1;
    }

    public void Play(int[]? frames, bool reverseAfter, float fpsChanged, int[]? framesToLoop)
    {
        Stop();
        specificFrames = frames;
        ioio = reverseAfter;
        specificFramesToLoop = framesToLoop;
        currentFrame = 0;
        // A rate within 0.01 of 24 selects the movie's own Fps: with Fps 12, 24 gives 1/12 s a
        // frame, while 10 gives 0.1 s.
        repeat = MathF.Abs(fpsChanged - 24f) <= 0.01f ? 1f / Fps : 1f / fpsChanged;
        if (specificFrames != null)
        {
            totalFrame = specificFrames.Length - 1;
            CallRepeating(StepName, SpecificStep, repeat, repeat);
        }
        else
        {
            totalFrame = textureList.Count - 1;
            CallRepeating(StepName, LinearStep, repeat, repeat);
        }
    }

    public void Stop()
    {
        Show(0);
        currentFrame = 0;
        CancelCalls();
    }

    public void Pause()
    {
        CancelCall(StepName);
        CancelCall(ReverseName);
        CancelCall(ReverseStartName);
    }

    private void Show(int index)
    {
        // An index outside the list leaves the texture alone, so −1 in a frame list holds the
        // picture before it.
        if (CurrentMaterial != null && index >= 0 && index < textureList.Count)
        {
            CurrentMaterial.Texture = textureList[index];
        }
    }

    private void LinearStep()
    {
        Show(currentFrame);
        Advance(false);
    }

    private void SpecificStep()
    {
        Show(specificFrames![currentFrame]);
        // The opening list is through: the loop list takes over from the next step, and CallBack
        // is not run for this pass.
        if (currentFrame == totalFrame && specificFramesToLoop != null && Loop == -1)
        {
            specificFrames = specificFramesToLoop;
            specificFramesToLoop = null;
            totalFrame = specificFrames.Length - 1;
            currentFrame = 0;
            return;
        }
        Advance(ioio);
    }

    private void Advance(bool reverseAtEnd)
    {
        if (currentFrame == totalFrame)
        {
            CallBack?.Invoke();
        }
        if (currentFrame < totalFrame)
        {
            currentFrame++;
            return;
        }
        if (Loop > 0)
        {
            currentFrame = 0;
            Loop--;
            return;
        }
        if (Loop < 0)
        {
            currentFrame = 0;
            return;
        }
        CancelCall(StepName);
        if (reverseAtEnd)
        {
            // The last frame stays for 1 s and one step more; frames 4, 5, 6 then come back as 6,
            // 5, 4.
            CallLater(ReverseStartName, () => CallRepeating(ReverseName, ReverseStep, repeat, repeat), 1f);
        }
    }

    private void ReverseStep()
    {
        Show(specificFrames![currentFrame]);
        if (currentFrame <= 0)
        {
            CancelCalls();
            return;
        }
        currentFrame--;
    }
}
