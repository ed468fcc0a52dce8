using com.quarnix.wibbo.gadgets;
using com.quarnix.wibbo.vip;
using com.quarnix.wibbo.views.tests;

namespace com.quarnix.wibbo.shell.tests;

/// <summary>The loot list headed by a VIP level's card: its title and what the level brings, from the content's texts.</summary>
public sealed class ProductCollectHeaderTests : IDisposable
{
    private readonly RoomWidgetStage stage = new();
    private readonly Gadgets? heldCatalogue = Gadgets.ME;

    public void Dispose()
    {
        if (heldCatalogue != null)
        {
            Gadgets.Create(heldCatalogue.GadgetList);
        }
        stage.Dispose();
    }

    private static T Make<T>(int id, int peak) where T : Gadget, new() => new T().With<T>(id, peak, null);

    private ProductCollectCanvas MakeCanvas()
    {
        var root = new SceneObject("ProductCollect", typeof(RectTransform));
        root.Transform.SetParent(stage.Container, false);
        Label Text(string name)
        {
            var node = new SceneObject(name, typeof(RectTransform));
            node.Transform.SetParent(root.Transform, false);
            return node.AddComponent<Label>();
        }
        var title = Text("HeaderTitle");
        var description = Text("Description");
        var canvas = root.AddComponent<ProductCollectCanvas>();
        canvas.headerTitle = title;
        canvas.descriptionText = description;
        stage.Frames(2);
        return canvas;
    }

    [Fact]
    public void ALevelCardNamesThePeakAndCountsOnlyTheGadgetsItAdds()
    {
        // Two gadgets come with the third level and three with the fourth, one of them a kind the lower level had.
        Gadgets.Create([Make<GoldenGadget>(1, 2), Make<HandsOffGadget>(2, 2), Make<GoldenGadget>(3, 3), Make<HandsOffGadget>(4, 3), Make<StartAheadGadget>(5, 3)]);
        var canvas = MakeCanvas();

        canvas.SetVipUpgradeLevel(3);

        Assert.Equal(3, canvas.VipUpgradeLevel);
        Assert.Equal("Jaragua", canvas.headerTitle!.Text);
        Assert.Equal("Jaragua: a stronger gadget and a bigger chest to earn.", canvas.descriptionText!.Text);
        Assert.Equal(1, WheelCard.GadgetNumber(3));

        // A level without gadgets of its own, above one that has them, brings none (not a negative count).
        canvas.SetVipUpgradeLevel(4);
        Assert.Equal("Baikal makes one of your gadgets stronger.", canvas.descriptionText.Text);
        Assert.Equal(0, WheelCard.GadgetNumber(4));
        Assert.Empty(stage.Errors);
    }
}
