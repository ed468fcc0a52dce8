namespace com.quarnix.content;

/// <summary>
/// The moves of the flask and of the standard power-ups' shows on the cards: the flask pops in and dims, the orb swells,
/// discharges and is used, a spark drops on a cell, a bomb wobbles and blows, a piggy bank drops, hops, bursts and leaves.
/// </summary>
internal sealed class PowerUpMoves() : AnimationFile("commongenericassets")
{
    public const string Flask = "PowerUpFlask";
    public const string Orb = "PowerUpOrb";
    public const string Spark = "AutoTriggerAnima";
    public const string Bomb = "BombAnima";

    /// <summary>
    /// The bomb's scale under its fifty-fold placing: about half a cell across, so that, sitting where two cells meet, it
    /// keeps to the margin between their numbers.
    /// </summary>
    public const float BombSize = 0.011f;
    public const string Piggy = "PiggyPower";

    /// <summary>
    /// The size of a piggy's points: 23 units on a card drawn at half size. Their rise keeps the text's top where a
    /// 36-unit text's top went, so that the larger text covers no more of the cell above.
    /// </summary>
    public const float PiggyAmountSize = 46;

    public override IEnumerable<AnimationClipData> Clips()
    {
        // The flask brightens as it starts filling and dims once its power-up is used or the round closes.
        yield return Clip("pw-flask-idle", 0.1f, Scale("Body", (0, 1), (0.1f, 1)));
        yield return Clip("pw-flask-in", 0.5f, [Scale("Body", (0, 0.8f), (0.25f, 1.08f), (0.4f, 0.97f), (0.5f, 1)), .. Tint(1, 1)]);
        yield return Clip("pw-flask-out", 0.5f, [Scale("Body", (0, 1.06f), (0.5f, 1)), .. Tint(1, 0.55f)]);

        // The orb's icon and price pop in over the bolt; a lapse shrinks them away, a use flings the icon up.
        yield return Clip("pw-orb-idle", 0.1f, Scale("Icons", (0, 0), (0.1f, 0)), Scale("Price", (0, 0), (0.1f, 0)), Scale("Bolt", (0, 0.55f), (0.1f, 0.55f)));
        // A use leaves the icon flung up: each entrance brings it back into the orb.
        yield return Clip("pw-orb-in", 0.7f,
            Scale("Icons", (0, 0), (0.35f, 1.3f), (0.55f, 0.9f), (0.7f, 1)),
            Curve("Icons", AnimatedProperty.PositionY, (0, -16), (0.7f, -16)),
            Curve("Icons", AnimatedProperty.RotationZ, (0, -40), (0.35f, 10), (0.7f, 0)),
            Scale("Price", (0, 0), (0.4f, 1.15f), (0.7f, 1)),
            Scale("Bolt", (0, 0.55f), (0.2f, 0), (0.7f, 0)));
        yield return Clip("pw-orb-discharge", 0.5f, Scale("Icons", (0, 1), (0.5f, 0)), Scale("Price", (0, 1), (0.3f, 0)), Scale("Bolt", (0, 0), (0.5f, 0.55f)));
        yield return Clip("pw-orb-use", 0.6f,
            Scale("Icons", (0, 1), (0.2f, 1.6f), (0.6f, 0)),
            Curve("Icons", AnimatedProperty.PositionY, (0, -16), (0.6f, 120)),
            Scale("Price", (0, 1), (0.2f, 0)),
            Scale("Bolt", (0, 0), (0.4f, 0), (0.6f, 0.55f)));

        yield return Clip("pw-spark-in", 1.0f,
            Scale("Spark", (0, 2.4f), (0.35f, 0.8f), (0.5f, 1.1f), (0.7f, 1), (1.0f, 0.3f)),
            Curve("Spark", AnimatedProperty.RotationZ, (0, -90), (0.7f, 0), (1.0f, 45)),
            Curve("Spark", AnimatedProperty.ColorA, (0, 0), (0.2f, 1), (0.8f, 1), (1.0f, 0)),
            Scale("Ring", (0, 0), (0.6f, 0.4f), (0.75f, 1.6f), (1.0f, 2.2f)),
            Curve("Ring", AnimatedProperty.ColorA, (0, 0), (0.65f, 0.9f), (1.0f, 0)));

        yield return Clip("pw-bomb-idle", 1.2f, Loop: true,
            Curve("Bomb", AnimatedProperty.RotationZ, (0, -6), (0.6f, 6), (1.2f, -6)),
            Scale("Bomb", (0, BombSize), (0.3f, BombSize * 1.05f), (0.6f, BombSize), (0.9f, BombSize * 1.05f), (1.2f, BombSize)));
        yield return Clip("pw-bomb-in", 0.5f,
            Scale("Bomb", (0, 0), (0.3f, BombSize * 1.25f), (0.5f, BombSize)),
            Curve("Bomb", AnimatedProperty.PositionY, (0, 1.2f), (0.3f, 0), (0.5f, 0)));
        yield return Clip("pw-bomb-out", 0.8f,
            Scale("Bomb", (0, BombSize), (0.15f, BombSize * 1.5f), (0.25f, 0)),
            Scale("Blast", (0, 0), (0.2f, 0.024f), (0.8f, 0.034f)),
            Curve("Blast", AnimatedProperty.ColorA, (0, 1), (0.4f, 1), (0.8f, 0)),
            Curve("Blast", AnimatedProperty.RotationZ, (0, 0), (0.8f, 40)));

        yield return Clip("pw-piggy-idle", 1.4f, Loop: true, Hidden("Amount"), Curve("Piggy", AnimatedProperty.PositionY, (0, 0), (0.7f, 5), (1.4f, 0)));
        yield return Clip("pw-piggy-in", 0.6f,
            Hidden("Amount"),
            Curve("Piggy", AnimatedProperty.PositionY, (0, 120), (0.3f, 0), (0.42f, 14), (0.6f, 0)),
            Curve("Piggy", AnimatedProperty.ColorA, (0, 0), (0.15f, 1), (0.6f, 1)),
            Scale("Piggy", (0, 0.8f), (0.3f, 1.1f), (0.45f, 0.95f), (0.6f, 1)));
        yield return Clip("pw-piggy-next", 0.5f,
            Hidden("Amount"),
            Curve("Piggy", AnimatedProperty.PositionY, (0, 0), (0.25f, 40), (0.5f, 0)),
            Scale("Piggy", (0, 1), (0.1f, 1.15f), (0.4f, 0.9f), (0.5f, 1)));
        yield return Clip("pw-piggy-out", 0.9f,
            Curve("Amount", AnimatedProperty.Active, (0, 1), (0.9f, 1)),
            Curve("Amount", AnimatedProperty.PositionY, (0, 36), (0.9f, 74)),
            Scale("Piggy", (0, 1), (0.3f, 1.1f), (0.9f, 0)),
            Curve("Piggy", AnimatedProperty.ColorA, (0, 1), (0.6f, 1), (0.9f, 0)));
        yield return Clip("pw-piggy-exp", 1.1f,
            Curve("Amount", AnimatedProperty.Active, (0, 1), (1.1f, 1)),
            Curve("Amount", AnimatedProperty.PositionY, (0, 26), (1.1f, 104)),
            Curve("Amount", AnimatedProperty.ColorA, (0, 1), (0.8f, 1), (1.1f, 0)),
            Scale("Piggy", (0, 1), (0.2f, 1.4f), (0.35f, 0)),
            Scale("Burst", (0, 0), (0.25f, 1.4f), (0.7f, 2)),
            Curve("Burst", AnimatedProperty.ColorA, (0, 1), (0.4f, 1), (0.7f, 0)));
    }

