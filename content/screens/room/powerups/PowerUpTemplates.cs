/*
 * Builds the node trees of the flask and of the shows played on the cards, and, in a second class
 * for another bundle, the text that announces a power-up. Templates yields each tree under its
 * name, and the private methods build them from Kit's parts. Components are wired by paths
 * relative to their own node, an empty path being the node itself. The clips in PowerUpMoves and
 * PowerUpTextMoves find their parts by the same kind of path, so renaming or moving a child means
 * changing the references and the curves together.
 */
using com.quarnix.wibbo.views;

namespace com.quarnix.content;

/// <summary>
/// The power-up flask with its three looks and its no-energy banner, and the standard power-ups' shows on the cards: the
/// spark of the auto-triggers, the bomb and the piggy bank.
/// </summary>
internal sealed class PowerUpTemplates() : TemplateFile("commongenericassets")
{
    // The bowl of the flask is 124 across; the liquid's level slides by its state's MinimumY, so a scaler maps that travel
    // onto the bowl.
    private const float Bowl = 124;
    /// <summary>
    /// The liquid's full slide in the units of the Level node. Flask passes it to Liquid and,
    /// negated, as MinimumY to the filling and disabled states; the two uses must stay equal, or an
    /// empty flask would still show liquid or the level would run past the bowl.
    /// </summary>
    private const float FillingTravel = 238;

    /// <summary>A label filled from the dictionary, in the letter case given.</summary>
    public static Node Keyed(Node label, string key, TextLoader.TextFormat format = TextLoader.TextFormat.Default) =>
        label.With<TextLoader>(t => t.Set(x => x.TargetText, Refs.To<Label>("")).Set(x => x.Format, format).Text(x => x.Key!, key));

    /// <summary>
    /// The names given here match those of the root nodes. The three shows on the cards also share
    /// their names with their animator controllers in PowerUpMoves, while the flask has two
    /// controllers, one for its body and one for its orb.
    /// </summary>
    public override IEnumerable<(string Name, Node Root)> Templates()
    {
        yield return ("PowerUpWidget", Flask());
        yield return ("AutoTriggerAnima", Spark());
        yield return ("BombAnima", Bomb());
        yield return ("PiggyPower", Piggy());
    }

    /// <summary>
    /// An icon with its colour set, white when no tint is given. A scale of 0, as for the bomb's
    /// blast and the piggy's burst, keeps the part out of sight until a clip scales it up.
    /// </summary>
    private static Node Image(string name, string sprite, float scale = 1, Color? tint = null) =>
        Kit.Icon(name, sprite, scale).Tune<Image>(i => i.Set(x => x.Color, tint ?? Color.White));

    /// <summary>
    /// The mask clips the liquid to the bowl without being drawn itself. Scaler shrinks by 124/238,
    /// about 0.52, so a slide of 238 on Level moves the liquid by 124, one bowl. The potion is
    /// enlarged by the inverse, about 1.92, and so keeps its own size. Both factors must stay
    /// inverse to each other, or the liquid changes size with the travel.
    /// </summary>
    private static Node Liquid(float travel) =>
        Node.Ui("Bowl").Rect(Anchor.Center, ArtIndex.Size("pw_flask_mask").X, ArtIndex.Size("pw_flask_mask").Y)
            .With<Image>(i => i.Set(x => x.Sprite, Refs.Sprite("pw_flask_mask")).Set(x => x.RaycastTarget, false))
            .With<Mask>(m => m.Set(x => x.ShowMaskGraphic, false))
            .Add(Node.Ui("Scaler").Rect(Anchor.Center, 0, 0).Scale(Bowl / travel)
                .Add(Node.Ui("Level").Rect(Anchor.Center, 10, 10)
                    .Add(Kit.Icon("Potion", "pw_liquid", travel / Bowl))));

