using com.quarnix.wibbo.views;

namespace com.quarnix.content;

/// <summary>
/// A room mascot's moves: it breathes and blinks while idle, looks about, waves, hops, cheers, dances for a bingo, sags
/// when the player has no tickets, holds a power-up pose while the flask offers one, and spins into a costume. Every move but the idle returns to it. The four
/// mascots share this code and differ by where their parts hang.
/// </summary>
internal abstract class MascotMoves(string room) : AnimationFile(Rooms.All.Single(r => r.Room == room).Prefix + "genericassets")
{
    public const string Idle = "Idle1";

    // Seconds of one idle cycle; the blink falls near its end.
    private const float Cycle = 2.4f;

    // The puppets are 4.8 units tall: a hop of a tenth of that reads well.
    private const float Hop = 0.45f;

    public static string ControllerOf(string room) => "mascot-" + room;

    private string Prefix => room + "-mascot-";

    private sealed record Parts(string Master, string Body, string Head, string? EyesOpen, string? EyesShut, string Dauber);

    private Parts Find()
    {
        var body = MascotBodies.Of(room);
        var tree = MascotTree.Build(body, ControllerOf(room));
        string? Eye(string part) => tree.Find(body.HeadCtl + "/" + body.HeadContainer + "/" + body.Eyes + "/" + part) is not null && body.Eyes is not null
            ? body.HeadCtl + "/" + body.HeadContainer + "/" + body.Eyes + "/" + part
            : tree.Find(body.HeadCtl + "/eyes/" + part) is not null ? body.HeadCtl + "/eyes/" + part : null;
        return new Parts("masterCtl", body.BodyCtl, body.HeadCtl, Eye("eyes-open"), Eye("eyes-shut"), body.DauberCtl);
    }

    /// <summary>The one-shot moves, each by its state name; the Panda room dances three prize moves instead of one bingo.</summary>
    private IEnumerable<(string State, AnimationClipData Clip)> Moves(Parts p)
    {
        yield return ("Idle2", LookAbout(p, "idle2", 1));
        yield return ("Idle3", LookAbout(p, "idle3", -1));
        yield return ("Hello", Wave(p, "hello"));
        yield return ("Play", Jumps(p, "play", 1, 0.6f));
        yield return ("Cheer1", Jumps(p, "cheer1", 2, 0.9f));
        yield return ("Cheer2", Dance(p, "cheer2", 0.9f, 8));
        if (room == "panda")
        {
            yield return ("Prize1", Jumps(p, "prize1", 3, 1.4f));
            yield return ("Prize2", Dance(p, "prize2", 1.6f, 12));
            yield return ("Prize3", Spin(p, "prize3", 1.4f));
            yield return (PandaMascotController.WHEEL_IN, Jumps(p, "wheel-in", 1, 0.5f));
            yield return (PandaMascotController.WHEEL_OUT, Jumps(p, "wheel-out", 1, 0.5f));
        }
        else
        {
            yield return ("Bingo", Spin(p, "bingo", 1.4f));
        }
        yield return (MascotController.ANIM_NOCHIPS, Sag(p, "nochips"));
        yield return (MascotController.ANIM_POWERUP_IN, PowerUpIn(p, "powerup-in"));
        yield return (MascotController.ANIM_POWERUP_OUT, PowerUpOut(p, "powerup-out"));
        yield return (Mascot.CLOTHES_IN, Jumps(p, "clothes-in", 1, 0.5f));
        yield return (Mascot.CLOTHES_OUT, Jumps(p, "clothes-out", 1, 0.5f));
        yield return (Mascot.CLOTHES_CHANGE, Spin(p, "clothes-change", 0.8f));
        yield return (Mascot.DAUBER_CHANGE, Dauber(p, "dauber"));
    }

    public override IEnumerable<AnimationClipData> Clips()
    {
        var p = Find();
        yield return Breathe(p);
        foreach (var (_, clip) in Moves(p))
            yield return clip;
        yield return PowerUpHold(p, "powerup-hold");
    }

    public override IEnumerable<AnimatorControllerData> Controllers()
    {
        var p = Find();
        var states = new List<AnimatorStateData> { new() { Name = Idle, Clip = Prefix + "idle1" } };
        foreach (var (state, clip) in Moves(p))
        {
            // The power-up pose is held, not left, until its way out is played.
            var next = state == MascotController.ANIM_POWERUP_IN
                ? new StateTransition { To = MascotController.ANIM_POWERUP_HOLD }
                : new StateTransition { To = Idle, Duration = 0.15f };
            states.Add(new AnimatorStateData { Name = state, Clip = clip.Name, Transitions = [next] });
        }
        states.Add(new AnimatorStateData { Name = MascotController.ANIM_POWERUP_HOLD, Clip = PowerUpHold(p, "powerup-hold").Name });
        yield return new AnimatorControllerData { Name = ControllerOf(room), DefaultState = Idle, States = states };
    }

