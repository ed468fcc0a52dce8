namespace com.quarnix.content;

/// <summary>
/// The mascots and the lobby islands as puppets: one plain node per moving part, each with its sprite, placed at its joint,
/// drawn in the drawing's order. The root is the mascot's feet, or the island's spot for its mascot.
/// </summary>
internal static class Puppets
{
    public static Node Build(string name, string? controller = null)
    {
        var order = 0;
        var root = Part(ArtIndex.Rig(name), ref order);
        return controller is null ? root : root.With<Animator>(a => a.Set(x => x.Controller, Refs.Controller(controller)));
    }

    private static Node Part(RigNode rig, ref int order)
    {
        var node = Node.Plain(rig.Name).Position(rig.Position.X / Art.UnitsPerWorld, rig.Position.Y / Art.UnitsPerWorld).Active(rig.Active);
        if (rig.Sprite is { } sprite)
        {
            var sortingOrder = order++;
            node.With<SpriteRenderer>(r => r.Set(x => x.Sprite, Refs.Sprite(sprite)).Set(x => x.SortingOrder, sortingOrder));
        }
        foreach (var child in rig.Children)
            node.Add(Part(child, ref order));
        return node;
    }
}

internal sealed class LobbyPuppets() : TemplateFile("lobbygenericassets")
{
    public override IEnumerable<(string Name, Node Root)> Templates() =>
        Sheets.Mascots.Select(m => ("island-" + m.Name, Puppets.Build("island-" + m.Name)));
}
