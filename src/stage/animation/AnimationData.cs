namespace com.quarnix.stage;

/// <summary>What a curve of an animation clip drives on the node at its path.</summary>
public enum AnimatedProperty
{
    /// <summary>Local position; for a rect node, the anchored position (and z).</summary>
    PositionX, PositionY, PositionZ,
    ScaleX, ScaleY, ScaleZ,
    /// <summary>Local Euler angles in degrees, z counter-clockwise.</summary>
    RotationX, RotationY, RotationZ,
    /// <summary>The colour of the node's graphic or sprite renderer.</summary>
    ColorR, ColorG, ColorB, ColorA,
    /// <summary>The node's own active flag: on while the curve is at 0.5 or more.</summary>
    Active,
}

/// <summary>A curve of a clip: one property of the node at a child path ("" is the animator's own node).</summary>
[Serializable]
public sealed class ClipCurve
{
    public string Path = "";
    public AnimatedProperty Property;
    public Curve Curve = new();
}

[Serializable]
public struct SpriteKey
{
    public float Time;
    public string Sprite;

    public SpriteKey(float time, string sprite)
    {
        Time = time;
        Sprite = sprite;
    }
}

/// <summary>Sprites shown one after another on the graphic or sprite renderer at a child path; each holds until the next key.</summary>
[Serializable]
public sealed class ClipSpriteTrack
{
    public string Path = "";
    public SpriteKey[] Keys = [];
}

/// <summary>A named event at a time of a clip; a sound event names an audio clip in the loaded bundles.</summary>
[Serializable]
public sealed class ClipEvent
{
    public float Time;
    /// <summary>The method told: the animator raises its <c>Event</c> with this name.</summary>
    public string Function = "";
    /// <summary>An audio clip's name, for a sound event.</summary>
    public string Sound = "";
    public string Text = "";
    public float Number;
}

/// <summary>An animation clip as data. Bundles carry it; the content build writes it.</summary>
[Serializable]
public sealed class AnimationClipData
{
    public string Name = "";
    /// <summary>Length in seconds; 0 takes the last key's time.</summary>
    public float Length;
    public bool Loop;
    public List<ClipCurve> Curves = [];
    public List<ClipSpriteTrack> Sprites = [];
    public List<ClipEvent> Events = [];
}

/// <summary>A transition of a state: taken when its trigger is set, or (without a trigger) when the state reaches its exit time.</summary>
[Serializable]
public sealed class StateTransition
{
    public string To = "";
    /// <summary>The trigger that takes it; empty for an exit at <see cref="ExitTime"/>.</summary>
    public string Trigger = "";
    /// <summary>
    /// Normalised time the state must reach before the transition is taken; negative for none. A transition without a trigger
    /// and without an exit time leaves at the end of the clip (1).
    /// </summary>
    public float ExitTime = -1f;
    /// <summary>Cross-fade length in seconds.</summary>
    public float Duration;
}

/// <summary>A state of a controller: a clip (or none: a still state), its speed and its transitions, and the behaviours told on entry.</summary>
[Serializable]
public sealed class AnimatorStateData
{
    public string Name = "";
    public string Clip = "";
    public float Speed = 1f;
    public List<StateTransition> Transitions = [];
    /// <summary>Behaviours as registered types with authored fields; not written by the JSON utility.</summary>
    [NonSerialized] public List<TemplateComponent> Behaviours = [];
}

/// <summary>An animator controller as data: states, the default state and the trigger names it knows.</summary>
[Serializable]
public sealed class AnimatorControllerData
{
    public string Name = "";
    public string DefaultState = "";
    public List<string> Triggers = [];
    public List<AnimatorStateData> States = [];
}

/// <summary>The bundle form of a controller: its JSON, then its states' behaviours as a template whose children are the states.</summary>
public static class AnimatorControllerCodec
{
    public static byte[] Encode(AnimatorControllerData controller)
    {
        var json = System.Text.Encoding.UTF8.GetBytes(Json.ToJson(controller));
        var holder = new TemplateNode(controller.Name);
        foreach (var state in controller.States) holder.Children.Add(new TemplateNode(state.Name) { Components = state.Behaviours });
        var behaviours = TemplateCodec.Encode(holder);
        var result = new byte[4 + json.Length + behaviours.Length];
        System.Buffers.Binary.BinaryPrimitives.WriteInt32LittleEndian(result, json.Length);
        json.CopyTo(result, 4);
        behaviours.CopyTo(result, 4 + json.Length);
        return result;
    }

    public static AnimatorControllerData Decode(ReadOnlyMemory<byte> data)
    {
        var span = data.Span;
        if (span.Length < 4) throw new BundleFormatException("Damaged animator controller");
        var jsonLength = System.Buffers.Binary.BinaryPrimitives.ReadInt32LittleEndian(span);
        if (jsonLength < 0 || jsonLength > span.Length - 4) throw new BundleFormatException("Damaged animator controller");
        AnimatorControllerData? controller;
        try
        {
            controller = Json.FromJson<AnimatorControllerData>(System.Text.Encoding.UTF8.GetString(span.Slice(4, jsonLength)));
        }
        catch (ArgumentException e)
        {
            throw new BundleFormatException("Damaged animator controller: " + e.Message);
        }
        if (controller == null) throw new BundleFormatException("Damaged animator controller");
        var holder = TemplateCodec.Decode(data[(4 + jsonLength)..]);
        for (var i = 0; i < controller.States.Count && i < holder.Children.Count; i++) controller.States[i].Behaviours = holder.Children[i].Components;
        return controller;
    }
}