    private AnimationClipData Clip(string name, float length, bool loop = false) => new() { Name = Prefix + name, Length = length, Loop = loop };

    private AnimationClipData Breathe(Parts p)
    {
        var clip = Clip("idle1", Cycle, loop: true);
        clip.Curves.Add(Curve(p.Master, AnimatedProperty.PositionY, (0, 0), (Cycle / 2, 0.04f), (Cycle, 0)));
        clip.Curves.Add(Curve(p.Body, AnimatedProperty.ScaleY, (0, 1), (Cycle / 2, 1.025f), (Cycle, 1)));
        clip.Curves.Add(Curve(p.Body, AnimatedProperty.ScaleX, (0, 1), (Cycle / 2, 0.99f), (Cycle, 1)));
        clip.Curves.Add(Curve(p.Head, AnimatedProperty.RotationZ, (0, -2), (Cycle / 2, 2), (Cycle, -2)));
        if (p.EyesOpen is { } open && p.EyesShut is { } shut)
        {
            const float blink = Cycle - 0.35f;
            clip.Curves.Add(Curve(open, AnimatedProperty.Active, (0, 1), (blink - 0.001f, 1), (blink, 0), (blink + 0.12f, 0), (blink + 0.121f, 1), (Cycle, 1)));
            clip.Curves.Add(Curve(shut, AnimatedProperty.Active, (0, 0), (blink - 0.001f, 0), (blink, 1), (blink + 0.12f, 1), (blink + 0.121f, 0), (Cycle, 0)));
        }
        return clip;
    }

    // The head turns to one side, holds, and comes back.
    private AnimationClipData LookAbout(Parts p, string name, int side)
    {
        var clip = Clip(name, 1.6f);
        clip.Curves.Add(Curve(p.Head, AnimatedProperty.RotationZ, (0, 0), (0.3f, 12 * side), (1.1f, 12 * side), (1.4f, -3 * side), (1.6f, 0)));
        clip.Curves.Add(Curve(p.Body, AnimatedProperty.ScaleY, (0, 1), (0.3f, 0.97f), (1.1f, 0.97f), (1.6f, 1)));
        return clip;
    }

    // Sways side to side with the head nodding: a greeting.
    private AnimationClipData Wave(Parts p, string name)
    {
        var clip = Clip(name, 1.2f);
        clip.Curves.Add(Curve(p.Master, AnimatedProperty.RotationZ, (0, 0), (0.2f, 8), (0.5f, -8), (0.8f, 8), (1.2f, 0)));
        clip.Curves.Add(Curve(p.Head, AnimatedProperty.RotationZ, (0, 0), (0.25f, -10), (0.55f, 10), (0.85f, -6), (1.2f, 0)));
        clip.Curves.Add(Curve(p.Master, AnimatedProperty.PositionY, (0, 0), (0.3f, Hop / 2), (0.6f, 0), (0.9f, Hop / 3), (1.2f, 0)));
        return clip;
    }

    // Crouches and hops the given number of times, landing with a squash.
    private AnimationClipData Jumps(Parts p, string name, int count, float length)
    {
        var clip = Clip(name, length);
        var y = new List<(float, float)> { (0, 0) };
        var sy = new List<(float, float)> { (0, 1) };
        var step = length / count;
        for (var i = 0; i < count; i++)
        {
            var t = i * step;
            y.Add((t + step * 0.2f, 0));
            y.Add((t + step * 0.55f, Hop));
            y.Add((t + step * 0.9f, 0));
            sy.Add((t + step * 0.2f, 0.88f));
            sy.Add((t + step * 0.5f, 1.08f));
            sy.Add((t + step * 0.92f, 0.92f));
        }
        y.Add((length, 0));
        sy.Add((length, 1));
        clip.Curves.Add(Curve(p.Master, AnimatedProperty.PositionY, [.. y]));
        clip.Curves.Add(Curve(p.Body, AnimatedProperty.ScaleY, [.. sy]));
        clip.Curves.Add(Curve(p.Body, AnimatedProperty.ScaleX, [.. sy.Select(k => (k.Item1, 2 - k.Item2))]));
        return clip;
    }

    // Rocks quickly from side to side, bobbing on each beat.
    private AnimationClipData Dance(Parts p, string name, float length, int beats)
    {
        var clip = Clip(name, length);
        var rock = new List<(float, float)> { (0, 0) };
        var bob = new List<(float, float)> { (0, 0) };
        for (var i = 1; i < beats; i++)
        {
            rock.Add((length * i / beats, i % 2 == 0 ? -9 : 9));
            bob.Add((length * i / beats, i % 2 == 0 ? 0 : Hop / 3));
        }
        rock.Add((length, 0));
        bob.Add((length, 0));
        clip.Curves.Add(Curve(p.Master, AnimatedProperty.RotationZ, [.. rock]));
        clip.Curves.Add(Curve(p.Master, AnimatedProperty.PositionY, [.. bob]));
        clip.Curves.Add(Curve(p.Head, AnimatedProperty.RotationZ, [.. rock.Select(k => (k.Item1, -k.Item2 / 2))]));
        return clip;
    }

