/*
 * Puts one scene through a long list of changes and, after each, compares the frame the renderer
 * keeps between builds with a new one that has nothing to copy from. The scene has a plain branch
 * under a group, a view with a second clip nested in it, a label and an empty node, so that
 * changes fall before, inside and after clipped parts. The changes add up: each one starts from
 * what the earlier ones left, so their order matters.
 */
namespace com.quarnix.stage.tests.ui;

/// <summary>
/// The screen's frame copies the parts of the last one in which nothing changed. After every kind of change it must list
/// exactly what a frame built afresh from the same scene lists: the same drawing, the same touches, the same clips.
/// </summary>
public sealed class KeptFrameTests : UiTest
{
    [Fact]
    public void AKeptFrameListsWhatAFrameBuiltAfreshLists()
    {
        var left = Node(CanvasObject, "Left", new Vector2(-150, 0), new Vector2(300, 1200));
        var group = left.AddComponent<CanvasGroup>();
        var boxes = new List<Image>();
        for (var i = 0; i < 6; i++)
        {
            boxes.Add(Box(left, "Box" + i, new Vector2(0, -500 + i * 200), new Vector2(120, 80), Color.Red));
        }

        // A clipped view whose first child clips again, so that a change after it finds the clips moved.
        var view = Node(CanvasObject, "View", new Vector2(150, 200), new Vector2(300, 600));
        view.AddComponent<RectMask>();
        var inner = Node(view, "Inner", new Vector2(0, 150), new Vector2(200, 200));
        var innerMask = inner.AddComponent<RectMask>();
        var deep = Box(inner, "Deep", Vector2.Zero, new Vector2(100, 100), Color.Green);
        var rows = new List<Image>();
        // The rows come after the inner view among their siblings, so whatever the inner clip adds
        // or drops shifts the clips listed before them.
        for (var i = 0; i < 4; i++)
        {
            rows.Add(Box(view, "Row" + i, new Vector2(0, -250 + i * 60), new Vector2(260, 40), Color.Blue));
        }

        var label = Node(CanvasObject, "Label", new Vector2(150, -400), new Vector2(200, 40)).AddComponent<Label>();
        label.Text = "kept";
        // Has no graphic at first, so it adds nothing to draw until a later change gives it an
        // image.
        var empty = Node(CanvasObject, "Empty", new Vector2(150, -550), new Vector2(100, 60));

        // Each name goes into the failure message. Several entries need an earlier one: a row is
        // recoloured while the inner clip is off, and a box must be switched off before it can
        // come back. An entry added after the one that destroys rows[2] must not use that row.
        var changes = new (string What, Action Change)[]
        {
            ("nothing", () => { }),
            ("a leaf moves", () => boxes[2].SceneObject.RectTransform!.AnchoredPosition += new Vector2(7, 3)),
            ("two leaves move", () => { boxes[0].SceneObject.RectTransform!.AnchoredPosition += new Vector2(1, 0); boxes[5].SceneObject.RectTransform!.AnchoredPosition -= new Vector2(0, 9); }),
            ("a branch moves", () => left.RectTransform!.AnchoredPosition += new Vector2(5, 5)),
            ("a leaf after a clipped sibling moves", () => rows[1].SceneObject.RectTransform!.AnchoredPosition += new Vector2(0, 4)),
            ("a clip before kept rows goes", () => innerMask.Enabled = false),
            ("a row changes while the clip is gone", () => rows[3].Color = Color.White),
            ("the clip comes back", () => innerMask.Enabled = true),
            ("the clip's node grows", () => inner.RectTransform!.SizeDelta = new Vector2(220, 260)),
            ("a leaf in the inner clip moves out of it", () => deep.SceneObject.RectTransform!.AnchoredPosition = new Vector2(0, 400)),
            ("a leaf is switched off", () => boxes[3].SceneObject.SetActive(false)),
            ("and on again with another moved", () => { boxes[3].SceneObject.SetActive(true); boxes[4].SceneObject.RectTransform!.AnchoredPosition += new Vector2(2, 2); }),
            ("siblings swap", () => boxes[1].SceneObject.Transform.SetAsFirstSibling()),
            ("a group fades and lets touches through", () => { group.Alpha = 0.5f; group.BlocksRaycasts = false; }),
            ("it blocks them again", () => group.BlocksRaycasts = true),
            ("a graphic stops taking touches", () => rows[0].RaycastTarget = false),
            ("a leaf moves under the clipped view", () => boxes[5].SceneObject.Transform.SetParent(view.Transform, false)),
            ("an empty node gets a graphic", () => empty.AddComponent<Image>().Color = Color.Yellow),
            ("a graphic is switched off", () => boxes[0].Enabled = false),
            ("a graphic is destroyed", () => Stage.Destroy(rows[2])),
            ("a label's text changes", () => label.Text = "kept, and longer than it was"),
            ("the view's clip goes", () => view.GetComponent<RectMask>()!.Enabled = false),
        };

        // Something moves in every frame, as tweens do, so that the frame keeps walking those nodes and copies around them.
        var tick = 1;
        foreach (var (what, change) in changes)
        {
            // Flips between -1 and 1, starting with -1, so the moving nodes swing by one unit and
            // do not drift out of their clips over the run. One node moves in the plain branch,
            // one among the rows and one inside the inner clip.
            tick = -tick;
            boxes[2].SceneObject.RectTransform!.AnchoredPosition += new Vector2(tick, 0);
            rows[1].SceneObject.RectTransform!.AnchoredPosition += new Vector2(0, tick);
            deep.SceneObject.RectTransform!.AnchoredPosition += new Vector2(tick, tick);
            // Made after the small moves and before Step, so that both reach the same build.
            change();
            Step();
            AssertSame(what, Renderer.Build());
        }

        // With nothing moving, the whole screen is copied.
        Step();
        AssertSame("nothing moved", Renderer.Build());
        // Builds again with no Step between, so copying from a frame that was itself copied must
        // change nothing.
        AssertSame("nothing moved, built again", Renderer.Build());
        Assert.Empty(Errors);
    }

    private static void AssertSame(string what, Frame kept)
    {
        // Built from the live scene after the kept frame, so nothing in the scene may change
        // between the two builds.
        var fresh = new Frame(keeps: false);
        fresh.Build(Renderer.ScreenSize);
        // Comparing the counts first keeps the loop below from reading past the end of a shorter
        // kept list, and the message gives both numbers.
        Assert.True(kept.Ops.Count == fresh.Ops.Count, what + ": " + kept.Ops.Count + " steps kept, " + fresh.Ops.Count + " afresh");
        for (var i = 0; i < fresh.Ops.Count; i++)
        {
            Assert.True(kept.Ops[i].SameAs(fresh.Ops[i]), what + ": step " + i + " differs");
        }

        // Compared as tuples, element by element, so the order counts as well: the same clips
        // listed in another order fail.
        Assert.Equal(fresh.Clips.Select(c => (c.Matrix, c.Box, c.Parent)), kept.Clips.Select(c => (c.Matrix, c.Box, c.Parent)));
        Assert.Equal(fresh.Hits.Select(h => (h.Target, h.Matrix, h.Box, h.Clip)), kept.Hits.Select(h => (h.Target, h.Matrix, h.Box, h.Clip)));
    }
}
