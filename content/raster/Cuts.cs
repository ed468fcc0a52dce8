using SkiaSharp;

namespace com.quarnix.content;

/// <summary>Distances from the four sides of a rectangle.</summary>
internal readonly record struct Edges(float Left, float Bottom, float Right, float Top)
{
    public static Edges All(float v) => new(v, v, v, v);

    public Edges Times(float f) => new(Left * f, Bottom * f, Right * f, Top * f);

    public Edges Plus(Edges e) => new(Left + e.Left, Bottom + e.Bottom, Right + e.Right, Top + e.Top);
}

/// <summary>What to cut out of the art: one entry of a sprite sheet.</summary>
internal abstract record Cut(string Name);

/// <summary>A symbol drawn about its origin, which becomes the pivot. <c>Reach</c> is how far it may extend from it.</summary>
internal sealed record SymbolCut(string Name, string File, string Symbol, string? Tone = null, float Reach = 180) : Cut(Name);

/// <summary>A stretchy symbol drawn into a box; <c>Slice</c> is the part of the box that must not stretch.</summary>
internal sealed record SliceCut(string Name, string File, string Symbol, string? Tone, Vector2 Box, Edges Slice) : Cut(Name);

/// <summary>Some elements of a drawing, drawn where they stand, with the pivot at a point of the drawing.</summary>
internal sealed record LayerCut(string Name, string File, string[] Ids, Vector2 Pivot, float Density = Art.Density) : Cut(Name);

/// <summary>A drawing made of groups that move about a <c>data-pivot</c>: each becomes a node with its own sprites.</summary>
internal sealed record PuppetCut(string Name, string File, Vector2 Root) : Cut(Name);

/// <summary>A sprite as cut from the art, before packing. Pivot is in pixels from the top left, border in pixels.</summary>
internal sealed record CutSprite(string Name, SKBitmap Pixels, Vector2 Pivot, Edges Border, Edges Overflow, float Density);

/// <summary>A node of a puppet: its place in canvas units (y up) from its parent's pivot, and the sprite it shows.</summary>
internal sealed record RigNode(string Name, Vector2 Position, string? Sprite, bool Active, IReadOnlyList<RigNode> Children);

/// <summary>A named set of cuts that share sprite sheets.</summary>
internal sealed record SheetPlan(string Name, Cut[] Cuts);
