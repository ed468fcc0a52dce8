/*
 * Tests the object pool with a minimal Item type. Pool builds a reference object and a container
 * and hands both to Initialize; the tests then move items between free and in use with Collect and
 * the release methods. They check active state, parent and name, since these show where an item
 * stands.
 */
namespace com.quarnix.ui.kit.tests;

public sealed class Item : QuarnixPoolObject
{
    public override string ObjectName() => "Item";
}

public sealed class PoolingTests : KitTest
{
    /// <summary>
    /// The reference gets its Item component before Initialize, because the pool makes its items
    /// from it.
    /// </summary>
    private QuarnixPooling<Item> Pool(int amount, out SceneObject container)
    {
        var reference = Child(Root, "Reference");
        reference.AddComponent<Item>();
        container = Child(Root, "Container");
        return new QuarnixPooling<Item>().Initialize(amount, reference, container.Transform, false);
    }

    [Fact]
    public void CollectTakesFreeItemsInOrderThenGrowsOrReturnsNothing()
    {
        var pool = Pool(3, out var container);
        var parent = Child(Root, "List");
        // Three items exist and four are asked for, so the fourth, Item3, is created on demand.
        var taken = Enumerable.Range(0, 4).Select(_ => pool.Collect(parent.Transform)!).ToList();
        Assert.Equal(["Item0", "Item1", "Item2", "Item3"], taken.Select(i => i.SceneObject.Name));
        Assert.All(taken, i => Assert.True(i.IsUsing() && i.SceneObject.ActiveSelf && i.Transform.Parent == parent.Transform));

        // Releasing switches the item off and returns it to the container. As the only free one,
        // it is what the next Collect hands out.
        pool.Release(taken[1]);
        Assert.False(taken[1].SceneObject.ActiveSelf);
        Assert.Same(container.Transform, taken[1].Transform.Parent);
        Assert.Single(pool.GetAllWithState(false));
        Assert.Same(taken[1], pool.Collect(parent.Transform));

        // All four items are in use again, so with growth switched off Collect returns null.
        pool.CreateMoreIfNeeded = false;
        Assert.Null(pool.Collect(parent.Transform));
    }

    [Fact]
    public void CollectWithoutAnyParentFails()
    {
        var reference = Child(Root, "Reference");
        // Neither Initialize nor Collect names a parent here, so there is nowhere to put an item.
        var pool = new QuarnixPooling<Item>().Initialize(reference, null);
        Assert.Equal("QuarnixPooling: No parent to insert object", Assert.Throws<QuarnixException>(() => pool.Collect()).Message);
    }

    [Fact]
    public void ReleaseAllExceptReleasesTheOthersAndLogsEachItem()
    {
        var pool = Pool(2, out _);
        var a = pool.Collect()!;
        var b = pool.Collect()!;
        pool.ReleaseAllExcept([b]);
        Assert.False(a.IsUsing());
        Assert.True(b.IsUsing());
        // Both items are logged as warnings, the released one with False and the spared one with
        // True.
        Assert.Contains("Warning: Item0 === False", Logged);
        Assert.Contains("Warning: Item1 === True", Logged);
    }
}
