/*
 * Builds a gadget row by hand from plain scene objects and checks what SetGadget puts into its
 * icon, labels and tags. The constructor loads the texts that the title and description need, then
 * the test wires the row's fields itself and calls SetGadget twice with the tag flags swapped.
 * Dispose empties the gadget list and takes the stage down.
 */
using com.quarnix.wibbo.gadgets;

namespace com.quarnix.wibbo.views.tests;

/// <summary>A gadget's row in a list of gadgets, made on a small layout that holds its parts.</summary>
public sealed class GadgetRowTests : IDisposable
{
    private readonly RoomWidgetStage stage = new();

    public GadgetRowTests() =>
        com.quarnix.wibbo.features.tests.FeatureTexts.Load([.. com.quarnix.wibbo.shell.tests.ShellFixture.ShippedTexts.Value.Select(p => (p.Key, p.Value))]);

    public void Dispose()
    {
        // Gadgets is reached statically, so what it holds could carry over into another test.
        Gadgets.Create([]);
        stage.Dispose();
    }

    [Fact]
    public void ARowShowsItsGadgetsIconTitleAndDescriptionAndOnlyTheTagsItIsGiven()
    {
        var row = new SceneObject("Row", typeof(RectTransform));
        row.Transform.SetParent(stage.Container, false);
        SceneObject Child(string name)
        {
            var child = new SceneObject(name, typeof(RectTransform));
            child.Transform.SetParent(row.Transform, false);
            return child;
        }
        var view = row.AddComponent<GadgetRow>();
        view.Icon = Child("Icon").AddComponent<Image>();
        view.GadgetName = Child("Name").AddComponent<Label>();
        view.Description = Child("Description").AddComponent<Label>();
        view.NewTag = Child("New");
        view.ImprovedTag = Child("Improved");
        var gadget = new StartAheadGadget().With<StartAheadGadget>(22, 1, new WibboStatsMoney(StatsActions.VIP).WithEnergies(-3));

        view.SetGadget(gadget, true, false);
        Assert.Same(GadgetsTypeInfo.GetGadgetIcon(typeof(StartAheadGadget)), view.Icon.Sprite);
        // The check above would also pass if both sides were null, so the sprite is asked for
        // separately.
        Assert.NotNull(view.Icon.Sprite);
        Assert.Equal(GadgetsTypeInfo.GetGadgetTitle(gadget), view.GadgetName.Text);
        // The title is compared with the same lookup the row is expected to show, so a placeholder
        // on both sides would match; this rules out one that contains "missing".
        Assert.DoesNotContain("missing", view.GadgetName.Text, StringComparison.OrdinalIgnoreCase);
        Assert.NotEqual("", view.Description.Text);
        Assert.True(view.NewTag.ActiveSelf);
        Assert.False(view.ImprovedTag.ActiveSelf);
        // The same row is filled again with the flags swapped, so the tag that was on has to be
        // switched off, not merely left alone.
        view.SetGadget(gadget, false, true);
        Assert.False(view.NewTag.ActiveSelf);
        Assert.True(view.ImprovedTag.ActiveSelf);
        Assert.True(stage.Errors.Count == 0, string.Join("\n", stage.Errors));
    }
}