    // A big jump with a full turn: the bingo, the costume change.
    private AnimationClipData Spin(Parts p, string name, float length)
    {
        var clip = Clip(name, length);
        clip.Curves.Add(Curve(p.Master, AnimatedProperty.PositionY, (0, 0), (length * 0.15f, 0), (length * 0.45f, Hop * 1.6f), (length * 0.75f, 0), (length, 0)));
        clip.Curves.Add(Curve(p.Master, AnimatedProperty.ScaleX, (0, 1), (length * 0.2f, 1), (length * 0.35f, -1), (length * 0.5f, 1), (length * 0.65f, -1), (length * 0.8f, 1), (length, 1)));
        clip.Curves.Add(Curve(p.Body, AnimatedProperty.ScaleY, (0, 1), (length * 0.12f, 0.86f), (length * 0.3f, 1.1f), (length * 0.78f, 0.9f), (length, 1)));
        return clip;
    }

    // Shrinks down with the head hung low, then straightens.
    private AnimationClipData Sag(Parts p, string name)
    {
        var clip = Clip(name, 1.4f);
        clip.Curves.Add(Curve(p.Body, AnimatedProperty.ScaleY, (0, 1), (0.3f, 0.86f), (1.0f, 0.86f), (1.4f, 1)));
        clip.Curves.Add(Curve(p.Head, AnimatedProperty.RotationZ, (0, 0), (0.3f, -14), (0.6f, -10), (0.8f, -14), (1.0f, -12), (1.4f, 0)));
        return clip;
    }

    // The power-up pose: standing tall and leaning back, the head raised, the dauber held up big and tilted.
    private const float PoseStretch = 1.1f;
    private const float PoseLean = -6f;
    private const float PoseLook = 9f;
    private const float PoseDauber = 1.4f;
    private const float PoseDauberTilt = -20f;
    private const float PowerUpMove = 0.5f;

    // Crouches, springs up into the pose and stays in it; the held pose takes over from its last frame.
    private AnimationClipData PowerUpIn(Parts p, string name)
    {
        const float l = PowerUpMove;
        var clip = Clip(name, l);
        clip.Curves.Add(Curve(p.Body, AnimatedProperty.ScaleY, (0, 1), (l * 0.3f, 0.88f), (l * 0.7f, PoseStretch + 0.05f), (l, PoseStretch)));
        clip.Curves.Add(Curve(p.Body, AnimatedProperty.ScaleX, (0, 1), (l * 0.3f, 1.08f), (l * 0.7f, 2 - PoseStretch - 0.05f), (l, 2 - PoseStretch)));
        clip.Curves.Add(Curve(p.Master, AnimatedProperty.PositionY, (0, 0), (l * 0.3f, 0), (l * 0.65f, Hop * 0.6f), (l, 0)));
        clip.Curves.Add(Curve(p.Master, AnimatedProperty.RotationZ, (0, 0), (l * 0.3f, 2), (l, PoseLean)));
        clip.Curves.Add(Curve(p.Head, AnimatedProperty.RotationZ, (0, 0), (l * 0.3f, -4), (l, PoseLook)));
        clip.Curves.Add(Curve(p.Dauber, AnimatedProperty.ScaleX, (0, 1), (l * 0.7f, PoseDauber + 0.15f), (l, PoseDauber)));
        clip.Curves.Add(Curve(p.Dauber, AnimatedProperty.ScaleY, (0, 1), (l * 0.7f, PoseDauber + 0.15f), (l, PoseDauber)));
        clip.Curves.Add(Curve(p.Dauber, AnimatedProperty.RotationZ, (0, 0), (l * 0.7f, PoseDauberTilt - 6), (l, PoseDauberTilt)));
        return clip;
    }

