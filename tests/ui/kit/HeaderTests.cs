/*
 * Follows one section header as FixedHeaderManager pins it to the top of a scroll view and later
 * puts it back. The test sets the content position and calls UpdateFixedHeader itself, so each
 * result belongs to one known position. Pinning moves the header into the shared container;
 * releasing it must restore parent, order and scale.
 */
namespace com.quarnix.ui.kit.tests;

public sealed class HeaderTests : KitTest
{
    [Fact]
    public void TheSectionSpanningTheTopPinsItsHeaderAndScrollingBackPutsItInPlace()
    {
        var list = Child(Root, "List");
        var scroll = list.AddComponent<ScrollView>();
        var content = Child(list, "Content").RectTransform!;
        scroll.Content = content;
        Child(content.SceneObject, "Before");
        var section = Child(content.SceneObject, "Section").RectTransform!;
        section.Pivot = new Vector2(0.5f, 1f);
        section.SizeDelta = new Vector2(300, 300);
        // With its pivot at the top, the section covers 400 to 700 below the top of the content.
        section.AnchoredPosition = new Vector2(0, -400);
        var header = Child(section.SceneObject, "Header").RectTransform!;
        header.SizeDelta = new Vector2(300, 80);
        header.LocalScale = new Vector3(0.9f, 0.9f, 1f);
        // A sibling behind the header, so that returning it to index 0 differs from appending it.
        Child(section.SceneObject, "After");
        var container = Child(Root, "Pinned").RectTransform!;
        container.SizeDelta = new Vector2(300, 80);

        var managerObj = Child(Root, "Manager");
        // Inactive until the scroll view, the container and the header are in place.
        managerObj.SetActive(false);
        var manager = managerObj.AddComponent<FixedHeaderManager>();
        manager.targetScrollRect = scroll;
        manager.headerContainer = container;
        var fixedHeader = section.SceneObject.AddComponent<FixedHeader>();
        fixedHeader.root = section;
        fixedHeader.target = header;
        fixedHeader.heightDefiner = header;
        manager.Add(fixedHeader);
        managerObj.SetActive(true);

        // The top edge now lies 100 inside the section, yet nothing is pinned until ShouldBeFixed
        // is set.
        content.AnchoredPosition = new Vector2(0, 500);
        manager.UpdateFixedHeader();
        Assert.Null(manager.CurrentFixedHeader);

        fixedHeader.ShouldBeFixed = true;
        manager.UpdateFixedHeader();
        Assert.Same(fixedHeader, manager.CurrentFixedHeader);
        Assert.Same(container, header.Parent);
        Assert.Equal(0f, container.AnchoredPosition.Y, 3);
        // Only 700 - 650 = 50 of the section is left for a header 80 high, so the container is
        // pushed up by 30.
        content.AnchoredPosition = new Vector2(0, 650);
        manager.UpdateFixedHeader();
        Assert.Equal(30f, container.AnchoredPosition.Y, 3);

        // The section now starts 100 below the top edge, so its header is released.
        content.AnchoredPosition = new Vector2(0, 300);
        manager.UpdateFixedHeader();
        Assert.Null(manager.CurrentFixedHeader);
        Assert.Same(section, header.Parent);
        Assert.Equal(0, header.SiblingIndex);
        Assert.Equal(new Vector3(0.9f, 0.9f, 1f), header.LocalScale);
    }
}
