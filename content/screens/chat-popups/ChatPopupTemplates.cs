namespace com.quarnix.content;

/// <summary>
/// The common object templates of the rating and sharing popups: "RateComponent", the heart and three answers that the
/// rating popup puts in its panel, and "SocialShareTemplate", the card that covers the screen while the share sheet is up.
/// </summary>
internal sealed class ChatPopupTemplates() : TemplateFile("commongenericassets")
{
    public const float AnswerWidth = 340;
    public const float AnswerHeight = 96;

    public override IEnumerable<(string Name, Node Root)> Templates()
    {
        yield return ("RateComponent", Rate());
        yield return ("SocialShareTemplate", Share());
    }

    private static Node Keyed(Node label, string key) =>
        label.With<TextLoader>(t => t.Set(x => x.TargetText, Refs.To<Label>("")).Text(x => x.Key!, key));

    /// <summary>An answer button whose label shows a dictionary text.</summary>
    private static Node Answer(string name, ButtonColour colour, string key, float y)
    {
        var button = Kit.Button(name, colour, "", AnswerWidth, AnswerHeight).At(0, y).With<WibboButton>();
        Keyed(button.Find("Label")!, key);
        return button;
    }

    public static Node Rate() =>
        Node.Ui("RateComponent").Rect(Anchor.Center, 512, 640)
            .With<RateComponent>(r => r
                .Set(x => x.buttonLike, Refs.To<WibboButton>("Like"))
                .Set(x => x.buttonOk, Refs.To<WibboButton>("Ok"))
                .Set(x => x.buttonHate, Refs.To<WibboButton>("Hate")))
            .Add(
                Kit.Icon("Heart", "rate_heart").At(0, 180),
                Keyed(Kit.Ink("Question", "", 32).Rect(Anchor.Center, 420, 90, 0, 65), "ratequestion"),
                Answer("Like", ButtonColour.Green, "ratelike", -45),
                Answer("Ok", ButtonColour.Blue, "rateok", -160),
                Answer("Hate", ButtonColour.Coral, "ratehate", -275));

    public static Node Share() =>
        Node.Ui("SocialShareTemplate").Stretch()
            .With<Image>(i => i.Set(x => x.Color, Tone.Navy with { A = 150 }))
            .Add(
                Node.Ui("Card").Rect(Anchor.Center, 460, 420).Add(
                    Kit.Face("Face", "panel-cyan"),
                    Kit.Icon("Icon", "share_template").At(0, 90),
                    Kit.Label("Title", "", 40, Tone.Cyan.Edge).Rect(Anchor.Center, 400, 60, 0, -20)
                        .With<TextLoader>(t => t.Set(x => x.TargetText, Refs.To<Label>(""))),
                    Keyed(Kit.Ink("Text", "", 30).Rect(Anchor.Center, 400, 120, 0, -120), "sharedescription")));
}