    // The pose while the orb waits: the dauber throbs and the body breathes deep, with a blink now and then.
    private AnimationClipData PowerUpHold(Parts p, string name)
    {
        const float l = 1.2f;
        var clip = Clip(name, l, loop: true);
        clip.Curves.Add(Curve(p.Body, AnimatedProperty.ScaleY, (0, PoseStretch), (l / 2, PoseStretch + 0.03f), (l, PoseStretch)));
        clip.Curves.Add(Curve(p.Body, AnimatedProperty.ScaleX, (0, 2 - PoseStretch), (l / 2, 2 - PoseStretch - 0.02f), (l, 2 - PoseStretch)));
        clip.Curves.Add(Curve(p.Master, AnimatedProperty.PositionY, (0, 0), (l, 0)));
        clip.Curves.Add(Curve(p.Master, AnimatedProperty.RotationZ, (0, PoseLean), (l, PoseLean)));
        clip.Curves.Add(Curve(p.Head, AnimatedProperty.RotationZ, (0, PoseLook), (l / 2, PoseLook - 4), (l, PoseLook)));
        clip.Curves.Add(Curve(p.Dauber, AnimatedProperty.ScaleX, (0, PoseDauber), (l / 2, PoseDauber + 0.12f), (l, PoseDauber)));
        clip.Curves.Add(Curve(p.Dauber, AnimatedProperty.ScaleY, (0, PoseDauber), (l / 2, PoseDauber + 0.12f), (l, PoseDauber)));
        clip.Curves.Add(Curve(p.Dauber, AnimatedProperty.RotationZ, (0, PoseDauberTilt), (l / 2, PoseDauberTilt + 6), (l, PoseDauberTilt)));
        if (p.EyesOpen is { } open && p.EyesShut is { } shut)
        {
            const float blink = l - 0.3f;
            clip.Curves.Add(Curve(open, AnimatedProperty.Active, (0, 1), (blink - 0.001f, 1), (blink, 0), (blink + 0.12f, 0), (blink + 0.121f, 1), (l, 1)));
            clip.Curves.Add(Curve(shut, AnimatedProperty.Active, (0, 0), (blink - 0.001f, 0), (blink, 1), (blink + 0.12f, 1), (blink + 0.121f, 0), (l, 0)));
        }
        return clip;
    }

    // Lets the pose go: the dauber drops back, the body settles with a little squash and stands as it idles.
    private AnimationClipData PowerUpOut(Parts p, string name)
    {
        const float l = PowerUpMove;
        var clip = Clip(name, l);
        clip.Curves.Add(Curve(p.Body, AnimatedProperty.ScaleY, (0, PoseStretch), (l * 0.45f, 0.92f), (l, 1)));
        clip.Curves.Add(Curve(p.Body, AnimatedProperty.ScaleX, (0, 2 - PoseStretch), (l * 0.45f, 1.06f), (l, 1)));
        clip.Curves.Add(Curve(p.Master, AnimatedProperty.PositionY, (0, 0), (l, 0)));
        clip.Curves.Add(Curve(p.Master, AnimatedProperty.RotationZ, (0, PoseLean), (l * 0.6f, 1.5f), (l, 0)));
        clip.Curves.Add(Curve(p.Head, AnimatedProperty.RotationZ, (0, PoseLook), (l * 0.5f, -3), (l, 0)));
        clip.Curves.Add(Curve(p.Dauber, AnimatedProperty.ScaleX, (0, PoseDauber), (l * 0.5f, 0.9f), (l, 1)));
        clip.Curves.Add(Curve(p.Dauber, AnimatedProperty.ScaleY, (0, PoseDauber), (l * 0.5f, 0.9f), (l, 1)));
        clip.Curves.Add(Curve(p.Dauber, AnimatedProperty.RotationZ, (0, PoseDauberTilt), (l * 0.6f, 4), (l, 0)));
        return clip;
    }

    // Shows off a new dauber: it pops and turns.
    private AnimationClipData Dauber(Parts p, string name)
    {
        var clip = Clip(name, 1f);
        clip.Curves.Add(Curve(p.Dauber, AnimatedProperty.ScaleX, (0, 1), (0.25f, 1.4f), (0.7f, 1.4f), (1, 1)));
        clip.Curves.Add(Curve(p.Dauber, AnimatedProperty.ScaleY, (0, 1), (0.25f, 1.4f), (0.7f, 1.4f), (1, 1)));
        clip.Curves.Add(Curve(p.Dauber, AnimatedProperty.RotationZ, (0, 0), (0.35f, 15), (0.55f, -15), (0.75f, 10), (1, 0)));
        clip.Curves.Add(Curve(p.Master, AnimatedProperty.PositionY, (0, 0), (0.3f, Hop / 2), (0.6f, 0), (1, 0)));
        return clip;
    }

    /// <summary>The slash path from the puppet's root to its part of that name, or null.</summary>
    public static string? PathOf(RigNode node, string part, string path = "")
    {
        foreach (var child in node.Children)
        {
            var here = path.Length == 0 ? child.Name : path + "/" + child.Name;
            if (child.Name == part)
                return here;
            if (PathOf(child, part, here) is { } found)
                return found;
        }
        return null;
    }
}

internal sealed class DedeMoves() : MascotMoves("dede");

internal sealed class BatMoves() : MascotMoves("bat");

internal sealed class PandaMoves() : MascotMoves("panda");

internal sealed class MonkeyMoves() : MascotMoves("monkey");