    /// <summary>
    /// The three state components sit on the one "Flask" node and share its glow and its level.
    /// Taps land on "Hit", a clear image over the whole flask, which the button targets. The orb
    /// has its own animator, so its moves run apart from the flask's; Icons and Price start at
    /// scale 0 and Bolt at 0.55, as in the orb's idle clip. Icons sits at -16, the height at which
    /// the entrance clip holds it. Cost is on and Free is off at first, and the enabled state holds
    /// both.
    /// </summary>
    private static Node Flask() =>
        LessonTargets.Mark(Node.Ui("PowerUpWidget").Rect(Anchor.Top, 210, 260, -100, -948), LessonTargets.PowerUpFlask)
            .With<Button>(b => b.Set(x => x.TargetGraphic, Refs.To<Graphic>("Flask/Hit")))
            .With<PowerUpWidget>(w => w
                .Set(x => x.button, Refs.To<Button>(""))
                .Set(x => x.enabledState, Refs.To<PowerUpWidgetEnabledState>("Flask"))
                .Set(x => x.fillingState, Refs.To<PowerUpWidgetFillingState>("Flask"))
                .Set(x => x.disabledState, Refs.To<PowerUpWidgetDisabledState>("Flask"))
                .Set(x => x.noEnergyBannerTemplate, Refs.To<SceneObject>("NoEnergyBanner")))
            .Add(
                // The flask's liquid and glow show the bar's fill; its animator brightens it (filling) or dims it (disabled).
                Node.Ui("Flask").Stretch()
                    .With<Animator>(a => a.Set(x => x.Controller, Refs.Controller(PowerUpMoves.Flask)))
                    .With<QuarnixAnimator>()
                    .With<PowerUpWidgetFillingState>(s => s
                        .Set(x => x.imageEffect, Refs.To<Image>("Glow"))
                        .Set(x => x.fillBar, Refs.To<RectTransform>("Body/Bowl/Scaler/Level"))
                        .Set(x => x.MinimumY, -FillingTravel)
                        .Set(x => x.FlaskAnimator, Refs.To<QuarnixAnimator>("")))
                    .With<PowerUpWidgetDisabledState>(s => s
                        .Set(x => x.imageEffect, Refs.To<Image>("Glow"))
                        .Set(x => x.fillBar, Refs.To<RectTransform>("Body/Bowl/Scaler/Level"))
                        .Set(x => x.MinimumY, -FillingTravel)
                        .Set(x => x.FlaskAnimator, Refs.To<QuarnixAnimator>(""))
                        .Set(x => x.graphic, Refs.To<Graphic>("Hit")))
                    .With<PowerUpWidgetEnabledState>(s => s
                        .Set(x => x.imageEffect, Refs.To<Image>("Glow"))
                        .Set(x => x.fillBar, Refs.To<RectTransform>("Body/Bowl/Scaler/Level"))
                        .Set(x => x.powerUpIcon, Refs.To<Image>("Orb/Icons/Icon"))
                        .Set(x => x.powerUpIconBack, Refs.To<Image>("Orb/Icons/IconBack"))
                        .Set(x => x.price, Refs.To<Label>("Orb/Price/Cost/Price"))
                        .Set(x => x.orbAnimator, Refs.To<QuarnixAnimator>("Orb"))
                        .Set(x => x.costState, Refs.To<SceneObject>("Orb/Price/Cost"))
                        .Set(x => x.freeState, Refs.To<SceneObject>("Orb/Price/Free")))
                    .Add(
                        Node.Ui("Hit").Stretch().With<Image>(i => i.Set(x => x.Color, Color.Clear)),
                        Image("Glow", "pw_halo", 1.35f, Color.Clear).At(0, -16),
                        Node.Ui("Body").Rect(Anchor.Center, 10, 10, 0, -16)
                            .Add(Image("Back", "pw_flask_back"), Liquid(FillingTravel), Image("Front", "pw_flask_front")),
                        // The orb: the pending power-up's icon over the liquid and its price under the flask; the liquid drains
                        // while the offer counts down.
                        Node.Ui("Orb").Stretch()
                            .With<Animator>(a => a.Set(x => x.Controller, Refs.Controller(PowerUpMoves.Orb)))
                            .With<QuarnixAnimator>()
                            .Add(
                                Kit.Icon("Bolt", "energy", 0.55f).At(0, -12),
                                Node.Ui("Icons").Rect(Anchor.Center, 10, 10, 0, -16).Scale(0)
                                    .Add(
                                        Node.Ui("IconBack").Rect(Anchor.Center, 100, 100, 3, -5)
                                            .With<Image>(i => i.Set(x => x.Color, Tone.Navy with { A = 0.35f }).Set(x => x.PreserveAspect, true).Set(x => x.RaycastTarget, false)),
                                        Node.Ui("Icon").Rect(Anchor.Center, 100, 100)
                                            .With<Image>(i => i.Set(x => x.PreserveAspect, true).Set(x => x.RaycastTarget, false))),
                                Node.Ui("Price").Rect(Anchor.Bottom, 124, 50, 0, 4).Scale(0)
                                    .Add(
                                        Node.Ui("Cost").Stretch()
                                            .Add(
                                                Kit.Face("Face", "button-green"),
                                                Kit.Icon("Energy", "energyicon", 0.34f).At(-26, 3),
                                                Kit.Label("Price", "0", 30, Tone.Green.Edge).Rect(Anchor.Center, 60, 40, 18, 3)),
                                        Node.Ui("Free").Stretch().Active(false)
                                            .Add(
                                                Kit.Face("Face", "button-gold"),
                                                Keyed(Kit.Label("Label", "", 28, Tone.Gold.Edge).Rect(Anchor.Center, 110, 40, 0, 3), "powerupFree", TextLoader.TextFormat.Upper))))),
                Node.Ui("NoEnergyBanner").Rect(Anchor.Center, 330, 70, -60, 150).Active(false)
                    .With<PowerUpNoEnergyBanner>(b => b.Set(x => x.noEnergyText, Refs.To<Label>("Text")))
                    .Add(
                        // It floats over the cards for two seconds: taps go through it to the cells below.
                        Kit.Face("Plate", "plate-coral").Then(n =>
                        {
                            // Changes the image that Kit.Face already put on the plate. First
                            // throws if the face has no image, so a change to Kit.Face shows up
                            // here when the templates are built.
                            n.Components.OfType<Fields<Image>>().First().Set(x => x.RaycastTarget, false);
                            return n;
                        }),
                        Keyed(Kit.Label("Text", "", 30, Tone.Coral.Edge).Stretch(16, 8, 16, 8), "noEnergy")));