    private static ClipCurve Scale(string path, params (float Time, float Value)[] keys) => Curve(path, AnimatedProperty.ScaleX, keys);

    // The flask's glass, from its tint to another.
    private static IEnumerable<ClipCurve> Tint(float from, float to)
    {
        foreach (var part in new[] { "Body/Back", "Body/Front" })
            foreach (var channel in new[] { AnimatedProperty.ColorR, AnimatedProperty.ColorG })
                yield return Curve(part, channel, (0, from), (0.5f, to));
    }

    private static ClipCurve Hidden(string path) => Curve(path, AnimatedProperty.Active, (0, 0), (0.1f, 0));

    private static AnimationClipData Clip(string name, float length, params ClipCurve[] curves) => Clip(name, length, false, curves);

    private static AnimationClipData Clip(string name, float length, bool Loop, params ClipCurve[] curves)
    {
        var clip = new AnimationClipData { Name = name, Length = length, Loop = Loop };
        foreach (var curve in curves)
        {
            clip.Curves.Add(curve);
            // A scale curve moves both axes alike.
            if (curve.Property == AnimatedProperty.ScaleX)
                clip.Curves.Add(new ClipCurve { Path = curve.Path, Property = AnimatedProperty.ScaleY, Curve = curve.Curve });
        }
        return clip;
    }

