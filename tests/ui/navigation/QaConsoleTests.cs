/*
 * Tests the QaConsole: the finger gesture that opens it, the blocking of screen touches while it
 * is open, and the methods registered with it. Gestures are fed through the host's input frame by
 * frame, while forms are driven directly through Invoke and EditValue, with lambdas in place of
 * the drawn input fields.
 */
using System.Reflection;

namespace com.quarnix.ui.navigation.tests;

public sealed class TestConsole : QaConsole
{
    protected override GuiSkin? GetGuiSkin() => new();
}

public sealed class QaConsoleTests : StageTest
{
    private readonly TestConsole console;

    public QaConsoleTests()
    {
        // Set before the component is added, so the console finds this platform from its start.
        App.Platform = "Android";
        console = new SceneObject("QaConsole").AddComponent<TestConsole>();
    }

    public override void Dispose()
    {
        Stage.DestroyNow(console.SceneObject);
        base.Dispose();
    }

    /// <summary>Moves one finger around a circle, a step a frame, for the given number of turns.</summary>
    private void Circles(double turns, bool lift = true)
    {
        const float cx = 320, cy = 650, r = 150;
        Host.Input.PointerDown(0, cx + r, cy);
        Step();
        // A turn has 36 steps of 10 degrees, so two turns are 72 moves. A fraction of a step is
        // cut off.
        var steps = (int)(turns * 36);
        for (var i = 1; i <= steps; i++)
        {
            var a = i * Math.PI * 2 / 36;
            Host.Input.PointerMove(0, cx + r * (float)Math.Cos(a), cy + r * (float)Math.Sin(a));
            Step();
        }
        // Leaving the finger down lets a test look at the console in the middle of the stroke.
        if (!lift) return;
        Host.Input.PointerUp(0, cx + r, cy);
        Step(2);
    }

    [Fact]
    public void One_circle_does_nothing_and_a_second_in_the_same_stroke_opens_the_console()
    {
        Circles(1);
        Assert.False(console.IsShowing);
        // The finger was lifted between these two circles, so they do not add up to the two that
        // are needed.
        Circles(1);
        Assert.False(console.IsShowing);
        Circles(2, lift: false);
        Assert.True(console.IsShowing);
    }

    [Fact]
    public void While_the_console_is_open_the_screens_take_no_touches()
    {
        var raycaster = new SceneObject("screen", typeof(RectTransform)).AddComponent<GraphicRaycaster>();
        console.Open();
        Assert.False(raycaster.Enabled);
        console.Close();
        Assert.True(raycaster.Enabled);
    }

    [Fact]
    public void A_method_with_two_numbers_opens_a_form_that_drops_letters_and_ok_calls_it()
    {
        var calls = new List<string>();
        Assert.True(QaConsole.AddInstanceMethod<int, int>("pair", (a, b) => calls.Add(a + "," + b), null));
        // An id that is taken is refused and the first method stays, as the recorded "12,-7"
        // shows.
        Assert.False(QaConsole.AddInstanceMethod<int, int>("pair", (_, _) => { }, null));
        Assert.True(QaConsole.AddInstanceMethod("now", () => calls.Add("now"), null));
        console.Open();
        var pair = console.AllMethods.Single(m => m.Id == "pair");
        // Without values, a method that has parameters is not called yet: it becomes the current
        // method and the console stays open for its form.
        console.Invoke(pair, null);
        Assert.Same(pair, console.CurrentMethod);
        Assert.True(console.IsShowing);

        var parameters = pair.Parameters;
        // The lambda plays the typed text. Characters that do not belong to a whole number are
        // dropped, so "1a2" becomes 12 and "x-7" becomes -7.
        var first = QaConsole.EditValue(parameters[0], "", _ => "1a2", _ => false);
        var second = QaConsole.EditValue(parameters[1], "", _ => "x-7", _ => false);
        Assert.Equal(("12", (object?)12), first);
        Assert.Equal(("-7", (object?)-7), second);
        // Only minus signs make no number, so the value falls back to 0.
        Assert.Equal((object?)0, QaConsole.EditValue(parameters[0], "", _ => "--", _ => false).Value);
        console.Invoke(pair, [first.Value, second.Value]);
        Assert.False(console.IsShowing);
        Assert.Null(console.CurrentMethod);

        console.Open();
        // Nothing has to be filled in, so the method runs at once and the console closes.
        console.Invoke(console.AllMethods.Single(m => m.Id == "now"), null);
        Assert.False(console.IsShowing);
        Assert.Equal(["12,-7", "now"], calls);
        Assert.True(QaConsole.RemoveInstanceMethod("now"));
        Assert.False(QaConsole.RemoveInstanceMethod("now"));
        Assert.Throws<QuarnixException>(() => QaConsole.EditValue(typeof(QaConsoleTests).GetMethod(nameof(Takes), BindingFlags.NonPublic | BindingFlags.Static)!.GetParameters()[0], "", t => t, s => s));
    }

    /// <summary>
    /// Never called; it only provides a parameter of type double, for which EditValue has no field
    /// and throws.
    /// </summary>
    private static void Takes(double value)
    {
    }
}