    /// <summary>
    /// Its controller has one state, which is also the default, so the show starts by itself once
    /// the object is active. The ring is added first and so lies behind the spark.
    /// </summary>
    private static Node Spark() =>
        Node.Ui("AutoTriggerAnima").Rect(Anchor.Center, 120, 120)
            .With<Animator>(a => a.Set(x => x.Controller, Refs.Controller(PowerUpMoves.Spark)))
            .With<QuarnixAnimator>()
            .Add(
                Image("Ring", "pw_halo", 0.9f, Tone.Gold.Light),
                Image("Spark", "pw_spark"));

    // The bomb is scaled by 50 when placed, so its parts are drawn at a fiftieth of their size.
    private static Node Bomb() =>
        Node.Ui("BombAnima").Rect(Anchor.Center, 2.4f, 2.4f)
            .With<Animator>(a => a.Set(x => x.Controller, Refs.Controller(PowerUpMoves.Bomb)))
            .With<QuarnixAnimator>()
            .Add(
                Image("Blast", "pw_blast", 0),
                Image("Bomb", "pw_bomb", PowerUpMoves.BombSize));

    /// <summary>
    /// "Amount" starts inactive and the clips switch it: the idle, entrance and hop clips hold it
    /// off, the two leaving clips turn it on and raise it. Its TextLoader gets no key here, unlike
    /// in Keyed, so the text has to come through expText. Only the PiggyExp clip scales "Burst" up
    /// from 0.
    /// </summary>
    private static Node Piggy() =>
        Node.Ui("PiggyPower").Rect(Anchor.Center, 120, 120)
            .With<Animator>(a => a.Set(x => x.Controller, Refs.Controller(PowerUpMoves.Piggy)))
            .With<QuarnixAnimator>()
            .With<PiggySceneObject>(p => p
                .Set(x => x.animator, Refs.To<QuarnixAnimator>(""))
                .Set(x => x.expText, Refs.To<TextLoader>("Amount")))
            .Add(
                Image("Burst", "pw_halo", 0, Tone.Gold.Light),
                Image("Piggy", "pw_piggy", 0.9f),
                // Its points rise over the cell at a size that reads on a card drawn at half size.
                Kit.Label("Amount", "", PowerUpMoves.PiggyAmountSize, Tone.Coral.Edge).Rect(Anchor.Center, 160, 64, 0, 36).Active(false)
                    .With<TextLoader>(t => t.Set(x => x.TargetText, Refs.To<Label>(""))));
}

/// <summary>The text that announces an affordable power-up, in the rooms' shared bundle.</summary>
internal sealed class PowerUpTextTemplates() : TemplateFile("gamecommongenericassets")
{
    public override IEnumerable<(string Name, Node Root)> Templates()
    {
        // Starts at alpha 0 and lets taps through. Neither of its clips touches alpha, so the line
        // stays unseen until code raises it on the canvas group. The entrance swells the text to
        // 1.12, and 500 times 1.12 is 560, just the width of the root; a wider label or a larger
        // overshoot would pass its edges.
        yield return ("PowerUpActiveText", Node.Ui("PowerUpActiveText").Rect(Anchor.Top, 560, 140, 0, -502)
            .With<CanvasGroup>(g => g.Set(x => x.Alpha, 0f).Set(x => x.BlocksRaycasts, false))
            .With<Animator>(a => a.Set(x => x.Controller, Refs.Controller(PowerUpTextMoves.Text)))
            .With<PowerUpActiveText>(t => t
                .Set(x => x.canvasGroup, Refs.To<CanvasGroup>(""))
                .Set(x => x.powerRect, Refs.To<RectTransform>("")))
            .Add(
                Kit.Icon("Rays", "rays", 2.2f).Tune<Image>(i => i.Set(x => x.Color, Tone.Gold.Light with { A = 0.5f })),
                PowerUpTemplates.Keyed(Kit.Label("Text", "", 54, Tone.Violet.Edge).Rect(Anchor.Center, 500, 90), "powerupReady", TextLoader.TextFormat.Upper)));
    }
}