    public override IEnumerable<AnimatorControllerData> Controllers()
    {
        yield return Controller(Flask, ("pw-flask-idle", "Idle"), ("pw-flask-in", "PowerUpFlask_In"), ("pw-flask-out", "PowerUpFlask_Out"));
        yield return Controller(Orb, ("pw-orb-idle", "Idle"), ("pw-orb-in", "PowerUp_In"), ("pw-orb-discharge", "PowerUp_Discharge"), ("pw-orb-use", "PowerUp_Use"));
        yield return Controller(Spark, ("pw-spark-in", "AutoTrigger_In"));
        yield return Controller(Bomb, ("pw-bomb-in", "BombPower_In"), ("pw-bomb-idle", "BombPower_Idle"), ("pw-bomb-out", "BombPower_Out"));
        yield return Controller(Piggy, ("pw-piggy-idle", "PiggyIdle"), ("pw-piggy-in", "PiggyIn"), ("pw-piggy-next", "PiggyNext"),
            ("pw-piggy-out", "PiggyOut"), ("pw-piggy-exp", "PiggyExp"));
    }

    private static AnimatorControllerData Controller(string name, params (string Clip, string State)[] states) => new()
    {
        Name = name,
        DefaultState = states[0].State,
        States = [.. states.Select(s => new AnimatorStateData { Name = s.State, Clip = s.Clip })],
    };
}

/// <summary>The power-up text's entrance, in the rooms' shared bundle with its template.</summary>
internal sealed class PowerUpTextMoves() : AnimationFile("gamecommongenericassets")
{
    public const string Text = "PowerUpText";

    public override IEnumerable<AnimationClipData> Clips()
    {
        var clip = new AnimationClipData { Name = "pw-text-in", Length = 0.6f, Loop = false };
        foreach (var axis in new[] { AnimatedProperty.ScaleX, AnimatedProperty.ScaleY })
            // A small overshoot, so that the line keeps within the screen's edges as it pops in.
            clip.Curves.Add(Curve("Text", axis, (0, 0.2f), (0.3f, 1.12f), (0.45f, 0.96f), (0.6f, 1)));
        clip.Curves.Add(Curve("Rays", AnimatedProperty.RotationZ, (0, 0), (0.6f, 30)));
        yield return clip;
        yield return new AnimationClipData { Name = "pw-text-idle", Length = 0.1f, Loop = false };
    }

    public override IEnumerable<AnimatorControllerData> Controllers()
    {
        yield return new AnimatorControllerData
        {
            Name = Text,
            DefaultState = "Idle",
            States = [new AnimatorStateData { Name = "Idle", Clip = "pw-text-idle" }, new AnimatorStateData { Name = "PowerUpTxt_In", Clip = "pw-text-in" }],
        };
    }
}
