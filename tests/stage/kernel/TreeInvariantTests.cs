/*
 * Makes 1500 random edits per seed to a set of trees and verifies the whole set after each one.
 * The loop creates, moves, toggles, copies or destroys objects or steps a frame, while two lists
 * remember the objects and counters made, including those destroyed since. Check recomputes
 * activity, rectangle sizes and world positions from local data and compares them with what the
 * objects report. Counter supplies the hook counts, a routine and a timed call by which Check
 * judges a component's life.
 */
namespace com.quarnix.stage.tests.kernel;

/// <summary>Random edits of a small forest, checking after each that the cached state agrees with the tree.</summary>
public sealed class TreeInvariantTests : StageTest
{
    /// <summary>
    /// Its hooks leave countable traces, so Check can tell from the totals whether one was missed
    /// or repeated.
    /// </summary>
    private sealed class Counter : Component
    {
        /// <summary>
        /// Without the attribute a copy would start from its source's counts; a source with Created
        /// at 1 would give 2 after the copy's own create, and Check allows at most 1.
        /// </summary>
        [NotCopied]
        public int Created;
        [NotCopied]
        public int EnabledCount;
        [NotCopied]
        public int DisabledCount;
        [NotCopied]
        public int Destroyed;

        /// <summary>
        /// Holds the routine of the latest OnEnabled, or null before the first. A copy must not
        /// take over its source's handle, which may still be running while the copy is inactive.
        /// </summary>
        [NotCopied]
        public Routine? Loop;

        protected override void OnCreate()
        {
            Created++;
            // The empty callback does no work; what matters is that IsCalling("tick") stays true
            // until the component is destroyed.
            CallRepeating("tick", () => { }, 0.1f, 0.1f);
        }

        protected override void OnEnabled()
        {
            EnabledCount++;
            Loop = StartRoutine(Forever());
        }

        /// <summary>
        /// Does not end by itself, so a done handle means that the routine was stopped.
        /// </summary>
        private static IEnumerator Forever()
        {
            while (true)
            {
                yield return null;
            }
        }

        protected override void OnDisabled() => DisabledCount++;

        protected override void OnDestroyed() => Destroyed++;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Random_edits_keep_activity_hooks_rectangles_and_world_places_consistent(int seed)
    {
        // A fixed seed repeats the same edits on a given runtime, so the step number in a failure
        // message leads back to the same state. Adding or removing a random call shifts the edits
        // after it.
        var random = new Random(seed);
        var objects = new List<SceneObject>();
        var counters = new List<Counter>();
        for (int step = 0; step < 1500; step++)
        {
            // Rebuilt at each step, because an edit or a frame may have destroyed objects. Dead
            // ones stay in the list but convert to false.
            var live = objects.Where(o => o).ToList();
            SceneObject? Pick() => live.Count == 0 ? null : live[random.Next(live.Count)];
            // Values run from 0 to 12. Creation has two of them, and 12 falls to the default,
            // which steps a frame.
            switch (random.Next(13))
            {
                case 0:
                case 1:
                {
                    var o = random.Next(3) == 0 ? new SceneObject("n" + step, typeof(RectTransform)) : new SceneObject("n" + step);
                    o.Transform.LocalPosition = new Vector3(random.Next(-5, 6), random.Next(-5, 6), 0);
                    // Setting the lowest bit keeps the y scale odd and so not zero: -2 and -1 give
                    // -1, 0 and 1 give 1, and 2 gives 3. Mirrored nodes therefore occur, flattened
                    // ones do not.
                    o.Transform.LocalScale = new Vector3(random.Next(1, 3), random.Next(-2, 3) | 1, 1);
                    o.Transform.LocalEulerAngles = new Vector3(0, 0, random.Next(0, 360));
                    objects.Add(o);
                    break;
                }
                case 2:
                {
                    var child = Pick();
                    // One time in four the node becomes a root. Otherwise the pick may be the node
                    // itself or one of its descendants, so refused moves are exercised as well.
                    var parent = random.Next(4) == 0 ? null : Pick();
                    child?.Transform.SetParent(parent?.Transform, random.Next(2) == 0);
                    break;
                }
                case 3:
                    Pick()?.SetActive(random.Next(2) == 0);
                    break;
                case 4:
                    if (Pick() is { } withCounter)
                    {
                        counters.Add(withCounter.AddComponent<Counter>());
                    }
                    break;
                case 5:
                    if (counters.Count > 0)
                    {
                        var c = counters[random.Next(counters.Count)];
                        // Destroyed counters stay in the list for Check, so they are passed over
                        // here.
                        if (c)
                        {
                            c.Enabled = !c.Enabled;
                        }
                    }
                    break;
                case 6:
                    // One time in three the object goes at once. Otherwise it stays live until a
                    // frame is stepped, and edits in between can still pick it.
                    if (random.Next(3) == 0)
                    {
                        Stage.DestroyNow(Pick());
                    }
                    else
                    {
                        Stage.Destroy(Pick());
                    }
                    break;
                case 7:
                    if (Pick() is { } moved)
                    {
                        moved.Transform.Position = new Vector3(random.Next(-9, 10), random.Next(-9, 10), 0);
                    }
                    break;
                case 8:
                    if (Pick() is { } copied)
                    {
                        var copy = Stage.Instantiate(copied, random.Next(2) == 0 ? Pick()?.Transform : null);
                        objects.Add(copy);
                        // A copy brings nodes and counters of its own. They have to be in the
                        // lists for Check to cover them and for later steps to pick them.
                        counters.AddRange(copy.GetComponentsInChildren<Counter>(true));
                        foreach (var t in copy.GetComponentsInChildren<Transform>(true))
                        {
                            objects.Add(t.SceneObject);
                        }
                    }
                    break;
                case 9:
                    if (Pick()?.RectTransform is { } rect)
                    {
                        rect.AnchorMin = new Vector2(random.Next(-1, 2) * 0.5f, random.Next(0, 2) * 0.5f);
                        // Built on AnchorMin, so the maximum is not below the minimum. The size
                        // may still be negative, as SizeDelta goes down to -50.
                        rect.AnchorMax = rect.AnchorMin + new Vector2(random.Next(0, 3) * 0.5f, random.Next(0, 2));
                        rect.SizeDelta = new Vector2(random.Next(-50, 200), random.Next(-50, 200));
                        rect.Pivot = new Vector2(random.Next(0, 3) * 0.5f, random.Next(0, 3) * 0.5f);
                    }
                    break;
                case 10:
                    if (Pick() is { } sibling)
                    {
                        // Indices from -1 to 3 include ones outside the range of the node's
                        // siblings.
                        sibling.Transform.SetSiblingIndex(random.Next(-1, 4));
                    }
                    break;
                case 11:
                    Pick()?.AddRect();
                    break;
                default:
                    Step();
                    break;
            }
            Check(objects, counters, step);
        }
    }

