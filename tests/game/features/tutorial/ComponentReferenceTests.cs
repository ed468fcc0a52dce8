/*
 * Checks that ComponentReferenceId enters an element in a registry under its id, and that
 * references find elements by id, by name or through a locator. Tagged builds the elements on a
 * stage host. A failed lookup gives null and explains itself in the log, so the constructor
 * collects log messages for the tests to search. The registry is shared, so each test destroys its
 * elements and runs a frame before it ends.
 */
namespace com.quarnix.wibbo.tutorial.tests;

/// <summary>How lessons find screen elements: the id registry and the located references.</summary>
public sealed class ComponentReferenceTests : IDisposable
{
    private readonly StageHost host = StageHost.Start();
    private readonly List<(string Text, LogKind Kind)> logged = [];
    /// <summary>
    /// Kept in a field because Dispose has to remove the very delegate that was added; a second
    /// lambda would not match it.
    /// </summary>
    private readonly Action<string, string, LogKind> onLog;

    public ComponentReferenceTests()
    {
        onLog = (text, _, kind) => logged.Add((text, kind));
        App.LogMessageReceived += onLog;
    }

    public void Dispose() => App.LogMessageReceived -= onLog;

    private static ComponentReferenceId Tagged(string name, string id)
    {
        var element = new SceneObject(name, typeof(RectTransform));
        var reference = element.AddComponent<ComponentReferenceId>();
        // Setting the id is the step that registers the element.
        reference.Id = id;
        return reference;
    }

    [Fact]
    public void TheFirstElementKeepsItsIdAndAnotherTakesItOnlyOnceItIsFree()
    {
        var first = Tagged("First", "TutorialBalloon");
        var second = Tagged("Second", "TutorialBalloon");
        Assert.Same(first, ComponentReferenceId.Get("TutorialBalloon"));
        Assert.False(second.Registered);
        Assert.Contains(logged, l => l.Text.Contains("Tried to register more than one ComponentReferenceId with the same ID: ", StringComparison.Ordinal));

        // The holder may set its own id again without being taken for a duplicate.
        first.Id = "TutorialBalloon";
        Assert.True(first.Registered);
        Stage.Destroy(first.SceneObject);
        // The destroyed element gives up its id within this frame. The second one does not inherit
        // it and has to set the id again.
        host.Frame(1.0 / 60);
        Assert.Null(ComponentReferenceId.Get("TutorialBalloon"));
        second.Id = "TutorialBalloon";
        Assert.Same(second, ComponentReferenceId.Get("TutorialBalloon"));
        Stage.Destroy(second.SceneObject);
        host.Frame(1.0 / 60);
    }

    [Fact]
    public void AReferenceFindsItsElementOrSaysWhyNot()
    {
        var element = Tagged("Prize", "AdventureChapterPrize_2");
        var byId = new RectTransformReference { type = ComponentReferenceType.ReferenceId, address = "AdventureChapterPrize_2" };
        Assert.Same(element.SceneObject.RectTransform, byId.Get());

        // The id is known, but "Prize" has no Graphic, so the result is null and the log names
        // both the component and the object.
        var missing = new GraphicReference { type = ComponentReferenceType.ReferenceId, address = "AdventureChapterPrize_2" };
        Assert.Null(missing.Get());
        Assert.Contains(logged, l => l.Kind == LogKind.Error && l.Text.Contains("'Graphic' component not found on object 'Prize'", StringComparison.Ordinal));

        var unknown = new GraphicReference { type = ComponentReferenceType.ReferenceId, address = "Nowhere" };
        Assert.Null(unknown.Get());
        Assert.Contains(logged, l => l.Text.Contains("'Nowhere' reference ID not found", StringComparison.Ordinal));

        var byName = new RectTransformReference { type = ComponentReferenceType.Name, address = "Prize" };
        Assert.Same(element.SceneObject.RectTransform, byName.Get());

        // With no card panel on screen the card cell's locator finds nothing, and says what it was asked for.
        var located = new RectTransformReference { type = ComponentReferenceType.CustomLocator, locator = new CardSlotLocator() };
        // Names and values pair up by position. The locator receives 1 and 42 as numbers before it
        // searches, and "unknown" still appears in the logged text.
        located.parameters.AddRange(["cardIndex", "ballNumber", "unknown"]);
        located.parameterValues.AddRange(["1", "42", "x"]);
        Assert.Null(located.Get());
        Assert.Equal((1, 42), (((CardSlotLocator)located.locator).cardIndex, ((CardSlotLocator)located.locator).ballNumber));
        Assert.Contains(logged, l => l.Text.Contains("'RectTransform' component not located\nCardSlotLocator[cardIndex = 1,ballNumber = 42,unknown = x,]", StringComparison.Ordinal));
        Stage.Destroy(element.SceneObject);
        host.Frame(1.0 / 60);
    }
}
