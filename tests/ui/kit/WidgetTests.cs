/*
 * Checks how the UI kit's widgets behave: the looping and stopping of a movie clip, the ownership
 * of sliced sprites, and the change event and size cap of a text. Each test adds a component to a
 * child of the Root that KitTest supplies, drives it through its public members and reads the
 * result from the wrapped image or text.
 */
namespace com.quarnix.ui.kit.tests;

public sealed class WidgetTests : KitTest
{
    [Fact]
    public void AMovieClipLoopingOnceShowsEveryFrameTwiceAndPausesOnTheLast()
    {
        var frames = Enumerable.Range(0, 4).Select(i => MakeSprite("f" + i)).ToList();
        var clip = Child(Root, "Clip").AddComponent<QuarnixMovieClip>();
        clip.AddMovie(frames, 10f, true);
        clip.Loop = 1;
        var completions = 0;
        clip.OnCompleteAnimation(() => completions++);
        var shown = new List<string>();
        clip.Play();
        // A name is recorded only when it differs from the last one, so many steps on one frame
        // count once and the steps after the pause add nothing.
        for (var i = 0; i < 120; i++)
        {
            var name = clip.Image!.Sprite!.Name;
            if (shown.Count == 0 || shown[^1] != name)
            {
                shown.Add(name);
            }
            Step();
        }
        // Loop = 1 gives two passes over the four frames, with a completion at the end of each.
        Assert.Equal(["f0", "f1", "f2", "f3", "f0", "f1", "f2", "f3"], shown);
        Assert.Equal(2, completions);
        Assert.Equal("f3", clip.Image!.Sprite!.Name);
    }

    [Fact]
    public void GotoAndStopOnTheLastFrameCompletesAndWraps()
    {
        var clip = Child(Root, "Clip").AddComponent<QuarnixMovieClip>();
        clip.AddMovie([MakeSprite("a"), MakeSprite("b")], 10f, true);
        var completions = 0;
        clip.OnCompleteAnimation(() => completions++);
        // Index 1 is the last of two frames: completion fires at once and CurrentFrame wraps to 0,
        // while the image keeps showing "b".
        clip.GotoAndStop(1);
        Assert.Equal(1, completions);
        Assert.Equal(0, clip.CurrentFrame);
        Assert.Equal("b", clip.Image!.Sprite!.Name);
    }

    [Fact]
    public void SlicedSpritesAreRemadeAndDestroyedWithTheWrapper()
    {
        var image = Child(Root, "Img").AddComponent<QuarnixImage>();
        var source = MakeSprite("panel");
        var first = image.SetSlicedSprite(source).Image!.Sprite!;
        var second = image.SetSlicedSprite(source).Image!.Sprite!;
        // The step lets the replaced sprite's destruction take effect; source is not the wrapper's
        // own and outlives it.
        Step();
        Assert.True(first.IsDestroyed);
        Assert.Equal("panel", second.Name);
        Assert.Equal(ImageType.Sliced, image.Image!.Type);
        Stage.Destroy(image.SceneObject);
        Step();
        Assert.True(second.IsDestroyed);
        Assert.False(source.IsDestroyed);
    }

    [Fact]
    public void TextRaisesItsChangeEventAndFontSizeCapsBestFit()
    {
        var text = Child(Root, "Txt").AddComponent<QuarnixText>();
        var changes = 0;
        text.OnValueChange.AddListener(() => changes++);
        text.Text = "one";
        text.Text = "two";
        Assert.Equal(2, changes);
        Assert.True(text.ResizeTextForBestFit);
        text.FontSize = 40;
        Assert.Equal(40, text.CurrentText!.MaxSize);
    }
}