    // Multiplied in the engine's order (node first, then its parent's world), so that a stale cache shows and rounding does not.
    private static Matrix4x4 Fresh(Transform t)
    {
        // System.Numerics multiplies row vectors, so the leftmost matrix applies first: scale,
        // then rotation, then translation.
        var local = Matrix4x4.CreateScale(t.LocalScale) * Matrix4x4.CreateFromQuaternion(t.LocalRotation) * Matrix4x4.CreateTranslation(t.LocalPosition);
        return t.Parent is null ? local : local * Fresh(t.Parent);
    }

    private static void Check(List<SceneObject> objects, List<Counter> counters, int step)
    {
        foreach (var o in objects)
        {
            if (!o)
            {
                continue;
            }
            var parent = o.Transform.Parent;
            // A root needs its own flag and a scene, a child its own flag and an active parent.
            // The parent's reported value is enough, since it is checked in its own turn.
            bool expected = o.ActiveSelf && (parent is null ? o.Scene is not null : parent.SceneObject.ActiveInHierarchy);
            Assert.True(expected == o.ActiveInHierarchy, $"step {step}: {o.Name} active in hierarchy {o.ActiveInHierarchy}, expected {expected}");

            if (o.RectTransform is { } r)
            {
                // Under a plain parent the size is SizeDelta alone. Under one 100 wide, anchors
                // from -0.5 to 0.5 and a delta of -50 give 100 * 1 - 50 = 50.
                var parentSize = parent is RectTransform pr ? pr.Rect.Size : Vector2.Zero;
                var size = parentSize * (r.AnchorMax - r.AnchorMin) + r.SizeDelta;
                Assert.True(Vector2.Distance(size, r.Rect.Size) < 1e-3f, $"step {step}: {o.Name} is {r.Rect.Size}, expected {size}");
            }
            var fresh = Fresh(o.Transform);
            Assert.True(Vector3.Distance(fresh.Translation, o.Transform.Position) < 1e-3f, $"step {step}: {o.Name} at {o.Transform.Position}, expected {fresh.Translation}");
        }
        foreach (var c in counters)
        {
            Assert.True(c.Created <= 1 && c.Destroyed <= 1, $"step {step}: created {c.Created}, destroyed {c.Destroyed}");
            // Enabled and disabled hooks must alternate, so three enabled and two disabled leave 1
            // open, and a component that is off leaves 0.
            int open = c.EnabledCount - c.DisabledCount;
            Assert.True(open == (c.IsActiveAndEnabled ? 1 : 0), $"step {step}: {c.EnabledCount} enabled and {c.DisabledCount} disabled hooks, active and enabled {c.IsActiveAndEnabled}");
            if (c.IsDestroyed)
            {
                Assert.Equal(0, open);
                // A component whose object was not active in its lifetime has no create, and then
                // must have no destroyed either.
                Assert.Equal(c.Created, c.Destroyed);
                Assert.False(c.IsCalling());
                Assert.True(c.Loop is null || c.Loop.IsDone);
            }
            else if (!c.SceneObject.ActiveInHierarchy)
            {
                // Switched off: its routines stopped, its timed calls go on.
                Assert.True(c.Loop is null || c.Loop.IsDone, $"step {step}: a routine runs on an inactive object");
                // The timed call starts in OnCreate, so one that has not been created yet has none
                // to check.
                Assert.True(c.Created == 0 || c.IsCalling("tick"), $"step {step}: a timed call ended with deactivation");
            }
        }
    }
}
